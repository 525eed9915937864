using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Menu views: the rider stays where it stopped riding, and the views stand the camera a few metres in
// front of it from its menu locator, so a box, ramp or wall of the park can stand in between (or the
// camera inside it) and hide the rider. The rider then turns on the spot, as the menu drag would turn it,
// to the nearest heading from which the camera sees it.
public partial class CameraController
{
    /// <summary>The rider's turns tried, in degrees, when a menu view does not see it.</summary>
    public const float MenuViewTurnStep = 30f;

    /// <summary>Radius about the camera that must be free of park geometry (the near plane's reach).</summary>
    public const float MenuViewClearRadius = 0.3f;

    private readonly Collider[] menuViewOverlaps = new Collider[WallHitCapacity];

    /// <summary>
    /// Places a menu view by <paramref name="place"/>; when the camera then does not see the rider, turns the
    /// rider about its up axis by the smallest multiple of <see cref="MenuViewTurnStep"/> (either way) after
    /// which it does and places the view again. When no heading helps, the rider keeps its own.
    /// </summary>
    private void PlaceSeeingRider(Action place)
    {
        place();
        var r = Rider;
        if (r == null || SeesRider(r)) return;
        var rt = r.Transform;
        var start = rt.Rotation;
        for (var k = 1; k * MenuViewTurnStep < 180.5f; k++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                rt.Rotation = start;
                rt.RotateAround(rt.Position, rt.Up, sign * k * MenuViewTurnStep);
                place();
                if (SeesRider(r)) return;
                if (k * MenuViewTurnStep >= 180f) break;
            }
        }
        rt.Rotation = start;
        place();
    }

    /// <summary>Height over the rider's feet of the lowest point the menu views must see (the wheels' hubs).</summary>
    public const float MenuViewLowPoint = 0.35f;

    /// <summary>Whether the camera stands clear of park geometry with nothing of it between the camera and the rider's wheels, body and head.</summary>
    private bool SeesRider(ICameraRider r)
    {
        var eye = Transform.Position;
        int n = Physics.OverlapSphere(eye, MenuViewClearRadius, menuViewOverlaps, includeTriggers: false);
        for (var i = 0; i < n; i++)
            if (menuViewOverlaps[i].AttachedRigidbody == null) return false;
        var rt = r.Transform;
        var centre = r.GetCenterOfBodyPosition();
        return ClearLine(eye, centre) && ClearLine(centre, eye) && ClearLine(eye, rt.Position + rt.Up * 1.5f)
            && ClearLine(eye, rt.Position + rt.Up * MenuViewLowPoint);
    }

    /// <summary>Whether no solid collider off a body lies on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private bool ClearLine(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f) return true;
        int n = Physics.RaycastAll(from, d / length, wallHits, length, includeTriggers: false);
        for (var i = 0; i < n; i++)
            if (wallHits[i].Rigidbody == null) return false;
        return true;
    }
}
