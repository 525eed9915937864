using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Riding: keeping the follow camera out of walls. The follow places the camera by its smoothing rates
// alone, so behind a box or a ramp (or after a tumble against one) it would stand inside the park
// geometry and show nothing but grey. After the follow has placed it, the camera is drawn in along the
// line to the rider until nothing of the park stands between them, and eases back out once the way is
// clear. Drawn in too far it would stand inside the rider's own body (a wall right behind, or one the
// line crosses close by while the heading swings round beside it), so it never comes nearer than about a
// rider's length while some other line is clear: the line to the camera turns instead, up over the rider
// or round its side, by the smallest turn that clears it, and the camera looks at the rider from there.
// The follow itself keeps working on its own placement: the pull is taken back out before each follow
// step, so its heights, blends and snaps run as if there were no walls.
public partial class CameraController
{
    /// <summary>Radius of the probe swept from the rider to the camera (a little under the near plane's reach).</summary>
    public const float WallProbeRadius = 0.25f;

    /// <summary>
    /// The camera comes no nearer the rider's body centre than this while some line to it is clear:
    /// nearer, the back wheel and the rider's back fill the picture or the near plane cuts into them.
    /// </summary>
    public const float WallMinDistance = 1.0f;

    /// <summary>Nearest of all, when every line out of the rider is blocked closer than <see cref="WallMinDistance"/>.</summary>
    public const float WallLastResortDistance = 0.3f;

    /// <summary>Steepest line the camera rises to over the rider, in degrees above the horizontal.</summary>
    public const float WallMaxElevation = 80f;

    /// <summary>A turned camera looks at this height over the rider's body centre.</summary>
    public const float WallLookAbove = 0.4f;

    /// <summary>How fast a turned line comes back toward the follow's own once a smaller turn is clear, in degrees per second.</summary>
    public const float WallTurnEaseOut = 30f;

    /// <summary>Share of the way back out a pulled-in camera goes each step once the way is clear.</summary>
    public const float WallEaseOut = 0.08f;

    /// <summary>Slowest ease back out, in metres per second, so the last centimetres do not drag on.</summary>
    public const float WallEaseOutMinSpeed = 1f;

    /// <summary>
    /// The turns tried, smallest first, when the follow's own line is blocked too near: x the rise in
    /// degrees (up to <see cref="WallMaxElevation"/>), y the swing of the heading in degrees.
    /// </summary>
    private static readonly Vector2[] WallTurns =
    [
        new(20f, 0f), new(0f, 30f), new(0f, -30f), new(40f, 0f), new(20f, 30f), new(20f, -30f),
        new(0f, 60f), new(0f, -60f), new(60f, 0f), new(40f, 45f), new(40f, -45f), new(0f, 90f), new(0f, -90f),
        new(80f, 0f), new(30f, 90f), new(30f, -90f), new(0f, 135f), new(0f, -135f), new(45f, 135f), new(45f, -135f),
    ];

    private const int WallHitCapacity = 16;
    private readonly RaycastHit[] wallHits = new RaycastHit[WallHitCapacity];

    /// <summary>How far from the rider the camera may stand along the line to its placement (infinite: not pulled).</summary>
    private float wallDistance = float.PositiveInfinity;

    /// <summary>The present turn of the line to the camera (rise, swing in degrees); zero: the follow's own line.</summary>
    private Vector2 wallTurn;

    private Vector3 wallPull, wallPulledTo;
    private Quaternion wallFollowRotation, wallTurnedTo;
    private bool wallPulled, wallTurned;

    /// <summary>Whether the camera stands nearer the rider than the follow placed it, because of a wall.</summary>
    public bool IsPulledFromWall => wallPulled;

    /// <summary>Whether the line to the camera is turned (up over the rider or round it) because the follow's own is blocked too near.</summary>
    public bool IsTurnedFromWall => wallTurn != Vector2.Zero;

    /// <summary>Gives the follow back its own placement before it runs (unless something else has moved the camera since).</summary>
    private void TakeBackWallPull()
    {
        if (!wallPulled) return;
        wallPulled = false;
        var t = Transform;
        if (t.Position == wallPulledTo)
        {
            t.Position -= wallPull;
            if (wallTurned && t.Rotation == wallTurnedTo) t.Rotation = wallFollowRotation;
        }
        else
        {
            wallDistance = float.PositiveInfinity;
            wallTurn = Vector2.Zero;
        }
        wallTurned = false;
    }

