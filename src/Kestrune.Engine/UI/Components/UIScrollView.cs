using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A scrolling list: the <see cref="Content"/> rectangle (its size set by code to fit its rows) moves
/// inside the <see cref="Viewport"/>, which clips it. Dragging anywhere on the list moves the content
/// with the pointer and lets it glide on; the wheel scrolls by steps; the content stays within the
/// viewport's edges (a short content stays at the top or left). Taps on rows still reach their buttons;
/// a drag that starts on a row scrolls the list instead.
/// </summary>
public sealed class UIScrollView : UIBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private ScrollState state = new();
    private RectLayout? viewport;

    protected override void CreateOwnState()
    {
        var old = state;
        state = new ScrollState
        {
            Horizontal = old.Horizontal, Vertical = old.Vertical, WheelStep = old.WheelStep,
            Inertia = old.Inertia, DecelerationRate = old.DecelerationRate,
        };
    }

    public RectLayout? Content { get; set; }

    /// <summary>The scroll view's own rectangle.</summary>
    public RectLayout Layout => RequireLayout();

    /// <summary>The clipping rectangle; the scroll view's own rectangle when not set.</summary>
    public RectLayout Viewport
    {
        get => viewport ?? RequireLayout();
        set
        {
            viewport = value;
            if (value.GetComponent<UIMask>() == null) value.GameObject.AddComponent<UIMask>();
        }
    }

    public bool Horizontal
    {
        get => state.Horizontal;
        set { EnsureOwnState(); state.Horizontal = value; }
    }

    public bool Vertical
    {
        get => state.Vertical;
        set { EnsureOwnState(); state.Vertical = value; }
    }

    public bool Inertia
    {
        get => state.Inertia;
        set { EnsureOwnState(); state.Inertia = value; }
    }

    /// <summary>Content units per wheel notch.</summary>
    public float WheelStep
    {
        get => state.WheelStep;
        set { EnsureOwnState(); state.WheelStep = value; }
    }

    public Vector2 Velocity => state.Velocity;

    public bool IsDragging => state.Dragging;

    protected internal override void Awake()
    {
        base.Awake();
        RequireLayout();
        var v = Viewport;
        if (v.GetComponent<UIMask>() == null) v.GameObject.AddComponent<UIMask>();
    }

    /// <summary>The content's bounds in the viewport's own space.</summary>
    public UIRect ContentBoundsInViewport()
    {
        if (Content == null) return UIRect.Empty;
        var cm = Content.LocalToScreen;
        var vm = Viewport.LocalToScreen;
        if (!Matrix3x2.Invert(vm, out var inv)) return UIRect.Empty;
        return Content.Rect.Transformed(cm * inv);
    }

    /// <summary>Moves the content by an amount in the content's parent space, then keeps it inside the edges.
    /// Returns the correction the edges applied.</summary>
    public Vector2 MoveContent(Vector2 delta)
    {
        if (Content == null) return Vector2.Zero;
        Content.AnchoredPosition += delta;
        return ClampContent();
    }

    /// <summary>Brings the content back within the viewport's edges; returns the correction applied (content parent space).</summary>
    public Vector2 ClampContent()
    {
        if (Content == null) return Vector2.Zero;
        var offset = state.ClampOffset(ContentBoundsInViewport(), Viewport.Rect);
        if (offset == Vector2.Zero) return Vector2.Zero;
        var screen = Vector2.TransformNormal(offset, Viewport.LocalToScreen);
        var parentDelta = Content.ScreenDeltaToParent(screen);
        Content.AnchoredPosition += parentDelta;
        return parentDelta;
    }

    /// <summary>Scroll position: 1 shows the top of the content, 0 its bottom (1 also when it fits).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var c = ContentBoundsInViewport();
            var v = Viewport.Rect;
            return 1f - ScrollState.AxisProgress(c.Y, c.YMax, v.Y, v.YMax, fromMax: true);
        }
        set
        {
            var c = ContentBoundsInViewport();
            var v = Viewport.Rect;
            float travel = c.Height - v.Height;
            if (travel <= 0f || Content == null) { ClampContent(); return; }
            float wantTop = v.YMax + (1f - Math.Clamp(value, 0f, 1f)) * travel;
            MoveInViewportSpace(new Vector2(0, wantTop - c.YMax));
        }
    }

    /// <summary>Scroll position: 0 shows the left end of the content, 1 its right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            var c = ContentBoundsInViewport();
            var v = Viewport.Rect;
            return ScrollState.AxisProgress(c.X, c.XMax, v.X, v.XMax, fromMax: false);
        }
        set
        {
            var c = ContentBoundsInViewport();
            var v = Viewport.Rect;
            float travel = c.Width - v.Width;
            if (travel <= 0f || Content == null) { ClampContent(); return; }
            float wantLeft = v.X - Math.Clamp(value, 0f, 1f) * travel;
            MoveInViewportSpace(new Vector2(wantLeft - c.X, 0));
        }
    }

    private void MoveInViewportSpace(Vector2 d)
    {
        if (Content == null) return;
        state.Stop();
        var screen = Vector2.TransformNormal(d, Viewport.LocalToScreen);
        Content.AnchoredPosition += Content.ScreenDeltaToParent(screen);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => state.Stop();

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        EnsureOwnState();
        state.BeginDrag();
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (Content == null) return;
        var d = state.Drag(Content.ScreenDeltaToParent(e.Delta), Time.UnscaledDeltaTime);
        var applied = MoveContent(d);
        state.HitEdge(applied);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e) => state.EndDrag();

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (Content == null) return;
        EnsureOwnState();
        var d = state.Wheel(e.ScrollDelta);
        MoveContent(d);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || state.Dragging || state.Velocity == Vector2.Zero) return;
        var move = state.Glide(Time.UnscaledDeltaTime);
        var applied = MoveContent(move);
        state.HitEdge(applied);
    }
}
