/*
 * Turns pointer positions into a number in a range and shows that number by moving anchors. The
 * range, value and change event live in a SliderState; the setters first call EnsureOwnState, then
 * write to it, then call UpdateVisuals. Press and drag handlers go through SetFromPointer, which
 * ends in the NormalizedValue setter, so pointer input and code share one path.
 */
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A slider: pressing or dragging along its track sets the value; <see cref="OnValueChanged"/> runs when
/// the value changes (by the pointer or by code). The fill rectangle's anchors and the handle's anchors
/// follow the value.
/// </summary>
public sealed class UISlider : UISelectable, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IImmediateDragHandler
{
    private SliderState state = new();

    protected override void CreateOwnState()
    {
        // The range and rounding mode are copied before the value, so the value is set against
        // this slider's range rather than the defaults. Listeners are not carried over: the new
        // state has its own event.
        var old = state;
        state = new SliderState { MinValue = old.MinValue, MaxValue = old.MaxValue, WholeNumbers = old.WholeNumbers };
        state.SetValueWithoutNotify(old.Value);
    }

    public UIEvent<float> OnValueChanged
    {
        get
        {
            // Must run before the event is handed out, or a listener could be added to a state
            // that is later replaced.
            EnsureOwnState();
            return state.ValueChanged;
        }
    }

    /// <summary>The part of the track that fills up to the value.</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>The knob; it moves inside its parent's rectangle (the handle area), which is also the track.</summary>
    public RectLayout? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => state.MinValue;
        set { EnsureOwnState(); state.MinValue = value; UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => state.MaxValue;
        set { EnsureOwnState(); state.MaxValue = value; UpdateVisuals(); }
    }

    public bool WholeNumbers
    {
        get => state.WholeNumbers;
        set { EnsureOwnState(); state.WholeNumbers = value; UpdateVisuals(); }
    }

    public float Value
    {
        get => state.Value;
        set { EnsureOwnState(); state.Value = value; UpdateVisuals(); }
    }

    public float NormalizedValue
    {
        get => state.NormalizedValue;
        set { EnsureOwnState(); state.NormalizedValue = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value)
    {
        EnsureOwnState();
        state.SetValueWithoutNotify(value);
        UpdateVisuals();
    }

    protected internal override void Awake()
    {
        base.Awake();
        // FillRect, HandleRect and Direction move nothing when set, so this places the parts for
        // whatever was assigned earlier.
        UpdateVisuals();
    }

    private bool Horizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = state.NormalizedValue;
        if (FillRect != null)
        {
            // The fill grows from the low edge, or from the high edge when reversed: at n = 0.25
            // it spans 0 to 0.25, or 0.75 to 1.
            float lo = Reversed ? 1f - n : 0f, hi = Reversed ? 1f : n;
            FillRect.SetAnchors(Horizontal ? new Vector2(lo, 0) : new Vector2(0, lo), Horizontal ? new Vector2(hi, 1) : new Vector2(1, hi));
        }
        if (HandleRect != null)
        {
            float a = Reversed ? 1f - n : n;
            // Both anchors coincide along the track, so the handle's length there comes from its
            // size delta alone.
            HandleRect.SetAnchors(Horizontal ? new Vector2(a, 0) : new Vector2(0, a), Horizontal ? new Vector2(a, 1) : new Vector2(1, a));
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = HandleRect?.ParentLayout ?? FillRect?.ParentLayout ?? Layout;
        var local = track.ScreenToLocal(screen);
        var r = track.Rect;
        if (float.IsNaN(local.X)) return;
        // Local space has its origin at the pivot, hence the subtraction: with r.X = -100, width
        // 200 and local.X = 50, f is 0.75. A track without size gives 0 instead of dividing by
        // zero.
        float f = Horizontal ? (r.Width > 0 ? (local.X - r.X) / r.Width : 0f) : (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f);
        NormalizedValue = SliderState.FractionToNormalized(Direction, f);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        SetPressedLook(true);
        SetFromPointer(e.Position);
    }

    /// <summary>
    /// Not gated on Interactable, so a release clears the pressed look in either case.
    /// </summary>
    void IPointerUpHandler.OnPointerUp(PointerEventData e) => SetPressedLook(false);

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (Interactable) SetFromPointer(e.Position);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (Interactable) SetFromPointer(e.Position);
    }
}
