using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The amusement park's content under one root ("AmusementPark"): the lawn with its paths and the kart
/// circuit, the rides with their triggers and motion, the ball pit, the bears and the decorations. Built
/// in code by <see cref="Build"/>; the parts the tests and the scene reach are kept in the fields.
/// </summary>
public sealed partial class AmusementPark : Component
{
    public const string RootName = "AmusementPark";

    /// <summary>The lawn's name: the kart slows on it.</summary>
    public const string GrassName = "grass";

    /// <summary>
    /// The ball pit's balls have a layer of their own that the rides' triggers (on the layer rays pass
    /// through) do not meet: the pit's own trigger sees the rider, not the thousand balls lying in it.
    /// </summary>
    public const int BallLayer = 9;

    public Cart kart = null!;
    public JetCoaster coaster = null!;
    public JetCollider coasterCar = null!;
    public GameObject stationColliders = null!;
    public BallPool pool = null!;
    public DBearCollider jumpingBear = null!;
    public RBearCollider ragdollBear = null!;
    public Transform wheel = null!;
    public readonly List<Gondora> gondolas = new();
    public readonly List<Riding> cabins = new();
    public Ship ship = null!;
    public RideShip shipDeck = null!;
    public RideCarousel carousel = null!;
    public RideEarth globe = null!;
    public Tornado tornado = null!;
    public Mount mound = null!;
    public MountCollider moundTrigger = null!;
    public readonly List<Plane> planes = new();

    /// <summary>Builds the park under a new root (under <paramref name="parent"/> when given).</summary>
    public static AmusementPark Build(Transform? parent = null)
    {
        Layers.SetName(BallLayer, PoolColBall.BallTag);
        Physics.IgnoreLayerCollision(BallLayer, Layers.IgnoreRaycast);
        var root = new GameObject(RootName, parent);
        var park = root.AddComponent<AmusementPark>();
        var t = root.Transform;
        park.BuildGrounds(t);
        park.BuildCoaster(t);
        park.BuildKart(t);
        park.BuildPit(t);
        park.BuildBears(t);
        park.BuildWheel(t);
        park.BuildShip(t);
        park.BuildCarousel(t);
        park.BuildGlobe(t);
        park.BuildTornado(t);
        park.BuildMound(t);
        park.BuildDecor(t);
        ParkSurfaces.Apply(root);
        return park;
    }

    // ---- small helpers shared by the builders ----

    private static GameObject Obj(string name, Transform parent, Vector3 localPosition, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name, parent) { Tag = tag };
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Makes a moving part a kinematic body, so its colliders move with it as one body: the physics then
    /// sees a moving ride part, not a static solid that jumps each step (which would also make every
    /// resting body of the park look for its contacts again).
    /// </summary>
    private static Rigidbody Moving(GameObject go)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return body;
    }

    /// <summary>A solid box child (its own look when materials are given).</summary>
    private static BoxCollider SolidBox(string name, Transform parent, Vector3 centre, Vector3 size, string tag, Vector3 euler = default, params Material[] look)
    {
        var go = Obj(name, parent, centre, tag);
        if (euler != default) go.Transform.LocalRotation = Mathx.Euler(euler);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        if (look.Length > 0) AmuseKit.View(go, MeshBuilder.Box(size), look);
        return c;
    }

    /// <summary>A trigger volume on its own child, on the layer the riders' rays pass through.</summary>
    private static GameObject TriggerBox(string name, Transform parent, Vector3 centre, Vector3 size)
    {
        var go = Obj(name, parent, centre);
        go.Layer = Layers.IgnoreRaycast;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return go;
    }

    /// <summary>An upright round trigger (a 24-sided prism) standing on its object's origin.</summary>
    private static GameObject TriggerCylinder(string name, Transform parent, Vector3 at, float radius, float height)
    {
        var go = Obj(name, parent, at);
        go.Layer = Layers.IgnoreRaycast;
        var verts = new Vector3[48];
        for (int i = 0; i < 24; i++)
        {
            float a = 2f * MathF.PI * i / 24f;
            verts[i] = new Vector3(MathF.Sin(a) * radius, 0f, MathF.Cos(a) * radius);
            verts[i + 24] = verts[i] + new Vector3(0f, height, 0f);
        }
        var c = go.AddComponent<MeshCollider>();
        c.Convex = true;
        c.SetMesh(verts, Array.Empty<int>());
        c.IsTrigger = true;
        return go;
    }

    private static GameObject TriggerSphere(string name, Transform parent, Vector3 at, float radius)
    {
        var go = Obj(name, parent, at);
        go.Layer = Layers.IgnoreRaycast;
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = true;
        return go;
    }

    /// <summary>A riding surface from a convex mesh (a ramp, a disc): drawn, solid as its hull, tagged "Ground".</summary>
    private static GameObject Surface(string name, Transform parent, Vector3 at, MeshData mesh, Material look, Vector3 euler = default)
    {
        var go = Obj(name, parent, at, JibTags.Ground);
        if (euler != default) go.Transform.LocalRotation = Mathx.Euler(euler);
        AmuseKit.View(go, mesh, look);
        Hull(go, mesh);
        return go;
    }

    /// <summary>A solid as the convex hull of a mesh: one solid, not one per triangle.</summary>
    private static MeshCollider Hull(GameObject go, MeshData mesh)
    {
        var c = go.AddComponent<MeshCollider>();
        c.Convex = true;
        c.SetMesh(mesh.Positions, mesh.Indices);
        return c;
    }

    /// <summary>A straight ramp from the ground at <paramref name="foot"/> up to <paramref name="top"/>, <paramref name="width"/> wide.</summary>
    private static GameObject Ramp(string name, Transform parent, Vector3 foot, Vector3 top, float width, Material look)
    {
        var run = new Vector3(top.X - foot.X, 0f, top.Z - foot.Z);
        var length = run.Length();
        var rise = top.Y - foot.Y;
        var mesh = MeshBuilder.Wedge(width, rise, length);
        var go = Surface(name, parent, new Vector3((foot.X + top.X) / 2f, foot.Y, (foot.Z + top.Z) / 2f), mesh, look,
            new Vector3(0f, Mathx.Yaw(run), 0f));
        return go;
    }
}
