using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The placement of a layout rectangle inside its parent's rectangle. The anchors are fractions of the
/// parent's rectangle; the pivot is a fraction of the element's own rectangle; the anchored position is
/// the pivot's offset from the anchor reference point (the anchors' rectangle at the pivot's fraction);
/// the size delta is the element's size minus the anchors' rectangle size. All in the parent's units, y up.
/// </summary>
public struct RectPlacement
{
    public Vector2 AnchorMin;
    public Vector2 AnchorMax;
    public Vector2 Pivot;
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta;
    public Vector2 Scale;
    /// <summary>Rotation about the screen's z axis, degrees, counter-clockwise.</summary>
    public float RotationZ;

    /// <summary>Centred anchors and pivot, a 100 × 100 size, unit scale.</summary>
    public static RectPlacement Default => new()
    {
        AnchorMin = new(0.5f, 0.5f), AnchorMax = new(0.5f, 0.5f), Pivot = new(0.5f, 0.5f),
        SizeDelta = new(100, 100), Scale = Vector2.One,
    };

    /// <summary>Lower-left corner relative to the anchors' lower-left corner.</summary>
    public Vector2 OffsetMin
    {
        readonly get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the anchors' upper-right corner.</summary>
    public Vector2 OffsetMax
    {
        readonly get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }
}

/// <summary>The maths of layout rectangles, kept free of scene objects so it can be tested alone.</summary>
public static class RectLayoutMath
{
    /// <summary>The element's size inside a parent rectangle of the given size.</summary>
    public static Vector2 Size(in RectPlacement p, Vector2 parentSize) => (p.AnchorMax - p.AnchorMin) * parentSize + p.SizeDelta;

    /// <summary>The element's own rectangle around its pivot (the pivot is the origin of its local space).</summary>
    public static UIRect LocalRect(in RectPlacement p, Vector2 parentSize)
    {
        var size = Size(p, parentSize);
        return new UIRect(-p.Pivot.X * size.X, -p.Pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Where the element's pivot sits in its parent's local space.</summary>
    public static Vector2 PivotInParent(in RectPlacement p, UIRect parentRect)
    {
        var anchorRef = new Vector2(
            p.AnchorMin.X + (p.AnchorMax.X - p.AnchorMin.X) * p.Pivot.X,
            p.AnchorMin.Y + (p.AnchorMax.Y - p.AnchorMin.Y) * p.Pivot.Y);
        return parentRect.Min + anchorRef * parentRect.Size + p.AnchoredPosition;
    }

    /// <summary>Element local space to parent local space: scale, then rotate about z, then move to the pivot.</summary>
    public static Matrix3x2 LocalToParent(in RectPlacement p, UIRect parentRect)
    {
        var m = Matrix3x2.CreateScale(p.Scale);
        if (p.RotationZ != 0f) m *= Matrix3x2.CreateRotation(p.RotationZ * (MathF.PI / 180f));
        m *= Matrix3x2.CreateTranslation(PivotInParent(p, parentRect));
        return m;
    }

    /// <summary>Whether a point given in a space maps inside a rectangle of local space under the inverse.</summary>
    public static bool ContainsPoint(UIRect localRect, Matrix3x2 localToScreen, Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(localToScreen, out var inv)) return false;
        return localRect.Contains(Vector2.Transform(screenPoint, inv));
    }
}
