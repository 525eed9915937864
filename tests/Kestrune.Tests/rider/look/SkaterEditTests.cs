/*
 * Checks how SkaterEdit turns look values into a dressed person model, and how riders share the
 * sets of renderers held by SKINS. Field tests build a look with BaseFor, dress it with SetAllTex
 * and compare Probe, which reads the rider, with Expected, which spells out the name. Other tests
 * cover refused values, changes of kind and variant, the preview model, and which set a rider uses
 * as the rider list changes. The list order in DB.instance.Skaters decides the slot, so adding and
 * removing riders is part of the setup.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.rider.look;

public class SkaterEditTests
{
    /// <summary>Every value of every look field, on a base look in which that field shows.</summary>
    public static IEnumerable<object[]> EveryWearValue()
    {
        // WearMax holds the greatest allowed value, not a count, so the inner loop includes it.
        for (int field = 0; field < DB.WearCount; field++)
            for (int v = 0; v <= SkaterEdit.WearMax[field]; v++)
                yield return new object[] { DB.TextureNames[field], v };
    }

    /// <summary>
    /// A field can only be probed while its garment is worn, so the default look is adjusted first.
    /// The inner shirt needs tops 7 and also outer type 2, because a closed garment has no visible
    /// shirt.
    /// </summary>
    private static Dictionary<string, int> BaseFor(string field)
    {
        var look = LookFixture.Look(DB.DefaultWear);
        switch (field)
        {
            case "ColorBousi" or "TypeCap": look["TexHeads"] = 6; break;
            case "TypeKnit": look["TexHeads"] = 8; break;
            case "ColorOuter" or "TypeOuter": look["TexTops"] = 7; break;
            case "TexTopsInner": look["TexTops"] = 7; look["TypeOuter"] = 2; break;
        }
        return look;
    }

    /// <summary>What a field changes on the dressed rider: a part model's name or a texture on the right material.</summary>
    private static string? Probe(SkaterEdit e, string field)
    {
        var s = e.GetSkins();
        // The slots fit the man's models that BaseFor leads to: on heads 6 the cap is on material
        // 1, while plain hair is on material 0. Another base look may need other slots.
        return field switch
        {
            "Persons" => e.goPerson!.Name + "/" + LookFixture.TexName(s.PersonBody, 0),
            "TexHeads" or "TypeCap" or "TypeKnit" => LookFixture.ModelName(s.Heads),
            "TexTops" or "TypeOuter" or "TypeInner" => LookFixture.ModelName(s.Tops),
            "TexTopsInner" => LookFixture.TexName(s.Tops, 1),
            "TexPants" => LookFixture.ModelName(s.Pants),
            "TexShoes" => (SkinnedPart.IsVisible(e.ShoesThin) ? "thin:" : "own:") + LookFixture.TexName(s.Shoes, 0),
            "TexDecks" => LookFixture.TexName(s.Decks, 0),
            "ColorPerson" => LookFixture.TexName(s.PersonBody, 0) + "/" + LookFixture.TexName(s.PersonBody, 1),
            "ColorBousi" => LookFixture.TexName(s.Heads, 1),
            "ColorHair" => LookFixture.TexName(s.Heads, 0),
            "ColorOuter" or "ColorInner" => LookFixture.TexName(s.Tops, 0),
            "ColorPants" => LookFixture.TexName(s.Pants, 0),
            _ => throw new ArgumentException(field),
        };
    }

    /// <summary>
    /// Names are written out here where a rule picks them, for example TexTops 4 gives tops_m1_tp0
    /// because shirts 1 to 6 share a model. Where a table of Avater supplies the name, the test
    /// proves that the right entry is used, not that the entry is spelled correctly.
    /// </summary>
    private static string Expected(string field, int v)
    {
        // Read for every field before the switch, so colorNames needs an entry for the greatest
        // value of any field, even one that has no colour.
        string c = Avater.colorNames[v];
        return field switch
        {
            "Persons" => v switch
            {
                0 => "person_man_t1p1/male_body_c2",
                1 => "person_women_t1p1/fema_body_c2",
                2 => "person_robot/robo_c2",
                3 => "person_skeleton/skul_c2",
                _ => "person_bear/bear_c2",
            },
            "TexHeads" => "head_m" + v + (v is 6 or 7 or 8 ? "_tp0" : ""),
            "TypeCap" => "head_m6_tp" + v,
            "TypeKnit" => "head_m8_tp" + v,
            "TexTops" => v switch { 0 => "tops_m0", <= 6 => "tops_m1_tp0", _ => "tops_m" + v + "_tp0" },
            "TypeOuter" => "tops_m7_tp" + v,
            "TypeInner" => "tops_m1_tp" + v,
            "TexTopsInner" => Avater.topsTextureNames[v] + "_white",
            "TexPants" => "pants_m" + v,
            "TexShoes" => (v < 5 ? "own:" : "thin:") + "shoes" + Avater.shoesTextureNames[v],
            "TexDecks" => "bike" + Avater.decksTextureNames[v],
            "ColorPerson" => "male_body_c" + v + "/male_face_c" + v,
            "ColorBousi" => "cap" + c,
            "ColorHair" => "hair_mid_c" + v,
            "ColorOuter" => "flannel" + c,
            "ColorInner" => "t_muji" + c,
            "ColorPants" => "pants" + c,
            _ => throw new ArgumentException(field),
        };
    }

    [Theory]
    [MemberData(nameof(EveryWearValue))]
    public void EveryWearValueDressesTheRightPart(string field, int value)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var look = BaseFor(field);
        look[field] = value;
        if (field == "TexTops" && value <= 6) look["TexTopsInner"] = value; // a shirt is its own inner shirt
        e.SetAllTex(look);
        Assert.Equal(Expected(field, value), Probe(e, field));
        f.AssertClean();
    }

    /// <summary>
    /// The first rows cannot be parsed: no text, too few or too many numbers (18 instead of 17), a
    /// letter, and 2147483648, one above the int range. The others parse but hold values out of
    /// range, such as kind 7 or heads 10.
    /// </summary>
    public static TheoryData<string?> BadWears => new()
    {
        null, "", "garbage", "0,2,1", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0,7", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,x",
        "-1,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,2147483648",
        "99,99,99,99,99,99,99,99,99,99,99,99,99,99,99,99,99",
        "7,2,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,10,1,1,2,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,7,2,0,0,2,2,1,0,0,4,0,0,0,0",
        "0,2,1,1,4,0,0,2,2,1,0,0,4,0,0,0,0", "0,2,1,1,2,0,0,2,2,1,0,0,4,3,3,5,3", "0,2,1,1,2,10,10,10,10,10,10,10,10,0,0,0,0",
    };

    [Theory]
    [MemberData(nameof(BadWears))]
    public void AWearThatCannotBeBuiltFallsBackToTheDefaultLook(string? wear)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.SetAllTex(DB.instance.GetHashByStrWear(wear));
        Assert.Equal(DB.DefaultWear, LookFixture.Wear(e));
        Assert.Equal("person_man_t1p1", e.goPerson!.Name);
    }

    [Fact]
    public void OutOfRangeChoicesCalledDirectlyFallBack()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        // The values lie just below and just above the range 0 to 9, far outside it, and at both
        // ends of int, where careless arithmetic on an index would overflow.
        foreach (var n in new[] { -1, 10, 42, int.MaxValue, int.MinValue })
        {
            e.ChangeHeads(n);
            e.ChangeColorHeads(n);
            e.ChangeTypeHeads(n);
            e.ChangeTops(n);
            e.ChangeColorTops(n);
            e.ChangeTypeTops(n);
            e.ChangePants(n);
            e.ChangeColorPants(n);
            e.ChangeShoes(n);
            e.ChangeDecks(n);
            e.ChangeColorPersons(n);
            // The body variant is derived from tops and pants, so it is worked out again after
            // each bad round to show that it can still be built.
            e.DesideBody();
        }
        Assert.True(WearCheck.IsValid(LookFixture.Wear(e)));
        e.ChangePersons(99, "t9p9");
        Assert.Equal(0, e.numCurrentPerson);
        e.SetAllTex(null);
        Assert.Equal(DB.DefaultWear, LookFixture.Wear(e));
    }

    [Fact]
    public void TheSameKindKeptChangesNothingAndANewVariantRemakesModelAndParts()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.SetAllTex(LookFixture.Look(DB.DefaultWear));
        var person = e.goPerson;
        var heads = e.GetSkins().Heads;
        // Keep and the current variant's own name must both count as no change, otherwise the
        // model and its parts would be rebuilt needlessly.
        e.ChangePersons(0, SkaterEdit.Keep);
        e.ChangePersons(0, e.numCurrentPersonTP);
        Assert.Same(person, e.goPerson);
        Assert.Same(heads, e.GetSkins().Heads);

        e.ChangePersons(0, "t2p0");
        Assert.NotSame(person, e.goPerson);
        Assert.False(person!.IsAlive);
        Assert.Equal("person_man_t2p0", e.goPerson!.Name);
        var s = e.GetSkins();
        Assert.Same(e.goPerson.Transform, s.PersonBody!.Transform.Parent);
        // Parts are bound to the bones of one person model. Once that model is destroyed they must
        // be made again for the new one, so BoundTo has to name the new transform.
        foreach (var part in new[] { s.Heads, s.Tops, s.Pants, e.ShoesThin })
            Assert.Same(e.goPerson.Transform, part!.GetComponent<SkinnedPart>()!.BoundTo);
        Assert.NotSame(heads, s.Heads);
        // The rider's state machine moved to the new model.
        Assert.Same(e.goPerson.GetComponent<SkaterState>(), e.skater!.skst);
        Assert.Same(e.skater, e.skater.skst!.Sk);
    }

    /// <summary>
    /// The digit after t comes from the tops and their type, the digit after p from the pants. Tops
    /// 7 with type 2 gives t1, yet tops 8 with type 0 gives t2; pants 0 gives p0 and the other
    /// pants here p1. So tops 3, type 1, pants 2 makes t2p1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "t0p0")]
    [InlineData(3, 0, 1, "t1p1")]
    [InlineData(3, 1, 2, "t2p1")]
    [InlineData(7, 2, 1, "t1p1")]
    [InlineData(8, 0, 3, "t2p1")]
    [InlineData(9, 1, 0, "t2p0")]
    public void TheBodyVariantFollowsTopsAndPants(int tops, int type, int pants, string variant)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.ChangeTops(tops);
        e.ChangeTypeTops(type);
        e.ChangePants(pants);
        e.DesideBody();
        Assert.Equal(variant, e.numCurrentPersonTP);
        Assert.Equal("person_man_" + variant, e.goPerson!.Name);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RobotSkeletonAndBearWearNoOutfitButKeepTheirOwnBicycleColour(int kind)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.SetAllTex(LookFixture.Look(DB.DefaultWear));
        e.ChangePersons(kind, SkaterEdit.Keep);
        var s = e.GetSkins();
        Assert.All(new[] { s.Heads, s.Tops, s.Pants, e.ShoesThin }, r => Assert.False(SkinnedPart.IsVisible(r)));
        Assert.Null(e.goPerson!.Transform.Find(PersonLook.ShoesName));
        // Deck 6 is chosen while the special kind is worn. Going back to the man must show his own
        // blue, and returning to the special kind must show orange again, so the two choices are
        // stored apart.
        e.ChangeDecks(6);
        e.ChangePersons(0, SkaterEdit.Keep);
        Assert.Equal("bike_blue", LookFixture.TexName(e.GetSkins().Decks, 0));
        Assert.True(SkinnedPart.IsVisible(e.GetSkins().Heads));
        e.ChangePersons(kind, SkaterEdit.Keep);
        Assert.Equal("bike_orange", LookFixture.TexName(e.GetSkins().Decks, 0));
        f.AssertClean();
    }

    /// <summary>
    /// A rider marked IsUI dresses SKINS.instanceUI instead of a numbered slot. Its person model is
    /// remade like any other, but skst on the skater must stay the object it was.
    /// </summary>
    [Fact]
    public void ThePreviewModelUsesItsOwnSetAndNeverTouchesARidersStateMachine()
    {
        using var f = new LookFixture();
        var preview = f.Rider(ui: true);
        var skst = preview.skater!.skst;
        preview.SetAllTex(LookFixture.Look("1,8,9,3,3,7,5,4,6,3,7,2,5,2,1,0,2"));
        Assert.Equal(1, preview.numCurrentPerson);
        Assert.Same(skst, preview.skater.skst);
        Assert.Same(SKINS.instanceUI, preview.GetSkins());
        Assert.Same(preview.goPerson!.Transform, SKINS.instanceUI.PersonBody!.Transform.Parent);
        preview.SetPose();
        Assert.True(preview.GetComponentByModel<Engine.Animation>()!.IsPlaying("PoseOnUI"));
    }

    /// <summary>
    /// A rider's place in the Skaters list picks its slot, so the first gets set 0 and the second
    /// set 1. With a shared set the second outfit would replace the first, and head_m0 would be
    /// gone.
    /// </summary>
    [Fact]
    public void EachRiderDressesItsOwnSlotSet()
    {
        using var f = new LookFixture();
        var a = f.Rider();
        var b = f.Rider();
        a.SetAllTex(LookFixture.Look("0,0,3,3,1,0,1,2,2,1,0,0,4,0,0,0,0"));
        b.SetAllTex(LookFixture.Look("1,5,2,2,3,6,2,2,2,1,0,0,4,0,0,0,0"));
        Assert.Same(SKINS.GetSkinsInstance(0), a.GetSkins());
        Assert.Same(SKINS.GetSkinsInstance(1), b.GetSkins());
        Assert.Equal("head_m0", LookFixture.ModelName(a.GetSkins().Heads));
        Assert.Equal("head_w5", LookFixture.ModelName(b.GetSkins().Heads));
        Assert.Equal("bike_red", LookFixture.TexName(a.GetSkins().Decks, 0));
        Assert.Equal("bike_yellow", LookFixture.TexName(b.GetSkins().Decks, 0));
    }

    [Fact]
    public void ARiderOutsideTheListKeepsASetOfItsOwn()
    {
        using var f = new LookFixture();
        var listed = f.Rider();
        listed.SetAllTex(LookFixture.Look(DB.DefaultWear));
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        var loose = go.GetComponent<SkaterEdit>()!;
        // This rider was never added to Skaters and so has no slot index. It must not fall back on
        // slot 0, or its head_w5 would replace the head_m2 of the listed rider.
        loose.SetSkater();
        loose.SetAllTex(LookFixture.Look("1,5,2,2,3,6,2,2,2,1,0,0,4,0,0,0,0"));
        Assert.NotSame(listed.GetSkins(), loose.GetSkins());
        Assert.Equal("head_m2", LookFixture.ModelName(listed.GetSkins().Heads));
    }

    /// <summary>
    /// Removing slot 3 moves sets 4 to 9 down by one and leaves slot 9 empty, while slots from 10
    /// up stay where they are. Removing -1 or 12 must change nothing, and asking for an index
    /// outside the slots gives null.
    /// </summary>
    [Fact]
    public void ARiderLeavingShiftsTheFirstTenSets()
    {
        // No LookFixture is used here, so the test resets the static sets itself before and after.
        SKINS.ResetForTests();
        var sets = Enumerable.Range(0, SKINS.SlotCount).Select(i => SKINS.GetSkinsInstance(i)!).ToArray();
        SKINS.RemoveInstance(3);
        Assert.Same(sets[0], SKINS.GetSkinsInstance(0));
        Assert.Same(sets[2], SKINS.GetSkinsInstance(2));
        Assert.Same(sets[4], SKINS.GetSkinsInstance(3));
        Assert.Same(sets[5], SKINS.GetSkinsInstance(4));
        Assert.Same(sets[9], SKINS.GetSkinsInstance(8));
        Assert.False(SKINS.HasInstance(9));
        for (int i = 10; i < SKINS.SlotCount; i++) Assert.Same(sets[i], SKINS.GetSkinsInstance(i));
        Assert.Null(SKINS.GetSkinsInstance(-1));
        Assert.Null(SKINS.GetSkinsInstance(SKINS.SlotCount));
        SKINS.RemoveInstance(-1);
        SKINS.RemoveInstance(12);
        Assert.Same(sets[12], SKINS.GetSkinsInstance(12));
        SKINS.ResetForTests();
    }

    [Fact]
    public void ARiderThatMovedUpWithoutItsSetStillDressesItsOwnParts()
    {
        using var f = new LookFixture();
        var a = f.Rider();
        var bot = f.Rider();
        var b = f.Rider();
        a.SetAllTex(LookFixture.Look(DB.DefaultWear));
        bot.SetAllTex(LookFixture.Look(DB.DefaultWear));
        b.SetAllTex(LookFixture.Look(DB.DefaultWear));
        var botSet = bot.GetSkins();
        // The bot leaves the list (and the scene) without its set moving.
        DB.instance.Skaters.Remove(bot.skater);
        GameObject.Destroy(bot.GameObject);
        b.ChangeHeads(5);
        var heads = b.GetSkins().Heads!;
        Assert.Equal("head_m5", LookFixture.ModelName(heads));
        Assert.Same(b.goPerson!.Transform, heads.GetComponent<SkinnedPart>()!.BoundTo);
        Assert.NotEmpty(heads.GetComponent<SkinnedPart>()!.Drawn);
        Assert.Same(b.GetSkins(), SKINS.GetSkinsInstance(1));
        Assert.NotSame(botSet, SKINS.GetSkinsInstance(1));
        Assert.Equal("head_m2", LookFixture.ModelName(a.GetSkins().Heads));
        f.AssertClean();
    }

    [Fact]
    public void ARiderDressedBeforeItsSetUpIsSetUpFirst()
    {
        using var f = new LookFixture();
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        var e = go.GetComponent<SkaterEdit>()!;
        // The rider is listed but SetSkater has not been called. SetAllTex must do that setup
        // itself, since avMan, avWomen and avater are needed before a look can be applied.
        DB.instance.Skaters.Add(e.skater);
        e.SetAllTex(LookFixture.Look("1,5,2,2,3,6,2,2,2,1,0,0,4,0,0,0,0"));
        Assert.Same(e.avWomen, e.avater);
        Assert.Equal("head_w5", LookFixture.ModelName(e.GetSkins().Heads));
        f.AssertClean();
    }
}
