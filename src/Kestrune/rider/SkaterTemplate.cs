using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider template "SkaterPeer", built in code: the root tagged "Skater" with its rigid body, main
/// sphere collider and the rider's components, the child points and trigger volumes the riding code
/// finds by name, the ground probes, the labels, the effects, the camera locators and the front camera,
/// the two outfit holders, and the man's person model riding the bicycle.
/// </summary>
public static partial class SkaterTemplate
{
    public const string Path = "SkaterPeer";

    /// <summary>The rider's body mass; the riding step's forces are tuned against it.</summary>
    public const float BodyMass = 60f;

    public const float MainRadius = 0.4f;

    /// <summary>Registers the template and the person models it uses.</summary>
    public static void Register()
    {
        PersonModel.Register();
        Resources.Register(Path, Build);
    }

    public static GameObject Build()
    {
        var root = new GameObject(Path) { Tag = "Skater" };
        var t = root.Transform;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = BodyMass;
        // Every rider starts as another client's copy until the set-up declares it local.
        body.IsKinematic = true;
        body.UseGravity = false;
        // The rider's dozens of parts are drawn merged by material, their vertices refreshed each frame;
        // the thin ones (spokes, frame tubes) only within 15 m, where they are wider than a pixel.
        var merge = root.AddComponent<MeshCombiner>();
        merge.Dynamic = true;
        merge.FineDetailDistance = 15f;
        var main = root.AddComponent<SphereCollider>();
        main.Radius = MainRadius;
        main.Center = new Vector3(0f, MainRadius, 0f);

        // The set-up (not the template) caches the body, the colliders and the components in the rider's fields.
        var sk = root.AddComponent<Skater>();
        root.AddComponent<SkaterGrind>();
        root.AddComponent<SkaterScore>();
        var edit = root.AddComponent<SkaterEdit>();
        edit.skater = sk;
        root.AddComponent<SkaterAI>(a =>
        {
            a.skater = sk;
            a.Enabled = false;
        });
        root.AddComponent<ThirdPersonNetwork>(n => n.Enabled = false);

        var center = Child(t, "CenterOfBalance", new Vector3(0f, 0.9f, 0f));
        var centerSphere = center.AddComponent<SphereCollider>();
        centerSphere.Radius = 0.45f;
        centerSphere.IsTrigger = true;
        center.AddComponent<CenterCol>().skater = sk;

        var under = Child(t, "UnderOfBalance", new Vector3(0f, 0.2f, 0f));
        var underSphere = under.AddComponent<SphereCollider>();
        underSphere.Radius = 0.25f;
        underSphere.IsTrigger = true;
        under.AddComponent<UnderCol>().skater = sk;

        var guard = Child(t, "penetrateGuard", new Vector3(0f, 0.7f, 0f));
        var capsule = guard.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.1f;
        capsule.Direction = 1;
        capsule.IsTrigger = true;
        guard.AddComponent<PenetrateGuard>().skater = sk;

        Child(t, "rayNose", new Vector3(0f, 0.3f, 0.6f));
        Child(t, "rayTail", new Vector3(0f, 0.3f, -0.5f));
        Child(t, "rayRight", new Vector3(0.3f, 0.3f, 0f));
        Child(t, "rayLeft", new Vector3(-0.3f, 0.3f, 0f));

        var feet = root.AddComponent<SkaterFootColliders>();
        Foot(t, feet, "footCenter", SkaterFootColliders.FootArea.CENTER, new Vector3(0f, 0.1f, 0f));
        Foot(t, feet, "footFrontRight", SkaterFootColliders.FootArea.FRONTRIGHT, new Vector3(0.1f, 0.1f, 0.45f));
        Foot(t, feet, "footFrontLeft", SkaterFootColliders.FootArea.FRONTLEFT, new Vector3(-0.1f, 0.1f, 0.45f));
        Foot(t, feet, "footBackRight", SkaterFootColliders.FootArea.BACKRIGHT, new Vector3(0.1f, 0.1f, -0.4f));
        Foot(t, feet, "footBackLeft", SkaterFootColliders.FootArea.BACKLEFT, new Vector3(-0.1f, 0.1f, -0.4f));

        // Camera locators: behind the rider, in front (riding fakie), the menu view, the trick draw's two.
        Locator(t, "defCamLocator", new Vector3(0f, 2.2f, -4.5f), new Vector3(0f, 1f, 0f));
        Locator(t, "fakieCamLocator", new Vector3(0f, 2.2f, 4.5f), new Vector3(0f, 1f, 0f));
        // The menu locator looks level, from 3.6 m, at the face less 0.37: the face picture's framing (0.37 up,
        // level) then has the head in the middle of the picture, the aim set 2 degrees aside for the rider's
        // turn at the capture; the menu view beside it shows the whole rider left of the centre.
        Locator(t, "menuCamLocator", new Vector3(1.436f, 1.35f, 3.363f), new Vector3(-0.18f, 1.35f, 0.144f));
        Locator(t, "gachaCamLocator", new Vector3(-2.5f, 1.8f, 3f), new Vector3(0f, 1.2f, 0f));
        Locator(t, "gachaNCamLocator", new Vector3(2.5f, 1.2f, 2.5f), new Vector3(0f, 1f, 0f));

        Child(t, "attachAvaterMan", Vector3.Zero).AddComponent<Avater>();
        Child(t, "attachAvaterWomen", Vector3.Zero).AddComponent<Avater>();
        var thin = Child(t, "ShoesThin", Vector3.Zero);
        thin.AddComponent<MeshFilter>();
        edit.ShoesThin = thin.AddComponent<MeshRenderer>();
        edit.goPerson = PersonModel.Build(false, "t0p0", t);

        AddViews(root, sk);
        return root;
    }

    /// <summary>Labels, effects and the front camera (the parts that are drawn).</summary>
    static partial void AddViews(GameObject root, Skater sk);

    private static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void Locator(Transform parent, string name, Vector3 localPosition, Vector3 lookAt)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalRotation = Mathx.LookRotation(lookAt - localPosition, Vector3.UnitY);
    }

    private static void Foot(Transform parent, SkaterFootColliders registry, string name, SkaterFootColliders.FootArea area, Vector3 at)
    {
        var go = Child(parent, name, at);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.08f;
        sphere.IsTrigger = true;
        var foot = go.AddComponent<FootCol>();
        foot.sfc = registry;
        foot.footArea = area;
    }
}
