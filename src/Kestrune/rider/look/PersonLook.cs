using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// What the look code needs to find on a person model: its skinned body, the bicycle's paint, its own
/// shoes and its own hair (which the hair and head-wear parts replace).
/// </summary>
public static class PersonLook
{
    public const string BodyName = "body";
    public const string ShoesName = "Shoes";
    public const string BikeName = "kes";
    /// <summary>The material of the bicycle's frame, shared by every frame tube.</summary>
    public const string DeckMaterial = "deck";
    /// <summary>The person's own hair segment on the head bone.</summary>
    public const string OwnHair = RiderBones.Head + "_hair";

    public static MeshRenderer? Body(GameObject? person) => person?.Transform.Find(BodyName)?.GetComponent<MeshRenderer>();

    /// <summary>A renderer painted with the bicycle frame's material (changing that material repaints the frame).</summary>
    public static MeshRenderer? Deck(GameObject? person)
    {
        var kes = person?.Transform.FindDeep(BikeName);
        if (kes == null) return null;
        var own = kes.GetComponent<MeshRenderer>();
        if (own != null) return own;
        foreach (var child in kes)
        {
            var r = child.GetComponent<MeshRenderer>();
            if (r != null && r.SharedMaterial.Name == DeckMaterial) return r;
        }
        return null;
    }

    /// <summary>
    /// Readies a freshly made person model: its shoes become one part (the shoe pieces under the feet
    /// follow the "Shoes" renderer's switch).
    /// </summary>
    public static void Prepare(GameObject? person)
    {
        var shoes = person?.Transform.Find(ShoesName)?.GetComponent<MeshRenderer>();
        if (shoes == null || shoes.GetComponent<SkinnedPart>() != null) return;
        var mat = shoes.SharedMaterial;
        var pieces = new List<MeshRenderer>();
        foreach (var r in person!.GetComponentsInChildren<MeshRenderer>(true))
            if (!ReferenceEquals(r, shoes) && ReferenceEquals(r.SharedMaterial, mat)) pieces.Add(r);
        shoes.GameObject.AddComponent<SkinnedPart>().Adopt(pieces);
    }

    /// <summary>Shows or hides the person's own hair.</summary>
    public static void ShowOwnHair(GameObject? person, bool visible)
    {
        var hair = person?.Transform.FindDeep(OwnHair)?.GetComponent<MeshRenderer>();
        if (hair != null) hair.Enabled = visible;
    }

    /// <summary>Puts a texture on a material in place (every piece sharing the material shows it).</summary>
    public static void SetTexture(MeshRenderer? renderer, int slot, Texture? texture)
    {
        if (renderer == null || !renderer.IsAlive || slot < 0 || slot >= renderer.MaterialCount || texture == null) return;
        var m = renderer.SharedMaterials[slot];
        m.MainTexture = texture;
        m.Color = Color.White;
    }
}
