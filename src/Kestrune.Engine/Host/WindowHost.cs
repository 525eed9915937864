using Raylib_cs;

namespace Kestrune.Engine;

/// <summary>
/// The desktop window around the engine loop: 1280 x 720 by default, resizable, titled "Kestrune",
/// F11 switches full screen, frames are capped at <see cref="Time.TargetFrameRate"/>. Each frame runs
/// <see cref="World.Frame"/> exactly like the headless host, with the window's input, the renderer
/// and the audio device plugged in as engine systems. Only one window can exist in a process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string DefaultTitle = "Kestrune";

    private static bool s_opened;
    private readonly RaylibInputBackend _input = new();
    private int _fps;
    private bool _disposed;

    /// <summary>Opens the window (and the audio device when there is one).</summary>
    public WindowHost(int width = DefaultWidth, int height = DefaultHeight, string title = DefaultTitle, bool audio = true)
    {
        if (s_opened) throw new InvalidOperationException("a window was already opened in this process");
        // Without a display the native window library fails in a way that takes the process down,
        // so refuse early with a clear message.
        if (!HasDisplay) throw new InvalidOperationException("no display to open a window on (DISPLAY is not set)");
        s_opened = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (no display?)");
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's Back key
        FixedFrameTime ??= FixedFrameTimeFromEnvironment();
        Raylib.SetWindowMinSize(320, 240);
        Gpu.Ready = true;
        _fps = Time.TargetFrameRate;
        Raylib.SetTargetFPS(_fps);
        UpdateScreenSize();
        Input.SetBackend(_input);
        if (audio) AudioSystem.OpenDevice();
        UISystem.DefaultPainterFactory = () => new UIPainter();
        UISystem.DefaultFont = Font.Default;
        EnsureSystems();
    }

    /// <summary>Whether a window can be opened here (on Linux: an X11 or Wayland display is set).</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The renderer of the current world (added when missing).</summary>
    public RenderSystem Renderer => World.Current.GetSystem<RenderSystem>() ?? EnsureSystems();

    /// <summary>
    /// When set, every frame advances the game by this many seconds instead of the measured frame time,
    /// so scripted captures play the same on a busy machine as on an idle one.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    /// <summary>
    /// KESTRUNE_FIXED_FRAME_TIME (seconds, invariant culture) fixes the frame time of every window the
    /// process opens; the test script sets it so window tests do not depend on how busy the machine is.
    /// </summary>
    private static float? FixedFrameTimeFromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable("KESTRUNE_FIXED_FRAME_TIME");
        return float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var t)
               && t > 0f && t <= 0.1f ? t : null;
    }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs just before each frame is shown, after it is drawn: read the frame here (screenshots).</summary>
    public event Action<int>? FrameDrawn;

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="maxFrames"/> frames have run (0: no limit).</summary>
    public void Run(int maxFrames = 0)
    {
        while (maxFrames <= 0 || FramesRun < maxFrames)
            if (!RunFrame()) break;
    }

    /// <summary>One frame; false once the window should close.</summary>
    public bool RunFrame()
    {
        if (_disposed || Raylib.WindowShouldClose() || App.QuitRequested) return false;
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        UpdateScreenSize();
        if (Time.TargetFrameRate != _fps)
        {
            _fps = Time.TargetFrameRate;
            Raylib.SetTargetFPS(_fps);
        }
        var world = World.Current;
        EnsureSystems();
        world.SetApplicationPaused(Raylib.IsWindowMinimized());
        float dt = FixedFrameTime ?? (FramesRun == 0 ? 1f / _fps : Raylib.GetFrameTime());
        Raylib.BeginDrawing();
        world.Frame(dt);
        FramesRun++;
        try
        {
            FrameDrawn?.Invoke(FramesRun);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        Raylib.EndDrawing();
        return true;
    }

    private static void UpdateScreenSize()
    {
        App.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        App.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    private static readonly VirtualJoystickOverlay s_sticks = new();

    private static RenderSystem EnsureSystems() => AddSystems(World.Current);

    /// <summary>
    /// The engine systems a window runs its world with (drawing with the on-screen sticks, audio), added
    /// where missing. Input needs none: the frame loop polls the window's devices once per frame itself.
    /// </summary>
    internal static RenderSystem AddSystems(World w)
    {
        var r = w.GetSystem<RenderSystem>();
        if (r == null)
        {
            r = new RenderSystem();
            w.AddSystem(r);
            r.AddOverlay(s_sticks);
        }
        if (w.GetSystem<AudioSystem>() == null) w.AddSystem(new AudioSystem());
        return r;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Gpu.ReleaseAll();
        RenderResources.Unload();
        AudioSystem.CloseDevice();
        Gpu.Ready = false;
        Input.SetBackend(Input.Script);
        _input.Dispose();
        UISystem.DefaultPainterFactory = null;
        UISystem.DefaultFont = ApproxUIFont.Instance;
        Raylib.CloseWindow();
    }
}
