/*
 * Builds five more rider models by taking a finished person from PersonModel.Build and repainting,
 * rescaling or adding to its segments, while the bones keep their pose. Register ties each path to
 * its builder. Robot, skeleton and bear pass through Base first, which puts one shared skin
 * material on the clothed segments; their builders then reshape the head, torso or limbs and look
 * that material up again for added pieces. The two low models skip Base and change only clothes
 * colours. Added shapes come from a locked mesh cache shared by all builds.
 */
using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The person models beside the man and the woman, made from the same rig (so they ride, play every clip
/// and fall the same way): the robot, the skeleton and the bear, whose whole body takes the body colour,
/// and the bots' plain low-poly man and woman.
/// </summary>
public static class PersonVariants
{
    public const string RobotPath = "Prefab/chara/person_robot";
    public const string SkeletonPath = "Prefab/chara/person_skeleton";
    public const string BearPath = "Prefab/chara/person_bear";
    public const string LowManPath = "Prefab/chara/person_man_low";
    public const string LowWomenPath = "Prefab/chara/person_women_low";

    /// <summary>
    /// A mesh held here is shared by every model that asked for its key, so changing one in place
    /// would change them all.
    /// </summary>
    private static readonly Dictionary<string, MeshData> meshes = new(StringComparer.Ordinal);

    /// <summary>
    /// Runs make only on the first request for a key. The key alone decides, so two different
    /// shapes need two keys: a later make under a used key is ignored. Building inside the lock
    /// keeps two threads from making the same mesh twice, and if make throws, nothing is stored and
    /// the next call tries again.
    /// </summary>
    private static MeshData Mesh(string key, Func<MeshData> make)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    public static void Register()
    {
        Resources.Register(RobotPath, BuildRobot);
        Resources.Register(SkeletonPath, BuildSkeleton);
        Resources.Register(BearPath, BuildBear);
        Resources.Register(LowManPath, () => BuildLow(false));
        Resources.Register(LowWomenPath, () => BuildLow(true));
    }

    public static GameObject BuildRobot()
    {
        var root = Base("person_robot", "robo", new Color(0.72f, 0.74f, 0.78f), dropShoes: true);
        var head = root.Transform.FindDeep(RiderBones.Head)!;
        SetMesh(head, "Head_head", Mesh("robotHead", () => MeshBuilder.Box(0.21f, 0.2f, 0.2f)));
        var eyes = Material(head, "Head_face");
        if (eyes != null)
        {
            eyes.Color = new Color(0.3f, 0.9f, 1f);
            eyes.Emission = new Color(0.2f, 0.7f, 0.9f);
        }
        var skin = SkinMaterial(root);
        Piece(head, "antenna", Mesh("antenna", () => MeshBuilder.Cylinder(0.008f, 0.1f, 6)), skin, new Vector3(0f, 0.26f, 0f));
        // The tip and the chest panel share the eyes' material, so they take its colour and glow
        // with it; without a face segment they fall back to the skin.
        Piece(head, "antennaTip", Mesh("antennaTip", () => MeshBuilder.Sphere(0.02f, 8, 6)), eyes ?? skin, new Vector3(0f, 0.32f, 0f));
        var chest = root.Transform.FindDeep(RiderBones.Chest)!;
        Piece(chest, "panel", Mesh("robotPanel", () => MeshBuilder.Box(0.16f, 0.12f, 0.02f)), eyes ?? skin, new Vector3(0f, 0.12f, 0.11f));
        return root;
    }

    public static GameObject BuildSkeleton()
    {
        var root = Base("person_skeleton", "skul", new Color(0.92f, 0.9f, 0.82f), dropShoes: true);
        // Thin bones: every limb segment narrows; the ribs stay a little wider.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            var n = r.GameObject.Name;
            // Bones run along +Y, so thinning only X and Z keeps each segment as long as its bone.
            // The spine is excluded by name, and the chest escapes through its different suffix.
            if (n.EndsWith("_geo", StringComparison.Ordinal) && !n.StartsWith(RiderBones.Spine, StringComparison.Ordinal))
                r.Transform.LocalScale = new Vector3(0.45f, 1f, 0.45f);
        }
        var chest = root.Transform.FindDeep(RiderBones.Chest + "_chest");
        if (chest != null) chest.LocalScale = new Vector3(0.85f, 1f, 0.7f);
        var eyes = Material(root.Transform.FindDeep(RiderBones.Head)!, "Head_face");
        if (eyes != null) eyes.Color = new Color(0.05f, 0.05f, 0.05f);
        return root;
    }

    public static GameObject BuildBear()
    {
        var root = Base("person_bear", "bear", new Color(0.45f, 0.3f, 0.15f), dropShoes: true);
        var head = root.Transform.FindDeep(RiderBones.Head)!;
        var headSeg = head.Find("Head_head");
        // Scales the segment and not the head bone, so the ears and snout hung on that bone keep
        // their own size and place.
        if (headSeg != null) headSeg.LocalScale = new Vector3(1.25f, 1.15f, 1.2f);
        var skin = SkinMaterial(root);
        foreach (var x in new[] { -0.09f, 0.09f })
            Piece(head, "ear", Mesh("bearEar", () => MeshBuilder.Sphere(0.045f, 8, 6)), skin, new Vector3(x, 0.23f, -0.01f));
        Piece(head, "snout", Mesh("bearSnout", () => MeshBuilder.Sphere(0.055f, 8, 6)), skin, new Vector3(0f, 0.08f, 0.12f));
        var nose = Material(head, "Head_face");
        if (nose != null) nose.Color = new Color(0.08f, 0.05f, 0.04f);
        var face = head.Find("Head_face");
        // The darkened face segment serves as the nose: z 0.17 puts it 0.05 ahead of the snout's
        // centre at 0.12.
        if (face != null) face.LocalPosition = new Vector3(0f, 0.1f, 0.17f);
        foreach (var bone in new[] { RiderBones.Spine, RiderBones.Chest })
        {
            // The two torso segments carry different suffixes, so the name depends on the bone.
            var seg = root.Transform.FindDeep(bone + (bone == RiderBones.Spine ? "_geo" : "_chest"));
            if (seg != null) seg.LocalScale = new Vector3(1.2f, 1f, 1.25f);
        }
        return root;
    }

    /// <summary>The bots' plain man and woman: fixed clothes, no outfit parts and no colour choices.</summary>
    public static GameObject BuildLow(bool woman)
    {
        // Without Base, the shoes, the hair and the separate clothes materials stay as Build made
        // them.
        var root = PersonModel.Build(woman, "t0p0");
        root.Name = woman ? "person_women_low" : "person_man_low";
        var mats = PersonLook.Body(root)!.SharedMaterials;
        // Sets the colour on the material itself, so segments that share it change too.
        mats[PersonModel.SlotTops].Color = woman ? new Color(0.9f, 0.55f, 0.2f) : new Color(0.25f, 0.6f, 0.35f);
        mats[PersonModel.SlotPants].Color = new Color(0.2f, 0.22f, 0.35f);
        return root;
    }

    /// <summary>A person whose every segment wears the body material (which the body colour textures).</summary>
    private static GameObject Base(string name, string skinName, Color colour, bool dropShoes)
    {
        var root = PersonModel.Build(false, "t0p0");
        root.Name = name;
        var body = PersonLook.Body(root)!;
        var mats = body.SharedMaterials;
        var skin = mats[PersonModel.SlotSkin];
        skin.Name = skinName;
        skin.Color = colour;
        // Compares by reference: a segment is repainted only if it wears the very same material
        // object as the clothes.
        var covered = new HashSet<Material>(ReferenceEqualityComparer.Instance) { mats[PersonModel.SlotTops], mats[PersonModel.SlotPants] };
        Material? shoes = null;
        var shoesObj = root.Transform.Find(PersonLook.ShoesName);
        if (dropShoes && shoesObj != null)
        {
            // The shoe material must join the set before the loop below, or the feet would keep
            // their shoe colour.
            shoes = shoesObj.GetComponent<MeshRenderer>()?.SharedMaterial;
            if (shoes != null) covered.Add(shoes);
            // Only the man and the woman wear shoes of their own.
            shoesObj.GameObject.Name = "Feet";
        }
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
        {
            // The body renderer holds the slots that SkinMaterial reads later, so it is left as it
            // is.
            if (ReferenceEquals(r, body)) continue;
            if (covered.Contains(r.SharedMaterial)) r.SharedMaterial = skin;
        }
        var hair = root.Transform.FindDeep(PersonLook.OwnHair);
        if (hair != null) hair.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// After Base, this is the material that covers the repainted segments, so added pieces match
    /// them and follow a later change of its colour.
    /// </summary>
    private static Material SkinMaterial(GameObject root) => PersonLook.Body(root)!.SharedMaterials[PersonModel.SlotSkin];

    /// <summary>
    /// Gives null when the segment or its renderer is missing, which callers must check.
    /// </summary>
    private static Material? Material(Transform bone, string segment) => bone.Find(segment)?.GetComponent<MeshRenderer>()?.SharedMaterial;

    /// <summary>
    /// Swaps the shape only, so the renderer keeps its material; a missing segment is silently left
    /// out.
    /// </summary>
    private static void SetMesh(Transform bone, string segment, MeshData mesh)
    {
        var f = bone.Find(segment)?.GetComponent<MeshFilter>();
        if (f != null) f.Mesh = mesh;
    }

    /// <summary>
    /// Hangs a shape on a bone with the offset in the bone's own axes, so it follows clips and
    /// falls alike. On the head, y 0.26 means 0.26 from the joint towards the crown.
    /// </summary>
    private static void Piece(Transform bone, string name, MeshData mesh, Material mat, Vector3 at)
    {
        var go = new GameObject(bone.GameObject.Name + "_" + name, bone);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = mat;
    }
}
