using System.Numerics;

namespace Kestrune.Engine;

// Pointer routing. A press goes to the down handler of the topmost widget under the pointer (or of its
// nearest ancestor that has one); a release goes back to that same handler wherever the pointer is, and
// becomes a click when it happens over the object that took the press and no drag took over. A press
// that moves past the drag threshold starts a drag on the nearest drag handler; when that is another
// object than the one pressed, the pressed one hears its release at once and no click follows.
public sealed partial class UISystem
{
    private readonly PointerEventData pointer = new();
    private bool wasHeld;
    private Vector2 lastPosition;
    private GameObject? hover;
    private UIInputField? focused;

    /// <summary>The state of the primary pointer as the handlers saw it this frame.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The topmost pointer-catching widget under the pointer this frame, or null.</summary>
    public GameObject? HoveredWidget => hover;

    /// <summary>Whether the primary pointer is over a widget this frame (the camera drag and the park
    /// editor's taps ignore such pointers).</summary>
    public bool PointerOverWidget => hover != null;

    /// <summary>Whether the current world's primary pointer is over a widget this frame.</summary>
    public static bool IsPointerOverWidget() => Find()?.hover != null;

    /// <summary>Whether a screen position (window pixels, origin bottom-left) lies on a widget.</summary>
    public static bool IsPointerOverWidget(Vector2 screenPosition) => Find()?.Raycast(screenPosition) != null;

    /// <summary>Whether a text field of the current world has the keyboard focus (typing goes to it).</summary>
    public static bool IsEditingText() => Find()?.focused != null;

    private int backKeyTakenFrame = -1;

    /// <summary>
    /// Whether Escape ended a text edit in this frame: the Back key then belongs to the field (as a phone's
    /// Back closes only its keyboard), and the screens' Back handler should leave it alone.
    /// </summary>
    public static bool BackKeyTakenThisFrame() => Find() is { } s && s.backKeyTakenFrame == Time.FrameCount;

    /// <summary>The field that has the keyboard focus.</summary>
    public UIInputField? FocusedField => focused;

    /// <summary>Gives a field the keyboard focus (the previous one ends its edit). Null clears the focus.</summary>
    public void SetFocus(UIInputField? field)
    {
        if (field == focused) return;
        var old = focused;
        focused = field;
        old?.FocusLost();
        field?.FocusTaken();
    }

    private void RoutePointer()
    {
        var input = Input;
        bool held = input.HasPointer && input.PointerHeld;
        var pos = input.PointerPosition;
        hover = input.HasPointer ? Raycast(pos) : null;
        pointer.CurrentHit = hover;
        pointer.Delta = wasHeld ? pos - lastPosition : Vector2.Zero;
        pointer.Position = pos;
        pointer.ScrollDelta = Vector2.Zero;

        if (held && !wasHeld) Press(pos);
        else if (held) Move(pos);
        else if (wasHeld) Release();

        var wheel = input.HasPointer ? input.Wheel : Vector2.Zero;
        if (wheel != Vector2.Zero && hover != null)
        {
            pointer.ScrollDelta = wheel;
            var target = FindHandler<IScrollHandler>(hover);
            if (target != null) Send<IScrollHandler>(target, static (h, e) => h.OnScroll(e));
        }

        wasHeld = held;
        lastPosition = pos;
    }

    private void Press(Vector2 pos)
    {
        pointer.PressPosition = pos;
        pointer.Delta = Vector2.Zero;
        pointer.PressHit = hover;
        pointer.IsPressed = true;
        pointer.IsDragging = false;
        pointer.EligibleForClick = true;
        pointer.Used = false;

        // A press anywhere but on the focused field ends its edit.
        if (focused != null && (hover == null || !hover.Transform.IsChildOf(focused.Transform))) SetFocus(null);

        var down = FindHandler<IPointerDownHandler>(hover);
        if (down != null) Send<IPointerDownHandler>(down, static (h, e) => h.OnPointerDown(e));
        pointer.PressTarget = down ?? FindHandler<IPointerClickHandler>(hover);
        pointer.DragTarget = FindHandler<IDragHandler>(hover);
    }

    private void Move(Vector2 pos)
    {
        var drag = pointer.DragTarget;
        if (drag != null && !Usable(drag)) drag = pointer.DragTarget = null;
        float threshold = drag != null && FindHandler<IImmediateDragHandler>(drag) == drag ? 0.001f : DragThreshold;
        if (drag != null && !pointer.IsDragging && Vector2.DistanceSquared(pos, pointer.PressPosition) >= threshold * threshold)
        {
            pointer.IsDragging = true;
            Send<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
            var press = pointer.PressTarget;
            if (press != null && press != drag)
            {
                Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
                pointer.PressTarget = null;
            }
            pointer.EligibleForClick = false;
        }
        if (pointer.IsDragging && drag != null && pointer.Delta != Vector2.Zero)
            Send<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    private void Release()
    {
        pointer.IsPressed = false;
        var press = pointer.PressTarget;
        if (press != null) Send<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        var click = FindHandler<IPointerClickHandler>(hover);
        if (press != null && pointer.EligibleForClick && click == press)
            Send<IPointerClickHandler>(press, static (h, e) => h.OnPointerClick(e));
        if (pointer.IsDragging && pointer.DragTarget != null)
            Send<IEndDragHandler>(pointer.DragTarget, static (h, e) => h.OnEndDrag(e));
        ResetPointer();
    }

    private void ResetPointer()
    {
        pointer.PressTarget = null;
        pointer.DragTarget = null;
        pointer.PressHit = null;
        pointer.IsDragging = false;
        pointer.IsPressed = false;
        pointer.EligibleForClick = false;
        wasHeld = false;
        hover = null;
    }

    /// <summary>A removed or hidden object takes part in no more events.</summary>
    private void Forget(GameObject go)
    {
        if (pointer.PressTarget != null && pointer.PressTarget.Transform.IsChildOf(go.Transform)) pointer.PressTarget = null;
        if (pointer.DragTarget != null && pointer.DragTarget.Transform.IsChildOf(go.Transform)) pointer.DragTarget = null;
        if (hover != null && hover.Transform.IsChildOf(go.Transform)) hover = null;
        if (focused != null && focused.GameObject.Transform.IsChildOf(go.Transform)) SetFocus(null);
    }

    private static bool Usable(GameObject go) => go.IsAlive && go.ActiveInHierarchy;

    /// <summary>The object itself or its nearest ancestor with an enabled component of kind T.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!Usable(go)) continue;
            int n = go.ComponentCount;
            for (int i = 0; i < n; i++)
                if (go.GetComponentAt(i) is T && go.GetComponentAt(i) is Component { IsActiveAndEnabled: true }) return go;
        }
        return null;
    }

    /// <summary>Runs the event on every enabled component of kind T on the object.</summary>
    private void Send<T>(GameObject go, Action<T, PointerEventData> run) where T : class
    {
        if (!Usable(go)) return;
        int n = go.ComponentCount;
        for (int i = 0; i < n && i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is not T h || go.GetComponentAt(i) is not Component { IsActiveAndEnabled: true }) continue;
            try { run(h, pointer); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    private void RouteKeys()
    {
        var f = focused;
        if (f == null) return;
        if (!f.IsActiveAndEnabled)
        {
            SetFocus(null);
            return;
        }
        if (Input.KeyPressed(UIKey.Escape)) backKeyTakenFrame = Time.FrameCount;
        f.HandleInput(Input);
    }
}
