namespace Kestrune.Engine;

/// <summary>An on/off switch: a tap flips it; <see cref="Checkmark"/> shows while it is on.</summary>
public sealed class UIToggle : UISelectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool isOn;
    private UIEvent<bool> onValueChanged = new();

    public UIEvent<bool> OnValueChanged
    {
        get
        {
            EnsureOwnState();
            return onValueChanged;
        }
    }

    /// <summary>The object shown while on (a check mark or a knob's on picture).</summary>
    public GameObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void CreateOwnState() => onValueChanged = new UIEvent<bool>();

    protected internal override void Awake()
    {
        base.Awake();
        Checkmark?.SetActive(isOn);
    }

    private void Set(bool value, bool notify)
    {
        EnsureOwnState();
        if (isOn == value) return;
        isOn = value;
        Checkmark?.SetActive(value);
        if (notify) onValueChanged.Invoke(value);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (Interactable) IsOn = !isOn;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => SetPressedLook(true);

    void IPointerUpHandler.OnPointerUp(PointerEventData e) => SetPressedLook(false);
}
