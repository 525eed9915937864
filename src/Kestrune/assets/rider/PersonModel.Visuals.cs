/*
 * Builds the visible rider and bicycle from simple shapes, each a separate object under a bone so
 * that it moves rigidly with it. AddVisuals makes the materials, sets up the renderers of "body"
 * and "Shoes", hangs the body pieces and then calls AddBike. SegmentAlong, Tube and Wheel work out
 * size and placement and all end in Segment, which creates the object. Meshes come from a shared
 * cache by key, while materials are made anew for each model. The children "body" and "Shoes" and
 * the bones must exist before AddVisuals runs.
 */
using System.Numerics;
using Kestrune.Engine;
using static Kestrune.RiderBones;

namespace Kestrune;

public static partial class PersonModel
{
    // Meshes are shared by every model: built once per shape.
    private static readonly Dictionary<string, MeshData> meshes = new(StringComparer.Ordinal);

    /// <summary>
    /// On a hit make is not run, so the key has to tell apart all shapes that differ; two shapes
    /// under one key would both show the first one built. The lock is held while building, so two
    /// threads cannot build the same shape twice. Since models share the result, changing a mesh in
    /// place would change them all.
    /// </summary>
    private static MeshData Mesh(string key, Func<MeshData> make)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    /// <summary>Material slots of the child "body": 0 skin (the body texture), 1 face, 2 tops, 3 pants.</summary>
    public const int SlotSkin = 0, SlotFace = 1, SlotTops = 2, SlotPants = 3;

    /// <summary>
    /// Starting colour of the man's skin material, the same values as entry 2 of
    /// LookTextures.SkinColours.
    /// </summary>
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color SkinWoman = new(0.96f, 0.8f, 0.68f);

