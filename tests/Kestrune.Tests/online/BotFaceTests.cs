using Kestrune.Engine;

namespace Kestrune.Tests.online;

/// <summary>
/// Bots' face pictures in the lists: served from the local storage's bot-face folder where the face
/// tool writes them, and the default face wherever the bucket has no usable picture, asked for once.
/// </summary>
public class BotFaceTests
{
    // A bot of the tables (class G, first column).
    private static readonly string BotId = new Bots().UserNames[1, 0];

    private static UIImage Image() => new GameObject("face").AddComponent<UIImage>();

    private static string BotFacePath(string id) => Path.Combine(CloudPlatform.LocalBotFacesFolder, "f_" + id + ".jpg");

    private static void PutBotFace(string id, byte[] bytes)
    {
        Directory.CreateDirectory(CloudPlatform.LocalBotFacesFolder);
        File.WriteAllBytes(BotFacePath(id), bytes);
    }

    [Fact]
    public void TheLocalBackendServesAFaceFromTheFolderTheToolWritesTo()
    {
        using var w = new OnlineWorld();
        // The game's own local storage, not the test kit's: the folder must be the one it reads.
        CloudPlatform.StorageMaker = CloudPlatform.DefaultStorage;
        w.Restart();
        PutBotFace(BotId, OnlineWorld.Jpeg(PictureController.FaceSide));
        var img = Image();
        w.Connect.GetFaceImage(img, BotId, isBot: true);
        w.Settle();
        Assert.NotNull(img.Sprite);
        Assert.NotSame(w.Db.GetDefaultFace(), img.Sprite!.Texture);
        Assert.Equal((PictureController.FaceSide, PictureController.FaceSide), (img.Sprite.Texture.Width, img.Sprite.Texture.Height));
        Assert.Empty(w.Warnings);
        Assert.DoesNotContain(BotId, w.Db.MissingBotFaces);
    }

    public enum Stored { Nothing, Empty, NotAPicture, RefusedByService }

    [Theory]
    [InlineData(Stored.Nothing)]
    [InlineData(Stored.Empty)]
    [InlineData(Stored.NotAPicture)]
    [InlineData(Stored.RefusedByService)]
    public void AMissingBotFaceShowsTheDefaultFaceAndIsAskedForOnce(Stored stored)
    {
        using var w = new OnlineWorld();
        if (stored == Stored.Empty) PutBotFace(BotId, Array.Empty<byte>());
        if (stored == Stored.NotAPicture) PutBotFace(BotId, new byte[] { 0xFF, 0xD8, 0x01, 0x02 });
        if (stored == Stored.RefusedByService) w.Storage.SimulateFailure = CloudFailureMode.ServiceError;
        var defaultFace = w.Db.GetDefaultFace();
        Assert.NotNull(defaultFace);

        // An entry face that already shows a picture (another rider's, from an earlier list).
        var img = Image();
        var earlier = new UISprite(Texture.White);
        img.Sprite = earlier;
        w.Connect.GetFaceImage(img, BotId, isBot: true);
        Assert.Same(earlier, img.Sprite);
        w.Settle();
        Assert.Same(defaultFace, img.Sprite?.Texture);
        // The failure is logged (the decoder adds its own line for bytes that are no picture).
        int lines = w.Warnings.Count;
        Assert.InRange(lines, 1, 2);

        // The result list or the next battle asks again: the default face at once, no request, no log line.
        int calls = w.Storage.Calls;
        var again = Image();
        w.Connect.GetFaceImage(again, BotId, isBot: true);
        Assert.Same(defaultFace, again.Sprite?.Texture);
        w.Settle();
        Assert.Same(defaultFace, again.Sprite?.Texture);
        Assert.Equal(calls, w.Storage.Calls);
        Assert.Equal(lines, w.Warnings.Count);

        // A new launch asks again, and finds the face once it was made.
        w.Storage.SimulateFailure = CloudFailureMode.None;
        w.Restart();
        PutBotFace(BotId, OnlineWorld.Jpeg(PictureController.FaceSide));
        var later = Image();
        w.Connect.GetFaceImage(later, BotId, isBot: true);
        w.Settle();
        Assert.NotSame(defaultFace, later.Sprite?.Texture);
        Assert.Equal(PictureController.FaceSide, later.Sprite?.Texture.Width);
    }

    [Fact]
    public void WhileTheServiceIsUnreachableAnEmptyFaceShowsTheDefaultAndAShownOneStays()
    {
        using var w = new OnlineWorld();
        w.Storage.SimulateFailure = CloudFailureMode.Unreachable;
        var defaultFace = w.Db.GetDefaultFace();

        var empty = Image();
        Assert.Null(empty.Sprite);
        w.Connect.GetFaceImage(empty, BotId, isBot: true);
        var shown = Image();
        var earlier = new UISprite(Texture.White);
        shown.Sprite = earlier;
        w.Connect.GetFaceImage(shown, BotId, isBot: true);
        w.Settle();

        Assert.Same(defaultFace, empty.Sprite?.Texture);
        Assert.Same(earlier, shown.Sprite);
        // No answer is no proof the face is missing: it is asked for again next time.
        Assert.DoesNotContain(BotId, w.Db.MissingBotFaces);
        int calls = w.Storage.Calls;
        w.Connect.GetFaceImage(Image(), BotId, isBot: true);
        Assert.Equal(calls + 1, w.Storage.Calls);
    }

    [Theory]
    [InlineData("")]
    [InlineData("../kes-img-face/f_someone")]
    [InlineData("bot.with.dots")]
    public void ABotIdThatNamesNoObjectShowsTheDefaultFaceWithoutARequest(string id)
    {
        using var w = new OnlineWorld();
        var img = Image();
        w.Connect.GetFaceImage(img, id, isBot: true);
        w.Connect.GetFaceImage(Image(), id, isBot: true);
        w.Settle();
        Assert.Same(w.Db.GetDefaultFace(), img.Sprite?.Texture);
        Assert.Equal(0, w.Storage.Calls);
        Assert.Single(w.Warnings);
    }

    [Fact]
    public void APlayersMissingFaceKeepsWhatTheImageShowed()
    {
        // Players' faces keep the old picture on failure, as before; only bots fall back to the default face.
        using var w = new OnlineWorld();
        var img = Image();
        var earlier = new UISprite(Texture.White);
        img.Sprite = earlier;
        w.Connect.GetFaceImage(img, BotId, isBot: false);
        w.Settle();
        Assert.Same(earlier, img.Sprite);
        Assert.Empty(w.Db.MissingBotFaces);
    }
}
