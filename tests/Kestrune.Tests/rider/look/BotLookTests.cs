/*
 * Puts looks on riders through SkaterAI, from fixed wear strings, the Bots roster and seeded
 * random choices, and checks the person kind, the visible parts and the messages logged. Kinds 0
 * and 1 wear an outfit, while 5 and 6 are the low-poly models that bots get for the two plain
 * looks. SetAvatar replaces the person model, which carries the SkaterState, so the tests also
 * check the new state and that no old models remain.
 */
using Kestrune.Engine;

namespace Kestrune.Tests.rider.look;

public class BotLookTests
{
    [Theory]
    [InlineData(SkaterAI.WearLowMan, 5, "person_man_low")]
    [InlineData(SkaterAI.WearLowWomen, 6, "person_women_low")]
    public void ThePlainLooksPutBotsOnTheLowPolyModelsWithNoColours(string wear, int kind, string model)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        e.skater!.GetComponent<SkaterAI>()!.SetAvatar(wear);
        Assert.Equal(kind, e.numCurrentPerson);
        Assert.Equal(model, e.goPerson!.Name);
        Assert.Null(LookFixture.TexName(e.GetSkins().PersonBody, 0));
        Assert.Null(PersonLook.Deck(e.goPerson)!.SharedMaterial.MainTexture);
        Assert.Equal(SkaterState.State.IDLE, e.skater.skst!.state);
        Assert.All(new[] { e.GetSkins().Heads, e.GetSkins().Tops, e.GetSkins().Pants }, r => Assert.False(SkinnedPart.IsVisible(r)));
        f.AssertClean();

        // A player in the same look still shows the full model.
        var player = f.Rider();
        player.SetAllTex(LookFixture.Look(wear));
        Assert.Equal(kind - 5, player.numCurrentPerson);
    }

    /// <summary>
    /// Empty cells are skipped and seen.Add drops repeated looks, so each distinct wear becomes one
    /// test case.
    /// </summary>
    public static IEnumerable<object[]> RosterWears()
    {
        var bots = new Bots();
        var seen = new HashSet<string>();
        for (int r = 0; r < Bots.Rows; r++)
            for (int c = 0; c < Bots.Columns; c++)
                if (bots.Wears[r, c].Length > 0 && seen.Add(bots.Wears[r, c])) yield return new object[] { bots.Wears[r, c] };
    }

    [Theory]
    [MemberData(nameof(RosterWears))]
    public void EveryRosterLookBuilds(string wear)
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var ai = e.skater!.GetComponent<SkaterAI>()!;
        ai.SetAvatar(wear);
        var kind = wear == SkaterAI.WearLowMan ? 5 : wear == SkaterAI.WearLowWomen ? 6 : DB.ParseWear(wear)![0];
        Assert.Equal(kind, e.numCurrentPerson);
        if (kind <= 1)
        {
            var s = e.GetSkins();
            Assert.All(new[] { s.Heads, s.Tops, s.Pants }, r => Assert.True(SkinnedPart.IsVisible(r)));
            var asked = DB.ParseWear(wear)!;
            var worn = e.avater!.GetTextures();
            // Only these positions must come out as asked, position 0 being the kind; a difference
            // in another one does not fail the test.
            foreach (var i in new[] { 0, 1, 4, 5, 6, 7, 12 }) Assert.Equal(asked[i], worn[i]);
        }
        f.AssertClean();
    }

    [Fact]
    public void OneRiderTakesTheWholeRosterInTurn()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var ai = e.skater!.GetComponent<SkaterAI>()!;
        foreach (var w in RosterWears().Select(o => (string)o[0]))
        {
            ai.SetAvatar(w);
            Assert.NotNull(e.goPerson);
            f.Host.Step();
        }
        // Only one person model is left under the rider, and no part of an earlier look.
        Assert.Single(e.Transform.GetComponentsInChildren<SkaterState>());
        var alive = e.GetComponentsInChildren<SkinnedPart>().Where(p => p.ModelRoot != null).ToArray();
        // A leftover from each look would push this count past six as the roster goes on.
        Assert.True(alive.Length <= 6, alive.Length + " part models left");
        f.AssertClean();
    }

    [Fact]
    public void RandomLooksCoverEveryKindAndAlwaysBuild()
    {
        using var f = new LookFixture();
        var e = f.Rider();
        var ai = e.skater!.GetComponent<SkaterAI>()!;
        var kinds = new HashSet<int>();
        // Fixed seeds make the run repeatable. All seven kinds must turn up within these 80, so a
        // change in how SetAvatarRandom draws numbers can fail the test without any look being
        // broken.
        for (int seed = 0; seed < 80; seed++)
        {
            Rng.Seed(seed);
            ai.SetAvatarRandom();
            kinds.Add(e.numCurrentPerson);
            Assert.Equal(SkaterState.State.IDLE, e.skater.skst!.state);
            if (e.numCurrentPerson <= 1) Assert.True(WearCheck.IsValid(LookFixture.Wear(e)), LookFixture.Wear(e));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, kinds.OrderBy(k => k));
        f.AssertClean();
    }
}
