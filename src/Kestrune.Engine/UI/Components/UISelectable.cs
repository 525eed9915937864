namespace Kestrune.Engine;

/// <summary>
/// Base of the widgets the player operates. While not <see cref="Interactable"/> a widget ignores the
/// pointer but still catches it (a greyed button does not let a tap through). The target graphic is
/// tinted while pressed and while not interactable.
/// </summary>
public abstract class UISelectable : UIBehaviour
{
    private bool interactable = true;
    private bool pressedVisual;
    private Color baseColor = Color.White;
    private bool tinted;

    /// <summary>The graphic tinted for the pressed and disabled looks (usually the widget's own image).</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value) pressedVisual = false;
            RefreshTint();
        }
    }

    public RectLayout Layout => RequireLayout();

    protected internal override void Awake()
    {
        base.Awake();
        RequireLayout();
        TargetGraphic ??= GetComponent<UIGraphic>();
    }

    protected internal override void OnDisable()
    {
        pressedVisual = false;
        RefreshTint();
    }

    protected void SetPressedLook(bool pressed)
    {
        pressedVisual = pressed && interactable;
        RefreshTint();
    }

    private void RefreshTint()
    {
        var g = TargetGraphic;
        if (g == null) return;
        bool want = pressedVisual || !interactable;
        if (want && !tinted)
        {
            baseColor = g.Color;
            tinted = true;
        }
        if (!tinted) return;
        if (want) g.Color = baseColor * (interactable ? PressedTint : DisabledTint);
        else
        {
            g.Color = baseColor;
            tinted = false;
        }
    }
}
