using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Tests.flow;

/// <summary>
/// The overlay's single-press keys in the own park's scene: one press (held for a frame, or tapped within
/// one) does what its on-screen button does.
/// </summary>
public sealed class SoloParkKeysTests
{
    private static void Press(SoloStart w, KeyCode key, bool tap)
    {
        if (tap) w.Host.Input.KeyTap(key);
        else w.Host.Input.KeyDown(key);
        w.Host.Step();
        w.Host.Input.KeyUp(key);
        w.Host.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void R_puts_the_rider_back_near_the_parks_centre(bool tap)
    {
        using var w = new SoloStart();
        w.Start();
        var rider = w.Scene.Rider!;
        var c = w.Scene.Editor.TempCenter;
        rider.Transform.Position = new Vector3(c.X + 180f, 0.5f, c.Z + 180f);
        w.Host.Step(5);
        Press(w, KeyCode.R, tap);
        var p = rider.Transform.Position;
        Assert.InRange(p.X, c.X - 50f, c.X + 50f);
        Assert.InRange(p.Z, c.Z - 50f, c.Z + 50f);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(KeyCode.Q, 1)]
    [InlineData(KeyCode.E, 2)]
    public void Q_and_E_start_a_manual_and_a_second_press_ends_it(KeyCode key, int manual)
    {
        using var w = new SoloStart();
        w.Start();
        var rider = w.Scene.Rider!;
        // The rider drops in from above its entry point: let it land first.
        w.Host.StepSeconds(4f);
        Press(w, key, tap: true);
        Assert.Equal(manual, rider.OnManual);
        Press(w, key, tap: false);
        Assert.Equal(0, rider.OnManual);
    }
}
