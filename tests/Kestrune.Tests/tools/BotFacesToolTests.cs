using Kestrune.Engine;
using Kestrune.Tests.online;
using Kestrune.Tests.rider;
using Kestrune.Tools.BotFaces;

namespace Kestrune.Tests.tools;

/// <summary>
/// The bot-face tool: its command line, its refusal without a display, and (in a real window, as a
/// child process) two bots' faces rendered into the local storage's bot-face folder of a data folder,
/// which the game's local backend then serves to the lists.
/// </summary>
public class BotFacesToolTests
{
    [Fact]
    public void EveryBotOfTheTablesHasItsOwnFaceNameThatTheListsCanFetch()
    {
        var all = BotFaceList.All();
        Assert.Equal(Bots.FilledColumns.Sum(), all.Count);
        Assert.Equal(all.Count, all.Select(b => b.UserName).Distinct(StringComparer.Ordinal).Count());
        // The lists refuse an id that could not name an object; the tool must never make a face nobody fetches.
        Assert.All(all, b => Assert.True(CloudNames.IsSafeId(b.UserName), b.UserName));
        Assert.All(all, b => Assert.Equal("f_" + b.UserName + ".jpg", b.FileName));
        Assert.All(all, b => Assert.True(WearCheck.IsValid(b.Wear), b.UserName + " wears " + b.Wear));
    }

    [Theory]
    [InlineData(new[] { "--only", "0" }, "--only needs")]
    [InlineData(new[] { "--only", "two" }, "--only needs")]
    [InlineData(new[] { "--only" }, "--only needs")]
    [InlineData(new[] { "--out" }, "--out needs")]
    [InlineData(new[] { "--out", "--only", "2" }, "--out needs")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs")]
    [InlineData(new[] { "--ids" }, "--ids needs")]
    [InlineData(new[] { "--only", "2", "--ids", "abc" }, "do not go together")]
    [InlineData(new[] { "--faces" }, "unknown option --faces")]
    public void ABadCommandLineIsRefusedWithItsReason(string[] args, string reason)
    {
        Assert.Null(BotFaceOptions.Parse(args, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void TheBotsAreChosenByCountOrById()
    {
        var all = BotFaceList.All();
        var o = BotFaceOptions.Parse(new[] { "--only", "2", "--out", "faces", "--data-path", "d", "--size", "640x480" }, out var error);
        Assert.NotNull(o);
        Assert.Null(error);
        Assert.Equal(("faces", 640, 480), (o!.Out, o.Width, o.Height));
        Assert.Equal(all.Take(2), BotFaceList.Pick(o.Only, o.Ids, out _));

        var byId = BotFaceOptions.Parse(new[] { "--ids", all[300].UserName + ", " + all[5].UserName }, out _)!;
        Assert.Equal(new[] { all[300], all[5] }, BotFaceList.Pick(byId.Only, byId.Ids, out _));

        Assert.Null(BotFaceList.Pick(null, new[] { all[0].UserName, "nosuchbot" }, out error));
        Assert.Contains("nosuchbot", error);
        Assert.Equal(all.Count, BotFaceList.Pick(null, null, out _)!.Count);
    }

    [Fact]
    public void WithoutADisplayTheToolRefusesClearlyAndWritesNothing()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere there is always a desktop to draw on
        var dir = Path.Combine(Path.GetTempPath(), "kestrune-botfaces-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
            var run = ChildGame.RunWith(env, ChildGame.BuiltDll("tools/BotFaces", "BotFaces"), 60_000, "--only", "1", "--out", dir);
            Assert.Equal(2, run.ExitCode);
            Assert.Contains("no display", run.StdErr);
            Assert.False(Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [WindowFact]
    public void TwoBotsFacesGoIntoTheLocalBotFaceFolderAndTheGameServesThem()
    {
        var data = Path.Combine(Path.GetTempPath(), "kestrune-botfaces-" + Guid.NewGuid().ToString("N"));
        var bots = BotFaceList.All().Take(2).ToArray();
        // The first two bots wear very different looks (a bear and the plain man), so their faces differ.
        Assert.NotEqual(bots[0].Wear[0], bots[1].Wear[0]);
        try
        {
            var run = ChildGame.Run(ChildGame.BuiltDll("tools/BotFaces", "BotFaces"), 180_000, "--only", "2", "--data-path", data);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains("bot faces: 2 of 2 written", run.StdOut);

            var folder = Path.Combine(data, "cloud", "storage", new CloudBuckets().BucketImgFaceBot);
            // Only the pictures: the scene's own account and park stayed out of the data folder.
            var files = Directory.GetFiles(data, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order().ToArray();
            Assert.Equal(bots.Select(b => b.FileName).Order(), files);

            var faces = bots.Select(b =>
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, b.FileName));
                Assert.True(bytes.Length > 2 && bytes[0] == 0xFF && bytes[1] == 0xD8, b.FileName + " is no JPEG");
                var img = ImageCodec.Decode(bytes);
                Assert.NotNull(img);
                Assert.Equal((PictureController.FaceSide, PictureController.FaceSide), (img!.Width, img.Height));
                return img;
            }).ToArray();
            float differ = Pictures.Difference(faces[0], faces[1], step: 2);
            Assert.True(differ > 0.05f, $"the bear's and the man's faces look alike ({differ:P1} of the pixels differ)");

            // The game's local backend for that data folder serves them to the battle lists.
            using var w = new OnlineWorld();
            try
            {
                App.DataPath = data;
                CloudPlatform.StorageMaker = CloudPlatform.DefaultStorage;
                var image = new GameObject("entry face").AddComponent<UIImage>();
                w.Connect.GetFaceImage(image, bots[0].UserName, isBot: true);
                w.Settle();
                Assert.NotNull(image.Sprite);
                Assert.NotSame(w.Db.GetDefaultFace(), image.Sprite!.Texture);
                Assert.Equal(PictureController.FaceSide, image.Sprite.Texture.Width);
            }
            finally
            {
                App.DataPath = w.Host.DataPath;
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
