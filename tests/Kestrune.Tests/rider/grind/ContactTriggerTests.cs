/*
 * Drives a rider through simulated physics steps and checks what its contact volumes do to it:
 * landing, being bumped, being pushed out of an object, and being launched by a pad. Each test
 * builds its own RideFixture, places the rider, usually through Hover, adds a trigger box or a
 * second rider, then steps and reads back positions, velocities and recorded calls. Placement has
 * to come before stepping, because the effects only show up once Step has run. The battle tests
 * also swap in BumpScene before the first step, so that the outcome reported for a collision can
 * be compared with the physical throw.
 */
using System.Numerics;
using Kestrune.Engine;
using Xunit;
using S = Kestrune.SkaterState.State;

namespace Kestrune.Tests.rider.grind;

/// <summary>The rider's trigger volumes: the landing under the board, bumps between riders, the sink guard, and the jump pad.</summary>
public class ContactTriggerTests
{
    /// <summary>Records the bump calls out of the rider.</summary>
    private sealed class BumpScene : SkaterScene
    {
        /// <summary>
        /// One entry per battle collision, in call order. In the rows below a negative Res goes
        /// with this rider being thrown, a positive one with it standing firm.
        /// </summary>
        public readonly List<(string Mt, string Mn, string Ot, string On, int Res)> Notices = new();
        public int Jolts;
        public override void BattleBump(string mt, string mn, string ot, string on, int res) => Notices.Add((mt, mn, ot, on, res));
        public override void CameraBump() => Jolts++;
    }

    /// <summary>Holds the rider still in the air, high over the ground, so that only the triggers act.</summary>
    private static void Hover(RideFixture f, Vector3 at, S state)
    {
        // Throw zeroes the velocity but also forces the AIR state, so the wanted state must be set
        // after it. With gravity off, any later movement comes from a contact.
        f.Throw(at, 0f, Vector3.Zero);
        f.Rider.Rigi!.UseGravity = false;
        f.Rider.skst!.ToState(state, true);
    }

