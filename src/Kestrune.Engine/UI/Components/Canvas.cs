using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A screen-space overlay: the root of a widget tree, drawn over the 3D view. Its rectangle is the window
/// scaled from the reference resolution (1920 × 1080, matched on height by default, so a wider window
/// shows more canvas width). Canvases draw in ascending <see cref="SortOrder"/>, later ones on top; a
/// hidden object (inactive) hides its whole subtree. A canvas placed under another canvas is still a
/// whole-window root of its own with its own sort order (a dialog over the screens).
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int sortOrder;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            UISystem.Find()?.CanvasOrderChanged();
        }
    }

    public Vector2 ReferenceResolution { get; set; } = CanvasScale.ReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchHeight { get; set; } = 1f;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => CanvasScale.Factor(UISystem.ScreenSize, ReferenceResolution, MatchHeight);

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => CanvasScale.CanvasSize(UISystem.ScreenSize, ScaleFactor);

    internal int registrationOrder;

    protected internal override void Awake()
    {
        base.Awake();
        RequireLayout();
    }

    protected internal override void OnEnable() => UISystem.Ensure().Register(this);

    protected internal override void OnDisable() => UISystem.Find()?.Unregister(this);

    internal void GetRoot(out Matrix3x2 localToScreen, out UIRect rect)
    {
        var screen = UISystem.ScreenSize;
        float f = CanvasScale.Factor(screen, ReferenceResolution, MatchHeight);
        var size = CanvasScale.CanvasSize(screen, f);
        rect = new UIRect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        localToScreen = CanvasScale.CanvasToScreen(screen, f);
    }

    /// <summary>A new active canvas object with its layout rectangle.</summary>
    public static Canvas Create(string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent, false);
        go.AddComponent<RectLayout>();
        var c = go.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        go.SetActive(true);
        return c;
    }
}
