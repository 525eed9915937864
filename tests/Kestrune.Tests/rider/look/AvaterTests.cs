/*
 * Dresses headless riders and checks what they end up wearing: model and texture names, the wear
 * values written back, and whether a look changes the face picture or holds a locked item. A test
 * takes a rider from LookFixture, calls the Change methods of SkaterEdit, then reads the renderers
 * in GetSkins by name. Outfit numbers live in Avater objects, avMan and avWomen, with avater
 * pointing at the one worn. The fixture resets the static DB and SKINS, so it has to be created
 * before its riders.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.rider.look;

public class AvaterTests
{
    /// <summary>
    /// Shirts 1 to 6 share model m1, so tops 3 with type 0 gives tops_m1_tp0, while tops 0 has no
    /// type suffix. With tops 9 and type 2 the hair style decides between tp2 and tp2s, and the two
    /// bodies differ: style 0 gives the s form on the man but the plain one on the other body.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2, "tops_m1_tp0")]
    [InlineData(0, 6, 2, 2, "tops_m1_tp2")]
    [InlineData(0, 0, 1, 2, "tops_m0")]
    [InlineData(0, 7, 1, 2, "tops_m7_tp1")]
    [InlineData(0, 9, 2, 0, "tops_m9_tp2s")]
    [InlineData(0, 9, 2, 2, "tops_m9_tp2")]
    [InlineData(0, 9, 1, 5, "tops_m9_tp1")]
    [InlineData(1, 9, 2, 3, "tops_w9_tp2s")]
    [InlineData(1, 9, 2, 0, "tops_w9_tp2")]
    public void TopsModelNamesFollowTheShirtTypeAndHood(int body, int tops, int type, int heads, string expected)
    {
        using var f = new LookFixture();
        var a = body == 0 ? f.Rider().avMan! : f.Rider().avWomen!;
        // Shirts read the inner type and garments such as 7 read the outer type, so setting both
        // lets one test argument serve all rows.
        a.innerType = a.outerType = type;
        Assert.Equal(expected, a.TopsModelName(tops, heads));
    }

    /// <summary>
    /// Heads 6 and 7 take their suffix from capType and heads 8 takes it from knitType. Cap and
    /// knit differ in each row so that reading the wrong one shows: heads 8 with cap 3 and knit 2
    /// must end in tp2. Heads 9 ignores both and stays head_m9.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0, 0, "head_m2")]
    [InlineData(0, 6, 3, 1, "head_m6_tp3")]
    [InlineData(1, 7, 4, 0, "head_w7_tp4")]
    [InlineData(1, 8, 3, 2, "head_w8_tp2")]
    [InlineData(0, 9, 3, 2, "head_m9")]
    public void HeadsModelNamesCarryTheCapOrKnitType(int body, int heads, int cap, int knit, string expected)
    {
        using var f = new LookFixture();
        var a = body == 0 ? f.Rider().avMan! : f.Rider().avWomen!;
        a.capType = cap;
        a.knitType = knit;
        Assert.Equal(expected, a.HeadsModelName(heads));
    }

    [Fact]
    public void AnotherShirtAmongOneToSixKeepsTheModelAndChangesThePrint()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var skins = e.GetSkins();
        // Kept for the identity checks below: shirt 2 must repaint this very renderer, while tops
        // 7 has a model of its own and must replace it.
        var before = skins.Tops;
        e.ChangeTops(2);
        Assert.Same(before, skins.Tops);
        Assert.Equal("t_logo_white", LookFixture.TexName(skins.Tops, 0));
        Assert.Equal(2, e.avater!.InnerTexture);
        e.ChangeTops(7);
        Assert.NotSame(before, skins.Tops);
        // The replaced renderer has to be destroyed, not just dropped from the slot, or old tops
        // would pile up under the rider.
        Assert.False(before!.IsAlive);
        Assert.Equal("tops_m7_tp0", LookFixture.ModelName(skins.Tops));
        f.AssertClean();
    }

    [Fact]
    public void TheSameHairStyleAgainChangesNothingNotEvenTheColour()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeHeads(3);
        var hair = e.GetSkins().Heads;
        Assert.Equal("hair_mid_c1", LookFixture.TexName(hair, 0));
        // Only the stored number moves to 5, so a repaint during the second ChangeHeads(3) would
        // give itself away as hair_mid_c5.
        e.avater!.hairColor = 5; // not through ChangeColorHeads
        e.ChangeHeads(3);
        Assert.Same(hair, e.GetSkins().Heads);
        Assert.Equal("hair_mid_c1", LookFixture.TexName(hair, 0));
        e.ChangeColorHeads(5);
        Assert.Equal("hair_mid_c5", LookFixture.TexName(hair, 0));
    }

    /// <summary>
    /// Which material slot holds the wear depends on the model: on body 0 the hat and knit use slot
    /// 0 and the cap slot 1, on body 1 all three use slot 1. Colour 6 must reach the wear as red
    /// and leave the hair at c1.
    /// </summary>
    [Theory]
    [InlineData(0, 9, "hat_red", "hair_mid_c1", 0)]
    [InlineData(0, 8, "knit_red", "hair_mid_c1", 0)]
    [InlineData(0, 6, "cap_red", "hair_mid_c1", 1)]
    [InlineData(1, 9, "hat_red", "hair_mid_c1", 1)]
    [InlineData(1, 8, "knit_red", "hair_mid_c1", 1)]
    [InlineData(1, 7, "cap_red", "hair_mid_c1", 1)]
    public void HeadWearSitsOnTheMaterialOfItsBody(int body, int heads, string wear, string hair, int wearSlot)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        // The body is switched first because ChangeHeads dresses the body worn at that moment.
        e.ChangePersons(body, SkaterEdit.Keep);
        e.ChangeHeads(heads);
        e.ChangeColorHeads(6);
        var r = e.GetSkins().Heads;
        Assert.Equal(2, r!.MaterialCount);
        Assert.Equal(wear, LookFixture.TexName(r, wearSlot));
        // The model has exactly two materials, so 1 - wearSlot is the other one.
        Assert.Equal(hair, LookFixture.TexName(r, 1 - wearSlot));
        f.AssertClean();
    }

    /// <summary>
    /// Knit type 2 draws from the knitC textures instead of the knit ones, so colour 4 must give
    /// knitC_blue and not knit_blue.
    /// </summary>
    [Fact]
    public void TheSecondKnitFormTakesTheStripedWear()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeHeads(8);
        e.ChangeTypeHeads(2);
        e.ChangeColorHeads(4);
        Assert.Equal("head_m8_tp2", LookFixture.ModelName(e.GetSkins().Heads));
        Assert.Equal("knitC_blue", LookFixture.TexName(e.GetSkins().Heads, 0));
    }

    /// <summary>
    /// Shoes 0 to 4 are drawn by the person model's own renderer and 5 to 9 by the separate
    /// ShoesThin renderer. Both exist together and are switched by Enabled; rows 4 and 5 stand on
    /// either side of the border.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(9, false)]
    public void OnlyThePairOfShoesWornShows(int shoes, bool normal)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeShoes(shoes);
        var own = e.goShoes!.GetComponent<MeshRenderer>()!;
        Assert.Equal(normal, own.Enabled);
        Assert.Equal(!normal, e.ShoesThin!.Enabled);
        // The pieces under the feet follow their pair.
        Assert.All(own.GetComponent<SkinnedPart>()!.Drawn, r => Assert.Equal(normal, r.Enabled));
        Assert.All(e.ShoesThin.GetComponent<SkinnedPart>()!.Drawn, r => Assert.Equal(!normal, r.Enabled));
        // Assert.All passes on an empty list, so without this check a thin pair that drew no
        // pieces at all would go unnoticed.
        Assert.NotEmpty(e.ShoesThin.GetComponent<SkinnedPart>()!.Drawn);
        var worn = normal ? own : e.ShoesThin;
        Assert.Same(worn, e.GetSkins().Shoes);
        Assert.Equal("shoes" + Avater.shoesTextureNames[shoes], LookFixture.TexName(worn, 0));
    }

    /// <summary>
    /// After SetSkater the tops and pants slots are filled but the heads slot is still null.
    /// ChangeHeads(2) must therefore load a model, whereas tops 1 and pants 2 are already on the
    /// man and must keep their renderers.
    /// </summary>
    [Fact]
    public void TheFirstHeadsChoiceLoadsAndTheMansFirstTopsAndPantsStay()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var skins = e.GetSkins();
        var tops = skins.Tops;
        var pants = skins.Pants;
        Assert.NotNull(tops);
        Assert.Null(skins.Heads);
        e.ChangeHeads(2);
        Assert.Equal("head_m2", LookFixture.ModelName(skins.Heads));
        e.ChangeTops(1);
        e.ChangePants(2);
        Assert.Same(tops, skins.Tops);
        Assert.Same(pants, skins.Pants);
    }

    [Fact]
    public void PartsHangUnderTheBonesOfTheWornBody()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeHeads(0);
        var part = e.GetSkins().Heads!.GetComponent<SkinnedPart>()!;
        // Guards the Assert.All checks below, which would pass on a part that had no pieces.
        Assert.NotEmpty(part.Drawn);
        var head = e.goPerson!.Transform.FindDeep(RiderBones.Head)!;
        Assert.All(part.Drawn, r => Assert.Same(head, r.Transform.Parent));
        // The head's own hair is off while a hair part is worn.
        Assert.False(e.goPerson.Transform.FindDeep(PersonLook.OwnHair)!.GetComponent<MeshRenderer>()!.Enabled);
        // The pieces share the part's material: a new colour shows on them.
        e.ChangeColorHeads(7);
        Assert.All(part.Drawn, r => Assert.Equal("hair_boz_c7", r.SharedMaterial.MainTexture?.Name));
        // Swapping the part removes its pieces.
        e.ChangeHeads(1);
        // The variable part still refers to the old hair, so this looks at the pieces of style 0
        // after style 1 took their place.
        Assert.All(part.Drawn, r => Assert.False(r.IsAlive));
    }

    /// <summary>
    /// Each body has its own Avater, and ChangePersons points avater at the other one and dresses
    /// its stored numbers again. Heads 0 chosen on body 1 must therefore not overwrite heads 5 and
    /// tops 8 on body 0.
    /// </summary>
    [Fact]
    public void EachBodyKeepsItsOutfitAcrossASwitch()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeHeads(5);
        e.ChangeTops(8);
        e.ChangePersons(1, SkaterEdit.Keep);
        Assert.Same(e.avWomen, e.avater);
        e.ChangeHeads(0);
        Assert.Equal("head_w0", LookFixture.ModelName(e.GetSkins().Heads));
        e.ChangePersons(0, SkaterEdit.Keep);
        Assert.Same(e.avMan, e.avater);
        Assert.Equal("head_m5", LookFixture.ModelName(e.GetSkins().Heads));
        Assert.Equal("tops_m8_tp0", LookFixture.ModelName(e.GetSkins().Tops));
        f.AssertClean();
    }

    /// <summary>
    /// Each string holds 17 numbers, the first being the person kind. The last two rows are a robot
    /// and a bear, which show no outfit but must still hand back the outfit numbers they were
    /// given.
    /// </summary>
    public static TheoryData<string> RoundTrips => new()
    {
        DB.DefaultWear,
        "1,8,9,3,3,7,5,4,6,3,7,2,5,2,1,0,2",
        "0,6,7,4,0,9,9,9,9,0,3,6,1,2,2,4,0",
        "1,9,8,6,1,2,8,0,1,9,5,8,9,1,0,0,0",
        "0,0,9,2,2,5,1,3,2,4,1,1,1,1,0,0,0",
        "0,5,0,0,0,4,2,7,2,7,0,5,2,0,2,0,0",
        "2,2,1,1,2,0,7,3,2,1,0,0,4,0,0,0,0",
        "4,2,1,1,2,0,3,1,2,1,0,0,4,0,0,0,0",
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ALookTurnsBackIntoItsWearValues(string wear)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.SetAllTex(LookFixture.Look(wear));
        // ReserveTextures copies the worn values into DB, as a string and as an array. Once stored
        // and worn agree, IsChangeFace has to answer false.
        e.avater!.ReserveTextures();
        Assert.Equal(wear, DB.instance.StrWear);
        Assert.Equal(wear, string.Join(",", DB.instance.TexturesInt));
        Assert.False(e.avater.IsChangeFace());
        f.AssertClean();
    }

    /// <summary>
    /// The look held in DB after the fixture's reset is the reference, and each row changes one
    /// field of the default look. Hair, tops, body colour and kind count; pants, shoes and deck do
    /// not, nor does the type of the inner shirt.
    /// </summary>
    [Theory]
    [InlineData("TexPants", 1, false)]
    [InlineData("TexShoes", 3, false)]
    [InlineData("TexDecks", 4, false)]
    [InlineData("ColorPants", 1, false)]
    [InlineData("TypeInner", 1, false)]
    [InlineData("ColorBousi", 5, false)] // no head-wear: the cap colour is not seen
    [InlineData("TypeCap", 2, false)]
    [InlineData("ColorHair", 4, true)]
    [InlineData("TexHeads", 3, true)]
    [InlineData("TexTops", 2, true)]
    [InlineData("ColorPerson", 5, true)]
    [InlineData("ColorInner", 3, true)]
    [InlineData("Persons", 1, true)]
    public void OnlyWhatTheFacePictureShowsCountsAsAChangedFace(string field, int value, bool changed)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var look = LookFixture.Look(DB.DefaultWear);
        look[field] = value;
        // A shirt is also its own inner shirt, as ChangeTops(2) leaving InnerTexture at 2 shows,
        // so the two fields have to move together.
        if (field == "TexTops") look["TexTopsInner"] = value;
        e.SetAllTex(look);
        Assert.Equal(changed, e.avater!.IsChangeFace());
    }

    [Fact]
    public void HeadWearAndOuterTypesCountOnlyWhenWorn()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        // The saved look has heads 6 and tops 7, a cap and an outer garment, so their colours and
        // types are visible. It is stored before dressing so that the rider starts without a
        // difference.
        DB.instance.SetTextures(DB.ParseWear("0,6,7,1,2,0,0,2,2,1,0,0,4,0,0,0,0")!);
        e.SetAllTex(DB.instance.Textures);
        Assert.False(e.avater!.IsChangeFace());
        e.ChangeTypeHeads(3);
        Assert.True(e.avater.IsChangeFace());
        // Each change is undone before the next one, so every true answer rests on a single field:
        // cap type 3, then cap colour 8, then outer type 1.
        e.ChangeTypeHeads(0);
        e.ChangeColorHeads(8);
        Assert.True(e.avater.IsChangeFace());
        e.ChangeColorHeads(2);
        e.ChangeTypeTops(1);
        Assert.True(e.avater.IsChangeFace());
    }

    [Fact]
    public void ALockedItemWornIsFound()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var a = e.avater!;
        Assert.False(a.IsWearingUnlock()); // the starting look is owned
        e.ChangeHeads(0);
        Assert.True(a.IsWearingUnlock());
        e.ChangeHeads(2);
        // Row 2 of ClothUnlocks holds the tops. Garment 7 is marked owned so that only the shirt 3
        // beneath it can make the answer true.
        DB.instance.ClothUnlocks[2, 7] = 1;
        e.ChangeTops(3); // the shirt 3 is not owned
        e.ChangeTops(7);
        e.ChangeTypeTops(0);
        Assert.False(a.IsWearingUnlock()); // closed: the shirt does not show
        e.ChangeTypeTops(2);
        Assert.True(a.IsWearingUnlock());
        // The locked shoes go on before shirt 3 is marked owned, so the next true can come only
        // from the shoes. Shoes 1 then clear it, and deck 2 raises it again.
        e.ChangeShoes(6);
        DB.instance.ClothUnlocks[2, 3] = 1;
        Assert.True(a.IsWearingUnlock());
        e.ChangeShoes(1);
        Assert.False(a.IsWearingUnlock());
        e.ChangeDecks(2);
        Assert.True(a.IsWearingUnlock());
    }

    [Fact]
    public void AnOpenOuterGarmentShowsTheShirtOnItsSecondMaterial()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeTops(4);
        e.ChangeColorTops(6);
        // ChangeColorTops colours whatever top is worn at the time, so the order matters: 6 went
        // to shirt 4 as red, and the later 2 goes to garment 9 as black.
        e.ChangeTops(9);
        e.ChangeTypeTops(1);
        e.ChangeColorTops(2);
        var r = e.GetSkins().Tops!;
        Assert.Equal("tops_m9_tp1", LookFixture.ModelName(r));
        Assert.Equal(2, r.MaterialCount);
        Assert.Equal("hoodie_black", LookFixture.TexName(r, 0));
        Assert.Equal("t_xtrm_red", LookFixture.TexName(r, 1));
        // The hood goes up over the hair styles that leave room for it.
        e.ChangeTypeTops(2);
        Assert.Equal("tops_m9_tp2", LookFixture.ModelName(e.GetSkins().Tops));
        // A new hair style alone has to remake the tops, since the hood model depends on it: style
        // 4 needs the s form and style 3 goes back to tp2.
        e.ChangeHeads(4);
        Assert.Equal("tops_m9_tp2s", LookFixture.ModelName(e.GetSkins().Tops));
        e.ChangeHeads(3);
        Assert.Equal("tops_m9_tp2", LookFixture.ModelName(e.GetSkins().Tops));
        f.AssertClean();
    }

    /// <summary>
    /// Choosing garment 7 while it is worn must not take 7 for the inner shirt or reset the colour:
    /// InnerTexture stays 3 and colour 4 stays blue.
    /// </summary>
    [Fact]
    public void ChoosingTheSameOuterGarmentAgainKeepsItsOwnColourAndTheShirt()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeTops(3);
        e.ChangeTops(7);
        e.ChangeColorTops(4);
        e.ChangeTops(7);
        Assert.Equal(3, e.avater!.InnerTexture);
        Assert.Equal("flannel_blue", LookFixture.TexName(e.GetSkins().Tops, 0));
        e.avater.ReserveTextures();
        Assert.True(WearCheck.IsValid(DB.instance.StrWear));
    }
}
