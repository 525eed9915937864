/*
 * Builds the street and park pieces by filling a JibKit with meshes, boxes, colliders and grind
 * volumes. BuildExtra picks the piece from the kit's id and either adds one or two meshes itself
 * or hands over to a helper. A helper adds the body first, then the look-only strips from
 * EdgeLook, then the grind volumes, whose centres sit 0.1 above an edge and 0.15 above a rail bar.
 * Body, strip and volume positions are separate literals in metres around the pivot, so a changed
 * size must be carried through to the other two by hand.
 */
using System.Numerics;
using Kestrune.Engine;
using static Kestrune.SkaterGrind;
using Profile = Kestrune.JibMeshes.Profile;

namespace Kestrune;

// The small street and park pieces 74-99, each about four metres: a jump pad, a boost strip,
// ledges, hubbas, stairs with a rail, mini ramps, hips, pyramids, bumps, benches, tables, barriers,
// a rock and an A-frame rail.
public static partial class JibTemplates
{
    /// <summary>Object id of the jump pad (its trigger "colJump").</summary>
    public const int JumpPadId = 74;

    /// <summary>Object id of the boost strip.</summary>
    public const int BoostStripId = 75;

    /// <summary>
    /// Returns true once the piece is added; an id outside 74-99 returns false and leaves the kit
    /// untouched.
    /// </summary>
    private static bool BuildExtra(JibKit k)
    {
        switch (k.Id)
        {
            case 74: JumpPad(k); return true;
            case 75: BoostStrip(k); return true;
            case 76: Ledge2(k, 2f, 0.3f, 4f); return true;
            case 77: Curb(k); return true;
            case 78: Hubba(k); return true;
            case 79: StairRail(k); return true;
            // A ridge across x: 1.2 high at z = 0, falling straight to 0 at z = -2 and 2. Height
            // does not depend on x, so one division that way is enough.
            case 80:
                k.Part(0, () => JibMeshes.Heightfield(4f, 4f, 1, 8, (x, z) => 1.2f * (1f - MathF.Abs(z) / 2f)));
                return true;
            // The ridge climbs along x = z from 0 at (-2, -2) to 1.2 at (2, 2); at (0, 2) the
            // height is 1.2 * (1 - 2 / 2.83), about 0.35. The lower clamp matters because |x - z|
            // reaches 4 in the other two corners, where the surface would otherwise dip below the
            // ground.
            case 81:
                // hip: two banks meeting at a ridge along the diagonal
                k.Part(0, () => JibMeshes.Heightfield(4f, 4f, 8, 8, (x, z) => 1.2f * MathF.Min(1f, MathF.Max(0f, 1f - MathF.Abs(x - z) / 2.83f)) * (z + 2f) / 4f));
                return true;
            case 82:
                k.Part(0, () => JibMeshes.Heightfield(4f, 4f, 8, 8, (x, z) => Pyramid(x, z, 1.4f, 2f, 0f)));
                return true;
            case 83: BankToLedge(k); return true;
            case 84: MiniQuarter(k); return true;
            // Side lays a profile out from its last argument towards -z, so distance d lands at z
            // = 2 - d: the high end is at z = 2 and the foot at z = -2.
            case 85:
                k.Part(0, () => JibMeshes.Side(new Profile(4f, d => Kick(d, 0f, 4f, 0.8f)), 4f, 2f));
                return true;
            // The first 2 metres of the profile are flat deck, from z = 2 to 0, which puts the
            // strip at z = 0 where the drop begins.
            case 86:
                k.Part(0, () => JibMeshes.Side(new Profile(4f, d => Slope(d, 2f, 4f, 2f), 2, 2f), 4f, 2f));
                EdgeLook(k, new Vector3(0, 2f, 0f), 90f, 4f);
                return true;
            case 87: LowWall(k); return true;
            case 88:
                k.Part(0, () => JibMeshes.Heightfield(4f, 2f, 1, 10, (x, z) => 0.5f * MathF.Cos(z / 2f * MathF.PI / 2f)));
                return true;
            // Two kickers share their high end at z = 0; the half turn sends the second one down
            // towards +z.
            case 89:
                k.Part(0, () => JibMeshes.Side(new Profile(2f, d => Kick(d, 0f, 2f, 0.7f)), 4f, 0f));
                k.Part(0, () => JibMeshes.Side(new Profile(2f, d => Kick(d, 0f, 2f, 0.7f)), 4f, 0f), Matrix4x4.CreateRotationY(MathF.PI));
                return true;
            case 90: EuroGap(k); return true;
            case 91: PicnicTable(k); return true;
            case 92: Bench(k); return true;
            case 93: Planter(k); return true;
            case 94: Barrier(k); return true;
            // Taking the smaller of the two distances makes banks from the x = -2 and z = -2 sides
            // meet along the diagonal. Full height is reached once both distances are 3, so the
            // corner beyond x = 1, z = 1 is flat; at (0, 1) it is 1.2 * 2 / 3 = 0.8.
            case 95:
                k.Part(0, () => JibMeshes.Heightfield(4f, 4f, 8, 8, (x, z) => 1.2f * MathF.Min(1f, MathF.Max(0f, MathF.Min(x + 2f, z + 2f) / 3f))));
                return true;
            case 96: PyramidLedge(k); return true;
            case 97: RoundTable(k); return true;
            // The scale is applied before the move, so the 0.9 lift is not shrunk. The flattened
            // sphere is 1 metre from centre to bottom and therefore sits 0.1 into the ground.
            case 98:
                k.Part(0, () => MeshBuilder.Sphere(2f, 10, 6), Matrix4x4.CreateScale(1f, 0.5f, 0.8f) * Matrix4x4.CreateTranslation(0, 0.9f, 0));
                return true;
            case 99: AFrameRail(k); return true;
            default: return false;
        }
    }

