/*
 * Shapes the park's figures and props out of spheres, capsules, boxes and cylinders placed by
 * fixed numbers. Reading a property asks AmuseKit.Model for the name; only the first read runs the
 * lambda, which drops parts into numbered slots that then become sub-meshes in the same order.
 * Materials must be given in that slot order. Parts are meant to overlap slightly, so moving one
 * usually means checking its neighbours for gaps or buried details.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

// The figures and props: the bear mascot, the carousel horse, the little plane, trees, the gate.
public static partial class AmuseModels
{
    /// <summary>The bear mascot, about 3.3 high, facing +z: fur, light fur, eyes and nose.</summary>
    public static MeshData Bear => AmuseKit.Model("bear", 3, k =>
    {
        // The scale acts before the move, so the body reaches 1.1 above and below its centre: from
        // y 0.35 to 2.55, overlapping the head, which starts at 1.9.
        k.Add(0, MeshBuilder.Sphere(1f, 20, 12), P(new Vector3(0f, 1.45f, 0f), scale: new Vector3(1f, 1.1f, 0.85f)));
        k.Add(0, MeshBuilder.Sphere(0.72f, 20, 12), new Vector3(0f, 2.62f, 0.05f));
        foreach (var x in new[] { -1f, 1f })
        {
            k.Add(0, MeshBuilder.Sphere(0.26f, 12, 8), new Vector3(x * 0.52f, 3.18f, 0f));
            // The sign of x mirrors the turn, -35 degrees at +x and 35 at -x, so both arms have
            // their upper ends leaning outward.
            k.Add(0, MeshBuilder.Capsule(0.26f, 1.25f, 12, 4), P(new Vector3(x * 1.02f, 1.75f, 0.1f), new Vector3(0f, 0f, -x * 35f)));
            k.Add(0, MeshBuilder.Capsule(0.33f, 0.95f, 12, 4), new Vector3(x * 0.48f, 0.47f, 0.05f));
            k.Add(1, MeshBuilder.Sphere(0.14f, 10, 6), new Vector3(x * 0.52f, 3.18f, 0.14f));
            k.Add(1, MeshBuilder.Sphere(0.24f, 10, 6), P(new Vector3(x * 0.48f, 0.06f, 0.22f), scale: new Vector3(1f, 0.5f, 1.3f)));
            // The eye's centre lies about 0.69 from the head's centre, just inside the 0.72
            // radius, so only the front of the small sphere shows.
            k.Add(2, MeshBuilder.Sphere(0.085f, 10, 6), new Vector3(x * 0.26f, 2.8f, 0.66f));
        }
        // Flattened to 0.6 in z, the patch reaches z 0.5 + 0.396 = 0.896, just proud of the body's
        // 0.85; pushed back by 0.05 it would vanish into the fur.
        k.Add(1, MeshBuilder.Sphere(0.66f, 16, 10), P(new Vector3(0f, 1.35f, 0.5f), scale: new Vector3(1f, 1.05f, 0.6f)));
        k.Add(1, MeshBuilder.Sphere(0.32f, 14, 8), P(new Vector3(0f, 2.5f, 0.62f), scale: new Vector3(1.1f, 0.85f, 0.9f)));
        k.Add(2, MeshBuilder.Sphere(0.11f, 10, 6), new Vector3(0f, 2.58f, 0.9f));
    });

    /// <summary>A carousel horse, facing +x (the way the carousel turns it): body, mane and saddle.</summary>
    public static MeshData Horse => AmuseKit.Model("horse", 2, k =>
    {
        k.Add(0, MeshBuilder.Capsule(0.28f, 1.4f, 12, 4), P(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 0f, 90f)));
        k.Add(0, MeshBuilder.Capsule(0.14f, 0.8f, 10, 3), P(new Vector3(0.62f, 2.0f, 0f), new Vector3(0f, 0f, -35f)));
        // At 70 degrees the capsule's lower end points forward, so the head slopes nose-down from
        // the neck.
        k.Add(0, MeshBuilder.Capsule(0.13f, 0.55f, 10, 3), P(new Vector3(0.95f, 2.3f, 0f), new Vector3(0f, 0f, 70f)));
        // Front legs turn by -20 degrees and hind legs by 15, which draws the lower ends of both
        // pairs in under the body.
        foreach (var x in new[] { -0.45f, 0.45f })
            foreach (var z in new[] { -0.14f, 0.14f })
                k.Add(0, MeshBuilder.Capsule(0.07f, 0.9f, 8, 3), P(new Vector3(x, 1.05f, z), new Vector3(0f, 0f, x > 0 ? -20f : 15f)));
        k.Box(1, new Vector3(0.5f, 0.1f, 0.62f), new Vector3(-0.05f, 1.88f, 0f));
        k.Box(1, new Vector3(0.12f, 0.4f, 0.08f), new Vector3(0.7f, 2.25f, 0f), new Vector3(0f, 0f, -35f));
        k.Add(1, MeshBuilder.Capsule(0.06f, 0.5f, 8, 3), P(new Vector3(-0.8f, 1.55f, 0f), new Vector3(0f, 0f, -30f)));
    });

    /// <summary>A little plane of the plane ride, nose along +x: body, wings, propeller.</summary>
    public static MeshData LittlePlane => AmuseKit.Model("littlePlane", 3, k =>
    {
        k.Add(0, MeshBuilder.Capsule(0.45f, 2.6f, 14, 4), P(Vector3.Zero, new Vector3(0f, 0f, 90f)));
        k.Box(1, new Vector3(0.7f, 0.1f, 3.2f), new Vector3(0.15f, -0.05f, 0f));
        k.Box(1, new Vector3(0.4f, 0.08f, 1.3f), new Vector3(-1.15f, 0.1f, 0f));
        k.Box(1, new Vector3(0.45f, 0.6f, 0.08f), new Vector3(-1.15f, 0.4f, 0f));
        // The two crossed blades are part of the one mesh, so they cannot spin apart from the
        // body.
        k.Box(2, new Vector3(0.06f, 1.2f, 0.12f), new Vector3(1.35f, 0f, 0f));
        k.Box(2, new Vector3(0.06f, 0.12f, 1.2f), new Vector3(1.35f, 0f, 0f));
    });

    /// <summary>A round tree: leaves, trunk.</summary>
    public static MeshData Tree => AmuseKit.Model("tree", 2, k =>
    {
        k.Add(0, MeshBuilder.Sphere(1.9f, 12, 8), P(new Vector3(0f, 4.2f, 0f), scale: new Vector3(1f, 1.15f, 1f)));
        k.Add(0, MeshBuilder.Sphere(1.3f, 10, 6), new Vector3(0.9f, 3.3f, 0.4f));
        // The trunk spans y 0 to 3 and the big crown starts near 2.0, so its top is hidden in the
        // leaves.
        k.Add(1, MeshBuilder.Cylinder(0.28f, 3f, 8), new Vector3(0f, 1.5f, 0f));
    });

    /// <summary>The entrance gate over the avenue: posts and beam, stripes, flags.</summary>
    public static MeshData Gate => AmuseKit.Model("gate", 3, k =>
    {
        foreach (var x in new[] { -6f, 6f })
        {
            k.Add(0, MeshBuilder.Cylinder(0.6f, 7f, 16), new Vector3(x, 3.5f, 0f));
            k.Add(0, MeshBuilder.Sphere(0.9f, 16, 10), new Vector3(x, 7.4f, 0f));
        }
        k.Box(1, new Vector3(12f, 1.6f, 0.6f), new Vector3(0f, 6.4f, 0f));
        for (int i = 0; i < 7; i++)
        {
            // Seven poles evenly spaced: i = 0 gives -5, 3 gives 0 and 6 gives 5. Each spans y 7.2
            // to 8.8, standing exactly on the beam's top at 6.4 + 0.8.
            float x = -5f + i * (10f / 6f);
            k.Add(2, MeshBuilder.Cylinder(0.05f, 1.6f, 6), new Vector3(x, 8f, 0f));
            // The quarter turn lays the 0.8 length along x, and the 0.4 offset is half of it, so
            // the flag begins at its pole.
            k.Add(2, MeshBuilder.Wedge(0.05f, 0.5f, 0.8f), P(new Vector3(x + 0.4f, 8.35f, 0f), new Vector3(0f, 90f, 0f)));
        }
    });

    /// <summary>A street lamp: post, lamp.</summary>
    public static MeshData Lamp => AmuseKit.Model("lamp", 2, k =>
    {
        k.Add(0, MeshBuilder.Cylinder(0.1f, 4f, 8), new Vector3(0f, 2f, 0f));
        // The sphere's bottom at 3.85 sinks into the post, which ends at 4.
        k.Add(1, MeshBuilder.Sphere(0.35f, 12, 8), new Vector3(0f, 4.2f, 0f));
    });
}
