using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Riding: keeping the follow camera out of walls. The follow places the camera by its smoothing rates
// alone, so behind a box or a ramp (or after a tumble against one) it would stand inside the park
// geometry and show nothing but grey. After the follow has placed it, the camera is drawn in along the
// line to the rider until nothing of the park stands between them, and eases back out once the way is
// clear. The follow itself keeps working on its own placement: the pull is taken back out before each
// follow step, so its heights, blends and snaps run as if there were no walls.
public partial class CameraController
{
    /// <summary>Radius of the probe swept from the rider to the camera (a little under the near plane's reach).</summary>
    public const float WallProbeRadius = 0.25f;

    /// <summary>The camera comes no closer to the rider's body centre than this.</summary>
    public const float WallMinDistance = 0.3f;

    /// <summary>Share of the way back out a pulled-in camera goes each step once the way is clear.</summary>
    public const float WallEaseOut = 0.08f;

    /// <summary>Slowest ease back out, in metres per second, so the last centimetres do not drag on.</summary>
    public const float WallEaseOutMinSpeed = 1f;

    private const int WallHitCapacity = 16;
    private readonly RaycastHit[] wallHits = new RaycastHit[WallHitCapacity];

    /// <summary>How far from the rider the camera may stand along the line to its placement (infinite: not pulled).</summary>
    private float wallDistance = float.PositiveInfinity;
    private Vector3 wallPull, wallPulledTo;
    private bool wallPulled;

    /// <summary>Whether the camera stands nearer the rider than the follow placed it, because of a wall.</summary>
    public bool IsPulledFromWall => wallPulled;

    /// <summary>Gives the follow back its own placement before it runs (unless something else has moved the camera since).</summary>
    private void TakeBackWallPull()
    {
        if (!wallPulled) return;
        wallPulled = false;
        var t = Transform;
        if (t.Position == wallPulledTo) t.Position -= wallPull;
        else wallDistance = float.PositiveInfinity;
    }

    /// <summary>After the follow's placement: draws the camera in toward the rider while park geometry stands between them.</summary>
    private void KeepOutOfWalls(ICameraRider r, float step)
    {
        var t = Transform;
        var centre = r.GetCenterOfBodyPosition();
        var placed = t.Position;
        var line = placed - centre;
        var length = line.Length();
        if (!(length > WallMinDistance))
        {
            wallDistance = float.PositiveInfinity;
            return;
        }
        var dir = line / length;
        var target = MathF.Max(WallMinDistance, MathF.Min(length, FreeDistance(centre, dir, length)));

        if (target < wallDistance) wallDistance = target;
        else wallDistance = MathF.Min(target, wallDistance + MathF.Max((target - wallDistance) * WallEaseOut, WallEaseOutMinSpeed * step));
        if (wallDistance >= length - 0.001f)
        {
            wallDistance = float.PositiveInfinity;
            return;
        }
        var at = centre + dir * wallDistance;
        t.Position = at;
        wallPull = at - placed;
        wallPulledTo = at;
        wallPulled = true;
    }

    /// <summary>
    /// How far the camera can stand from <paramref name="centre"/> along <paramref name="dir"/> before it
    /// meets park geometry: the nearest solid collider a probe sphere touches, or the nearest a thin line
    /// meets (for walls the sphere already overlaps at the rider). Triggers and anything on a body (riders
    /// and their ragdolls) are not walls.
    /// </summary>
    private float FreeDistance(Vector3 centre, Vector3 dir, float length)
    {
        var free = float.PositiveInfinity;
        var hits = wallHits.AsSpan();
        int n = Physics.SphereCastAll(centre, WallProbeRadius, dir, hits, length, includeTriggers: false);
        for (int i = 0; i < n; i++)
        {
            ref readonly var h = ref hits[i];
            if (h.Distance <= 0f || h.Rigidbody != null) continue;
            free = MathF.Min(free, h.Distance);
        }
        n = Physics.RaycastAll(centre, dir, hits, length, includeTriggers: false);
        for (int i = 0; i < n; i++)
        {
            ref readonly var h = ref hits[i];
            if (h.Rigidbody != null) continue;
            free = MathF.Min(free, h.Distance - WallProbeRadius);
        }
        return free;
    }
}
