using System.Numerics;
using Kestrune.Engine;
using static Kestrune.SkaterGrind;
using Profile = Kestrune.JibMeshes.Profile;

namespace Kestrune;

// Ramps that stand against a platform box and the corner pieces between them. A side piece's pivot
// stands on the ground and faces the lip (+z); its back (the side that meets the box) lies Back
// metres ahead, and at unit scale its lip stands BoxHeight high so it meets a box of the same height
// (the kicker 9 and the quarter pipe 10 stand taller and are scaled down against a box). A corner
// piece fills the quarter between two side pieces around a box corner.
public static partial class JibTemplates
{
    /// <summary>One side piece: its profile (height by distance from the back), how far ahead of the pivot its back lies, and its width.</summary>
    internal readonly record struct RampSide(Profile Profile, float Back, float Width);

    private static float Kick(float d, float flat, float depth, float h) =>
        d <= flat ? h : h * MathF.Pow((depth - d) / (depth - flat), 2f);

    private static float Slope(float d, float flat, float depth, float h) =>
        d <= flat ? h : h * (depth - d) / (depth - flat);

    private static float Quarter(float d, float flat, float radius, float h) =>
        d <= flat ? h : h - MathF.Sqrt(MathF.Max(0f, radius * radius - (flat + radius - d) * (flat + radius - d))) * h / radius;

    /// <summary>The side pieces by object id.</summary>
    internal static RampSide? SideOf(int id) => id switch
    {
        // flat wedge: lip at the back, 20.5 degrees
        5 => new RampSide(new Profile(4f, d => Slope(d, 0f, 4f, 1.5f), 2), 2f, 4f),
        // kicker with a one-metre deck
        8 => new RampSide(new Profile(4f, d => Kick(d, 1f, 4f, 1.5f), 12, 1f), 2.5f, 4f),
        // steep kicker, two metres tall, one-metre deck
        9 => new RampSide(new Profile(4f, d => Kick(d, 1f, 4f, 2f), 12, 1f), 2.5f, 4f),
        // quarter pipe: radius 2.5, one-metre deck
        10 => new RampSide(new Profile(3.5f, d => Quarter(d, 1f, 2.5f, 2.5f), 14, 1f), 1.5f, 4f),
        // long bank with a two-metre deck, 14 degrees
        17 => new RampSide(new Profile(8f, d => Slope(d, 2f, 8f, 1.5f), 2, 2f), 4f, 8f),
        // bank with a short flat top
        30 => new RampSide(new Profile(4f, d => Slope(d, 0.3f, 4f, 1.5f), 2, 0.3f), 2f, 4f),
        // long low bank, 10.5 degrees
        32 => new RampSide(new Profile(8f, d => Slope(d, 0.3f, 8f, 1.5f), 2, 0.3f), 4f, 8f),
        _ => null,
    };

    /// <summary>Corner pieces: the side piece they continue and where the box corner lies in the piece's frame.</summary>
    internal static (int Side, Vector2 BoxCorner, Vector2 Away)? CornerOf(int id) => id switch
    {
        // Ramp corners are placed facing like the sides: the box corner lies ahead and to the right.
        6 => (5, new Vector2(2f, 2f), new Vector2(-1f, -1f)),
        7 => (5, new Vector2(2f, 2f), new Vector2(-1f, -1f)),
        // The other corners are turned a quarter further: the box corner lies ahead and to the left.
        11 => (8, new Vector2(-2.5f, 2.5f), new Vector2(1f, -1f)),
        12 => (9, new Vector2(-2.5f, 2.5f), new Vector2(1f, -1f)),
        13 => (10, new Vector2(-1.5f, 1.5f), new Vector2(1f, -1f)),
        18 => (17, new Vector2(-4f, 4f), new Vector2(1f, -1f)),
        31 => (30, new Vector2(-2f, 2f), new Vector2(1f, -1f)),
        33 => (32, new Vector2(-4f, 4f), new Vector2(1f, -1f)),
        _ => null,
    };