    /// <summary>A trigger box beside the line of the rider's ground ray that only the under-board volume reaches.</summary>
    private static GameObject UnderTouch(Vector3 riderAt, string tag, string name = "touch")
    {
        var go = new GameObject(name) { Tag = tag };
        // With the 0.3 wide box centred 0.35 to the side, its near face is 0.2 from the rider's
        // centre line. It spans 0.1 to 0.3 above the rider's origin.
        go.Transform.Position = riderAt + new Vector3(0.35f, 0.2f, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.3f, 0.2f, 0.3f);
        c.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// A landing shows as either score timer waiting to fire or as the RANDING state, so all three
    /// are accepted.
    /// </summary>
    private static bool Landing(RideFixture f) =>
        f.Rider.IsPending(Skater.TimerScoreEndTrick) || f.Rider.IsPending(Skater.TimerPutScore) || f.State == S.RANDING;

    /// <summary>
    /// A landing needs an accepted tag, a name other than "colJump" and the AIR state. Each false
    /// row breaks one of these and keeps the other two.
    /// </summary>
    [Theory]
    [InlineData("Ground", "touch", S.AIR, true)]
    [InlineData("Jib", "touch", S.AIR, true)]
    [InlineData("Ground", "touch", S.OLLIE, false)] // the jump's clip has only just begun
    [InlineData("JibChild", "touch", S.AIR, true)]
    [InlineData("Ground", "colJump", S.AIR, false)]
    [InlineData("Untagged", "touch", S.AIR, false)]
    [InlineData("Ground", "touch", S.IDLE, false)]
    public void TheUnderBoardTriggerLandsAJumpingRiderOnThePark(string tag, string name, S state, bool lands)
    {
        using var f = new RideFixture();
        var at = new Vector3(-40f, 12f, 40f);
        Hover(f, at, state);
        f.Step(2);
        // Without the box nothing lands, so a landing after the next step can only come from the
        // box.
        Assert.False(Landing(f));
        UnderTouch(at, tag, name);
        f.Step();
        Assert.Equal(lands, Landing(f));
    }

    [Fact]
    public void AContactThatDidNotLandIsCheckedAgainEveryEleventhStep()
    {
        using var f = new RideFixture();
        var at = new Vector3(-40f, 12f, 40f);
        Hover(f, at, S.IDLE);
        UnderTouch(at, "Ground");
        f.Step(3); // entered while riding: no landing
        f.Rider.skst!.ToState(S.AIR, true);
        // The box has already been inside for three steps, so part of the waiting interval is used
        // up and fewer than eleven steps may remain. A rider that never lands leaves the loop at
        // 20, which fails the range.
        var steps = 0;
        while (!Landing(f) && steps < 20)
        {
            f.Step();
            steps++;
        }
        Assert.InRange(steps, 5, 11);
    }

    /// <summary>A second local rider from the template, listed in the scene's riders.</summary>
    private static Skater SecondRider(Vector3 at, bool peer = false)
    {
        // The position is set before the rider is initialised, and the rider joins the shared DB
        // list last, once it is ready.
        var go = Resources.Instantiate(SkaterTemplate.Path)!;
        go.Transform.Position = at;
        var sk = go.GetComponent<Skater>()!;
        if (!peer) sk.SetMySkater();
        else sk.Init();
        DB.instance.Skaters.Add(sk);
        return sk;
    }

    [Fact]
    public void TwoRidersOutsideABattlePushEachOtherApartAndUpOnce()
    {
        using var f = new RideFixture();
        var a = f.Rider;
        var at = new Vector3(-40f, 0.05f, 40f);
        // Gravity stays on here and the rider starts just above the ground, unlike in the tests
        // that use Hover.
        a.Transform.Position = at;
        // Close enough that the second rider's body and sink guard both reach the first one's body trigger.
        var b = SecondRider(at + new Vector3(0f, 0f, 0.7f));
        f.Step(3);
        // One bump each: 5000 up is 1.6 m/s on the rider's mass (two would be 3.2).
        Assert.InRange(a.Rigi!.Velocity.Y, 0.9f, 2.2f);
        Assert.InRange(b.Rigi!.Velocity.Y, 0.9f, 2.2f);
        Assert.True(a.Transform.Position.Z < at.Z, "a pushed back");
        Assert.True(b.Transform.Position.Z > at.Z + 0.7f, "b pushed on");
    }

    [Fact]
    public void ARiderInThePoseIsNotBumped()
    {
        using var f = new RideFixture();
        var a = f.Rider;
        var at = new Vector3(-40f, 5f, 40f);
        Hover(f, at, S.POSE);
        var b = SecondRider(at + new Vector3(0f, 0f, 0.85f));
        b.Rigi!.UseGravity = false;
        f.Step(3);
        Assert.Equal(0f, a.Rigi!.Velocity.Length(), 2);
        // The other rider's rise proves that the two did touch, so the first one's stillness is
        // due to the pose and not to a missed contact.
        Assert.True(b.Rigi.Velocity.Y > 1f);
    }

    private static void TrickInAir(Skater sk, int score)
    {
        // A local rider's score is the trick's base score times a ratio, so the ratio is worked
        // backwards: with a base of 100, a score of 300 needs 3. A network copy carries its score
        // directly.
        var t = DB.instance.dbTrick.GetTrickInfo(0)!;
        sk.TrickInfoOnAir = t;
        if (sk.IsOtherPeer) sk.scorePeerOnAir = score;
        else sk.repeRatioManualTrick = score / (float)DB.instance.dbTrick.GetScore(0);
    }

    /// <summary>
    /// A score of -1 means the rider gets no trick at all. The result is the score gap in hundreds
    /// as a whole number: 300 against 750 is 4.5 and reported as -4, 1000 against 20 is 9.8 and
    /// reported as 10.
    /// </summary>
    [Theory]
    //           own   their  result thrown r  impact  copy pushed
    [InlineData(300, 750, -4, 4f, false, false)]
    [InlineData(400, 450, -1, 1f, false, false)]
    [InlineData(1000, 20, 10, 0f, true, true)]
    [InlineData(500, 500, 0, 0f, false, false)] // a draw goes to the ranks: with no battle totals nothing happens
    [InlineData(600, -1, 1, 0f, true, false)] // the other has no trick
    [InlineData(-1, 600, -1, 1f, false, false)] // this rider has none
    public void TheBattleRuleThrowsTheRiderWithTheWeakerTrick(int own, int theirs, int result, float thrownR, bool impact, bool copyPushed)
    {
        using var f = new RideFixture(db => db.gameMode = DB.GameMode.BATTLE);
        var scene = new BumpScene();
        var a = f.Rider;
        a.scene = scene;
        var at = new Vector3(-40f, 5f, 40f);
        Hover(f, at, S.AIR);
        var b = SecondRider(at + new Vector3(0f, 0f, 0.85f), peer: true);
        if (own >= 0) TrickInAir(a, own);
        if (theirs >= 0) TrickInAir(b, theirs);
        var bAt = b.Transform.Position;
        f.Step();

        if (result == 0) Assert.Empty(scene.Notices);
        else
        {
            var n = Assert.Single(scene.Notices);
            Assert.Equal(result, n.Res);
            if (own < 0) Assert.Equal(CenterCol.NoTrick, n.Mt);
            if (theirs < 0) Assert.Equal(CenterCol.NoTrick, n.Ot);
        }
        // The other rider stands ahead on +z, so being thrown away from it counts as positive
        // here.
        var moved = at.Z - a.Transform.Position.Z;
        if (thrownR > 0f)
        {
            // The 2 m shift happens within the contact step itself, while the velocity is read
            // only after one more step.
            Assert.InRange(moved, 1.99f, 2.01f);
            Assert.Equal(1, scene.Jolts);
            f.Step();
            // The throw is a force acting for one 0.02 s step: for r = 4 it is 23000 * 0.02 / Mass
            // backwards. The upward part is 15000 whatever r is.
            var expected = (thrownR * 2000f + 15000f) * 0.02f / SkaterTuning.Mass;
            Assert.Equal(-expected, a.Rigi!.Velocity.Z, 1);
            Assert.Equal(15000f * 0.02f / SkaterTuning.Mass, a.Rigi.Velocity.Y, 1);
        }
        else Assert.InRange(moved, -0.01f, 0.01f);
        var effect = a.Transform.Find("CenterOfBalance")!.GetComponent<CenterCol>()!.effImpact!;
        Assert.Equal(impact, effect.IsPlaying);
        if (copyPushed) Assert.Equal(bAt + new Vector3(0f, 1f, 5f), b.Transform.Position);
        else Assert.Equal(bAt, b.Transform.Position);
    }

    /// <summary>
    /// The result is their rank minus this rider's: 1 - 3 = -2, and this rider is thrown. A rank
    /// that is not a number gives 0, and 99 is this test's own mark for no notice expected.
    /// </summary>
    [Theory]
    [InlineData("3", "1", 100f, -2, 2f)]
    [InlineData("1", "3", 100f, 2, 0f)]
    [InlineData("3", "x", 100f, 0, 0f)]
    [InlineData("3", "1", 0f, 99, 0f)] // both battle totals 0: nothing
    public void WithoutTricksTheWorseRankIsThrown(string myRank, string theirRank, float totals, int result, float thrownR)
    {
        using var f = new RideFixture(db => db.gameMode = DB.GameMode.BATTLE);
        var scene = new BumpScene();
        var a = f.Rider;
        a.scene = scene;
        var at = new Vector3(-40f, 5f, 40f);
        Hover(f, at, S.AIR);
        var b = SecondRider(at + new Vector3(0f, 0f, 0.85f), peer: true);
        a.txmRank!.Text = myRank;
        b.txmRank!.Text = theirRank;
        a.score!.TotalScoreBattle = totals;
        b.score!.TotalScoreBattle = totals;
        f.Step();
        if (result == 99)
        {
            Assert.Empty(scene.Notices);
            return;
        }
        var n = Assert.Single(scene.Notices);
        // On a result of 0 the notice carries this rider's rank text on both sides, so "x" is not
        // passed on.
        Assert.Equal((CenterCol.RankText, myRank, CenterCol.RankText, result == 0 ? myRank : theirRank, result), n);
        Assert.InRange(at.Z - a.Transform.Position.Z, thrownR > 0f ? 1.99f : -0.01f, thrownR > 0f ? 2.01f : 0.01f);
    }

    /// <summary>
    /// The gap is (theirs - own) / 100, with small gaps raised to 1 in size: 50 points give 1 or
    /// -1. A positive gap stops at 9, while a negative one runs on to -50.
    /// </summary>
    [Theory]
    [InlineData(300, 750, 4.5f)]
    [InlineData(1000, 20, -9.8f)]
    [InlineData(400, 450, 1f)]
    [InlineData(450, 400, -1f)]
    [InlineData(0, 5000, 9f)]
    [InlineData(5000, 0, -50f)]
    public void TheScoreGapInHundreds(int own, int theirs, float gap) => Assert.Equal(gap, CenterCol.GapScore(own, theirs), 4);

    [Fact]
    public void ASunkRiderIsMovedBackOutOfTheObjectAndStopped()
    {
        using var f = new RideFixture();
        var r = f.Rider;
        // Facing +z with its front inside the test park's box (it starts at z 10, 0.8 high).
        var at = new Vector3(RideTestScene.BoxPosition.X, 0.3f, 9.85f);
        Hover(f, at, S.IDLE);
        // Set after Hover, which would zero it. The speed towards the box is what the guard has to
        // stop.
        r.Rigi!.Velocity = new Vector3(0f, 0f, 3f);
        f.Step();
        Assert.True(r.Transform.Position.Z <= at.Z - 0.1f, "moved back to " + r.Transform.Position.Z);
        Assert.Equal(0f, r.Rigi.Velocity.Length(), 3);
        // The front starts at 9.85 + 0.3 = 10.15, so the rider must come back by more than 0.15 in
        // all. The first step is only required to give 0.1 of that.
        f.Step(5);
        // Out of the box, its body's front (0.3 ahead) short of the box's face.
        Assert.True(r.Transform.Position.Z + 0.3f < 10f);
    }

    [Fact]
    public void ANetworkCopyIsNotMovedByTheSinkGuard()
    {
        using var f = new RideFixture();
        // Same spot as the sunk local rider above, which is moved within a single step, so three
        // steps are ample to show that a copy stays put.
        var copy = SecondRider(new Vector3(RideTestScene.BoxPosition.X, 0.3f, 9.85f), peer: true);
        var at = copy.Transform.Position;
        f.Step(3);
        Assert.Equal(at, copy.Transform.Position);
    }

    [Fact]
    public void AJumpPadThrowsAFallingRiderUpAndLetsGoAfterASecond()
    {
        using var f = new RideFixture();
        var pad = GameObject.Find("006_074")!.Transform.Find("colJump")!.GetComponent<JumpCol>()!;
        f.Throw(RideTestScene.JumpPadPosition + new Vector3(0f, 1.5f, 0f), 0f, new Vector3(0f, -4f, 0f));
        var top = 0f;
        var engaged = false;
        // Forty steps are 0.8 s. Both values are gathered on the way, since the upward speed peaks
        // and then fades; the further 0.5 s carries the run past the pad's one second hold.
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            engaged |= pad.timeBounding > 0f;
            top = MathF.Max(top, f.Rider.Rigi!.Velocity.Y);
        }
        Assert.True(engaged);
        Assert.InRange(top, 8f, 24f);
        f.Seconds(0.5f);
        Assert.Equal(0f, pad.timeBounding);
        Assert.Null(pad.currentSkater);
    }