    /// <summary>
    /// Low-poly body segments bound rigidly to the bones, sharing the materials of the child "body"
    /// (so a change of a body material shows on every segment), shoes under "Shoes", and the bicycle.
    /// </summary>
    static partial void AddVisuals(GameObject root, Dictionary<string, Transform> bones, bool woman)
    {
        var skin = new Material(woman ? SkinWoman : Skin) { Name = woman ? "fema_body" : "male_body" };
        // Also used for the hair piece below, so changing this material recolours both the face
        // bar and the hair.
        var face = new Material(new Color(0.15f, 0.1f, 0.08f)) { Name = woman ? "fema_face" : "male_face" };
        var tops = new Material(woman ? new Color(0.85f, 0.3f, 0.45f) : new Color(0.2f, 0.45f, 0.8f)) { Name = "tops" };
        var pants = new Material(woman ? new Color(0.25f, 0.25f, 0.3f) : new Color(0.3f, 0.3f, 0.25f)) { Name = "pants" };
        var body = root.Transform.Find("body")!.GameObject;
        body.AddComponent<MeshFilter>();
        // The order must match SlotSkin, SlotFace, SlotTops and SlotPants. The filter above gets
        // no mesh here: this renderer holds the materials, while the segments under the bones
        // carry the shapes.
        body.AddComponent<MeshRenderer>().SharedMaterials = new[] { skin, face, tops, pants };
        var shoesMat = new Material(new Color(0.12f, 0.12f, 0.14f)) { Name = "shoes" };
        var shoes = root.Transform.Find("Shoes")!.GameObject;
        shoes.AddComponent<MeshFilter>();
        // The same material instance goes on both shoe pieces below, so editing it through "Shoes"
        // shows on the feet.
        shoes.AddComponent<MeshRenderer>().SharedMaterial = shoesMat;

        var shoulder = woman ? 0.32f : 0.36f;
        // The key includes the flag ("hipsTrue" or "hipsFalse") because the width depends on it.
        // Without it, the first model built would set the hips of both.
        Segment(bones[Hips], "hips", Mesh($"hips{woman}", () => MeshBuilder.Box(woman ? 0.32f : 0.3f, 0.16f, 0.2f)), pants, new Vector3(0f, 0.03f, 0f));
        SegmentAlong(bones[Spine], RiderRig.Get(Spine), tops, 0.13f);
        Segment(bones[Chest], "chest", Mesh($"chest{woman}", () => MeshBuilder.Box(shoulder, 0.26f, 0.2f)), tops, new Vector3(0f, 0.1f, 0f));
        SegmentAlong(bones[Neck], RiderRig.Get(Neck), skin, 0.05f);
        Segment(bones[Head], "head", Mesh("head", () => MeshBuilder.Sphere(0.115f, 10, 8)), skin, new Vector3(0f, 0.11f, 0.01f));
        Segment(bones[Head], "face", Mesh("face", () => MeshBuilder.Box(0.12f, 0.03f, 0.02f)), face, new Vector3(0f, 0.13f, 0.105f));
        Segment(bones[Head], "hair", Mesh($"hair{woman}", () => woman ? MeshBuilder.Box(0.25f, 0.2f, 0.22f) : MeshBuilder.Box(0.23f, 0.08f, 0.23f)), face,
            woman ? new Vector3(0f, 0.12f, -0.04f) : new Vector3(0f, 0.2f, -0.01f));
        // Upper arms take the tops material and lower arms the skin, which gives the look of short
        // sleeves.
        foreach (var (upper, lower, hand) in new[] { (UpperArmR, LowerArmR, HandR), (UpperArmL, LowerArmL, HandL) })
        {
            SegmentAlong(bones[upper], RiderRig.Get(upper), tops, 0.05f);
            SegmentAlong(bones[lower], RiderRig.Get(lower), skin, 0.042f);
            Segment(bones[hand], "hand", Mesh("hand", () => MeshBuilder.Sphere(0.045f, 8, 6)), skin, new Vector3(0f, 0.02f, 0f));
        }
        // Both leg segments take the pants material, so the trousers reach down to the shoes.
        foreach (var (upper, lower, foot) in new[] { (UpperLegR, LowerLegR, FootR), (UpperLegL, LowerLegL, FootL) })
        {
            SegmentAlong(bones[upper], RiderRig.Get(upper), pants, 0.075f);
            SegmentAlong(bones[lower], RiderRig.Get(lower), pants, 0.058f);
            Segment(bones[foot], "shoe", Mesh("shoe", () => MeshBuilder.Box(0.1f, 0.24f, 0.09f)), shoesMat, new Vector3(0f, 0.09f, 0f));
        }
        AddBike(bones);
    }

    /// <summary>
    /// Position and rotation are local to the bone. Rotation is nullable because a default
    /// Quaternion is all zeros and not the identity. The object is named after its bone, for
    /// example the bone's name followed by "_hand".
    /// </summary>
    private static GameObject Segment(Transform bone, string name, MeshData mesh, Material mat, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(bone.GameObject.Name + "_" + name, bone);
        go.Transform.SetLocalPositionAndRotation(at, rotation ?? Quaternion.Identity);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
        return go;
    }

    /// <summary>A capsule along the bone (its +Y) from its head to its tail.</summary>
    private static void SegmentAlong(Transform bone, RiderBone shape, Material mat, float radius)
    {
        var len = shape.Length;
        // The extra radius makes the capsule longer than its bone, so neighbours overlap at the
        // joints: length 0.25 and radius 0.05 give 0.30. For a very short bone the floor applies,
        // and length 0.04 gives 0.11 instead of 0.09, which leaves room for both round ends.
        var h = MathF.Max(len + radius, 2f * radius + 0.01f);
        // Invariant formatting keeps the key the same under every culture. Sizes are rounded to
        // three decimals, so bones that differ by less than a millimetre can share a mesh.
        var key = FormattableString.Invariant($"cap{radius:0.###}x{h:0.###}");
        // Centred at half the bone's length, so the surplus is split evenly between head and tail.
        Segment(bone, "geo", Mesh(key, () => MeshBuilder.Capsule(radius, h, 8, 2)), mat, new Vector3(0f, len / 2f, 0f));
    }

