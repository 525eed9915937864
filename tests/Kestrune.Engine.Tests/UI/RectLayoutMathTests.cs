/*
 * Checks the arithmetic that turns anchors, pivot, offsets, size, rotation and scale into
 * rectangles, along with the canvas scale and the aspect-ratio classes. Tests that expect window
 * pixels send a placement through OnCanvas, which chains the local, canvas and screen steps; the
 * others use a plain parent rectangle or bare window sizes. No world or canvas object is created,
 * so the cases share no state. Y grows upwards, and a rectangle's X and Y are its lower-left
 * corner.
 */
using System.Numerics;

namespace Kestrune.Engine.Tests.UI;

public sealed class RectLayoutMathTests
{
    /// <summary>Screen rectangle of an element placed directly on a canvas of the window size.</summary>
    private static UIRect OnCanvas(RectPlacement p, float screenW, float screenH)
    {
        var screen = new Vector2(screenW, screenH);
        float f = CanvasScale.Factor(screen, CanvasScale.ReferenceResolution);
        var canvasSize = CanvasScale.CanvasSize(screen, f);
        // Canvas space has its origin in the middle, hence minus half the size. A 1280x720 window
        // has factor 2/3 and so a 1920x1080 canvas.
        var canvasRect = new UIRect(-canvasSize.X / 2, -canvasSize.Y / 2, canvasSize.X, canvasSize.Y);
        // The left matrix applies first: local to canvas, then canvas to screen. Swapped, the
        // element's offset inside the canvas would escape the scaling.
        var m = RectLayoutMath.LocalToParent(p, canvasRect) * CanvasScale.CanvasToScreen(screen, f);
        return RectLayoutMath.LocalRect(p, canvasSize).Transformed(m);
    }

    /// <summary>
    /// Equal minimum and maximum anchors shrink the anchor area to a point, so SizeDelta is the
    /// whole size whatever the parent measures.
    /// </summary>
    private static RectPlacement Anchored(Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size) => RectPlacement.Default with
    {
        AnchorMin = anchor, AnchorMax = anchor, Pivot = pivot, AnchoredPosition = pos, SizeDelta = size,
    };

    /// <summary>
    /// In the 1280x720 case the left edge is at 1920 - 200 = 1720 canvas units, which times 2/3 is
    /// 1146.67 pixels, the same as 1280 - 133.33.
    /// </summary>
    [Theory]
    // 16:9, 21:9 and 4:3 windows, all 1080 high so a canvas unit is a pixel; and 1280x720 (scale 2/3).
    [InlineData(1920, 1080, 1, 1720, 100, 200, 80)]
    [InlineData(2520, 1080, 1, 2320, 100, 200, 80)]
    [InlineData(1440, 1080, 1, 1240, 100, 200, 80)]
    [InlineData(1280, 720, 2f / 3f, 1280 - 200f * 2 / 3, 100f * 2 / 3, 200f * 2 / 3, 80f * 2 / 3)]
    public void CornerAnchoredElementKeepsItsDistanceFromTheCorner(float w, float h, float scale, float x, float y, float rw, float rh)
    {
        Assert.Equal(scale, CanvasScale.Factor(new(w, h), CanvasScale.ReferenceResolution), 4);
        // Lower-right corner, pivot at its own lower-right, 0 from the right edge, 100 up.
        var r = OnCanvas(Anchored(new(1, 0), new(1, 0), new(0, 100), new(200, 80)), w, h);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(rw, r.Width, 2);
        Assert.Equal(rh, r.Height, 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2520, 1080)]
    [InlineData(1440, 1080)]
    public void StretchedPanelFollowsTheWindowWidthWithItsMargins(float w, float h)
    {
        // With the anchors on opposite corners, the offsets are margins from the window's edges:
        // the upper ones are negative to point inwards, and the width becomes w - 50 - 50.
        var p = RectPlacement.Default with { AnchorMin = new(0, 0), AnchorMax = new(1, 1) };
        p.OffsetMin = new(50, 20);
        p.OffsetMax = new(-50, -20);
        var r = OnCanvas(p, w, h);
        Assert.Equal(50, r.X, 2);
        Assert.Equal(20, r.Y, 2);
        Assert.Equal(w - 100, r.Width, 2);
        Assert.Equal(h - 40, r.Height, 2);
    }

