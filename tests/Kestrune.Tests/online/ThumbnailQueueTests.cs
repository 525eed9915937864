/*
 * Steps the thumbnail queues frame by frame and compares how many storage calls each frame starts.
 * Parks fills the lists in memory and, if asked, puts matching pictures into the simulated
 * storage; SetQueueLoad then arms a queue with its image slots. StartsPerFrame drives the host,
 * and the sequence it returns shows the pace, the order and the stopping point of the downloads.
 * The lists must be filled before the frames run, because the queue takes its owner names from
 * them. No login is needed.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.online;

public class ThumbnailQueueTests
{
    /// <summary>
    /// Gives a 32 character name, the form for which the queue starts a download.
    /// </summary>
    private static string Owner(int i) => "owner" + i.ToString("D27", System.Globalization.CultureInfo.InvariantCulture);

    private static UIImage[] Images(int n) =>
        Enumerable.Range(0, n).Select(_ => new GameObject("thumb").AddComponent<UIImage>()).ToArray();

    private static void Parks(OnlineWorld w, int news, int picks, bool withPictures = true)
    {
        for (int i = 0; i < news; i++)
        {
            w.Db.ListParkInfoNew.Add(new DDBParkNew { OwnerName = Owner(i) });
            if (withPictures) Store(w, "kes-img-park", "p_" + Owner(i) + ".jpg");
        }
        for (int i = 0; i < picks; i++)
        {
            // Picked owners are numbered from 100, so they never share a name with the new parks
            // and a sprite can be traced to its list.
            w.Db.ListParkInfoPick.Add(new DDBParkPick { OwnerName = Owner(100 + i) });
            if (withPictures) Store(w, "kes-img-pick", "pp_" + Owner(100 + i) + ".jpg");
        }
    }

    private static void Store(OnlineWorld w, string bucket, string name)
    {
        // Writes the picture straight to the simulated storage's folder, so preparing it does not
        // raise the call count that the tests measure.
        var path = w.Storage.PathOf(bucket, name)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, OnlineWorld.Jpeg());
    }

    /// <summary>Storage calls started in each of the next frames.</summary>
    private static List<int> StartsPerFrame(OnlineWorld w, int frames)
    {
        var starts = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            // Counting around a single step ties a call to the frame that started it; an upload or
            // download begun between steps is left out.
            int before = w.Storage.Calls;
            w.Host.Step();
            starts.Add(w.Storage.Calls - before);
        }
        return starts;
    }

    [Fact]
    public void AShortListStartsOneDownloadPerFrameAndStops()
    {
        using var w = new OnlineWorld();
        Parks(w, 3, 0);
        var images = Images(8);
        int firsts = 0;
        w.Strage.SetQueueLoad(images, images.Length, true, () => firsts++);
        // Eight slots but three parks: one start in each of three frames, then none.
        Assert.Equal(new[] { 1, 1, 1, 0, 0, 0 }, StartsPerFrame(w, 6));
        Assert.Equal(1, firsts);
        Assert.All(images.Take(3), i => Assert.NotNull(i.Sprite));
        Assert.All(images.Skip(3), i => Assert.Null(i.Sprite));
        // Nothing remains to be loaded although five slots stayed empty, since the queue ends with
        // the list and not with the slots.
        Assert.Equal(0, w.Strage.cntLastNews);
    }

    [Fact]
    public void EveryNewParkStartsBeforeTheFirstPick()
    {
        using var w = new OnlineWorld();
        Parks(w, 6, 3);
        var news = Images(48);
        var picks = Images(24);
        w.Strage.SetQueueLoad(news, news.Length, true, null);
        // The pick queue is armed before any frame has run, so both queues wait together and their
        // order is up to the loader.
        w.Strage.SetQueueLoad(picks, Math.Min(3, picks.Length), false, null);
        // Six new parks and three picks share the one start a frame, which makes nine frames with
        // a start and then silence.
        Assert.Equal(Enumerable.Repeat(1, 9).Concat(new[] { 0, 0 }), StartsPerFrame(w, 11));
        Assert.All(news.Take(6).Concat(picks.Take(3)), i => Assert.NotNull(i.Sprite));
        Assert.Equal("pp_" + Owner(100) + ".jpg", picks[0].Sprite!.Name);
    }

    [Fact]
    public void TheFifthWaitsForADownloadThatFinishedWell()
    {
        using var w = new OnlineWorld();
        Parks(w, 6, 0, withPictures: false); // every thumbnail is missing
        var images = Images(48);
        int firsts = 0;
        w.Strage.SetQueueLoad(images, images.Length, true, () => firsts++);
        // Four downloads may start without a success; after that the queue stands still with two
        // parks left.
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 0, 0 }, StartsPerFrame(w, 7));
        Assert.Equal(4, w.Strage.indNews);
        Assert.Equal(-1, w.Strage.FlgOnLoad);
        Assert.Equal(0, firsts); // a failed first thumbnail never runs the first-finish action

        // Any well-finished download of the component lets the queue go on.
        Store(w, "kes-img-face", "f_" + Owner(0) + ".jpg");
        // Started between two measured steps, so it is not among the counts below. Its picture
        // exists, and this one success releases the queue.
        w.Connect.GetFaceImage(Images(1)[0], Owner(0), false);
        // The two starts are the fifth and sixth park, whose pictures are missing as well.
        Assert.Equal(new[] { 1, 1, 0, 0 }, StartsPerFrame(w, 4));
        Assert.Equal(6, w.Strage.indNews);
    }

    [Fact]
    public void HostileOwnerIdsStartNoDownload()
    {
        using var w = new OnlineWorld();
        w.Db.ListParkInfoNew.Add(new DDBParkNew { OwnerName = "../../../etc/passwd" });
        w.Db.ListParkInfoNew.Add(new DDBParkNew { OwnerName = Owner(1) });
        Store(w, "kes-img-park", "p_" + Owner(1) + ".jpg");
        var images = Images(2);
        w.Strage.SetQueueLoad(images, 2, true, null);
        // The unusable owner name uses up its frame without a storage call, and the next park
        // follows one frame later instead of being blocked.
        Assert.Equal(new[] { 0, 1, 0 }, StartsPerFrame(w, 3));
        Assert.Null(images[0].Sprite);
        Assert.NotNull(images[1].Sprite);
    }

    [Fact]
    public void ArmingAgainStartsTheQueueFromTheFirstItem()
    {
        using var w = new OnlineWorld();
        Parks(w, 3, 0);
        w.Strage.SetQueueLoad(Images(8), 8, true, null);
        // Two of three parks have been started when the queue is armed again, so a queue that went
        // on would start only one more.
        w.Host.Step(2);
        var again = Images(8);
        w.Strage.SetQueueLoad(again, 8, true, null);
        // The index goes back at once, before the next frame.
        Assert.Equal(0, w.Strage.indNews);
        // Pictures fetched in the first round are requested again, which is why three starts are
        // counted.
        Assert.Equal(new[] { 1, 1, 1, 0 }, StartsPerFrame(w, 4));
        Assert.All(again.Take(3), i => Assert.NotNull(i.Sprite));
    }
}