    [Fact]
    public void RidingAcrossAJumpPadDoesNotLaunch()
    {
        using var f = new RideFixture();
        var pad = GameObject.Find("006_074")!.Transform.Find("colJump")!.GetComponent<JumpCol>()!;
        f.Throw(RideTestScene.JumpPadPosition + new Vector3(0f, 0.25f, -2.5f), 0f, new Vector3(0f, 0f, 6f));
        // Throw leaves the rider in AIR, so it is put back to riding. At 6 m/s, 0.8 s covers about
        // 4.8 m, enough to cross the pad from 2.5 m before its centre.
        f.Rider.skst!.ToState(S.IDLE, true);
        var top = 0f;
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            top = MathF.Max(top, f.Rider.Rigi!.Velocity.Y);
        }
        Assert.Equal(0f, pad.timeBounding);
        Assert.True(top < 3f, "rose at " + top);
    }

    [Fact]
    public void TheFootRegistryCountsTheTouchingParts()
    {
        using var f = new RideFixture();
        var feet = f.Rider.GetComponent<SkaterFootColliders>()!;
        var at = new Vector3(-40f, 10f, 40f);
        Hover(f, at, S.AIR);
        // Something under the front right of the board, then gone.
        var front = f.Rider.Transform.Find("footFrontRight")!.Position;
        var box = new GameObject("touch");
        box.Transform.Position = front;
        var c = box.AddComponent<BoxCollider>();
        c.Size = new Vector3(0.1f, 0.1f, 0.1f);
        c.IsTrigger = true;
        f.Step(2);
        Assert.True(feet.IsFoot(SkaterFootColliders.FootArea.FRONTRIGHT));
        // Moving the box away ends the overlap while the box still exists, so the registry has to
        // notice the parting itself.
        box.Transform.Position = front + new Vector3(0f, -5f, 0f);
        f.Step(2);
        Assert.False(feet.IsFoot(SkaterFootColliders.FootArea.FRONTRIGHT));
        Assert.Equal(4, feet.GetFootNum());
    }
}