    /// <summary>
    /// RiderRig gives its points in one common frame. Each piece is made local by subtracting the
    /// origin of its parent: the steering pivot for the frame, the top of the head tube for the
    /// fork. The subtraction does not rotate, so it counts on the bones' axes lining up with that
    /// frame.
    /// </summary>
    private static void AddBike(Dictionary<string, Transform> bones)
    {
        // Gloss paint, chrome, rubber and a leather seat: the bike reads as a machine beside the rider's cloth.
        var frame = new Material(new Color(0.85f, 0.15f, 0.1f)) { Name = "deck", Specular = 0.35f, Shininess = 40f };
        var metal = new Material(new Color(0.72f, 0.73f, 0.76f)) { Name = "metal", Specular = 0.75f, Shininess = 64f };
        var rubber = new Material(new Color(0.08f, 0.08f, 0.08f)) { Name = "tyre", Specular = 0.05f, Shininess = 8f };
        var seatMat = new Material(new Color(0.1f, 0.1f, 0.1f)) { Name = "seat", Specular = 0.15f, Shininess = 20f };

        var kes = bones[Bike];
        var pivot = RiderRig.SteeringPivot;
        var bb = RiderRig.BottomBracket;
        var rear = RiderRig.RearAxle;
        var headTop = RiderRig.HeadTubeTop;
        // The slope between this point and headTop sets the angle of the head tube; the down tube
        // and both fork legs start here too, so moving it moves them all.
        var headBottom = headTop + new Vector3(0f, -0.16f, 0.03f);
        var seatTop = RiderRig.Seat + new Vector3(0f, -0.04f, 0.02f);
        // frame tubes, in the bicycle's frame (its origin sits on the steering axis)
        Tube(kes, "topTube", headTop + new Vector3(0f, -0.03f, -0.01f), seatTop, 0.022f, frame, pivot);
        Tube(kes, "downTube", headBottom, bb, 0.026f, frame, pivot);
        Tube(kes, "seatTube", bb, seatTop, 0.022f, frame, pivot);
        Tube(kes, "headTube", headBottom, headTop, 0.03f, frame, pivot);
        foreach (var x in new[] { -0.06f, 0.06f })
        {
            Tube(kes, "chainStay", bb + new Vector3(x, 0f, 0f), rear + new Vector3(x, 0f, 0f), 0.014f, frame, pivot);
            // The offset is halved at the seat, so the pair spreads from 3 cm either side at the
            // top to 6 cm at the rear axle, where it meets the chain stays.
            Tube(kes, "seatStay", seatTop + new Vector3(x * 0.5f, 0f, 0f), rear + new Vector3(x, 0f, 0f), 0.012f, frame, pivot);
        }
        Segment(kes, "seat", Mesh("seat", () => MeshBuilder.Box(0.12f, 0.05f, 0.24f)), seatMat, RiderRig.Seat - pivot);
        // The front pegs use the same "peg" key, so a new size has to be written in both places or
        // the cached one wins.
        Segment(kes, "pegsRear", Mesh("peg", () => MeshBuilder.Pipe(0.022f, 0.34f, 8)), metal, rear - pivot);

        // fork, bars and the front wheel turn about the steering axis
        var fork = bones[Fork];
        var front = RiderRig.FrontAxle;
        foreach (var x in new[] { -0.05f, 0.05f })
            Tube(fork, "forkLeg", headBottom + new Vector3(x, 0f, 0f), front + new Vector3(x, 0f, 0f), 0.015f, metal, headTop);
        var barMid = (RiderRig.GripR + RiderRig.GripL) / 2f;
        Tube(fork, "stem", headTop, barMid + new Vector3(0f, -0.05f, 0.02f), 0.02f, metal, headTop);
        // Runs 4 cm past each grip point, so the hands do not sit at the very ends.
        Tube(fork, "bars", RiderRig.GripL + new Vector3(-0.04f, 0f, 0f), RiderRig.GripR + new Vector3(0.04f, 0f, 0f), 0.014f, metal, headTop);
        // Each end lies 60 percent of the way from the middle of the bars to a grip, then 10 cm
        // lower: grips 0.30 either side of the middle would give ends 0.18 either side.
        Tube(fork, "crossBar", RiderRig.GripL * 0.6f + barMid * 0.4f + new Vector3(0f, -0.1f, 0f), RiderRig.GripR * 0.6f + barMid * 0.4f + new Vector3(0f, -0.1f, 0f), 0.01f, metal, headTop);
        Segment(fork, "pegsFront", Mesh("peg", () => MeshBuilder.Pipe(0.022f, 0.34f, 8)), metal, front - headTop);

        Wheel(bones[FrontWheel], rubber, metal);
        Wheel(bones[RearWheel], rubber, metal);

        var crank = bones[Crank];
        // The sign of dir points the two arms in opposite directions along Z, so the pedals are
        // half a turn apart.
        foreach (var (x, dir) in new[] { (0.09f, 1f), (-0.09f, -1f) })
        {
            // Shifted by half its length, so one end sits on the crank axis and the other at the
            // pedal.
            Segment(crank, "arm", Mesh("crankArm", () => MeshBuilder.Box(0.02f, 0.02f, RiderRig.CrankLength)), metal,
                new Vector3(x, 0f, dir * RiderRig.CrankLength / 2f));
            Segment(crank, "pedal", Mesh("pedal", () => MeshBuilder.Box(0.1f, 0.025f, 0.09f)), seatMat,
                new Vector3(x * 1.65f, 0f, dir * RiderRig.CrankLength));
        }
        Segment(crank, "sprocket", Mesh("sprocket", () => MeshBuilder.Cylinder(0.09f, 0.008f, 16)), metal,
            new Vector3(0.07f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));
    }