    /// <summary>After the follow's placement: draws the camera in toward the rider, or round it, while park geometry stands between them.</summary>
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
            wallTurn = Vector2.Zero;
            return;
        }
        var dir = line / length;

        // Turn at once as far as needed; come back slowly, and only onto a line that is clear enough. A turn
        // that is still clear is kept against an equal one the other way, so the camera does not flip sides.
        var need = NeededTurn(centre, dir, length);
        if (need != wallTurn) wallTurn = NextTurn(centre, dir, length, need, step);

        var along = Turned(dir, wallTurn);
        var target = MathF.Max(WallLastResortDistance, MathF.Min(length, FreeDistance(centre, along, length)));
        if (target < wallDistance) wallDistance = target;
        else wallDistance = MathF.Min(target, wallDistance + MathF.Max((target - wallDistance) * WallEaseOut, WallEaseOutMinSpeed * step));
        if (wallTurn == Vector2.Zero && wallDistance >= length - 0.001f)
        {
            wallDistance = float.PositiveInfinity;
            return;
        }
        var at = centre + along * MathF.Min(wallDistance, length);
        t.Position = at;
        wallPull = at - placed;
        wallPulledTo = at;
        wallPulled = true;

        // From a turned line the follow's own aim would look past the rider: look at it, fully from a 20-degree
        // turn, aiming a little over its centre so the picture keeps some of the park beyond.
        if (wallTurn != Vector2.Zero)
        {
            var follow = t.Rotation;
            var look = Mathx.LookRotation(centre + Vector3.UnitY * WallLookAbove - at, Vector3.UnitY);
            t.Rotation = Mathx.Lerp(follow, look, wallTurn.Length() / 20f);
            wallFollowRotation = follow;
            wallTurnedTo = t.Rotation;
            wallTurned = true;
        }
    }

    /// <summary>The turn after this step, given the one needed now.</summary>
    private Vector2 NextTurn(Vector3 centre, Vector3 dir, float length, Vector2 need, float step)
    {
        if (need.Length() > wallTurn.Length() || FreeDistance(centre, Turned(dir, wallTurn), length) < WallMinDistance) return need;
        var back = need - wallTurn;
        var move = WallTurnEaseOut * step;
        if (back.Length() <= move) return need;
        var nearer = wallTurn + back / back.Length() * move;
        return FreeDistance(centre, Turned(dir, nearer), length) >= WallMinDistance ? nearer : wallTurn;
    }

    /// <summary>The smallest turn whose line keeps the camera at least <see cref="WallMinDistance"/> out; failing all, the freest.</summary>
    private Vector2 NeededTurn(Vector3 centre, Vector3 dir, float length)
    {
        if (FreeDistance(centre, dir, length) >= WallMinDistance) return Vector2.Zero;
        var best = Vector2.Zero;
        var bestFree = float.NegativeInfinity;
        foreach (var turn in WallTurns)
        {
            var free = FreeDistance(centre, Turned(dir, turn), length);
            if (free >= WallMinDistance) return turn;
            if (free > bestFree)
            {
                bestFree = free;
                best = turn;
            }
        }
        return best;
    }

    /// <summary><paramref name="dir"/> risen by <paramref name="turn"/>.X degrees (no steeper than the steepest line) and its heading swung by .Y.</summary>
    private static Vector3 Turned(Vector3 dir, Vector2 turn)
    {
        if (turn == Vector2.Zero) return dir;
        var flatLength = MathF.Sqrt(dir.X * dir.X + dir.Z * dir.Z);
        if (flatLength < 1e-4f) return dir;
        var elevation = MathF.Atan2(dir.Y, flatLength);
        var max = WallMaxElevation * Mathx.Deg2Rad;
        if (elevation < max) elevation = MathF.Min(max, elevation + turn.X * Mathx.Deg2Rad);
        var heading = MathF.Atan2(dir.X, dir.Z) + turn.Y * Mathx.Deg2Rad;
        var c = MathF.Cos(elevation);
        return new Vector3(MathF.Sin(heading) * c, MathF.Sin(elevation), MathF.Cos(heading) * c);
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
