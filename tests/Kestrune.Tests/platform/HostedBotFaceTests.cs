using Kestrune.Engine;
using Kestrune.Tests.online;

namespace Kestrune.Tests.platform;

/// <summary>
/// The operators' road for bot faces on the hosted backend: the setup command uploads what the face
/// tool wrote into the local bot-face folder, into the deployment's own bot-face bucket, and the game
/// on those settings fetches a bot's face by its id (or shows the default face for one not there).
/// </summary>
public class HostedBotFaceTests
{
    private const string BotBucket = "ops-kes-bot-faces";

    private static void Until(OnlineWorld w, Func<bool> done) =>
        Assert.True(w.Host.StepUntil(() =>
        {
            Thread.Sleep(1);
            return done();
        }, 10_000), "no answer from the hosted backend");

    [EmulatorFact]
    public void TheSetupUploadsTheToolsFacesAndTheGameFetchesThemByBotId()
    {
        Emulator.Reset();
        using var w = new OnlineWorld();
        var bots = new Bots();
        string withFace = bots.UserNames[8, 0], withoutFace = bots.UserNames[8, 1];
        // What the tool leaves in the data folder by default.
        Directory.CreateDirectory(CloudPlatform.LocalBotFacesFolder);
        var face = ImageCodec.EncodeJpeg(ProceduralTextures.Solid(PictureController.FaceSide, PictureController.FaceSide, Color.Red), PictureController.JpegQuality);
        File.WriteAllBytes(Path.Combine(CloudPlatform.LocalBotFacesFolder, "f_" + withFace + ".jpg"), face);

        var settings = Path.Combine(w.Host.DataPath, "emulator.json");
        File.WriteAllText(settings, $$"""
            { "Region": "{{Emulator.Region}}", "Endpoint": "{{Emulator.Address}}", "Credentials": "Static",
              "AccessKeyId": "testing", "SecretAccessKey": "testing", "TimeoutSeconds": 10,
              "Buckets": { "BucketImgFaceBot": "{{BotBucket}}" } }
            """);
        var output = new StringWriter();
        // No --bot-faces: the setup looks where the tool wrote.
        int code = CloudSetup.RunCommand(new[] { CloudSetup.Option, CloudSettingsFile.Option, settings }, output);
        Assert.True(code == 0, output.ToString());
        Assert.Contains("bot faces: 1 uploaded to " + BotBucket, output.ToString());

        // The game on the same deployment.
        CloudPlatform.UseHosted(Emulator.Settings(s => s with { Buckets = new CloudBuckets { BucketImgFaceBot = BotBucket } }));
        w.Restart();
        Assert.Equal(BotBucket, w.Strage.BucketImgFaceBot);
        var defaultFace = w.Db.GetDefaultFace();
        var shown = new GameObject("entry face").AddComponent<UIImage>();
        var missing = new GameObject("entry face").AddComponent<UIImage>();
        w.Connect.GetFaceImage(shown, withFace, isBot: true);
        w.Connect.GetFaceImage(missing, withoutFace, isBot: true);
        Until(w, () => shown.Sprite?.Texture != defaultFace && w.Db.MissingBotFaces.Contains(withoutFace));
        Assert.Equal(PictureController.FaceSide, shown.Sprite!.Texture.Width);
        Assert.True(shown.Sprite.Texture.Pixels!.GetPixel(64, 64).R > 0.8f, "the uploaded red face");
        Assert.Same(defaultFace, missing.Sprite?.Texture);
    }
}
