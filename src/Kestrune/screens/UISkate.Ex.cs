using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// The EX granted for a stretch of riding, the level-up notices of the tricks it raised (3 s apart) and
// the first login's how-to pages, offered when the first EX popup goes.
public partial class UISkate
{
    public const float ExSeconds = 5f;
    public const float LevelUpInterval = 3f;
    public const float LevelUpSeconds = 2.5f;

    /// <summary>Trick ids of the last grant whose level rose, in slot order.</summary>
    public List<int> lvUpIds = new();

    /// <summary>Index in <see cref="lvUpIds"/> of the next notice.</summary>
    public int cntShowLv;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the grant for 5 s, adds the EX to the tricks of the set and announces each trick that levelled up, 3 s apart.</summary>
    public void PutAddEx(int num, int p, int s)
    {
        txEx.Text = "EX + " + Num(num);
        txExDetail.Text = "POINT " + Num(p) + "  SCORE " + Num(s);
        goEx.SetActive(true);
        StartTimer(nameof(RemoveEx), ExSeconds);
        lvUpIds = DB.instance.dbTrick.AddExp(num);
        // The first notice shows at once, each further one 3 s after the one before.
        if (lvUpIds.Count > 0) levelUp();
        for (int i = 1; i < lvUpIds.Count; i++) StartTimer(nameof(levelUp), LevelUpInterval * i);
    }

    private void levelUp()
    {
        if (lvUpIds.Count == 0) return;
        if (cntShowLv >= lvUpIds.Count) cntShowLv = 0;
        var trick = DB.instance.dbTrick;
        int id = lvUpIds[cntShowLv];
        goLv.SetActive(true);
        txLvTrick.Text = trick.GetTrickInfo(id)?.Name ?? "";
        int l = (int)MathF.Floor(trick.GetLv(id, true));
        txLvBefor.Text = "LV " + Num(l - 1);
        txLvAfter.Text = "LV " + Num(l);
        txLvScoreBefor.Text = Num(trick.GetScoreByLv(id, l - 1));
        txLvScoreAfter.Text = Num(trick.GetScoreByLv(id, l));
        cntShowLv++;
        if (cntShowLv >= lvUpIds.Count) cntShowLv = 0;
        StartTimer(nameof(RemoveLv), LevelUpSeconds);
    }

    private void RemoveLv()
    {
        txLvTrick.Text = "";
        goLv.SetActive(false);
    }

    private void RemoveEx()
    {
        txEx.Text = "EX + 0";
        goEx.SetActive(false);
        var db = DB.instance;
        if (db.LoginCount == 1 && !db.IsEndHowtoTrick && db.gameMode is DB.GameMode.MYPARK or DB.GameMode.OTHERPARK
            && !btnHowto.GameObject.ActiveSelf)
        {
            btnHowto.OnClick.Bind(toHowto);
            btnHowto.GameObject.SetActive(true);
        }
    }

    /// <summary>The how-to button: the pages open over a stopped rider, the sticks hide until they close.</summary>
    public void toHowto()
    {
        DB.instance.IsEndHowtoTrick = true;
        EnableExtJoy(false);
        OpenHowto();
        if (skater?.Rigi != null) skater.Rigi.Velocity = System.Numerics.Vector3.Zero;
        btnHowto.GameObject.SetActive(false);
    }

    private void OpenHowto()
    {
        goHowFirst.SetActive(false);
        goHowSecond.SetActive(false);
        goHowFirstJp.SetActive(false);
        goHowSecondJp.SetActive(false);
        (DB.instance.Lang == "ja" ? goHowFirstJp : goHowFirst).SetActive(true);
        goHowto.SetActive(true);
        btnHowOk.OnClick.Bind(toHowOk);
    }

    /// <summary>OK on a first page turns to the second page of the same language; on a second page the pages close.</summary>
    public void toHowOk()
    {
        if (goHowFirst.ActiveSelf)
        {
            goHowFirst.SetActive(false);
            goHowSecond.SetActive(true);
        }
        else if (goHowFirstJp.ActiveSelf)
        {
            goHowFirstJp.SetActive(false);
            goHowSecondJp.SetActive(true);
        }
        else
        {
            goHowto.SetActive(false);
            EnableExtJoy(true);
        }
    }

    /// <summary>Both on-screen sticks with their hold controls on or off (through the dialog when the scene has one).</summary>
    private void EnableExtJoy(bool enable)
    {
        if (dialogBox != null) dialogBox.EnableExtJoy(enable);
        else
        {
            goExtJoyL.SetActive(enable);
            goExtJoyR.SetActive(enable);
        }
    }
}
