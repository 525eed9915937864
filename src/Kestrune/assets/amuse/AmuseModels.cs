/*
 * Shapes the rides from primitives, taking the sizes that matter to the layout from AmuseLayout so
 * that mesh and layout agree. A property read goes to AmuseKit.Model, which returns the kept mesh
 * or runs the lambda once to fill its slots and join them. The slot numbers used in a lambda must
 * stay below the count passed beside the name, and materials are matched to them by position.
 * Swinging and hanging models have their origin at the pivot, so their parts sit at negative y.
 * Dome works without the cache and builds a new mesh on each call.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rides' models, made in code: the bumper kart, the coaster car, the gondola cabin, the big wheel,
/// the pirate ship, the carousel, the globe's stand, the tornado's funnel and the breathing mound.
/// Each is one mesh with one sub-mesh per material slot (the slots are named in each summary).
/// </summary>
public static partial class AmuseModels
{
    /// <summary>
    /// Scale acts first, then the turn, then the move. A scale therefore follows the part's own
    /// axes, and a turn spins the part about its own origin, not the model's.
    /// </summary>
    private static Matrix4x4 P(Vector3 at, Vector3 euler = default, Vector3? scale = null) => AmuseKit.Place(at, euler, scale);

    /// <summary>The bumper kart, nose along +x: body, bumper, trim.</summary>
    public static MeshData Kart => AmuseKit.Model("kart", 3, k =>
    {
        k.Box(0, new Vector3(1.9f, 0.35f, 1.2f), new Vector3(0f, 0.3f, 0f));
        k.Add(0, MeshBuilder.Wedge(1.2f, 0.3f, 0.45f), P(new Vector3(0.85f, 0.47f, 0f), new Vector3(0f, -90f, 0f)));
        k.Box(0, new Vector3(0.18f, 0.75f, 1.1f), new Vector3(-0.8f, 0.8f, 0f));
        k.Box(0, new Vector3(0.5f, 0.12f, 1.0f), new Vector3(-0.5f, 0.5f, 0f));
        // Squashing z by 0.68 makes the round ring an oval, 1.18 from the centre along the kart
        // and about 0.80 across it.
        k.Add(1, MeshBuilder.Tube(1.18f, 1.0f, 0.28f, 24), P(new Vector3(0f, 0.22f, 0f), scale: new Vector3(1f, 1f, 0.68f)));
        k.Add(2, MeshBuilder.Cylinder(0.04f, 0.5f, 8), P(new Vector3(0.45f, 0.72f, 0f), new Vector3(0f, 0f, -35f)));
        k.Add(2, JibMeshes.Hoop(0.16f, 0.03f, 16, 6), P(new Vector3(0.32f, 0.92f, 0f), new Vector3(0f, 90f, -35f)));
        k.Add(2, MeshBuilder.Cylinder(0.03f, 1.7f, 6), new Vector3(-0.95f, 1.15f, 0f));
        // Sits on the pole's tip: the pole is centred at 1.15 and 1.7 long, so it ends at 1.15 +
        // 0.85 = 2.0.
        k.Add(2, MeshBuilder.Sphere(0.09f, 8, 6), new Vector3(-0.95f, 2.0f, 0f));
    });

    /// <summary>A coaster car, nose along +z, the floor at y 0.25: tub, trim.</summary>
    public static MeshData CoasterCar => AmuseKit.Model("coasterCar", 2, k =>
    {
        // The centre at 0.19 plus half the thickness, 0.06, puts the floor's top at exactly 0.25.
        k.Box(0, new Vector3(1.5f, 0.12f, 2.2f), new Vector3(0f, 0.19f, 0f));
        foreach (var x in new[] { -0.72f, 0.72f }) k.Box(0, new Vector3(0.1f, 0.55f, 2.2f), new Vector3(x, 0.5f, 0f));
        k.Box(0, new Vector3(1.5f, 1.0f, 0.14f), new Vector3(0f, 0.62f, -1.05f));
        k.Add(0, MeshBuilder.Wedge(1.5f, 0.55f, 0.6f), P(new Vector3(0f, 0.23f, 1.38f), new Vector3(0f, 180f, 0f)));
        foreach (var z in new[] { -0.8f, 0.8f })
        {
            k.Box(1, new Vector3(1.2f, 0.16f, 0.4f), new Vector3(0f, 0.06f, z));
            // The turn of 90 degrees about z lays the cylinder along x, as a wheel's axle must lie
            // when the car runs along z.
            foreach (var x in new[] { -0.55f, 0.55f }) k.Add(1, MeshBuilder.Cylinder(0.1f, 0.12f, 10), P(new Vector3(x, 0.02f, z), new Vector3(0f, 0f, 90f)));
        }
        k.Add(1, MeshBuilder.Pipe(0.04f, 1.3f, 8), new Vector3(0f, 0.95f, 0.55f));
    });

    /// <summary>The gondola cabin, hanging 3.4 below its pivot, open toward +z: shell, floor and hanger.</summary>
    public static MeshData Cabin => AmuseKit.Model("cabin", 2, k =>
    {
        // A positive distance here, so heights in the cabin are written as -d plus the height
        // above the floor. The floor slab is centred 0.075 lower, which leaves its top at exactly
        // -d.
        const float d = AmuseLayout.Wheel.CabinDrop;
        foreach (var x in new[] { -1.55f, 1.55f })
        {
            k.Box(0, new Vector3(0.1f, 0.9f, 3f), new Vector3(x, -d + 0.45f, 0f));
            foreach (var z in new[] { -1.45f, 1.45f }) k.Box(0, new Vector3(0.12f, 2.5f, 0.12f), new Vector3(x, -d + 1.25f, z));
        }
        k.Box(0, new Vector3(3.2f, 2.5f, 0.1f), new Vector3(0f, -d + 1.25f, -1.5f));
        k.Add(0, MeshBuilder.Cylinder(1.9f, 0.3f, 16), P(new Vector3(0f, -d + 2.6f, 0f), scale: new Vector3(0.9f, 1f, 0.85f)));
        k.Box(1, new Vector3(3.2f, 0.15f, 3f), new Vector3(0f, -d - 0.075f, 0f));
        // The hanger runs from the pivot at y 0 down to the roof's centre at -(d - 2.6); with a
        // drop of 3.4 it is 0.8 long and centred at -0.4. The drop must stay above 2.6, or the
        // length is no longer positive.
        k.Add(1, MeshBuilder.Cylinder(0.08f, d - 2.6f, 8), new Vector3(0f, -(d - 2.6f) / 2f, 0f));
    });

    /// <summary>The big wheel turning in the xy plane: rim and spokes, lights.</summary>
    public static MeshData Wheel => AmuseKit.Model("wheel", 2, k =>
    {
        const float r = AmuseLayout.Wheel.Radius;
        foreach (var z in new[] { -0.6f, 0.6f })
        {
            k.Add(0, JibMeshes.Hoop(r, 0.18f, 64, 6), new Vector3(0f, 0f, z));
            k.Add(0, JibMeshes.Hoop(r * 0.55f, 0.1f, 48, 6), new Vector3(0f, 0f, z));
        }
        for (int i = 0; i < 16; i++)
        {
            float a = 360f * i / 16f;
            // The box turns about its own centre, so that centre has to be turned about the hub by
            // the same angle, or the spokes would not meet there. At i = 4 the angle is 90
            // degrees: the centre moves from (0, r/2) to (-r/2, 0) and the box lies along x.
            foreach (var z in new[] { -0.6f, 0.6f })
                k.Box(0, new Vector3(0.12f, r, 0.12f), Vector3.Transform(new Vector3(0f, r / 2f, z), Mathx.Euler(0f, 0f, a)), new Vector3(0f, 0f, a));
            var rim = Vector3.Transform(new Vector3(0f, r, 0f), Mathx.Euler(0f, 0f, a));
            k.Add(1, MeshBuilder.Sphere(0.3f, 8, 6), rim + new Vector3(0f, 0f, 0.8f));
        }
        for (int i = 0; i < AmuseLayout.Wheel.Cabins; i++)
        {
            var at = AmuseLayout.Wheel.PivotLocal(i);
            // Length and centre are chosen together so the arm runs from z -1.2, behind both rims,
            // to z CabinOut. PivotLocal gives only x and y here; changing the length alone would
            // shift both ends.
            k.Add(0, MeshBuilder.Pipe(0.1f, 1.2f + AmuseLayout.Wheel.CabinOut, 8), P(new Vector3(at.X, at.Y, (AmuseLayout.Wheel.CabinOut - 1.2f) / 2f), new Vector3(0f, 90f, 0f)));
        }
        k.Add(0, MeshBuilder.Cylinder(1.1f, 2.4f, 20), P(Vector3.Zero, new Vector3(90f, 0f, 0f)));
    });

    /// <summary>The big wheel's stand: two A-frames and the axle (one slot).</summary>
    public static MeshData WheelStand => AmuseKit.Model("wheelStand", 1, k =>
    {
        // The origin is the hub, so feet at -h reach the ground when the stand is placed at hub
        // height.
        float h = AmuseLayout.Wheel.HubHeight;
        foreach (var z in new[] { -1.8f, 1.8f })
            foreach (var x in new[] { -1f, 1f })
            {
                var foot = new Vector3(x * 7f, -h, z * 1.4f);
                var top = new Vector3(0f, 0f, z);
                var mid = (foot + top) / 2f;
                var len = Vector3.Distance(foot, top);
                var dir = Vector3.Normalize(top - foot);
                // Measured from the y axis, along which a cylinder is built: an upright leg gives
                // 0. Place expects degrees, hence the conversion.
                var tilt = MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;
                var lean = -MathF.Atan2(dir.Z, MathF.Sqrt(dir.X * dir.X + dir.Y * dir.Y)) * 180f / MathF.PI;
                k.Add(0, MeshBuilder.Cylinder(0.35f, len, 10), P(mid, new Vector3(lean, 0f, -tilt)));
            }
        // At 4.2 long the axle ends at z -2.1 and 2.1, just past the frame tops at -1.8 and 1.8.
        k.Add(0, MeshBuilder.Cylinder(0.45f, 4.2f, 12), P(Vector3.Zero, new Vector3(90f, 0f, 0f)));
    });

    /// <summary>The pirate ship's hull, hanging <see cref="AmuseLayout.Ship.Arm"/> below its pivot along z: hull, deck, trim.</summary>
    public static MeshData ShipHull => AmuseKit.Model("shipHull", 3, k =>
    {
        // Negative, unlike d in Cabin: adding to it moves up toward the pivot.
        float d = -AmuseLayout.Ship.Arm;
        var hull = new List<Vector2> { new(-6.5f, 0.3f), new(-5.6f, -0.9f), new(-3f, -1.15f), new(3f, -1.15f), new(5.6f, -0.9f), new(6.8f, 0.5f) };
        foreach (var x in new[] { -1f, 1f })
            k.Add(0, MeshBuilder.Extrude(hull, 0.2f), P(new Vector3(x * 2.05f, d, 0f), new Vector3(0f, 90f, 0f)));
        k.Box(0, new Vector3(4.1f, 0.3f, 11f), new Vector3(0f, d - 1.05f, 0f));
        // The deck's top comes out at exactly d, the level from which the benches and the mast
        // rise.
        k.Box(1, new Vector3(4f, 0.12f, 12.2f), new Vector3(0f, d - 0.06f, 0f));
        foreach (var z in new[] { -5.4f, 5.4f }) k.Box(1, new Vector3(4f, 0.7f, 1.8f), new Vector3(0f, d + 0.35f, z));
        foreach (var x in new[] { -1.95f, 1.95f })
            foreach (var z in new[] { -4.5f, 4.5f }) k.Box(2, new Vector3(0.1f, 0.6f, 2.6f), new Vector3(x, d + 0.3f, z));
        k.Add(2, MeshBuilder.Cylinder(0.12f, 5f, 8), new Vector3(0f, d + 2.5f, 0f));
        k.Box(2, new Vector3(0.05f, 2.6f, 3f), new Vector3(0f, d + 3.2f, 0.2f));
        // Centred at half the arm, these rods reach from the pivot down to the deck, so they
        // follow a change of Arm by themselves.
        foreach (var x in new[] { -1f, 1f })
            k.Add(2, MeshBuilder.Cylinder(0.15f, AmuseLayout.Ship.Arm, 8), P(new Vector3(x * 1.6f, d / 2f, 0f)));
    });

    /// <summary>The ship's frame: two A-frames holding the pivot.</summary>
    public static MeshData ShipFrame => AmuseKit.Model("shipFrame", 1, k =>
    {
        float h = AmuseLayout.Ship.PivotHeight;
        foreach (var x in new[] { -2.6f, 2.6f })
            foreach (var z in new[] { -1f, 1f })
            {
                var foot = new Vector3(x, -h, z * 5.5f);
                var mid = foot / 2f;
                var len = foot.Length();
                var lean = MathF.Atan2(foot.Z, h) * 180f / MathF.PI;
                k.Add(0, MeshBuilder.Cylinder(0.3f, len, 10), P(mid, new Vector3(lean, 0f, 0f)));
            }
        // Lies along x, the axis about which a hull built along z swings.
        k.Add(0, MeshBuilder.Cylinder(0.35f, 5.6f, 12), P(Vector3.Zero, new Vector3(0f, 0f, 90f)));
    });

    /// <summary>The carousel's turning part: floor, canopy, poles and trim.</summary>
    public static MeshData CarouselTop => AmuseKit.Model("carouselTop", 3, k =>
    {
        // Reads another cached model while Model still holds its lock; that works because a C#
        // lock can be taken again by the same thread. The floor's shape is thereby the same in
        // both models.
        k.Add(0, CarouselFloor, Matrix4x4.Identity);
        k.Add(1, MeshBuilder.Lathe(new MeshBuilder.LathePoint[]
        {
            new(7.4f, 5.6f, 0.3f, -1f), new(7.4f, 6.0f, 1f, 0f), new(0.2f, 8.2f, 0.35f, 1f), new(0f, 8.3f, 0f, 1f),
        }, 24, "canopy"), Matrix4x4.Identity);
        k.Add(2, MeshBuilder.Cylinder(0.9f, 5.6f, 16), new Vector3(0f, 2.8f, 0f));
        for (int i = 0; i < AmuseLayout.Carousel.Horses; i++)
        {
            var a = 2f * MathF.PI * i / AmuseLayout.Carousel.Horses;
            // Angles start at +z and turn toward +x: i = 0 lies at (0, 0, HorseRadius). Anything
            // meant to sit on a pole has to use this same formula.
            var at = new Vector3(MathF.Sin(a) * AmuseLayout.Carousel.HorseRadius, 0f, MathF.Cos(a) * AmuseLayout.Carousel.HorseRadius);
            k.Add(2, MeshBuilder.Cylinder(0.05f, 5.4f, 6), at + new Vector3(0f, 2.9f, 0f));
        }
    });

    /// <summary>The carousel's floor: a low disc whose rim slopes to the ground so riders roll on.</summary>
    public static MeshData CarouselFloor => AmuseKit.Model("carouselFloor", 1, k =>
        k.Add(0, MeshBuilder.Lathe(new MeshBuilder.LathePoint[]
        {
            new(AmuseLayout.Carousel.Radius + 0.7f, 0f, 0.3f, 1f), new(AmuseLayout.Carousel.Radius, AmuseLayout.Carousel.FloorHeight, 0.3f, 1f),
            new(AmuseLayout.Carousel.Radius, AmuseLayout.Carousel.FloorHeight, 0f, 1f), new(0f, AmuseLayout.Carousel.FloorHeight, 0f, 1f),
        }, 32, "carouselFloor"), Matrix4x4.Identity));

    /// <summary>The tornado's funnel, widening upward (one transparent slot).</summary>
    public static MeshData Funnel(float scale) => AmuseKit.Model("funnel" + scale.ToString(System.Globalization.CultureInfo.InvariantCulture), 1, k =>
    {
        // The scale is part of the cache name, written with the invariant culture so the name does
        // not vary with the system's language. Each different scale is kept for the whole run, so
        // callers should use a few fixed values rather than a changing one.
        var prof = new List<MeshBuilder.LathePoint>();
        for (int i = 0; i <= 12; i++)
        {
            float y = AmuseLayout.Tornado.Height * i / 12f;
            // The power makes the funnel flare late: at scale 1 the radius is 0.8 at the foot,
            // about 2.45 halfway up and 5.8 at the top. Only the radius is scaled; the height
            // stays the same.
            float r = (0.8f + 5f * MathF.Pow(i / 12f, 1.6f)) * scale;
            prof.Add(new MeshBuilder.LathePoint(r, y, 1f, -0.3f));
        }
        k.Add(0, MeshBuilder.Lathe(prof, 20, "funnel"), Matrix4x4.Identity);
    });

    /// <summary>A dome of <paramref name="radius"/> and <paramref name="height"/> on y = 0 (a spherical cap).</summary>
    public static MeshData Dome(float radius, float height, int segments = 24, int rings = 8)
    {
        // Radius of the sphere that the cap is cut from: radius 4 and height 2 give (16 + 4) / 4 =
        // 5. Height must be above zero and no more than radius, since the arcsine below only
        // yields angles up to a quarter turn.
        var r = (radius * radius + height * height) / (2f * height);
        var prof = new List<MeshBuilder.LathePoint>();
        // The ratio reaches 1 for a half sphere; the clamp keeps rounding from pushing it higher,
        // where the arcsine would be NaN.
        var full = MathF.Asin(Math.Clamp(radius / r, 0f, 1f));
        for (int i = 0; i <= rings; i++)
        {
            // Runs from the rim to the top, so rings must be at least 1. With the 4 by 2 dome the
            // first point is (4, 0), as 5 * 0.6 - 3 = 0, and the last is (0, 2).
            float a = full * (1f - (float)i / rings);
            float x = r * MathF.Sin(a), y = r * MathF.Cos(a) - (r - height);
            prof.Add(new MeshBuilder.LathePoint(x, y, MathF.Sin(a), MathF.Cos(a)));
        }
        return MeshBuilder.Lathe(prof, segments, "dome");
    }
}
