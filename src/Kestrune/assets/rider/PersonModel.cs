using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The person models: a humanoid rig riding the bicycle "kes" on one skeleton, body segments bound
/// rigidly to the bones, the clip library on an animation player, the rider's state machine and event
/// forwarder, and a twelve-body ragdoll (off until a bail switches it on). Registered under
/// "Prefab/chara/person_man_" and "Prefab/chara/person_women_" with each body variant.
/// </summary>
public static partial class PersonModel
{
    public const string ManPath = "Prefab/chara/person_man_";
    public const string WomenPath = "Prefab/chara/person_women_";

    /// <summary>The body variants: "t" + tops kind (0 to 2) + "p" + pants kind (0 or 1).</summary>
    public static readonly string[] Variants = { "t0p0", "t0p1", "t1p0", "t1p1", "t2p0", "t2p1" };

    /// <summary>Registers every variant of the man's and the woman's model.</summary>
    public static void Register()
    {
        foreach (var v in Variants)
        {
            var variant = v;
            Resources.Register(ManPath + variant, () => Build(false, variant));
            Resources.Register(WomenPath + variant, () => Build(true, variant));
        }
    }

    /// <summary>Builds one person model (under <paramref name="parent"/> when given).</summary>
    public static GameObject Build(bool woman, string variant = "t0p0", Transform? parent = null)
    {
        var root = new GameObject((woman ? "person_women_" : "person_man_") + variant, parent);
        new GameObject("body", root.Transform);
        new GameObject("Shoes", root.Transform);

        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var b in RiderRig.Bones)
        {
            var parentT = b.Parent == null ? root.Transform : bones[b.Parent];
            var go = new GameObject(b.Name, parentT);
            go.Transform.SetLocalPositionAndRotation(b.LocalPosition, b.LocalRotation);
            bones[b.Name] = go.Transform;
        }

        AddVisuals(root, bones, woman);

        var anim = root.AddComponent<Engine.Animation>();
        anim.AddClips(RiderClips.All);
        var st = root.AddComponent<SkaterState>();
        root.AddComponent<EventReceiver>();
        root.AddComponent<BikeWheels>();
        AddRagdoll(st, bones);
        return root;
    }

    static partial void AddVisuals(GameObject root, Dictionary<string, Transform> bones, bool woman);

    private static readonly Dictionary<string, float> Masses = new(StringComparer.Ordinal)
    {
        [RiderBones.Hips] = 12f, [RiderBones.Spine] = 10f, [RiderBones.Chest] = 12f, [RiderBones.Head] = 5f,
        [RiderBones.UpperArmL] = 2.5f, [RiderBones.LowerArmL] = 2f, [RiderBones.UpperArmR] = 2.5f, [RiderBones.LowerArmR] = 2f,
        [RiderBones.UpperLegL] = 7f, [RiderBones.LowerLegL] = 4f, [RiderBones.UpperLegR] = 7f, [RiderBones.LowerLegR] = 4f,
    };

    /// <summary>The ragdoll body each body hangs from (the hip hangs from none).</summary>
    private static readonly Dictionary<string, string> RagdollParent = new(StringComparer.Ordinal)
    {
        [RiderBones.Spine] = RiderBones.Hips, [RiderBones.Chest] = RiderBones.Spine, [RiderBones.Head] = RiderBones.Chest,
        [RiderBones.UpperArmL] = RiderBones.Chest, [RiderBones.LowerArmL] = RiderBones.UpperArmL,
        [RiderBones.UpperArmR] = RiderBones.Chest, [RiderBones.LowerArmR] = RiderBones.UpperArmR,
        [RiderBones.UpperLegL] = RiderBones.Hips, [RiderBones.LowerLegL] = RiderBones.UpperLegL,
        [RiderBones.UpperLegR] = RiderBones.Hips, [RiderBones.LowerLegR] = RiderBones.UpperLegR,
    };

    private static void AddRagdoll(SkaterState st, Dictionary<string, Transform> bones)
    {
        var bodies = new Rigidbody[SkaterState.RagdollCount];
        var cols = new Collider[SkaterState.RagdollCount];
        for (var i = 0; i < RiderBones.Ragdoll.Length; i++)
        {
            var name = RiderBones.Ragdoll[i];
            var bone = RiderRig.Get(name);
            var go = bones[name].GameObject;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = Masses[name];
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Drag = 0.1f;
            body.AngularDrag = 0.5f;
            var col = go.AddComponent<CapsuleCollider>();
            var r = MathF.Max(bone.Radius, 0.04f);
            col.Radius = r;
            col.Height = MathF.Max(bone.Length, 2f * r + 0.01f);
            col.Direction = 1;
            col.Center = new Vector3(0f, bone.Length * 0.5f, 0f);
            col.Enabled = false;
            bodies[i] = body;
            cols[i] = col;
        }
        for (var i = 0; i < RiderBones.Ragdoll.Length; i++)
        {
            var name = RiderBones.Ragdoll[i];
            if (!RagdollParent.TryGetValue(name, out var parentName)) continue;
            var joint = bodies[i].GameObject.AddComponent<BallJoint>();
            joint.ConnectedBody = bodies[Array.IndexOf(RiderBones.Ragdoll, parentName)];
            joint.Anchor = Vector3.Zero;
        }
        st.rgdRigis = bodies;
        st.rgdCols = cols;
    }
}
