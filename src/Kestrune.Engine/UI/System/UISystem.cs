using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The widget toolkit's engine system: each frame it lays the canvases out, finds the topmost widget
/// under the pointer, sends the pointer events (down, up, click, drag begin, drag, drag end, wheel) and
/// routes typed text to the focused field; when drawing it paints the canvases in sort order. One per
/// world, added by the first canvas that becomes active (<see cref="Ensure"/>).
/// </summary>
public sealed partial class UISystem : IEngineSystem
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly List<Canvas> canvases = new();
    private bool canvasOrderDirty;
    private int registrations;

    /// <summary>Input the system reads: the engine's input unless replaced (tests may set a <see cref="ScriptedUIInput"/>).</summary>
    public IUIInput Input { get; set; }

    /// <summary>Where canvases are painted; none in the headless host.</summary>
    public IUIPainter? Painter { get; set; }

    /// <summary>Makes the input for new systems (the windowed host installs the device input here).</summary>
    public static Func<IUIInput>? DefaultInputFactory { get; set; }

    /// <summary>Makes the painter for new systems (the windowed host installs its 2D overlay here).</summary>
    public static Func<IUIPainter>? DefaultPainterFactory { get; set; }

    /// <summary>The font texts use unless they name their own; the window's CJK font once it is loaded.</summary>
    public static IUIFont DefaultFont { get; set; } = ApproxUIFont.Instance;

    internal static (int Width, int Height) TextureSize(object texture) => texture is Texture t ? (t.Width, t.Height) : (0, 0);

    /// <summary>The window size in pixels.</summary>
    public static Vector2 ScreenSize => new(Math.Max(1, App.ScreenWidth), Math.Max(1, App.ScreenHeight));

    public UISystem()
    {
        Input = DefaultInputFactory?.Invoke() ?? new EngineUIInput();
        Painter = DefaultPainterFactory?.Invoke();
    }

    /// <summary>The current world's system, or null when no canvas made one yet.</summary>
    public static UISystem? Find() => World.Current.GetSystem<UISystem>();

    /// <summary>The current world's system, added when missing.</summary>
    public static UISystem Ensure()
    {
        var world = World.Current;
        var s = world.GetSystem<UISystem>();
        if (s != null) return s;
        s = new UISystem();
        world.AddSystem(s);
        return s;
    }

    /// <summary>Active canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    internal void Register(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = ++registrations;
        canvases.Add(c);
        canvasOrderDirty = true;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void CanvasOrderChanged() => canvasOrderDirty = true;

    private void SortCanvases()
    {
        if (!canvasOrderDirty) return;
        canvasOrderDirty = false;
        // Insertion sort: stable, no allocation, and the list is short.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.registrationOrder.CompareTo(b.registrationOrder);

    void IEngineSystem.OnFrameStart()
    {
        BuildEntries();
        RoutePointer();
        RouteKeys();
    }

    void IEngineSystem.OnDraw()
    {
        var painter = Painter;
        if (painter == null) return;
        BuildEntries();
        Paint(painter);
    }

    void IEngineSystem.OnObjectDestroyed(GameObject go) => Forget(go);

    void IEngineSystem.OnActiveChanged(GameObject go, bool active)
    {
        if (!active) Forget(go);
    }

    void IEngineSystem.OnWorldDisposed()
    {
        canvases.Clear();
        entries.Clear();
        focused = null;
        ResetPointer();
    }
}
