namespace Kestrune.Engine;

/// <summary>
/// A button: a tap (press and release over it without a drag) runs its click listeners.
/// <c>OnClick.Bind(handler)</c> replaces the earlier listeners, <c>AddListener</c> adds one.
/// </summary>
public sealed class UIButton : UISelectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private UIEvent onClick = new();

    public UIEvent OnClick
    {
        get
        {
            EnsureOwnState();
            return onClick;
        }
    }

    protected override void CreateOwnState() => onClick = new UIEvent();

    /// <summary>Runs the click as a tap would (when interactable and shown).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => SetPressedLook(true);

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => SetPressedLook(false);

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Click();
}
