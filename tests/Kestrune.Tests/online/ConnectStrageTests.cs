/*
 * Checks how thumbnails and park files travel between the game and cloud storage, and what
 * callbacks and the load flag show afterwards. Uploads start through Connect and are compared with
 * the bytes found on disk; downloads read files that Store plants there first. Answers arrive
 * while the host steps frames, so a test starts a request, calls Settle and then looks at its
 * counters. SimulateFailure picks the outcome: a service error is reported to the caller, an
 * unreachable service is not.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

public class ConnectStrageTests
{
    private const string Id = OnlineWorld.PlayerId;

    private static UIImage Image() => new GameObject("thumb").AddComponent<UIImage>();

    private static OnlineWorld LoggedIn()
    {
        var w = new OnlineWorld();
        Assert.True(w.Login());
        return w;
    }

    /// <summary>
    /// Writes straight to the object's path, past the upload code, so a download test does not
    /// depend on uploading. The bucket and name must be ones for which PathOf gives a path.
    /// </summary>
    private static void Store(OnlineWorld w, string bucket, string name, byte[] data)
    {
        var path = w.Storage.PathOf(bucket, name)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    [Theory]
    [InlineData("f_", "kes-img-face")]
    [InlineData("p_", "kes-img-park")]
    public void ThumbnailsGoUpUnderThePlayersNameAndTheEndIsReportedEitherWay(string prefix, string bucket)
    {
        using var w = LoggedIn();
        var jpeg = OnlineWorld.Jpeg();
        // The counter runs on through three uploads: 1 after the success, 2 after the service
        // error, still 2 after the unreachable service.
        int ends = 0;
        w.Connect.SaveThumbnail(prefix, jpeg, () => ends++);
        // The callback must not run inside the call itself; it waits for the frames that Settle
        // steps.
        Assert.Equal(0, ends);
        w.Settle();
        Assert.Equal(1, ends);
        Assert.Equal(jpeg, File.ReadAllBytes(w.Storage.PathOf(bucket, prefix + w.Db.UserID + ".jpg")!));

        w.Storage.SimulateFailure = CloudFailureMode.ServiceError;
        w.Connect.SaveThumbnail(prefix, jpeg, () => ends++);
        w.Settle();
        Assert.Equal(2, ends);

        // Without a connection the upload ends silently.
        w.Storage.SimulateFailure = CloudFailureMode.Unreachable;
        w.Connect.SaveThumbnail(prefix, jpeg, () => ends++);
        w.Settle();
        Assert.Equal(2, ends);
    }

    [Theory]
    [InlineData("x_", Id)]
    [InlineData("", Id)]
    [InlineData("f_", "../../escape")]
    [InlineData("p_", "")]
    public void OtherPrefixesOrUnusableIdsUploadNothingAndNeverCallBack(string prefix, string id)
    {
        using var w = new OnlineWorld();
        // The id is set by hand instead of by a login, so that it can be empty or point out of the
        // bucket's folder.
        w.Db.UserID = id;
        int ends = 0;
        w.Connect.SaveThumbnail(prefix, OnlineWorld.Jpeg(), () => ends++);
        w.Settle();
        Assert.Equal(0, ends);
        // Zero calls shows that the request stops before it reaches the storage, rather than being
        // turned down there.
        Assert.Equal(0, w.Storage.Calls);
    }

    [Fact]
    public void TheParkFileGoesUpByteForByteAndAMissingFileFails()
    {
        using var w = LoggedIn();
        int ok = 0, failed = 0;
        // No park file exists yet, so this save must fail. The counters are not reset between
        // saves: (0, 1), then (1, 1), then (1, 2).
        w.Connect.SaveParkJson(() => ok++, () => failed++);
        w.Settle();
        Assert.Equal((0, 1), (ok, failed));

        // The two Japanese characters take three UTF-8 bytes each, so a re-encoding on the way
        // would show in the comparison.
        var bytes = "{\"a\":\"日本\"}"u8.ToArray();
        File.WriteAllBytes(w.Db.GetParkJsonPath(), bytes);
        w.Connect.SaveParkJson(() => ok++, () => failed++);
        w.Settle();
        Assert.Equal((1, 1), (ok, failed));
        Assert.Equal(bytes, File.ReadAllBytes(w.Storage.PathOf("kes-json-park", "pj_" + w.Db.UserID + ".json")!));

        w.Storage.SimulateFailure = CloudFailureMode.ServiceError;
        w.Connect.SaveParkJson(() => ok++, () => failed++);
        w.Settle();
        Assert.Equal((1, 2), (ok, failed));
    }

    /// <summary>
    /// The bucket alone does not decide the slot: both pjp_ files come from kes-json-pick, yet one
    /// fills slot 2 and the other slot 1.
    /// </summary>
    [Theory]
    [InlineData("pjp_battle3.json", "kes-json-pick", 2)]
    [InlineData("pjp_" + Id + ".json", "kes-json-pick", 1)]
    [InlineData("pj_" + Id + ".json", "kes-json-park", 1)]
    public void ParkFilesComeFromTheirBucketIntoTheirSlot(string name, string bucket, int slot)
    {
        using var w = new OnlineWorld();
        Store(w, bucket, name, "{\"park\":\"ü\"}"u8.ToArray());
        int ok = 0, failed = 0;
        w.Connect.GetParkJson(name, () => ok++, () => failed++);
        w.Settle();
        Assert.Equal((1, 0), (ok, failed));
        Assert.Equal("{\"park\":\"ü\"}", w.Db.dbJib.GetJsonPark(slot));
        // With slots 1 and 2, 3 - slot is the other one (3 - 2 = 1), which must stay empty.
        Assert.Equal("", w.Db.dbJib.GetJsonPark(3 - slot));
    }

    [Theory]
    [InlineData("pj_missing0000000000000000000000.json")]
    [InlineData("../pj_x.json")]
    [InlineData("pj_a/b.json")]
    public void AMissingOrRefusedParkFileFailsAndLeavesTheSlot(string name)
    {
        using var w = new OnlineWorld();
        // Text already in place reveals a wrongful clearing as well as a wrongful overwrite.
        w.Db.dbJib.JsonParkOther = "before";
        int ok = 0, failed = 0;
        w.Connect.GetParkJson(name, () => ok++, () => failed++);
        w.Settle();
        Assert.Equal((0, 1), (ok, failed));
        Assert.Equal("before", w.Db.dbJib.JsonParkOther);
    }

    [Theory]
    [InlineData(true, "kes-img-face-bot")]
    [InlineData(false, "kes-img-face")]
    public void FacesOfBotsAndPlayersComeFromTheirBuckets(bool isBot, string bucket)
    {
        using var w = new OnlineWorld();
        Store(w, bucket, "f_" + Id + ".jpg", OnlineWorld.Jpeg(16));
        var img = Image();
        w.Connect.GetFaceImage(img, Id, isBot);
        w.Settle();
        Assert.NotNull(img.Sprite);
        Assert.Equal(16, img.Sprite!.Texture.Width);
        Assert.Equal(0, w.Strage.FlgOnLoad);
    }

    [Theory]
    [InlineData(null)]                 // missing object
    [InlineData(new byte[] { })]       // no content
    [InlineData(new byte[] { 1, 2 })]  // not a picture
    public void AFailedPictureKeepsTheOldOneAndMarksTheFailure(byte[]? stored)
    {
        using var w = new OnlineWorld();
        if (stored != null) Store(w, "kes-img-park", "p_" + Id + ".jpg", stored);
        var img = Image();
        var old = new UISprite(Texture.White);
        img.Sprite = old;
        int ok = 0, failed = 0;
        w.Strage.GetImage("kes-img-park", "p_" + Id + ".jpg", img, () => ok++, () => failed++);
        // The flag turns 1 within the call, before a frame has run; the end of the load then sets
        // 0 for a picture or -1 for a failure.
        Assert.Equal(1, w.Strage.FlgOnLoad);
        w.Settle();
        Assert.Equal((0, 1), (ok, failed));
        Assert.Same(old, img.Sprite);
        Assert.Equal(-1, w.Strage.FlgOnLoad);
    }

    [Fact]
    public void AnUnreachableServiceEndsADownloadSilently()
    {
        using var w = new OnlineWorld();
        w.Storage.SimulateFailure = CloudFailureMode.Unreachable;
        // Success and failure of both downloads share one counter, so 0 rules out either kind of
        // report.
        int calls = 0;
        w.Strage.GetImage("kes-img-park", "p_" + Id + ".jpg", Image(), () => calls++, () => calls++);
        w.Connect.GetParkJson("pj_" + Id + ".json", () => calls++, () => calls++);
        w.Settle();
        Assert.Equal(0, calls);
        // The flag still reads as loading, because a silent end sets neither 0 nor -1.
        Assert.Equal(1, w.Strage.FlgOnLoad);
    }
}
