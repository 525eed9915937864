using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Scrolling of a content rectangle inside a viewport on one or both axes: dragging moves the content with
/// the pointer, the wheel moves it by a step per notch, and a released drag glides on and slows down. The
/// content never leaves the viewport's edges: a content larger than the viewport is kept covering it, a
/// smaller one is kept at the viewport's top (vertical) or left edge (horizontal).
/// All positions are the content's anchored position in its parent's units.
/// </summary>
public sealed class ScrollState
{
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Content units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>Glide after a released drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public Vector2 Velocity { get; private set; }

    public bool Dragging { get; private set; }

    /// <summary>
    /// The correction that brings content bounds back inside the viewport's edges along the enabled axes.
    /// Both rectangles are in the same space (the viewport's).
    /// </summary>
    public Vector2 ClampOffset(UIRect content, UIRect view)
    {
        var o = Vector2.Zero;
        if (Horizontal) o.X = AxisOffset(content.X, content.XMax, view.X, view.XMax, alignMax: false);
        if (Vertical) o.Y = AxisOffset(content.Y, content.YMax, view.Y, view.YMax, alignMax: true);
        return o;
    }

    /// <summary>
    /// Offset along one axis. alignMax keeps a short content at the high edge (the top, y up);
    /// otherwise at the low edge (the left).
    /// </summary>
    public static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool alignMax)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize <= vSize) return alignMax ? vMax - cMax : vMin - cMin;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    /// <summary>The scroll position along an axis: 0 at the start (top or left), 1 at the end; 0 when it fits.</summary>
    public static float AxisProgress(float cMin, float cMax, float vMin, float vMax, bool fromMax)
    {
        float travel = (cMax - cMin) - (vMax - vMin);
        if (travel <= 0f) return 0f;
        float t = fromMax ? (cMax - vMax) / travel : (vMin - cMin) / travel;
        return Math.Clamp(t, 0f, 1f);
    }

    public void BeginDrag()
    {
        Dragging = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>The content movement for a pointer movement (in content units) during a drag; updates the glide speed.</summary>
    public Vector2 Drag(Vector2 pointerDelta, float dt)
    {
        var d = Mask(pointerDelta);
        if (dt > 0f) Velocity = Vector2.Lerp(Velocity, d / dt, 0.5f);
        return d;
    }

    public void EndDrag()
    {
        Dragging = false;
        if (!Inertia) Velocity = Vector2.Zero;
    }

    /// <summary>The content movement for wheel notches (positive = wheel up/away, which shows the upper part).</summary>
    public Vector2 Wheel(Vector2 notches)
    {
        Velocity = Vector2.Zero;
        Vector2 d;
        if (Vertical && !Horizontal) d = new Vector2(0, -notches.Y * WheelStep);
        else if (Horizontal && !Vertical) d = new Vector2((notches.X != 0 ? notches.X : notches.Y) * WheelStep, 0);
        else d = new Vector2(notches.X * WheelStep, -notches.Y * WheelStep);
        return Mask(d);
    }

    /// <summary>The glide movement of one frame after a drag; stops on an edge (the caller passes the clamp it had to apply).</summary>
    public Vector2 Glide(float dt)
    {
        if (Dragging || Velocity == Vector2.Zero || dt <= 0f) return Vector2.Zero;
        var move = Velocity * dt;
        Velocity *= MathF.Pow(DecelerationRate, dt);
        if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
        return move;
    }

    /// <summary>Tells the glide that an edge stopped the content on the given axes.</summary>
    public void HitEdge(Vector2 clampApplied)
    {
        var v = Velocity;
        if (clampApplied.X != 0) v.X = 0;
        if (clampApplied.Y != 0) v.Y = 0;
        Velocity = v;
    }

    public void Stop() => Velocity = Vector2.Zero;

    private Vector2 Mask(Vector2 d) => new(Horizontal ? d.X : 0f, Vertical ? d.Y : 0f);
}