    private static bool BuildRamp(JibKit k)
    {
        if (SideOf(k.Id) is { } side)
        {
            k.Part(0, () => JibMeshes.Side(side.Profile, side.Width, side.Back));
            if (k.Id is 8 or 9 or 10 or 17)
            {
                float lipD = k.Id == 17 ? 2f : 1f;
                var lip = new Vector3(0, side.Profile.Height(lipD), side.Back - lipD);
                EdgeLook(k, lip, 90f, side.Width);
                if (k.Id == 10) k.Grind("col", GrindType.PIPE, lip + new Vector3(0, 0.1f, 0), 90f, side.Width);
            }
            return true;
        }
        if (CornerOf(k.Id) is { } corner)
        {
            var s = SideOf(corner.Side)!.Value;
            var p = s.Profile;
            if (k.Id == 7) p = p with { Height = d => Quarter(d, 0f, 4f, 1.5f), Segments = 10 };
            k.Part(0, () => JibMeshes.Corner(p, corner.BoxCorner, corner.Away.X, corner.Away.Y));
            return true;
        }
        switch (k.Id)
        {
            case 14: Spine(k); return true;
            case 15: MiniPipe(k); return true;
            case 16:
                k.Part(0, () => JibMeshes.Heightfield(4f, 4f, 4, 4, (x, z) => Pyramid(x, z, 1f, 2f, 1f)));
                return true;
            case 19: Funbox(k); return true;
            case 34: WallRide(k); return true;
            default: return false;
        }
    }

    /// <summary>Height of a flat-topped pyramid: full height within <paramref name="top"/> of the centre (half side), down to 0 at <paramref name="half"/>.</summary>
    internal static float Pyramid(float x, float z, float h, float half, float top)
    {
        float m = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        return m <= top ? h : h * MathF.Max(0f, (half - m) / (half - top));
    }

    /// <summary>Two curved ramps back to back meeting at a coping along x ("col").</summary>
    private static void Spine(JibKit k)
    {
        var p = new Profile(4.5f, d => Kick(d, 0.15f, 4.5f, 2f), 12, 0.15f);
        k.Part(0, () => JibMeshes.Side(p, 4f, 0f));
        k.Part(0, () => JibMeshes.Side(p, 4f, 0f), Matrix4x4.CreateRotationY(MathF.PI));
        EdgeLook(k, new Vector3(0, 2f, 0), 90f, 4f);
        k.Grind("col", GrindType.PIPE, new Vector3(0, 2.1f, 0), 90f, 4f);
    }

    /// <summary>Two quarter pipes facing each other over a four-metre flat, copings "col" and "col (1)".</summary>
    private static void MiniPipe(JibKit k)
    {
        var p = new Profile(2.5f, d => Quarter(d, 0.5f, 2f, 2f), 12, 0.5f);
        k.Part(0, () => JibMeshes.Side(p, 4f, 4.5f));
        k.Part(0, () => JibMeshes.Side(p, 4f, 4.5f), Matrix4x4.CreateRotationY(MathF.PI));
        for (int i = 0; i < 2; i++)
        {
            float z = i == 0 ? 4f : -4f;
            EdgeLook(k, new Vector3(0, 2f, z), 90f, 4f);
            k.Grind(GrindName(i), GrindType.PIPE, new Vector3(0, 2.1f, z), 90f, 4f);
        }
    }

    /// <summary>Kicker, four-metre deck, kicker: 11 long, 1.5 high.</summary>
    private static void Funbox(JibKit k)
    {
        var pts = new List<Vector2> { new(-5.5f, 0f), new(5.5f, 0f) };
        for (int i = 0; i <= 8; i++)
        {
            float t = i / 8f;
            pts.Add(new Vector2(5.5f - 3.5f * t, 1.5f * t * t));
        }
        for (int i = 0; i <= 8; i++)
        {
            float t = 1f - i / 8f;
            pts.Add(new Vector2(-5.5f + 3.5f * t, 1.5f * t * t));
        }
        pts.RemoveAt(pts.Count - 1);
        k.Part(0, () => JibMeshes.ZY(pts, 4f, "Funbox"));
        EdgeLook(k, new Vector3(2f, 1.5f, 0f), 0f, 4f);
        EdgeLook(k, new Vector3(-2f, 1.5f, 0f), 0f, 4f);
    }

    /// <summary>A 12-metre wall, 3 high, with a curved foot to ride up onto it.</summary>
    private static void WallRide(JibKit k)
    {
        k.Box(0, new Vector3(0, 1.5f, 1.2f), new Vector3(12f, 3f, 0.6f));
        var p = new Profile(1.5f, d => Quarter(d, 0f, 1.5f, 1.2f), 8);
        k.Part(0, () => JibMeshes.Side(p, 12f, 0.9f));
        EdgeLook(k, new Vector3(0, 3f, 1.2f), 90f, 12f);
    }
}
