/*
 * Checks how a dragged knob turns the place where it is let go into one callback and then returns
 * to rest. The tests set the knob's position themselves and call Release, so no pointer input is
 * involved.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.screens;

/// <summary>
/// Direction and distance count from the knob's rest position. The two upper diagonals share one
/// callback, and 270 itself is already too far, as is 300, while 80 is too short.
/// </summary>
public sealed class BranchCenterDraggerTests
{
    // where the knob is let go (its rest at the origin) -> the callback that runs ("" none)
    [Theory]
    [InlineData(0f, 150f, "return")]
    [InlineData(-100f, 100f, "nose")]
    [InlineData(100f, 100f, "nose")]
    [InlineData(150f, 0f, "run")]
    [InlineData(-100f, -100f, "manual")]
    [InlineData(0f, -200f, "coffin")]
    [InlineData(0f, 80f, "")]
    [InlineData(0f, 300f, "")]
    [InlineData(0f, 270f, "")]
    public void A_fling_runs_the_callback_of_its_direction_only_between_90_and_270_and_springs_back(float x, float y, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("c");
        var knob = UIFactory.Node(canvas.Transform, "knob", Vector2.Zero, new Vector2(100, 100));
        var d = knob.GameObject.AddComponent<BranchCenterDragger>();
        var ran = new List<string>();
        d.ActDragUpReturn = () => ran.Add("return");
        d.ActDragUpNose = () => ran.Add("nose");
        d.ActDragUpRun = () => ran.Add("run");
        d.ActDragUpManual = () => ran.Add("manual");
        d.ActDragUpCoffin = () => ran.Add("coffin");

        // The knob is moved only after the component is added, so its rest stays the position it
        // was created at.
        knob.AnchoredPosition = new Vector2(x, y);
        d.Release();
        Assert.Equal(expected == "" ? [] : new[] { expected }, ran);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void Without_callbacks_the_knob_only_springs_back()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create("c");
        var knob = UIFactory.Node(canvas.Transform, "knob", new Vector2(40, 0), new Vector2(100, 100));
        var d = knob.GameObject.AddComponent<BranchCenterDragger>();
        // This is 150 straight up from a rest at (40, 0), a fling that would run the return
        // callback if one were set.
        knob.AnchoredPosition = new Vector2(40, 150);
        d.Release();
        Assert.Equal(new Vector2(40, 0), knob.AnchoredPosition);
    }
}
