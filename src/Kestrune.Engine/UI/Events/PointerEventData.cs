using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// What a pointer handler is told. Positions are window pixels with the origin at the bottom-left and y up
/// (the same space as <see cref="RectLayout.ScreenRect"/>).
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this frame (y positive: away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object whose handler took the press, if any.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object whose handler takes the drag, if any.</summary>
    public GameObject? DragTarget { get; internal set; }

    /// <summary>The topmost widget under the pointer now.</summary>
    public GameObject? CurrentHit { get; internal set; }

    /// <summary>The widget the press landed on (before bubbling to a handler).</summary>
    public GameObject? PressHit { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The press can still end in a click (no drag took it over).</summary>
    public bool EligibleForClick { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Set by a handler to stop the event (not used for bubbling, which stops at the first handler).</summary>
    public bool Used { get; set; }
}
