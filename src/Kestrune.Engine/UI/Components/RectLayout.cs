using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Which side of a rectangle a size change keeps in place.</summary>
public enum RectAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The layout rectangle of a widget: anchors in the parent's rectangle, pivot, anchored position, size,
/// scale and rotation about z (see <see cref="RectPlacement"/>). A rectangle's parent is the nearest
/// ancestor with a layout rectangle; the root of a canvas is sized by its <see cref="Canvas"/>. Screen
/// positions are window pixels, origin bottom-left, y up.
/// </summary>
public sealed class RectLayout : UIBehaviour
{
    private RectPlacement p = RectPlacement.Default;
    private bool activatedOnce;

    /// <summary>
    /// Raised once, at the start of the first frame in which the object is active (screens shift panels for
    /// wide and tablet windows here). Subscribe right after making the object.
    /// </summary>
    public event Action<RectLayout>? FirstActivated
    {
        add
        {
            EnsureOwnState();
            firstActivated += value;
        }
        remove
        {
            EnsureOwnState();
            firstActivated -= value;
        }
    }

    private Action<RectLayout>? firstActivated;

    public bool HasBeenActivated => activatedOnce;

    protected override void CreateOwnState()
    {
        // A copy is a new panel: it has its own first activation and its own subscribers.
        firstActivated = null;
        activatedOnce = false;
    }

    protected internal override void Start()
    {
        if (activatedOnce) return;
        activatedOnce = true;
        EnsureOwnState();
        var handler = firstActivated;
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    public RectPlacement Placement
    {
        get => p;
        set => p = value;
    }

    public Vector2 AnchorMin { get => p.AnchorMin; set => p.AnchorMin = value; }
    public Vector2 AnchorMax { get => p.AnchorMax; set => p.AnchorMax = value; }
    public Vector2 Pivot { get => p.Pivot; set => p.Pivot = value; }
    public Vector2 AnchoredPosition { get => p.AnchoredPosition; set => p.AnchoredPosition = value; }
    public Vector2 SizeDelta { get => p.SizeDelta; set => p.SizeDelta = value; }
    public Vector2 OffsetMin { get => p.OffsetMin; set => p.OffsetMin = value; }
    public Vector2 OffsetMax { get => p.OffsetMax; set => p.OffsetMax = value; }
    public Vector2 LocalScale { get => p.Scale; set => p.Scale = value; }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float RotationZ { get => p.RotationZ; set => p.RotationZ = value; }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        p.AnchorMin = min;
        p.AnchorMax = max;
    }

    /// <summary>Anchors both corners at one point of the parent, with a pivot (the centre unless given), position and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        p.AnchorMin = p.AnchorMax = anchor;
        p.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        p.AnchoredPosition = position;
        p.SizeDelta = size;
    }

    /// <summary>The nearest ancestor's layout rectangle (null at a root).</summary>
    public RectLayout? ParentLayout
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var l = t.GameObject.GetComponent<RectLayout>();
                if (l != null) return l;
            }
            return null;
        }
    }

    /// <summary>The canvas this rectangle is the root of, if any.</summary>
    internal Canvas? OwnCanvas => GetComponent<Canvas>();

    /// <summary>The rectangle in its own space (around the pivot).</summary>
    public UIRect Rect
    {
        get
        {
            GetPlacementInScreen(out _, out var rect);
            return rect;
        }
    }

    public Vector2 Size => Rect.Size;

    /// <summary>Own space to window pixels.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            GetPlacementInScreen(out var m, out _);
            return m;
        }
    }

    /// <summary>The axis-aligned bounds of the rectangle on the screen.</summary>
    public UIRect ScreenRect
    {
        get
        {
            GetPlacementInScreen(out var m, out var rect);
            return rect.Transformed(m);
        }
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        GetPlacementInScreen(out var m, out var rect);
        return RectLayoutMath.ContainsPoint(rect, m, screen);
    }

    /// <summary>A window position in this rectangle's own space (NaN when the rectangle is scaled to nothing).</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        GetPlacementInScreen(out var m, out _);
        return Matrix3x2.Invert(m, out var inv) ? Vector2.Transform(screen, inv) : new Vector2(float.NaN);
    }

    /// <summary>A window movement in the space of the parent's rectangle (what anchored positions are measured in).</summary>
    public Vector2 ScreenDeltaToParent(Vector2 screenDelta)
    {
        var parent = ParentLayout;
        Matrix3x2 pm = parent != null ? parent.LocalToScreen : Matrix3x2.Identity;
        if (!Matrix3x2.Invert(pm, out var inv)) return Vector2.Zero;
        return Vector2.TransformNormal(screenDelta, inv);
    }

    /// <summary>Gives the rectangle a size along one axis, keeping its anchors (the size delta changes).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        int i = (int)axis;
        var sd = p.SizeDelta;
        if (i == 0) sd.X = size - (p.AnchorMax.X - p.AnchorMin.X) * parentSize.X;
        else sd.Y = size - (p.AnchorMax.Y - p.AnchorMin.Y) * parentSize.Y;
        p.SizeDelta = sd;
    }

    /// <summary>Width, settable (keeps the anchors).</summary>
    public float Width
    {
        get => Size.X;
        set => SetSizeWithCurrentAnchors(RectAxis.Horizontal, value);
    }

    /// <summary>Height, settable (keeps the anchors).</summary>
    public float Height
    {
        get => Size.Y;
        set => SetSizeWithCurrentAnchors(RectAxis.Vertical, value);
    }

    private Vector2 ParentSize()
    {
        var parent = ParentLayout;
        return parent != null ? parent.Rect.Size : CanvasScale.CanvasSize(UISystem.ScreenSize, 1f);
    }

    /// <summary>The own-space rectangle and its transform to the screen, from the canvas down.</summary>
    internal void GetPlacementInScreen(out Matrix3x2 localToScreen, out UIRect rect)
    {
        var canvas = OwnCanvas;
        if (canvas != null)
        {
            canvas.GetRoot(out localToScreen, out rect);
            return;
        }
        var parent = ParentLayout;
        UIRect parentRect;
        Matrix3x2 parentMatrix;
        if (parent != null) parent.GetPlacementInScreen(out parentMatrix, out parentRect);
        else
        {
            var screen = UISystem.ScreenSize;
            parentRect = new UIRect(0, 0, screen.X, screen.Y);
            parentMatrix = Matrix3x2.Identity;
        }
        Compose(parentMatrix, parentRect, out localToScreen, out rect);
    }

    /// <summary>This rectangle placed in a parent given by its own-space rectangle and transform.</summary>
    internal void Compose(in Matrix3x2 parentMatrix, in UIRect parentRect, out Matrix3x2 localToScreen, out UIRect rect)
    {
        rect = RectLayoutMath.LocalRect(p, parentRect.Size);
        localToScreen = RectLayoutMath.LocalToParent(p, parentRect) * parentMatrix;
    }

    /// <summary>Moves the anchored position by a fraction of the wide-screen margin (1: right by 150).</summary>
    public void ShiftByWideMargin(float fractionX, float fractionY = 0f) =>
        p.AnchoredPosition += new Vector2(ScreenClass.WideMargin * fractionX, ScreenClass.WideMargin * fractionY);
}
