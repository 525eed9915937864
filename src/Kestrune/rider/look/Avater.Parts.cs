using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

public partial class Avater
{
    private enum Part { Heads, Tops, Pants }

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);

    // ---- part model names ----

    /// <summary>The heads model: "head_" + body + number, with the cap or knit type for 6 to 8.</summary>
    public string HeadsModelName(int heads) =>
        "head_" + S + D(heads) + (heads is 6 or 7 ? "_tp" + D(capType) : heads == 8 ? "_tp" + D(knitType) : "");

    /// <summary>
    /// The tops model: the shirts 1 to 6 share model 1; every model but 0 carries its type; the hoodie
    /// worn open (type 2) takes its "s" form under the hair styles that leave room for the hood.
    /// </summary>
    public string TopsModelName(int tops, int heads)
    {
        var m = tops is >= 1 and <= 6 ? 1 : tops;
        var name = "tops_" + S + D(m);
        if (m == 0) return name;
        var type = tops <= 6 ? innerType : outerType;
        name += "_tp" + D(type);
        if (m == 9 && type == 2 && HoodFits(heads)) name += "s";
        return name;
    }

    private bool HoodFits(int heads) => numThisPerson == 1 ? heads is >= 2 and <= 5 : heads is 0 or 1 or 4 or 5;

    public string PantsModelName(int pants) => "pants_" + S + D(pants);

    // ---- choices ----

    public void ChangeHeads(int n)
    {
        n = Pick(n, Choices, 2);
        // The open hoodie follows the hair under it.
        if (numCurrentTexTops == 9 && outerType == 2) Swap(Part.Tops, TopsModelName(9, n));
        numCurrentTexHeads = n;
        Swap(Part.Heads, HeadsModelName(n));
    }

    public void ChangeTops(int n)
    {
        n = Pick(n, Choices, 1);
        numCurrentTexTops = n;
        if (n <= 6) InnerTexture = n;
        if (!Swap(Part.Tops, TopsModelName(n, numCurrentTexHeads)))
        {
            // The shirts share one model: only the print changes.
            PersonLook.SetTexture(Skins.Tops, 0, Tex(TopsTexturePath + topsTextureNames[n] + colorNames[CurrentTopsColor]));
        }
    }

    public void ChangePants(int n)
    {
        n = Pick(n, PantsChoices, 2);
        numCurrentTexPants = n;
        Swap(Part.Pants, PantsModelName(n));
    }

    /// <summary>Shoes 0 to 4 are the person's own shoes, 5 to 9 the thin ones; only the pair worn shows.</summary>
    public void ChangeShoes(int n, GameObject? shoes, GameObject? shoes_thin)
    {
        n = Pick(n, Choices, 0);
        numCurrentTexShoes = n;
        var normal = shoes != null && shoes.IsAlive ? shoes.GetComponent<MeshRenderer>() : null;
        var thin = shoes_thin != null && shoes_thin.IsAlive ? shoes_thin.GetComponent<MeshRenderer>() : null;
        var worn = n < 5 ? normal : thin;
        Skins.SetShoes(worn);
        PersonLook.SetTexture(worn, 0, Tex(ShoesTexturePath + "shoes" + shoesTextureNames[n]));
        SkinnedPart.SetVisible(normal, n < 5);
        SkinnedPart.SetVisible(thin, n > 4);
    }

    public void ChangeDecks(int n, GameObject? goper)
    {
        n = Pick(n, Choices, 0);
        numCurrentTexDecks = n;
        var deck = PersonLook.Deck(goper);
        Skins.SetDecks(deck);
        PersonLook.SetTexture(deck, 0, Tex(DecksTexturePath + "bike" + decksTextureNames[n]));
    }

    public void ChangeColorHeads(int n)
    {
        if (numCurrentTexHeads <= 5) hairColor = Pick(n, Choices, 1);
        else bousiColor = Pick(n, Choices, 2);
        ApplyHeads();
    }

    public void ChangeColorTops(int n)
    {
        n = Pick(n, Choices, 0);
        if (numCurrentTexTops <= 6) innerColor = n;
        else outerColor = n;
        PersonLook.SetTexture(Skins.Tops, 0, Tex(TopsTexturePath + topsTextureNames[numCurrentTexTops] + colorNames[n]));
    }

    public void ChangeColorPants(int n)
    {
        pantsColor = Pick(n, Choices, 4);
        ApplyPants();
    }

    public void ChangeTypeHeads(int n)
    {
        if (numCurrentTexHeads is 6 or 7) capType = Pick(n, TypeChoicesCap, 0);
        else knitType = Pick(n, TypeChoices, 0);
        Swap(Part.Heads, HeadsModelName(numCurrentTexHeads));
    }

    public void ChangeTypeTops(int n)
    {
        n = Pick(n, TypeChoices, 0);
        if (numCurrentTexTops >= 7) outerType = n;
        else innerType = n;
        Swap(Part.Tops, TopsModelName(numCurrentTexTops, numCurrentTexHeads));
    }

    /// <summary>Empties the model names, so that the next choice of each part makes its model again.</summary>
    public void ResetPrefabName()
    {
        strCurrentPrefabHeads = "";
        strCurrentPrefabTops = "";
        strCurrentPrefabPants = "";
    }

    // ---- swapping and texturing ----

    private int CurrentTopsColor => numCurrentTexTops <= 6 ? innerColor : outerColor;

    /// <summary>Puts the named model in for a part; false when it is the model already worn.</summary>
    private bool Swap(Part part, string name)
    {
        var stored = part switch { Part.Heads => strCurrentPrefabHeads, Part.Tops => strCurrentPrefabTops, _ => strCurrentPrefabPants };
        if (name == stored) return false;
        var skins = Skins;
        var old = part switch { Part.Heads => skins.Heads, Part.Tops => skins.Tops, _ => skins.Pants };
        if (old != null && old.IsAlive)
        {
            var oldPart = old.GetComponent<SkinnedPart>();
            oldPart?.Release();
            GameObject.Destroy(oldPart?.ModelRoot ?? old.GameObject);
        }

        var child = part switch { Part.Heads => "hair", Part.Tops => "tops", _ => "pants" };
        var go = Resources.Instantiate(PrefabPath + name, skaterTr ?? Transform);
        var renderer = go?.Transform.Find(child)?.GetComponent<MeshRenderer>();
        if (go != null && renderer == null) Log.Warning("Avater: the part model \"" + name + "\" has no \"" + child + "\"");
        var sp = renderer?.GetComponent<SkinnedPart>();
        if (sp != null) sp.ModelRoot ??= go;
        // A part made while another body is worn stays hidden until its body comes back.
        if (renderer != null) renderer.Enabled = skedi == null || skedi.numCurrentPerson == numThisPerson;
        switch (part)
        {
            case Part.Heads:
                skins.SetHeads(renderer);
                strCurrentPrefabHeads = name;
                ApplyHeads();
                break;
            case Part.Tops:
                skins.SetTops(renderer);
                strCurrentPrefabTops = name;
                ApplyTops();
                break;
            default:
                skins.SetPants(renderer);
                strCurrentPrefabPants = name;
                ApplyPants();
                break;
        }
        return true;
    }

    /// <summary>
    /// Hair shows its colour on material 0. Head-wear shows the hair under it and the wear: the man's
    /// knit cap and hat carry the wear on material 0, caps and all of the woman's head-wear on material 1.
    /// </summary>
    private void ApplyHeads()
    {
        var r = Skins.Heads;
        var h = Pick(numCurrentTexHeads, Choices, 2);
        var names = HeadsNames;
        var hair = Tex(HeadsTexturePath + names[h <= 5 ? h : 3] + "_c" + D(Pick(hairColor, Choices, 1)));
        if (h <= 5)
        {
            PersonLook.SetTexture(r, 0, hair);
            return;
        }
        var colour = colorNames[Pick(bousiColor, Choices, 2)];
        var wear = Tex(HeadsTexturePath + (h == 8 && knitType == 2 ? "knitC" : names[h]) + colour);
        var wearFirst = numThisPerson == 0 && h >= 8;
        PersonLook.SetTexture(r, wearFirst ? 0 : 1, wear);
        PersonLook.SetTexture(r, wearFirst ? 1 : 0, hair);
    }

    /// <summary>The garment on material 0; a model with two materials shows the shirt under it on material 1.</summary>
    private void ApplyTops()
    {
        var r = Skins.Tops;
        if (r == null) return;
        var t = Pick(numCurrentTexTops, Choices, 1);
        PersonLook.SetTexture(r, 0, Tex(TopsTexturePath + topsTextureNames[t] + colorNames[Pick(CurrentTopsColor, Choices, 0)]));
        if (r.MaterialCount == 2)
            PersonLook.SetTexture(r, 1, Tex(TopsTexturePath + topsTextureNames[Pick(InnerTexture, 7, 1)] + colorNames[Pick(innerColor, Choices, 0)]));
    }

    private void ApplyPants() =>
        PersonLook.SetTexture(Skins.Pants, 0, Tex(PantsTexturePath + "pants" + colorNames[Pick(pantsColor, Choices, 4)]));
}
