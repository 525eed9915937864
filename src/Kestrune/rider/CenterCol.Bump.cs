using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using S = Kestrune.SkaterState.State;

namespace Kestrune;

/// <summary>
/// The body trigger's contacts: touching a park object is a balance touch; touching another rider is a
/// bump, pushing this rider away, or in a battle the battle rule: the rider with the better trick in the
/// air (or, without tricks, the better rank) stays and the other is thrown.
/// </summary>
public partial class CenterCol
{
    public Skater? opponent;
    public int gapRank;
    public string strMyRank = string.Empty;
    public Vector3 vecForce;
    public Vector3 force;
    public int myScoreOnAir, opScoreOnAir;
    public float gapScore;
    public string strMyTrick = string.Empty, strOpTrick = string.Empty;

    public const string NoTrick = "NO TRICK";
    public const string RankText = "Rank";
    public const string GrindPrefix = "GRIND - ";

    // Another rider touches with several trigger volumes at once; one touch is one bump.
    private Skater? lastBumped;
    private float lastBumpTime = float.NaN;

    protected override void OnTriggerEnter(Collider other)
    {
        var sk = skater;
        if (sk == null || sk.IsOtherPeer) return;
        var go = other.GameObject;
        if (go.Name is "colJump" or "072trampoline") return;
        var parent = go.Transform.Parent;
        if (parent == null || !parent.GameObject.CompareTag("Skater"))
        {
            sk.TouchBalance();
            return;
        }
        var op = DB.instance.GetSkater(parent.GameObject);
        if (op == null || ReferenceEquals(op, sk)) return;
        var now = Time.FixedTime;
        if (ReferenceEquals(op, lastBumped) && now == lastBumpTime) return;
        lastBumped = op;
        lastBumpTime = now;
        if (DB.instance.gameMode == DB.GameMode.BATTLE) touchSkaterBattle(op);
        else touchSkaterDef(op.Transform);
    }

    /// <summary>The horizontal unit vector from <paramref name="from"/> to this rider (zero when they meet).</summary>
    private Vector3 AwayFrom(Transform from)
    {
        var d = skater!.Transform.Position - from.Position;
        d.Y = 0f;
        var len = d.Length();
        return len > 0.00001f ? d / len : Vector3.Zero;
    }

    /// <summary>Outside battles: both riders get pushed apart and up.</summary>
    public void touchSkaterDef(Transform trs)
    {
        var sk = skater!;
        if (sk.skst?.state == S.POSE || sk.Rigi == null) return;
        vecForce = AwayFrom(trs) * 5000f + Vector3.UnitY * 5000f;
        sk.Rigi.AddForce(vecForce);
    }

    /// <summary>This rider loses the bump: moved 2 away at once and thrown, harder for a bigger gap.</summary>
    public void fly(Transform trs, float r)
    {
        var sk = skater!;
        var d = AwayFrom(trs);
        force = d * (r * 2000f + 15000f);
        sk.Transform.Position += d * 2f;
        sk.Rigi?.AddForce(force + Vector3.UnitY * 15000f);
        if (!sk.IsAi) sk.scene.CameraBump();
    }

    /// <summary>This rider wins against another player's copy: the copy is put ahead so it is not pulled straight back.</summary>
    public void flyPeerAhead(Transform trs)
    {
        var d = AwayFrom(trs);
        trs.Position += -d * 5f + Vector3.UnitY;
        var net = trs.GetComponent<ThirdPersonNetwork>();
        if (net != null) net.timeWait = 0.2f;
    }

    private void Impact() => effImpact?.Play();

    private void Notice(string mt, string mn, string ot, string on, int res)
    {
        if (!skater!.IsAi) skater.scene.BattleBump(mt, mn, ot, on, res);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string TrickName(Skater s) =>
        (s.skst != null && s.skst.IsGrind() ? GrindPrefix : string.Empty) + (s.TrickInfoOnAir?.Name ?? string.Empty);

    /// <summary>The battle rule between this rider and <paramref name="op"/>.</summary>
    public void touchSkaterBattle(Skater op)
    {
        var sk = skater!;
        opponent = op;
        var mine = sk.TrickInfoOnAir != null;
        var theirs = op.TrickInfoOnAir != null;
        if (mine && !theirs)
        {
            Notice(sk.TrickInfoOnAir!.Name, Num(sk.GetScoreOnAir()), NoTrick, string.Empty, 1);
            Impact();
            return;
        }
        if (!mine && theirs)
        {
            Notice(NoTrick, string.Empty, op.TrickInfoOnAir!.Name, Num(op.GetScoreOnAir()), -1);
            fly(op.Transform, 1f);
            return;
        }
        if (!mine)
        {
            rankMatch(op);
            return;
        }

        myScoreOnAir = sk.GetScoreOnAir();
        opScoreOnAir = op.GetScoreOnAir();
        gapScore = GapScore(myScoreOnAir, opScoreOnAir);
        gapRank = Mathx.RoundToInt(gapScore);
        if (gapRank == 0)
        {
            rankMatch(op);
            return;
        }
        if (gapRank >= 1) fly(op.Transform, gapRank);
        else
        {
            Impact();
            if (op.IsOtherPeer) flyPeerAhead(op.Transform);
        }
        strMyTrick = TrickName(sk);
        strOpTrick = TrickName(op);
        Notice(strMyTrick, Num(myScoreOnAir), strOpTrick, Num(opScoreOnAir), -gapRank);
    }

    /// <summary>The score gap in hundreds: at most 9, and a gap under one hundred counts as a whole one.</summary>
    public static float GapScore(int mine, int theirs)
    {
        var g = (theirs - mine) / 100f;
        if (g > 9f) return 9f;
        if (g > 0f && g < 1f) return 1f;
        if (g < 0f && g > -1f) return -1f;
        return g;
    }

    private static bool RankOf(Skater s, out int rank)
    {
        var t = s.txmRank?.Text ?? string.Empty;
        return int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out rank);
    }

    /// <summary>Without tricks the better placed rider stays and the worse one is thrown.</summary>
    public void rankMatch(Skater op)
    {
        var sk = skater!;
        var mineTotal = sk.score?.TotalScoreBattle ?? 0f;
        var theirTotal = op.score?.TotalScoreBattle ?? 0f;
        if (mineTotal <= 0f && theirTotal <= 0f) return;
        strMyRank = sk.txmRank?.Text ?? string.Empty;
        if (!RankOf(sk, out var myRank)) return;
        gapRank = RankOf(op, out var opRank) ? myRank - opRank : 0;
        if (gapRank > 0) fly(op.Transform, gapRank);
        else if (gapRank < 0)
        {
            Impact();
            if (op.IsOtherPeer) flyPeerAhead(op.Transform);
        }
        Notice(RankText, Num(myRank), RankText, Num(myRank - gapRank), -gapRank);
    }
}
