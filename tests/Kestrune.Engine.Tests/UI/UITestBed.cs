/*
 * Lets UI tests run whole frames without a window: the bed owns a headless host, a canvas,
 * scripted input and a painter that records draw calls. Tests build widgets under Root, drive them
 * with Frame, Tap, Drag or Type, and then read widget state or the recorded calls. The window size
 * and the log echo are static settings, so a new bed overwrites those of an earlier one.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.UI;

/// <summary>A headless world with a window size, one canvas and scripted pointer input.</summary>
internal sealed class UITestBed : IDisposable
{
    public HeadlessHost Host { get; }
    public ScriptedUIInput Input { get; } = new();
    public Canvas Canvas { get; }
    public UISystem System { get; }
    public RecordingPainter Painter { get; } = new();

    public UITestBed(int width = 1920, int height = 1080)
    {
        // The order matters: the host comes first, the window size is set before the canvas is
        // made, and the UI system is looked up only after that. The closing step runs one frame
        // before the test adds its widgets.
        Host = new HeadlessHost();
        Log.EchoToConsole = false;
        App.ScreenWidth = width;
        App.ScreenHeight = height;
        Canvas = Canvas.Create("Canvas");
        System = UISystem.Find()!;
        System.Input = Input;
        System.Painter = Painter;
        Host.Step();
    }

    public Transform Root => Canvas.Transform;

    /// <summary>Runs a frame with the pointer at a position, held or not; one-frame inputs clear afterwards.</summary>
    public void Frame(Vector2 pos, bool held)
    {
        Input.PointerPosition = pos;
        Input.PointerHeld = held;
        Host.Step();
        Input.EndFrame();
    }

    /// <summary>
    /// Press and release need a frame each, because the UI sees the pointer only once per step.
    /// </summary>
    public void Tap(Vector2 pos)
    {
        Frame(pos, true);
        Frame(pos, false);
    }

    /// <summary>Press at a, move in steps to b, release at b.</summary>
    public void Drag(Vector2 a, Vector2 b, int steps = 5)
    {
        Frame(a, true);
        // Starts at 1 because the press already covered a, and ends exactly on b, so the release
        // adds no movement. The drag takes steps + 2 frames.
        for (int i = 1; i <= steps; i++) Frame(Vector2.Lerp(a, b, i / (float)steps), true);
        Frame(b, false);
    }

    /// <summary>
    /// Text and keys arrive in the same frame, and the pointer keeps its last state.
    /// </summary>
    public void Type(string text, params UIKey[] keys)
    {
        Input.TypedText = text;
        foreach (var k in keys) Input.PressKey(k);
        Host.Step();
        Input.EndFrame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records what the canvases draw.</summary>
internal sealed class RecordingPainter : IUIPainter
{
    public readonly List<(string Text, Vector2 TopLeft, float Size, UIRect? Clip)> Texts = new();
    public readonly List<(UIQuad Quad, Color Color, UIRect? Clip)> Quads = new();
    private UIRect? clip;

    /// <summary>
    /// Calls pile up over frames, so clear just before the frame to be inspected. The current clip
    /// is kept.
    /// </summary>
    public void Clear()
    {
        Texts.Clear();
        Quads.Clear();
    }

    /// <summary>
    /// Remembered and stamped on the draw calls that follow, so a test can see which clip applied
    /// to them.
    /// </summary>
    public void SetClip(UIRect? c) => clip = c;
    public void FillQuad(in UIQuad quad, Color color) => Quads.Add((quad, color, clip));
    /// <summary>
    /// Goes into the same list as plain fills, without texture or uv; tests tell the quads apart by
    /// colour.
    /// </summary>
    public void DrawTexture(object texture, in UIQuad quad, UIRect uv, Color color) => Quads.Add((quad, color, clip));
    public void DrawText(IUIFont font, string text, Vector2 topLeft, float pixelSize, Color color) =>
        Texts.Add((text, topLeft, pixelSize, clip));
}
