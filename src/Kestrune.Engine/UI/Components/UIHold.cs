using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A hold control: runs <see cref="OnPress"/> when the pointer goes down on it and <see cref="OnRelease"/>
/// when that pointer is released, wherever it is then; before the release listeners run,
/// <see cref="DragDistance"/> holds the release position minus the press position (window pixels).
/// A control hidden while held is released at once, so a crouch or a push never stays stuck on.
/// </summary>
public sealed class UIHold : UISelectable, IPointerDownHandler, IPointerUpHandler
{
    private UIEvent onPress = new();
    private UIEvent onRelease = new();

    public UIEvent OnPress
    {
        get
        {
            EnsureOwnState();
            return onPress;
        }
    }

    public UIEvent OnRelease
    {
        get
        {
            EnsureOwnState();
            return onRelease;
        }
    }

    public bool IsHeld { get; private set; }

    /// <summary>Pointer position at the last press.</summary>
    public Vector2 PressPosition { get; private set; }

    /// <summary>Release position minus press position of the last press.</summary>
    public Vector2 DragDistance { get; private set; }

    private Vector2 lastPointer;

    protected override void CreateOwnState()
    {
        onPress = new UIEvent();
        onRelease = new UIEvent();
        IsHeld = false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!Interactable) return;
        Press(e.Position);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e)
    {
        if (IsHeld) Release(e.Position);
    }

    /// <summary>Presses the control at a screen position, as the pointer would.</summary>
    public void Press(Vector2 position)
    {
        EnsureOwnState();
        IsHeld = true;
        PressPosition = lastPointer = position;
        SetPressedLook(true);
        onPress.Invoke();
    }

    /// <summary>Releases the control at a screen position, as the pointer would.</summary>
    public void Release(Vector2 position)
    {
        EnsureOwnState();
        if (!IsHeld) return;
        IsHeld = false;
        DragDistance = position - PressPosition;
        SetPressedLook(false);
        onRelease.Invoke();
    }

    protected internal override void Update()
    {
        if (IsHeld) lastPointer = UISystem.Find()?.Pointer.Position ?? lastPointer;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (IsHeld) Release(lastPointer);
    }
}
