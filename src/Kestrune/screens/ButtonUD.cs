using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// A hold control: runs <see cref="ActBtnDown"/> when the pointer goes down on its widget and
/// <see cref="ActBtnUp"/> when that pointer is let go, wherever it is then. Before the release callback
/// runs, <see cref="DistanceDrag"/> holds the release position minus the press position. Assigning a
/// callback replaces the earlier one, so binding the control again never runs a handler twice.
/// </summary>
public sealed class ButtonUD : Component
{
    public Action? ActBtnDown;
    public Action? ActBtnUp;

    /// <summary>Pointer position (window pixels) at the last press.</summary>
    public Vector2 posDown;

    /// <summary>Release position minus <see cref="posDown"/> of the last press.</summary>
    public Vector2 DistanceDrag;

    /// <summary>The widget that catches the pointer.</summary>
    public UIHold hold = null!;

    public bool IsHeld => hold.IsHeld;

    /// <summary>A hold control on a background image under <paramref name="parent"/>.</summary>
    public static ButtonUD Create(Transform parent, string name, Vector2 position, Vector2 size, Color background)
    {
        var h = UIFactory.Hold(parent, name, position, size, background);
        var b = h.GameObject.AddComponent<ButtonUD>();
        b.hold = h;
        h.OnPress.Bind(b.OnPointerDown);
        h.OnRelease.Bind(b.OnPointerUp);
        return b;
    }

    private void OnPointerDown()
    {
        posDown = hold.PressPosition;
        ActBtnDown?.Invoke();
    }

    private void OnPointerUp()
    {
        DistanceDrag = hold.DragDistance;
        ActBtnUp?.Invoke();
    }
}
