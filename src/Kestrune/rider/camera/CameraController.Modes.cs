using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The trick draw's orbit, the battle pause's fixed view and the bump jolt.
public partial class CameraController
{
    /// <summary>Length of the trick draw's intro, seconds.</summary>
    public const float GachaIntroSeconds = 3f;

    /// <summary>Orbit rate of the draw intro, degrees per second (negative: clockwise seen from above).</summary>
    public const float GachaOrbitRate = -50f;

    public static readonly Vector3 BattlePausePosition = new(-72f, 5f, 64f);
    public static readonly Vector3 BattlePauseTarget = new(-71f, 0f, 71f);

    private const float BumpDelay = 0.1f;

    /// <summary>
    /// One step of the trick draw: during the intro the rider rides straight on and the draw locator
    /// circles it, the camera one above the locator; afterwards the camera keeps its height and follows
    /// the locator's x and z. Either way it looks just right of a point one above the rider.
    /// </summary>
    public void GachaStep(float step)
    {
        var r = Rider;
        if (r == null || gachaLocator == null) return;
        var rt = r.Transform;
        var t = Transform;
        if (OnGachaEnterSec > 0f)
        {
            OnGachaEnterSec -= step;
            r.RideOn(new Vector2(0f, 1f));
            axisOnGacha = rt.Forward * 0.1f + rt.Up * 0.9f;
            gachaLocator.RotateAround(rt.Position, axisOnGacha, GachaOrbitRate * step);
            if (gachaNLocator != null)
            {
                var lp = gachaLocator.LocalPosition;
                gachaNLocator.LocalPosition = new Vector3(lp.X, lp.Y, -lp.Z);
            }
            t.Position = gachaLocator.Position + Vector3.UnitY;
        }
        else
        {
            var g = gachaLocator.Position;
            t.Position = new Vector3(g.X, t.Position.Y, g.Z);
        }
        t.LookAt(rt.Position + Vector3.UnitY + rt.Right);
    }

    /// <summary>The battle pause's fixed view over the entry list.</summary>
    public void BattlePauseStep()
    {
        var t = Transform;
        t.Position = BattlePausePosition;
        t.LookAt(BattlePauseTarget);
    }

    /// <summary>A short jolt when another rider knocks the player's rider: four moves 0.1 s apart.</summary>
    public void Bump()
    {
        BumpMove(0.1f);
        StartTimer("bump1", BumpDelay, bump1);
    }

    private void bump1()
    {
        BumpMove(-0.05f);
        StartTimer("bump2", BumpDelay, bump2);
    }

    private void bump2()
    {
        BumpMove(0.02f);
        StartTimer("bump3", BumpDelay, bump3);
    }

    private void bump3() => BumpMove(-0.01f);

    // The forward direction scaled, taken as an offset in the camera's own axes.
    private void BumpMove(float amount) => Transform.Translate(Transform.Forward * amount, Space.Self);
}
