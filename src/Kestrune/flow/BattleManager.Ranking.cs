using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// The live ranking: riders by battle total, highest first, ties in entry order; rows, rank labels and the own place.
public sealed partial class BattleManager
{
    public static readonly Color OwnRowColor = new(0f, 1f, 1f, 1f);
    public static readonly Color OtherRowColor = new(1f, 1f, 1f, 1f);

    /// <summary>Totals up to this show as "0" (a landing's rounding noise is no score).</summary>
    public const float MinShownScore = 20f;

    private static readonly string[] PlaceTexts = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "10" };

    // Reused by every ranking: the ranking runs each frame of the "GO!" second and after each landing.
    private Skater[] rankBuffer = new Skater[16];
    private int[] slotBuffer = new int[16];
    private int rankCount;

    /// <summary>The score a row shows: "0" for 20 or less, else the total rounded (halves to even).</summary>
    public static string ScoreText(float total) =>
        total <= MinShownScore ? "0" : MathF.Round(total, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>The place text of a 0-based place.</summary>
    public static string PlaceText(int i) => i >= 0 && i < PlaceTexts.Length ? PlaceTexts[i] : (i + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Ranks the riders that stand in the list (a slot still waiting for its rider, or one whose rider is
    /// gone, is passed over) and fills the live rows, the rank labels and the own place.
    /// </summary>
    public void ReList()
    {
        Rank();
        var n = rankCount;
        if (sortedPlayers.Length != n) sortedPlayers = new Skater?[n];
        for (int i = 0; i < n; i++)
        {
            var sk = rankBuffer[i];
            sortedPlayers[i] = sk;
            bool own = !sk.IsAi && !sk.IsOtherPeer;
            uiBattle?.SetList(i + 1, sk.txmName?.Text ?? string.Empty, ScoreText(sk.score?.TotalScoreBattle ?? 0f));
            if (sk.txmRank != null) sk.txmRank.Text = PlaceText(i);
            uiBattle?.SetColor(i, own ? OwnRowColor : OtherRowColor);
            if (own) rankMine = i + 1;
        }
    }

    /// <summary>The slots of <see cref="DB.Skaters"/> in ranking order (riders only).</summary>
    public int[] GetRankOrder()
    {
        Rank();
        var order = new int[rankCount];
        Array.Copy(slotBuffer, order, rankCount);
        return order;
    }

    /// <summary>A stable insertion sort of the standing riders by battle total, highest first.</summary>
    private void Rank()
    {
        var list = Db.Skaters;
        if (rankBuffer.Length < list.Count)
        {
            rankBuffer = new Skater[list.Count * 2];
            slotBuffer = new int[list.Count * 2];
        }
        int n = 0;
        for (int slot = 0; slot < list.Count; slot++)
        {
            var sk = list[slot];
            if (sk == null || !sk.IsAlive) continue;
            float total = Total(sk);
            int j = n;
            // Equal totals stay behind the earlier entry.
            while (j > 0 && Total(rankBuffer[j - 1]) < total)
            {
                rankBuffer[j] = rankBuffer[j - 1];
                slotBuffer[j] = slotBuffer[j - 1];
                j--;
            }
            rankBuffer[j] = sk;
            slotBuffer[j] = slot;
            n++;
        }
        for (int i = n; i < rankCount && i < rankBuffer.Length; i++) rankBuffer[i] = null!;
        rankCount = n;
    }

    private static float Total(Skater sk) => sk.score?.TotalScoreBattle ?? 0f;

    /// <summary>Another player left before "FINISH!": rows and rank labels renumbered by slot.</summary>
    public void RelistBeforeBattle()
    {
        uiBattle?.ResetListBySkaters();
        var list = Db.Skaters;
        for (int i = 0; i < list.Count; i++)
        {
            var sk = list[i];
            if (sk == null || !sk.IsAlive || sk.txmRank == null) continue;
            sk.txmRank.Text = PlaceText(i);
        }
    }
}