    [Fact]
    public void CentredElementStaysCentredAndScaledByHeight()
    {
        var p = Anchored(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(400, 200));
        foreach (var (w, h) in new[] { (1920f, 1080f), (2520f, 1080f), (1024f, 768f) })
        {
            var r = OnCanvas(p, w, h);
            Assert.Equal(w / 2, r.Center.X, 2);
            Assert.Equal(h / 2, r.Center.Y, 2);
            // At 1024x768 the factor is 768 / 1080, so the 400 wide element covers 284.44 pixels.
            Assert.Equal(400 * h / 1080, r.Width, 2);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void OffsetsAndAnchoredPositionDescribeTheSameRectangle(float px, float py)
    {
        var p = RectPlacement.Default with { AnchorMin = new(0.2f, 0.1f), AnchorMax = new(0.8f, 0.3f), Pivot = new(px, py) };
        p.OffsetMin = new(10, -5);
        p.OffsetMax = new(-30, 15);
        // Setting the upper offset must leave the lower one as it was, although both describe one
        // position and size.
        Assert.Equal(new Vector2(10, -5), p.OffsetMin);
        Assert.Equal(new Vector2(-30, 15), p.OffsetMax);
        var parent = new UIRect(0, 0, 1000, 500);
        var size = RectLayoutMath.Size(p, parent.Size);
        // The anchors span 0.6 * 1000 = 600 and the offsets add -30 - 10 = -40; vertically it is
        // 0.2 * 500 + 15 + 5.
        Assert.Equal(560, size.X, 3);
        Assert.Equal(120, size.Y, 3);
        // The lower-left corner lies at the anchors' corner plus the lower offset, whatever the pivot.
        var corner = RectLayoutMath.PivotInParent(p, parent) + RectLayoutMath.LocalRect(p, parent.Size).Min;
        // 0.2 * 1000 + 10 across, and 0.1 * 500 - 5 up.
        Assert.Equal(210, corner.X, 3);
        Assert.Equal(45, corner.Y, 3);
    }

    [Fact]
    public void RotationAndScaleTurnTheRectangleAboutItsPivot()
    {
        var p = Anchored(new(0, 0), new(0, 0), new(100, 100), new(100, 20)) with { Pivot = new(0, 0.5f), RotationZ = 90, Scale = new(2, 1) };
        var parent = new UIRect(0, 0, 1000, 1000);
        var m = RectLayoutMath.LocalToParent(p, parent);
        var local = RectLayoutMath.LocalRect(p, parent.Size);
        // A 200-long bar (after scale) pointing straight up from (100, 100).
        Assert.True(RectLayoutMath.ContainsPoint(local, m, new Vector2(100, 290)));
        Assert.True(RectLayoutMath.ContainsPoint(local, m, new Vector2(105, 150)));
        // This point would be inside the bar if it were not rotated (x 100 to 300, y 90 to 110),
        // so it proves the turn.
        Assert.False(RectLayoutMath.ContainsPoint(local, m, new Vector2(150, 105)));
        // Scale 0 (a hidden stick) is hit nowhere.
        var zero = p with { Scale = Vector2.Zero };
        // The tested point is the pivot itself, the one place a rectangle of scale 0 still
        // occupies.
        Assert.False(RectLayoutMath.ContainsPoint(local, RectLayoutMath.LocalToParent(zero, parent), new Vector2(100, 100)));
    }

    [Theory]
    [InlineData(2560, 1080, true, false)]   // 21:9
    [InlineData(2160, 1080, true, false)]   // exactly 2:1 is wide
    [InlineData(2159, 1080, false, false)]
    [InlineData(1920, 1080, false, false)]  // 16:9
    [InlineData(1400, 1000, false, false)]  // exactly 1.4 is not a tablet
    [InlineData(1440, 1080, false, true)]   // 4:3
    [InlineData(2048, 1536, false, true)]
    public void ScreenClassesFollowTheAspectRatio(float w, float h, bool wide, bool tablet)
    {
        // Wide includes its limit of 2 and tablet excludes its limit of 1.4; ratios from 1.4 up to
        // 2 are neither.
        Assert.Equal(wide, ScreenClass.IsWide(w, h));
        Assert.Equal(tablet, ScreenClass.IsTablet(w, h));
    }
}
