namespace Kestrune;

public partial class Avater
{
    public int GetMainColorHeads() => numCurrentTexHeads <= 5 ? hairColor : bousiColor;

    public int GetMainColorTops() => numCurrentTexTops <= 6 ? innerColor : outerColor;

    public int GetMainColorPants() => pantsColor;

    public int GetCurrentTypeHeads() => numCurrentTexHeads switch { 6 or 7 => capType, 8 => knitType, _ => 0 };

    public int GetCurrentTypeTops() => numCurrentTexTops <= 6 ? innerType : outerType;

    private int PersonKind => skedi?.numCurrentPerson ?? numThisPerson;

    private int BodyColour => skedi?.GetMainColorPersons() ?? 2;

    /// <summary>The current look as the 17 wear values, in wear-string order.</summary>
    public int[] GetTextures() =>
    [
        PersonKind, numCurrentTexHeads, numCurrentTexTops, InnerTexture, numCurrentTexPants, numCurrentTexShoes,
        numCurrentTexDecks, BodyColour, bousiColor, hairColor, outerColor, innerColor, pantsColor,
        outerType, innerType, capType, knitType,
    ];

    /// <summary>Keeps the current look as the player's look (<see cref="DB.SetTextures"/>).</summary>
    public void ReserveTextures() => DB.instance.SetTextures(GetTextures());

    /// <summary>
    /// True when the look differs from the player's kept look in anything the face picture shows: body,
    /// head, tops, inner shirt, body colour, hair, outer and inner colours, and where worn the head-wear
    /// colour, the outer type and the cap or knit type. Pants, shoes, bicycle and the shirt's type do not count.
    /// </summary>
    public bool IsChangeFace()
    {
        var t = DB.instance.Textures;
        int V(string name) => t.TryGetValue(name, out var v) ? v : -1;
        var h = numCurrentTexHeads;
        var tops = numCurrentTexTops;
        return PersonKind != V("Persons")
            || h != V("TexHeads")
            || tops != V("TexTops")
            || InnerTexture != V("TexTopsInner")
            || BodyColour != V("ColorPerson")
            || (h >= 6 && bousiColor != V("ColorBousi"))
            || hairColor != V("ColorHair")
            || outerColor != V("ColorOuter")
            || innerColor != V("ColorInner")
            || (tops >= 7 && outerType != V("TypeOuter"))
            || (h is 6 or 7 && capType != V("TypeCap"))
            || (h == 8 && knitType != V("TypeKnit"));
    }

    /// <summary>
    /// True when anything worn is not owned yet: the body, the head, the tops, the shirt where an outer
    /// garment shows it (7 and 8 worn open, 9 open or hooded), the pants, the shoes, the bicycle colour.
    /// </summary>
    public bool IsWearingUnlock()
    {
        var u = DB.instance.ClothUnlocks;
        bool Locked(int row, int item) => (uint)item >= (uint)u.GetLength(1) || u[row, item] == 0;
        var tops = numCurrentTexTops;
        var showsShirt = (tops is 7 or 8 && outerType == 2) || (tops == 9 && outerType is 1 or 2);
        return Locked(0, PersonKind)
            || Locked(1, numCurrentTexHeads)
            || Locked(2, tops)
            || (showsShirt && Locked(2, InnerTexture))
            || Locked(3, numCurrentTexPants)
            || Locked(4, numCurrentTexShoes)
            || Locked(5, numCurrentTexDecks);
    }
}