    /// <summary>
    /// Both ends and the origin are in the common frame. The cylinder is as long as the distance
    /// between the ends, turned along their direction and centred on their midpoint: ends at z 0
    /// and 0.4 with the origin at 0.1 give length 0.4 and local z 0.1. The ends must differ, or
    /// there is no direction to turn to.
    /// </summary>
    private static void Tube(Transform parent, string name, Vector3 from, Vector3 to, float radius, Material mat, Vector3 origin)
    {
        var len = Vector3.Distance(from, to);
        var key = FormattableString.Invariant($"tube{radius:0.###}x{len:0.###}");
        var rot = RiderRig.AxisRotation(to - from);
        Segment(parent, name, Mesh(key, () => MeshBuilder.Cylinder(radius, len, 6)), mat, (from + to) / 2f - origin, rot);
    }

    private static void Wheel(Transform wheel, Material rubber, Material metal)
    {
        // A quarter turn about Z lays the round shapes' axis along X, the axis BikeWheels spins
        // the wheel bones about.
        var side = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Segment(wheel, "tyre", Mesh("tyre", () => MeshBuilder.Tube(RiderRig.WheelRadius, RiderRig.WheelRadius - 0.045f, 0.05f, 18)), rubber, Vector3.Zero, side);
        Segment(wheel, "hub", Mesh("hub", () => MeshBuilder.Cylinder(0.03f, 0.11f, 8)), metal, Vector3.Zero, side);
        // Spokes in a few crossing bars: they show the wheel turning.
        for (var i = 0; i < 4; i++)
        {
            // Steps of 45 degrees: four bars through the hub look like eight spokes, and a fifth
            // at 180 degrees would cover the first.
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 4f);
            // Each end lies 4 cm inside the wheel radius, while the tyre's inner edge is 4.5 cm
            // inside, so the bars reach 5 mm into the rubber and leave no gap.
            Segment(wheel, "spoke", Mesh("spoke", () => MeshBuilder.Box(0.008f, 2f * (RiderRig.WheelRadius - 0.04f), 0.008f)), metal, Vector3.Zero, q);
        }
    }
}
