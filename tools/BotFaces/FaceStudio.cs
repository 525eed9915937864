using Kestrune.Engine;

namespace Kestrune.Tools.BotFaces;

/// <summary>
/// The own park's scene in a window, used as the rider editor uses it for the player's face picture:
/// the menu view, the camera framing the face by person, the pose held still, and the picture
/// controller's face capture (a fifth of the screen height at the centre, 128 x 128 JPEG). Each bot's
/// look is put on the own rider in turn and its picture handed to a file instead of the upload.
/// </summary>
public sealed class FaceStudio : IDisposable
{
    /// <summary>Frames for the park, the rider and the login to settle before the menu opens.</summary>
    public const int SettleFrames = 90;

    /// <summary>Frames after the menu opened before the first look goes on.</summary>
    public const int MenuFrames = 20;

    /// <summary>Frames a new look is drawn before its picture is taken (a new person model binds its pose).</summary>
    public const int DressFrames = 3;

    /// <summary>The longest wait for the scene, or for one picture, before the run gives up.</summary>
    public const int GiveUpFrames = 600;

    /// <summary>The seed of the scene's random draws (its account and generated park).</summary>
    public const int Seed = 454;

    /// <summary>A progress line after every this many pictures.</summary>
    public const int ProgressEvery = 50;

    private readonly WindowHost host;
    private readonly SoloParkScene scene;

    private FaceStudio(WindowHost host, SoloParkScene scene)
    {
        this.host = host;
        this.scene = scene;
    }

    /// <summary>Opens the window and loads the own park's scene, or answers null with the reason.</summary>
    public static FaceStudio? Open(int width, int height, out string? error)
    {
        error = null;
        WindowHost host;
        try
        {
            host = new WindowHost(width, height, "Kestrune bot faces", audio: false);
        }
        catch (InvalidOperationException e)
        {
            error = "cannot open a window: " + e.Message + "; run it under a virtual display, e.g. xvfb-run -a";
            return null;
        }
        // Every run frames the same: the clock does not follow the machine's speed, and nothing waits for it.
        host.FixedFrameTime = 1f / 60f;
        host.Uncapped = true;
        var db = DB.instance;
        db.Lang = "en";
        // No computer riders may ride into the picture.
        db.IsBot = false;
        // The same park behind the riders on every run, so the faces come out the same each time.
        Rng.Seed(Seed);
        SoloParkScene.Register();
        if (!World.Current.LoadSceneNow(SoloParkScene.SceneName) || SoloParkScene.Current == null)
        {
            host.Dispose();
            error = "the park scene did not load";
            return null;
        }
        var scene = SoloParkScene.Current;
        if (scene.Editor.generator is { } generator) generator.ShuffleSeed = () => Seed;
        return new FaceStudio(host, scene);
    }

    /// <summary>
    /// Writes the face picture of each bot into <paramref name="outDir"/> and answers how many were
    /// written; the first failure ends the run and is named in <paramref name="error"/>.
    /// </summary>
    public int Render(IReadOnlyList<BotFace> bots, string outDir, out string? error)
    {
        error = null;
        if (!ReachMenu(out error)) return 0;
        var uic = scene.Screens!;
        var pictures = uic.pictureController!;
        int written = 0;
        foreach (var bot in bots)
        {
            var edit = scene.Rider?.skedi;
            if (edit == null)
            {
                error = "the rider is gone";
                break;
            }
            Dress(uic, edit, bot.Wear);
            if (!Frames(DressFrames))
            {
                error = "the window closed";
                break;
            }
            byte[]? jpeg = null;
            pictures.Upload = (prefix, bytes, done) =>
            {
                if (prefix == PictureController.FacePrefix) jpeg = bytes;
                done?.Invoke();
            };
            pictures.TakeFace();
            for (int i = 0; i < GiveUpFrames && jpeg == null; i++)
                if (!host.RunFrame()) break;
            pictures.Upload = null;
            if (jpeg == null)
            {
                error = "no face picture came for " + bot.UserName;
                break;
            }
            if (!Write(outDir, bot.FileName, jpeg, out error)) break;
            if (++written % ProgressEvery == 0 && written < bots.Count)
                Console.WriteLine("bot faces: " + written.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " +
                    bots.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return written;
    }

    /// <summary>Waits for the rider, opens the menu and clears the screen around the face.</summary>
    private bool ReachMenu(out string? error)
    {
        error = null;
        int waited = 0;
        while (scene.Screens == null || scene.Rider?.skedi == null || scene.Screens.pictureController == null)
        {
            if (++waited > GiveUpFrames || !host.RunFrame())
            {
                error = "the own rider did not come into the park";
                return false;
            }
        }
        if (!Frames(SettleFrames))
        {
            error = "the window closed";
            return false;
        }
        var uic = scene.Screens;
        uic.OpenMenu();
        if (!Frames(MenuFrames))
        {
            error = "the window closed";
            return false;
        }
        // Only the rider and the park behind it: no buttons, header or dialog over the face.
        uic.uiMainMenu.ShowBtns(false);
        uic.uiHeader.ShowHeader(false);
        uic.BtnBack.GameObject.SetActive(false);
        return true;
    }

    /// <summary>Puts a look on the own rider and frames its face as the rider editor does before its capture.</summary>
    private static void Dress(UIController uic, SkaterEdit edit, string wear)
    {
        edit.SetAllTex(DB.instance.GetHashByStrWear(wear));
        uic.cameraController?.SetCaptureFacePosition(edit.numCurrentPerson);
        HoldPose(edit);
    }

    // The person model may be new after the look: its own state machine holds the pose.
    private static void HoldPose(SkaterEdit edit) => edit.skater?.skst?.StopForCapture(true);

    private bool Frames(int n)
    {
        for (int i = 0; i < n; i++)
            if (!host.RunFrame()) return false;
        return true;
    }

    /// <summary>Writes one picture through a temporary file, so a reader never sees half of one.</summary>
    private static bool Write(string dir, string name, byte[] jpeg, out string? error)
    {
        error = null;
        var path = Path.Combine(dir, name);
        var temp = path + ".part";
        try
        {
            File.WriteAllBytes(temp, jpeg);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "cannot write " + path + ": " + e.Message;
            return false;
        }
    }

    public void Dispose() => host.Dispose();
}
