/*
 * Sets up the park's scenery under the root that Build passes in, after the other builders have
 * run. BuildDecor makes the plane ride first, then the gate, the lamps and the trees, giving them
 * upright capsules as solids apart from what is drawn. The ride is a chain of parents, tower, hub
 * and planes, so turning the hub carries the planes round. The planes list is the only park state
 * filled here; the rest lives on in the scene objects alone.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// Scenery that only moves or stands: the plane ride, the entrance gate, lamps and trees.
public sealed partial class AmusementPark
{
    /// <summary>The plane ride's turn per step, degrees.</summary>
    public const float PlaneHubStepTurn = 0.8f;

    /// <summary>Radius of a lamp's solid post (a little over the drawn post, so the rider's wheels meet it).</summary>
    public const float LampPostRadius = 0.15f;

    /// <summary>Trees round the rides, clear of their paths.</summary>
    private static readonly Vector2[] TreeSpots =
    {
        new(-14f, 40f), new(14f, 40f), new(18f, 24f), new(-70f, 30f), new(-72f, 0f), new(-66f, -16f), new(-30f, -30f),
        new(-62f, -56f), new(-34f, -80f), new(20f, -70f), new(26f, -92f), new(60f, -86f), new(86f, -80f), new(58f, -46f),
        new(50f, 20f), new(40f, 36f), new(-80f, 80f), new(-20f, 82f), new(-10f, 64f), new(64f, 30f), new(100f, 24f),
        new(140f, -20f), new(140f, -60f), new(-90f, -90f), new(90f, -100f), new(-100f, 40f),
    };

    private void BuildDecor(Transform root)
    {
        BuildPlaneRide(root);

        var gate = Obj("gate", root, new Vector3(0f, 0f, 44f), JibTags.Ground);
        AmuseKit.View(gate, AmuseModels.Gate, AmuseMaterials.White, AmuseMaterials.Stripes, AmuseMaterials.Red);
        // Both posts are colliders on the gate object itself. The avenue ends at x = 4.5 on each
        // side and the posts begin at 5.4, so the way through stays open.
        foreach (var x in new[] { -6f, 6f })
        {
            var post = gate.AddComponent<CapsuleCollider>();
            post.Center = new Vector3(x, 3.5f, 0f);
            post.Radius = 0.6f;
            post.Height = 7f;
            post.Direction = 1;
        }

        // Rows fall at z = 36, 22, 8, -6 and so on down to -76. The rows at 8 and -6 are skipped
        // because the plaza's disc, 15 in radius, covers them.
        for (float z = 36f; z > -80f; z -= 14f)
            foreach (var x in new[] { -6f, 6f })
            {
                if (z is < 16f and > -16f) continue; // the plaza
                // Solid like the trees and the gate's posts: a rider stops at the post instead of riding through it.
                var lamp = Obj("lamp", root, new Vector3(x, 0f, z), JibTags.Ground);
                AmuseKit.View(lamp, AmuseModels.Lamp, AmuseMaterials.Dark, AmuseMaterials.Gold);
                var post = lamp.AddComponent<CapsuleCollider>();
                post.Center = new Vector3(0f, 2.25f, 0f);
                post.Radius = LampPostRadius;
                post.Height = 4.5f;
                post.Direction = 1;
            }

        // The grove is one object at the root's origin with a capsule for each tree, so the spots
        // serve directly as collider centres.
        var trees = Obj("trees", root, Vector3.Zero, JibTags.Ground);
        var parts = new List<(MeshData, Matrix4x4)>();
        var leaves = new List<(MeshData, Matrix4x4)>();
        var tree = AmuseModels.Tree;
        foreach (var p in TreeSpots)
        {
            // The turn must come before the move, so that a tree turns about its own trunk and not
            // round the park's origin. The angle is in radians and comes from x, so the grove is
            // the same on every build.
            var at = Matrix4x4.CreateRotationY(p.X * 0.37f) * Matrix4x4.CreateTranslation(p.X, 0f, p.Y);
            parts.Add((tree, at));
            var trunk = trees.AddComponent<CapsuleCollider>();
            trunk.Center = new Vector3(p.X, 1.5f, p.Y);
            trunk.Radius = 0.3f;
            trunk.Height = 3f;
            trunk.Direction = 1;
        }
        // Merging like parts with like leaves the whole grove with two sub-meshes, which must stay
        // in the order of the two materials given to View: leaves, then bark.
        var grove = MeshData.Merge([.. parts.Select(q => (SubMesh(q.Item1, 0), q.Item2))]);
        var bark = MeshData.Merge([.. parts.Select(q => (SubMesh(q.Item1, 1), q.Item2))]);
        AmuseKit.View(trees, MeshData.CombineSubMeshes(grove, bark), AmuseMaterials.Leaves, AmuseMaterials.Bark);
    }

    /// <summary>One sub-mesh of a model as a mesh of its own.</summary>
    private static MeshData SubMesh(MeshData m, int index)
    {
        // Only the indices are cut out. They still count into the model's full vertex arrays, so
        // those are passed on whole and no index needs shifting.
        var (start, count) = m.SubMesh(index);
        var idx = new int[count];
        Array.Copy(m.Indices, start, idx, 0, count);
        return new MeshData(m.Positions, m.Normals, m.UVs, idx);
    }

    /// <summary>Little planes on arms round a tower, going round and bobbing up and down.</summary>
    private void BuildPlaneRide(Transform root)
    {
        var c = AmuseLayout.Planes.Centre;
        float h = AmuseLayout.Planes.TowerHeight, reach = AmuseLayout.Planes.Reach;
        var tower = Obj("planeRide", root, c, JibTags.Ground);
        var col = tower.AddComponent<CapsuleCollider>();
        col.Center = new Vector3(0f, h / 2f, 0f);
        col.Radius = 0.6f;
        col.Height = h;
        col.Direction = 1;
        AmuseKit.View(tower, AmuseKit.Model("planeTower", 2, k =>
        {
            k.Add(0, MeshBuilder.Cylinder(0.6f, h, 12), new Vector3(0f, h / 2f, 0f));
            k.Add(1, MeshBuilder.Lathe(new MeshBuilder.LathePoint[] { new(2f, h, 0.4f, 1f), new(0f, h + 1.4f, 0.4f, 1f) }, 16, "planeRoof"), Matrix4x4.Identity);
            k.Add(1, MeshBuilder.Cylinder(3f, 0.3f, 20), new Vector3(0f, 0.15f, 0f));
        }), AmuseMaterials.White, AmuseMaterials.Red);

        var hub = Obj("planeHub", tower.Transform, new Vector3(0f, h - 0.6f, 0f));
        var spin = hub.AddComponent<KanRot>();
        spin.jiku = 1;
        spin.speed = PlaneHubStepTurn;
        AmuseKit.View(hub, AmuseKit.Model("planeArms", 1, k =>
        {
            // Each arm is a box of length reach centred at half of it, so it runs from the hub's
            // axis to the plane's place. The quarter turns space four arms evenly.
            for (int i = 0; i < AmuseLayout.Planes.Count; i++)
                k.Box(0, new Vector3(0.15f, 0.15f, reach), Vector3.Transform(new Vector3(0f, 0f, reach / 2f), Mathx.Euler(0f, 90f * i, 0f)), new Vector3(0f, 90f * i, 0f));
        }), AmuseMaterials.Steel);
        // One paint for each plane: Planes.Count must not exceed the length of this array, or
        // paints[i] fails.
        var paints = new[] { AmuseMaterials.Yellow, AmuseMaterials.Blue, AmuseMaterials.Green, AmuseMaterials.Orange };
        for (int i = 0; i < AmuseLayout.Planes.Count; i++)
        {
            float a = 90f * i;
            // The same angle as the arm's puts the plane at its outer end, 3 below the hub and so
            // 3.6 below the tower's top.
            var at = Vector3.Transform(new Vector3(0f, -3f, reach), Mathx.Euler(0f, a, 0f));
            var plane = Obj("plane", hub.Transform, at);
            plane.Transform.LocalRotation = Mathx.Euler(0f, a, 0f);
            AmuseKit.View(plane, AmuseModels.LittlePlane, paints[i], AmuseMaterials.White, AmuseMaterials.Dark);
            // Start the planes at different points of their bob.
            var bob = plane.AddComponent<Plane>();
            bob.rf = i * 1.6f;
            planes.Add(bob);
        }
    }
}
