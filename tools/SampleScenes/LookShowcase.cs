using System.Globalization;
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Samples;

/// <summary>
/// A row of riders in different looks, standing in the editor pose in front of the camera (--look-test).
/// With --capture DIR it saves DIR/looks.png after the riders have settled and quits; --wears W1;W2;...
/// shows other looks.
/// </summary>
public static class LookShowcase
{
    /// <summary>The looks shown, left to right as the camera sees them.</summary>
    public static readonly string[] Wears =
    {
        DB.DefaultWear,
        "1,8,9,3,3,7,5,4,6,3,7,2,5,2,1,0,2",
        "0,6,7,4,0,9,9,5,9,0,3,6,1,2,2,0,0",
        "2,2,1,1,2,0,1,1,2,1,0,0,4,0,0,0,0",
        "3,2,1,1,2,0,3,0,2,1,0,0,4,0,0,0,0",
        "4,2,1,1,2,0,6,0,2,1,0,0,4,0,0,0,0",
    };

    public const float Spacing = 1.3f;
    public const float FieldOfView = 45f;

    /// <summary>How far the camera stands in front of the row.</summary>
    public static float CameraDistance => (Wears.Length - 1) * Spacing * 0.95f + 2.5f;

    public static List<SkaterEdit> Build(IReadOnlyList<string>? wears = null)
    {
        wears ??= Wears;
        SkaterTemplate.Register();
        LookAssets.EnsureRegistered();
        RenderSettings.Sky = Sky.Day();
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(45f, 160f, 0f);
        sun.AddComponent<Light>();

        var ground = new GameObject("Ground") { Tag = "Ground" };
        var tex = new Texture(ProceduralTextures.Checker(64, 64, 16, new Color(0.55f, 0.57f, 0.6f), new Color(0.45f, 0.47f, 0.5f)));
        ground.AddComponent<MeshFilter>().Mesh = MeshBuilder.Grid(30f, 30f, 6, 6);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White, tex) { Tiling = new Vector2(6f) };

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = FieldOfView;
        var width = (wears.Count - 1) * Spacing;
        cam.Transform.Position = new Vector3(0f, 1.5f, (wears.Count - 1) * Spacing * 0.95f + 2.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.9f, 0f));

        var riders = new List<SkaterEdit>();
        for (int i = 0; i < wears.Count; i++)
        {
            var go = Resources.Instantiate(SkaterTemplate.Path)!;
            // The camera looks toward -z at the riders' fronts: the first look is at the right of the picture.
            go.Transform.Position = new Vector3(-width / 2f + i * Spacing, 0f, 0f);
            var edit = go.GetComponent<SkaterEdit>()!;
            DB.instance.Skaters.Add(edit.skater);
            edit.SetSkater();
            edit.SetAllTex(DB.instance.GetHashByStrWear(wears[i]));
            edit.GetComponentByModel<SkaterState>()?.Init();
            edit.SetPose();
            riders.Add(edit);
        }
        return riders;
    }

    public static int Run(string[] args)
    {
        string? capture = null;
        string[]? wears = null;
        var frames = 0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--capture" && i + 1 < args.Length) capture = args[++i];
            else if (args[i] == "--wears" && i + 1 < args.Length) wears = args[++i].Split(';');
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                frames = Math.Max(0, n);
        }
        using var host = new WindowHost();
        Build(wears);
        if (capture == null)
        {
            host.Run(frames);
            return 0;
        }
        Directory.CreateDirectory(capture);
        var saved = false;
        host.FrameDrawn += frame =>
        {
            if (saved || frame < 40) return;
            ScreenCapture.SavePng(Path.Combine(capture, "looks.png"));
            saved = true;
        };
        for (var i = 0; i < 200 && !saved; i++)
            if (!host.RunFrame()) break;
        return saved ? 0 : 1;
    }
}
