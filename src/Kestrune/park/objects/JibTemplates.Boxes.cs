using System.Numerics;
using Kestrune.Engine;
using static Kestrune.SkaterGrind;

namespace Kestrune;

// Boxes and ledges: the plain platform boxes 0-2, the grind ledges 3 and 4, the three-step ledge 41,
// the grind boxes 42 and 43, the octagonal table 44 and the hexagonal table 70. The ledges' grind
// volumes keep their width when the object is scaled up.
public static partial class JibTemplates
{
    /// <summary>Height of the platform boxes; the ramps' lips meet it.</summary>
    public const float BoxHeight = 1.5f;

    private const float EdgeStrip = 0.08f;

    private static bool BuildBox(JibKit k)
    {
        switch (k.Id)
        {
            case 0: Platform(k, 4f); return true;
            case 1: Platform(k, 8f); return true;
            case 2: Platform(k, 12f); return true;
            case 3: Ledge(k, 1.2f, 0.6f, 4f); return true;
            case 4: Ledge(k, 1.2f, 0.6f, 8f); return true;
            case 41: StepLedge(k); return true;
            case 42: GrindBox(k, 8f, 0.8f, 8f); return true;
            case 43: GrindBox(k, 4f, 1.0f, 8f); return true;
            case 44: Table(k, 8, 4f, 0.8f); return true;
            case 70: Table(k, 6, 2f * MathF.Cos(MathF.PI / 6f), 0.6f); return true;
            default: return false;
        }
    }

    private static void Platform(JibKit k, float side) =>
        k.Box(0, new Vector3(0, BoxHeight / 2, 0), new Vector3(side, BoxHeight, side));

    /// <summary>A ledge along z with metal edges on both long top edges ("colYoko1" right, "colYoko2" left).</summary>
    private static void Ledge(JibKit k, float width, float height, float length)
    {
        k.Box(0, new Vector3(0, height / 2, 0), new Vector3(width, height, length));
        foreach (var (name, side) in new[] { ("colYoko1", 1f), ("colYoko2", -1f) })
        {
            var edge = new Vector3(side * width / 2, height, 0);
            EdgeLook(k, edge, 0f, length);
            k.Grind(name, GrindType.EDGE, edge + new Vector3(0, 0.1f, 0), 0f, length, adjust: true);
        }
    }

    /// <summary>Three steps rising along +z, 4 wide; each step's front top edge grinds ("col", "col (1)", "col (2)").</summary>
    private static void StepLedge(JibKit k)
    {
        const float width = 4f, run = 1.2f, rise = 0.3f;
        for (int i = 0; i < 3; i++)
        {
            float z0 = -1.8f + run * i;
            float h = rise * (i + 1);
            k.Box(0, new Vector3(0, h / 2, z0 + (3 - i) * run / 2), new Vector3(width, h, (3 - i) * run));
            var edge = new Vector3(0, h, z0);
            EdgeLook(k, edge, 90f, width);
            k.Grind(GrindName(i), GrindType.EDGE, edge + new Vector3(0, 0.1f, 0), 90f, width, adjust: true);
        }
    }

    /// <summary>A box with metal edges all round its top: "colTate1/2" along z, "colYoko1/2" along x.</summary>
    private static void GrindBox(JibKit k, float width, float height, float length)
    {
        k.Box(0, new Vector3(0, height / 2, 0), new Vector3(width, height, length));
        var up = new Vector3(0, 0.1f, 0);
        var t1 = new Vector3(width / 2, height, 0);
        var t2 = new Vector3(-width / 2, height, 0);
        var y1 = new Vector3(0, height, length / 2);
        var y2 = new Vector3(0, height, -length / 2);
        EdgeLook(k, t1, 0f, length);
        EdgeLook(k, t2, 0f, length);
        EdgeLook(k, y1, 90f, width);
        EdgeLook(k, y2, 90f, width);
        k.Grind("colTate1", GrindType.EDGE, t1 + up, 0f, length, adjust: true);
        k.Grind("colTate2", GrindType.EDGE, t2 + up, 0f, length, adjust: true);
        k.Grind("colYoko1", GrindType.EDGE, y1 + up, 90f, width, adjust: true);
        k.Grind("colYoko2", GrindType.EDGE, y2 + up, 90f, width, adjust: true);
    }

    /// <summary>
    /// A table with <paramref name="sides"/> straight top edges, <paramref name="apothem"/> from the centre
    /// to each edge; edge k faces the direction 360 k / sides degrees and is named "col", "col (1)" ….
    /// </summary>
    private static void Table(JibKit k, int sides, float apothem, float height)
    {
        float radius = apothem / MathF.Cos(MathF.PI / sides);
        float edgeLen = 2f * apothem * MathF.Tan(MathF.PI / sides);
        // The lathe puts corners at multiples of 360 / sides; turn it half a side so the flats face those directions.
        float turn = 180f / sides;
        k.Part(0, () => MeshBuilder.Cylinder(radius, height, sides),
            Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(0, height / 2, 0));
        for (int i = 0; i < sides; i++)
        {
            float a = 360f * i / sides;
            float rad = a * MathF.PI / 180f;
            var edge = new Vector3(MathF.Sin(rad) * apothem, height, MathF.Cos(rad) * apothem);
            EdgeLook(k, edge, a + 90f, edgeLen);
            k.Grind(GrindName(i), GrindType.EDGE, edge + new Vector3(0, 0.1f, 0), a + 90f, edgeLen, adjust: true);
        }
    }

    /// <summary>"col", "col (1)", "col (2)" …: the names of an object's grind volumes in order.</summary>
    public static string GrindName(int index) => index == 0 ? "col" : "col (" + index + ")";

    /// <summary>A thin metal strip along an edge (look only, the edge slot).</summary>
    private static void EdgeLook(JibKit k, Vector3 at, float yaw, float length)
    {
        if (k.Slots.Length < 2) return;
        k.Part(1, () => MeshBuilder.Box(EdgeStrip, EdgeStrip, length),
            Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(at - new Vector3(0, EdgeStrip / 2 - 0.01f, 0)), solid: false);
    }
}