    /// <summary>A flat pad that throws arriving riders along its up axis; its trigger "colJump" is a direct child.</summary>
    private static void JumpPad(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.1f, 0), new Vector3(4f, 0.2f, 4f));
        k.Part(1, () => MeshBuilder.Box(3.4f, 0.02f, 3.4f), Matrix4x4.CreateTranslation(0, 0.21f, 0), solid: false);
        // The trigger spans y 0.2 to 0.7, starting right at the pad's top, and stays 0.1 inside
        // its sides.
        k.Trigger(JibTags.ColJump, new Vector3(0, 0.45f, 0), new Vector3(3.8f, 0.5f, 3.8f));
    }

    /// <summary>A flat strip whose grind volume speeds riders up; its material "boostRail" is never changed.</summary>
    private static void BoostStrip(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.05f, 0), new Vector3(1f, 0.1f, 4f));
        k.Grind("col", GrindType.BOOST, new Vector3(0, 0.3f, 0), 0f, 4f, 0.9f, 0.4f);
    }

    /// <summary>A low manual pad with grindable long edges "col" and "col (1)".</summary>
    private static void Ledge2(JibKit k, float width, float height, float length)
    {
        k.Box(0, new Vector3(0, height / 2, 0), new Vector3(width, height, length));
        for (int i = 0; i < 2; i++)
        {
            // Index 0 is the +x edge and index 1 the -x edge, so "col" is on the right.
            var e = new Vector3((i == 0 ? 1 : -1) * width / 2, height, 0);
            EdgeLook(k, e, 0f, length);
            k.Grind(GrindName(i), GrindType.EDGE, e + new Vector3(0, 0.1f, 0), 0f, length);
        }
    }

    private static void Curb(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 4f));
        var e = new Vector3(0.25f, 0.5f, 0);
        EdgeLook(k, e, 0f, 4f);
        k.Grind("col", GrindType.EDGE, e + new Vector3(0, 0.1f, 0), 0f, 4f);
    }

    /// <summary>Four steps rising along +z with a sloped ledge beside them ("col", pitched along the slope).</summary>
    private static void Hubba(JibKit k)
    {
        // Moved by -0.6, the 2.6 wide stairs end at x = 0.7, exactly where the 0.6 wide ledge
        // centred on x = 1 begins.
        k.Part(0, () => JibMeshes.Stairs(4, 2.6f, 4f, 1.2f), Matrix4x4.CreateTranslation(-0.6f, 0, 0));
        var ledge = new List<Vector2> { new(-2f, 0f), new(2f, 0f), new(2f, 1.6f), new(-2f, 0.4f) };
        k.Part(0, () => JibMeshes.ZY(ledge, 0.6f, "Hubba"), Matrix4x4.CreateTranslation(1.0f, 0, 0));
        // A negative turn about x lifts the +z end, following the ledge top from 0.4 to 1.6: about
        // -16.7 degrees. The top is 1.0 high at z = 0, hence the volume's centre at 1.1.
        float pitch = -MathF.Atan2(1.2f, 4f) * 180f / MathF.PI;
        k.Grind("col", GrindType.EDGE, new Vector3(1.0f, 1.1f, 0), 0f, 4.2f, 0.6f, pitch: pitch);
    }

    /// <summary>Four steps rising along +z with a handrail down the middle ("col", pitched).</summary>
    private static void StairRail(JibKit k)
    {
        k.Part(0, () => JibMeshes.Stairs(4, 3f, 4f, 1.2f));
        float pitch = -MathF.Atan2(1.2f, 4f) * 180f / MathF.PI;
        // Length along the slope, from a run of 4 and a rise of 1.2 (squares 16 and 1.44): about
        // 4.18. Bar and volume share it and the pitch, and both are centred over the slope's mid
        // height of 0.6.
        float len = MathF.Sqrt(16f + 1.44f);
        k.RailBar(1, new Vector3(0, 0.6f + RailHeight, 0), 0f, len, 0.05f, pitch);
        // The post feet follow the slope line, 0.6 plus 0.3 per metre of z: 0.15 at z = -1.5 and
        // 1.05 at z = 1.5.
        k.Post(1, new Vector3(0, 0.15f, -1.5f), RailHeight + 0.15f, 0.04f);
        k.Post(1, new Vector3(0, 1.05f, 1.5f), RailHeight + 0.15f, 0.04f);
        k.Grind("col", GrindType.RAIL, new Vector3(0, 0.6f + RailHeight + 0.15f, 0), 0f, len, 0.4f, 0.5f, pitch: pitch);
    }

    /// <summary>A bank up to a flat ledge whose far edge grinds ("col").</summary>
    private static void BankToLedge(JibKit k)
    {
        k.Part(0, () => JibMeshes.Side(new Profile(4f, d => Slope(d, 1f, 4f, 1f), 3, 1f), 4f, 2f));
        var e = new Vector3(0, 1f, 2f);
        EdgeLook(k, e, 90f, 4f);
        k.Grind("col", GrindType.EDGE, e + new Vector3(0, 0.1f, 0), 90f, 4f);
    }

    private static void MiniQuarter(JibKit k)
    {
        k.Part(0, () => JibMeshes.Side(new Profile(2.5f, d => Quarter(d, 1f, 1.5f, 1.5f), 12, 1f), 4f, 1.25f));
        // The lip is where the 1 metre deck ends: 1.25 - 1 = 0.25. It has to move with the deck
        // length or the profile's offset.
        var lip = new Vector3(0, 1.5f, 0.25f);
        EdgeLook(k, lip, 90f, 4f);
        k.Grind("col", GrindType.PIPE, lip + new Vector3(0, 0.1f, 0), 90f, 4f);
    }

    private static void LowWall(JibKit k)
    {
        k.Box(0, new Vector3(0, 1.25f, 1.7f), new Vector3(4f, 2.5f, 0.6f));
        // The curve has no deck and starts at z = 1.4, the wall's front face, so it runs straight
        // into the wall at 1 metre up.
        k.Part(0, () => JibMeshes.Side(new Profile(1.2f, d => Quarter(d, 0f, 1.2f, 1f), 8), 4f, 1.4f));
        EdgeLook(k, new Vector3(0, 2.5f, 1.7f), 90f, 4f);
    }

    /// <summary>A block with a step down halfway: ride off the high part over the gap.</summary>
    private static void EuroGap(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.5f, -1f), new Vector3(4f, 1f, 2f));
        k.Box(0, new Vector3(0, 0.2f, 1f), new Vector3(4f, 0.4f, 2f));
        EdgeLook(k, new Vector3(0, 1f, 0f), 90f, 4f);
    }

    private static void PicnicTable(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.75f, 0), new Vector3(1.6f, 0.08f, 4f));
        foreach (var x in new[] { -1.1f, 1.1f }) k.Box(0, new Vector3(x, 0.45f, 0), new Vector3(0.4f, 0.06f, 4f));
        foreach (var z in new[] { -1.6f, 1.6f }) k.Box(1, new Vector3(0, 0.36f, z), new Vector3(2.4f, 0.72f, 0.1f));
        for (int i = 0; i < 2; i++)
        {
            // 0.8 is half the top's width and 0.79 its upper face, 0.75 plus half of the 0.08
            // thickness.
            var e = new Vector3((i == 0 ? 1 : -1) * 0.8f, 0.79f, 0);
            k.Grind(GrindName(i), GrindType.EDGE, e + new Vector3(0, 0.1f, 0), 0f, 4f);
        }
    }

    private static void Bench(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.42f, 0), new Vector3(0.6f, 0.06f, 4f));
        foreach (var z in new[] { -1.7f, 1.7f }) k.Box(1, new Vector3(0, 0.2f, z), new Vector3(0.5f, 0.4f, 0.1f));
        for (int i = 0; i < 2; i++)
        {
            var e = new Vector3((i == 0 ? 1 : -1) * 0.3f, 0.45f, 0);
            k.Grind(GrindName(i), GrindType.EDGE, e + new Vector3(0, 0.1f, 0), 0f, 4f);
        }
    }

    private static void Planter(JibKit k)
    {
        k.Box(0, new Vector3(0, 0.3f, 0), new Vector3(2f, 0.6f, 4f));
        // The fill stands 0.025 proud of the box so that it shows, but it is not solid; riders
        // meet the box's flat top at 0.6.
        k.Part(1, () => MeshBuilder.Box(1.7f, 0.05f, 3.7f), Matrix4x4.CreateTranslation(0, 0.6f, 0), solid: false);
        for (int i = 0; i < 2; i++)
        {
            var e = new Vector3((i == 0 ? 1 : -1) * 1f, 0.6f, 0);
            EdgeLook(k, e, 0f, 4f);
            k.Grind(GrindName(i), GrindType.EDGE, e + new Vector3(0, 0.1f, 0), 0f, 4f);
        }
    }

    private static void Barrier(JibKit k)
    {
        var pts = new List<Vector2> { new(-0.35f, 0f), new(0.35f, 0f), new(0.3f, 0.1f), new(0.12f, 0.3f), new(0.1f, 0.8f), new(-0.1f, 0.8f), new(-0.12f, 0.3f), new(-0.3f, 0.1f) };
        k.Part(0, () => MeshBuilder.Extrude(pts, 4f));
        // The top is just 0.2 wide, so one volume along its centre line serves both edges.
        k.Grind("col", GrindType.EDGE, new Vector3(0, 0.9f, 0), 0f, 4f, 0.3f);
    }

    /// <summary>A low pyramid with a flat top whose four top edges grind ("col" … "col (3)").</summary>
    private static void PyramidLedge(JibKit k)
    {
        // Four cells over 4 metres put grid lines at -1 and 1, right on the rim of the flat top,
        // so the mesh keeps the edges that the strips and volumes follow.
        k.Part(0, () => JibMeshes.Heightfield(4f, 4f, 4, 4, (x, z) => Pyramid(x, z, 0.6f, 2f, 1f)));
        for (int i = 0; i < 4; i++)
        {
            // Edge i faces angle a and runs at right angles to it: i = 0 is the +z edge, lying
            // along x, and i = 1 the +x edge, lying along z.
            float a = 90f * i;
            float rad = a * MathF.PI / 180f;
            var e = new Vector3(MathF.Sin(rad), 0.6f, MathF.Cos(rad));
            EdgeLook(k, e, a + 90f, 2f);
            k.Grind(GrindName(i), GrindType.EDGE, e + new Vector3(0, 0.1f, 0), a + 90f, 2f);
        }
    }

    private static void RoundTable(JibKit k)
    {
        k.Part(0, () => MeshBuilder.Cylinder(2f, 0.7f, 20), Matrix4x4.CreateTranslation(0, 0.35f, 0));
        // The slightly wider, non-solid band covers y 0.67 to 0.73, so its faces do not coincide
        // with those of the solid body.
        k.Part(1, () => MeshBuilder.Cylinder(2.02f, 0.06f, 20), Matrix4x4.CreateTranslation(0, 0.7f, 0), solid: false);
    }

    /// <summary>A rail on two A-frames, a little higher than the round rails.</summary>
    private static void AFrameRail(JibKit k)
    {
        const float h = 1f;
        k.RailBar(0, new Vector3(0, h, 0), 0f, 4f, 0.05f);
        // Each leg leans inwards: half its length times sin 0.45 is about 0.24, which brings the
        // top from x = 0.22 to nearly 0 under the bar, while the foot ends close to y = 0.
        foreach (var z in new[] { -1.6f, 1.6f })
            foreach (var s in new[] { -1f, 1f })
                k.Part(0, () => MeshBuilder.Cylinder(0.04f, 1.1f, 6),
                    Matrix4x4.CreateRotationZ(s * 0.45f) * Matrix4x4.CreateTranslation(s * 0.22f, h / 2, z), solid: false);
        k.Grind("col", GrindType.RAIL, new Vector3(0, h + 0.15f, 0), 0f, 4f, 0.4f, 0.5f);
        // The legs have no collider, so this box around the whole frame gives design mode
        // something larger than the thin bar to touch.
        k.TouchCol(new Vector3(0, h / 2, 0), new Vector3(1f, h + 0.2f, 4f));
    }
}
