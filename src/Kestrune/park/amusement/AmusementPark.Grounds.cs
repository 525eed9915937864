using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The lawn, the paths, the plaza, the kart circuit and the low wall round the park.
public sealed partial class AmusementPark
{
    /// <summary>Half the side of the lawn; a low wall stands on its edge.</summary>
    public const float GroundHalf = 200f;

    /// <summary>Paths lie this much above the lawn so the rays meet them first.</summary>
    public const float PathLift = 0.01f;

    private void BuildGrounds(Transform root)
    {
        var lawn = Obj(GrassName, root, Vector3.Zero, JibTags.Ground);
        var c = lawn.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, -0.5f, 0f);
        c.Size = new Vector3(GroundHalf * 2f, 1f, GroundHalf * 2f);
        AmuseKit.View(lawn, MeshBuilder.Grid(GroundHalf * 2f, GroundHalf * 2f, 16, 16), AmuseMaterials.Grass);

        // The avenue from the gate down to the big wheel, the cross walk through the plaza, and the
        // walks to the kart, the ball pit, the tornado, the globe and the coaster's station.
        Path("avenue", root, new Vector3(-4.5f, 0f, -82f), new Vector3(4.5f, 0f, 52f));
        Path("crossWalk", root, new Vector3(-40f, 0f, -3f), new Vector3(64f, 0f, 3f));
        Path("kartWalk", root, new Vector3(-34f, 0f, 28f), new Vector3(-4.5f, 0f, 36f));
        Path("tornadoWalk", root, new Vector3(-42f, 0f, -31f), new Vector3(-34f, 0f, -3f));
        Path("globeWalk", root, new Vector3(40f, 0f, -30f), new Vector3(48f, 0f, -3f));
        Path("shipWalk", root, new Vector3(4.5f, 0f, -46f), new Vector3(20f, 0f, -38f));
        Path("moundWalk", root, new Vector3(-24f, 0f, -62f), new Vector3(-4.5f, 0f, -54f));
        Path("stationWalk", root, new Vector3(58f, 0f, -28f), new Vector3(68.4f, 0f, -12f));
        // A centimetre above the paths that cross it, so the two never fight over the same depth.
        var plaza = Obj("plaza", root, new Vector3(0f, PathLift * 2f, 0f), JibTags.Ground);
        var disc = MeshBuilder.Cylinder(15f, 0.02f, 40).Transformed(Matrix4x4.CreateTranslation(0f, -0.01f, 0f));
        AmuseKit.View(plaza, disc, AmuseMaterials.Paving);
        Hull(plaza, disc);

        BuildCircuit(root);
        BuildBoundary(root);
    }

    /// <summary>An asphalt path between two corners on the lawn.</summary>
    private static void Path(string name, Transform root, Vector3 min, Vector3 max)
    {
        var size = new Vector3(max.X - min.X, 0.2f, max.Z - min.Z);
        var centre = new Vector3((min.X + max.X) / 2f, PathLift - 0.1f, (min.Z + max.Z) / 2f);
        var box = SolidBox(name, root, centre, size, JibTags.Ground);
        var top = MeshBuilder.Grid(size.X, size.Z, 1, 1).Transformed(Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        var mat = AmuseMaterials.Asphalt;
        AmuseKit.View(box.GameObject, top, mat);
    }

    /// <summary>The kart circuit: an asphalt ring round a lawn infield, where the kart drives fast and slows on the grass.</summary>
    private static void BuildCircuit(Transform root)
    {
        var c = AmuseLayout.Kart.CircuitCentre;
        float hx = AmuseLayout.Kart.CircuitHalfX, hz = AmuseLayout.Kart.CircuitHalfZ, w = AmuseLayout.Kart.CircuitWidth;
        Path("kartTrackN", root, c + new Vector3(-hx, 0f, hz - w), c + new Vector3(hx, 0f, hz));
        Path("kartTrackS", root, c + new Vector3(-hx, 0f, -hz), c + new Vector3(hx, 0f, -hz + w));
        Path("kartTrackW", root, c + new Vector3(-hx, 0f, -hz + w), c + new Vector3(-hx + w, 0f, hz - w));
        Path("kartTrackE", root, c + new Vector3(hx - w, 0f, -hz + w), c + new Vector3(hx, 0f, hz - w));
        // Kerbs at the corners.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
            {
                var kerb = Obj("kerb", root, c + new Vector3(x * (hx - 0.3f), 0.02f, z * (hz - 0.3f)));
                AmuseKit.View(kerb, MeshBuilder.Box(0.6f, 0.04f, 0.6f), AmuseMaterials.Stripes);
            }
    }

    /// <summary>A low wall round the lawn's edge.</summary>
    private static void BuildBoundary(Transform root)
    {
        for (int i = 0; i < 4; i++)
        {
            var rot = Mathx.Euler(0f, 90f * i, 0f);
            var centre = Vector3.Transform(new Vector3(0f, 1f, GroundHalf), rot);
            SolidBox("boundary", root, centre, new Vector3(GroundHalf * 2f + 1f, 2f, 1f), JibTags.Ground, new Vector3(0f, 90f * i, 0f), AmuseMaterials.White);
        }
    }
}
