using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The battle screen of "BattlePark": the live ranking of up to ten riders, the message line, the entry
/// list with faces and prizes before the start, the collision notice, the result list with tips, and the
/// two ways out (the end button after the result, the leave button while the room fills). The referee
/// decides what it shows; the screen owns the widgets and the ways out.
/// </summary>
public sealed partial class UIBattle : Component
{
    public const string TimerHideMessage = "hideMessage";
    public const string TimerHideBump = "hideBump";
    public const float HideAfter = 2f;
    public const int Rows = 10;

    public static readonly Color OwnColor = new(0f, 1f, 1f, 1f);
    public static readonly Color OtherColor = new(1f, 1f, 1f, 1f);

    public BattleManager? battleManager;
    public UIController? uiController;

    /// <summary>The entry face images by user id: filled when the entry list is made, read by the result.</summary>
    public readonly Dictionary<string, UIImage> dicImgThms = new(StringComparer.Ordinal);

    /// <summary>The prize box is up; closing it any other way than OK gives the end button back.</summary>
    private bool prizeAsked;

    private static DB Db => DB.instance;

    private UIDialog? Dialog => uiController?.dialog;

    private Connect? Online => uiController?.OnlineFacade ?? Db.connect;

    /// <summary>The two hide timers (the screen may get messages while its canvas is still hidden).</summary>
    private void RegisterTimers()
    {
        RegisterTimer(TimerHideMessage, () => goMessage.SetActive(false));
        RegisterTimer(TimerHideBump, () => goBump.SetActive(false));
    }

    /// <summary>Wide screens: the lists and buttons move right, the tips left, the clock's panel right.</summary>
    protected override void Start()
    {
        var db = Db;
        if (!db.IsWide || wideShifted) return;
        wideShifted = true;
        var m = new Vector2(db.WideMargin, 0f);
        rect.AnchoredPosition += m;
        rectR.AnchoredPosition += m;
        rectEnd.AnchoredPosition += m;
        rectLeave.AnchoredPosition += m;
        rectTips.AnchoredPosition -= m;
        battleManager?.timeManager?.SetWideReso(db.WideMargin);
    }

    private bool wideShifted;

    /// <summary>Binds the two buttons and empties the live rows.</summary>
    public void Init()
    {
        btnEnd.OnClick.Bind(endBattle);
        btnLeave.OnClick.Bind(leaveBattle);
        for (int r = 1; r <= Rows; r++) SetList(r, EmptyRowText, EmptyRowText);
    }

    /// <summary>Row <paramref name="r"/> (1 to 10) gets its rank, the name and the score.</summary>
    public void SetList(int r, string n, string s)
    {
        if (r < 1 || r > Rows || txNames.Length < Rows) return;
        txRanks[r - 1].Text = BattleManager.PlaceText(r - 1);
        txNames[r - 1].Text = n;
        txScores[r - 1].Text = s;
    }

    /// <summary>Colours the rank, name and score of row <paramref name="ind"/> (0-based).</summary>
    public void SetColor(int ind, Color cl)
    {
        if (ind < 0 || ind >= Rows) return;
        txRanks[ind].Color = cl;
        txNames[ind].Color = cl;
        txScores[ind].Color = cl;
    }

    /// <summary>The message line; it hides 2 s after the last message.</summary>
    public void ShowMes(string mes, Color cl)
    {
        txMessage.Text = mes;
        txMessage.Color = cl;
        goMessage.SetActive(true);
        CancelTimer(TimerHideMessage);
        StartTimer(TimerHideMessage, HideAfter);
    }

    /// <summary>Rows by slot: the rank, the name label of the slot's rider (or "-----"), and "-----".</summary>
    public void ResetListBySkaters()
    {
        var list = Db.Skaters;
        for (int r = 1; r <= Rows; r++)
        {
            var sk = r - 1 < list.Count ? list[r - 1] : null;
            var name = sk != null && sk.IsAlive && sk.txmName != null ? sk.txmName.Text : EmptyRowText;
            SetList(r, name, EmptyRowText);
        }
    }

    /// <summary>
    /// The entry list at prepare time: the leave button goes; each of the first ten riders gets its face
    /// (the default face for the default look, else its picture, with the default face until it arrives),
    /// its name and class; then the three prizes.
    /// </summary>
    public void LoadEntryThumbnail()
    {
        btnLeave.GameObject.SetActive(false);
        var db = Db;
        var list = db.Skaters;
        for (int i = 0; i < list.Count && i < Rows; i++)
        {
            var sk = list[i];
            if (sk == null || !sk.IsAlive) continue;
            var img = imgEntryFaces[i];
            img.Texture = db.GetDefaultFace();
            if (!db.IsWearDefault(sk.UserWear)) Online?.GetFaceImage(img, sk.UserName, sk.IsAi);
            if (sk.UserName.Length > 0) dicImgThms[sk.UserName] = img;
            bool own = !sk.IsAi && !sk.IsOtherPeer;
            var colour = own ? OwnColor : OtherColor;
            txEntryNames[i].Text = sk.txmName?.Text ?? string.Empty;
            txEntryNames[i].Color = colour;
            txEntryClass[i].Text = ClassPrefix + sk.UserClass;
            txEntryClass[i].Color = colour;
            goEntries[i].SetActive(true);
        }
        var prizes = battleManager?.Achieves ?? Array.Empty<int>();
        for (int k = 0; k < txAchieves.Length && k < prizes.Length; k++) txAchieves[k].Text = prizes[k] + PrizeSuffix;
    }

    /// <summary>Shows (closing an open box first) or hides the entry list.</summary>
    public void ShowEntryList(bool isshow)
    {
        var d = Dialog;
        if (isshow && d != null && d.IsDialogActive()) d.RemoveDialog();
        goEntryList.SetActive(isshow);
    }

    public bool IsShowEntryList() => goEntryList.ActiveSelf;

    /// <summary>The collision notice: the own texts coloured by the outcome, the other's white; hides 2 s after the last.</summary>
    public void ShowBump(string mt, string mn, string ot, string on, int res)
    {
        txBumpMe.Text = mt;
        txBumpMeNum.Text = mn;
        txBumpYou.Text = ot;
        txBumpYouNum.Text = on;
        txBumpYou.Color = Color.White;
        txBumpYouNum.Color = Color.White;
        var mine = res > 0 ? colorBumpWin : res < 0 ? colorBumpLose : Color.White;
        txBumpMe.Color = mine;
        txBumpMeNum.Color = mine;
        goBump.SetActive(true);
        CancelTimer(TimerHideBump);
        StartTimer(TimerHideBump, HideAfter);
    }

    /// <summary>The live ranking goes (at "FINISH!").</summary>
    public void RemoveList() => goRankList.SetActive(false);

    /// <summary>The end button (after the result's save, whatever its outcome).</summary>
    public void ShowEndButton() => btnEnd.GameObject.SetActive(true);

    public bool IsShowResult() => goRankListR.ActiveSelf;

    /// <summary>
    /// The result: the live ranking goes; the first time, the result list shows with the tips for a
    /// placing of 4 or worse in the classes G to D (the class before this battle); each place copies its
    /// live row, the face recorded for its rider (or its slot's entry face), and its class.
    /// </summary>
    public void ShowResult(int[] rankOrder, int myrank)
    {
        goRankList.SetActive(false);
        var db = Db;
        if (!goRankListR.ActiveSelf)
        {
            goRankListR.SetActive(true);
            bool tips = myrank >= 4 && db.GetClass(db.CurrentRankHistory, false) is "G" or "F" or "E" or "D";
            goTips.SetActive(tips);
            bool ja = db.Lang == "ja";
            goTipsTxJa.SetActive(tips && ja);
            goTipsTxEn.SetActive(tips && !ja);
        }
        var list = db.Skaters;
        for (int i = 0; i < Rows; i++)
        {
            bool has = i < rankOrder.Length && rankOrder[i] >= 0 && rankOrder[i] < list.Count;
            goResultRows[i].SetActive(has);
            if (!has) continue;
            int slot = rankOrder[i];
            var sk = list[slot];
            txNamesR[i].Text = txNames[i].Text;
            txScoresR[i].Text = txScores[i].Text;
            UIImage? face = null;
            if (sk != null && dicImgThms.TryGetValue(sk.UserName, out var recorded)) face = recorded;
            else if (slot < Rows) face = imgEntryFaces[slot];
            imgResultFaces[i].Texture = face?.Texture;
            txResultClass[i].Text = sk?.UserClass ?? string.Empty;
            var colour = txScores[i].Color == OwnColor ? OwnColor : OtherColor;
            txNamesR[i].Color = colour;
            txScoresR[i].Color = colour;
            txResultClass[i].Color = colour;
        }
    }

    private void HideResult()
    {
        if (!goRankListR.ActiveSelf) return;
        goRankListR.SetActive(false);
        goTips.SetActive(false);
    }

    private void StopOwnRider()
    {
        var s = battleManager?.progressManager?.skater;
        if (s != null && s.IsAlive && s.Rigi != null) s.Rigi.Velocity = Vector3.Zero;
    }

    /// <summary>
    /// The end button, or Yes on the leave question: without a prize straight to the advertisement check
    /// and out; with one, the prize box first, whose OK shows the advertisement and leaves.
    /// </summary>
    public void endBattle()
    {
        btnEnd.GameObject.SetActive(false);
        StopOwnRider();
        var bm = battleManager;
        int ex = bm?.AddEx ?? 0;
        if (ex <= 0)
        {
            HideResult();
            uiController?.ShowInterstitialAfterBattle();
            bm?.EndBattle();
            return;
        }
        HideResult();
        var d = Dialog;
        if (d == null)
        {
            uiController?.ShowInterstitialAfterBattle();
            bm?.EndBattle();
            return;
        }
        d.ActOk = () =>
        {
            prizeAsked = false;
            uiController?.ShowInterstitialAfterBattle();
            battleManager?.EndBattle();
        };
        d.PutDialogOk(PrizeText(ex, Db.Lang));
        prizeAsked = true;
    }

    /// <summary>The leave button, or Back while it shows: the own rider stops and the leave question is asked.</summary>
    public void leaveBattle()
    {
        StopOwnRider();
        var d = Dialog;
        if (d == null)
        {
            endBattle();
            return;
        }
        d.ActYes = endBattle;
        d.ActNo = null;
        d.PutDialogYesNo(LeaveQuestion.Now);
    }

    /// <summary>
    /// The Back key in a battle (after the screen controller closed any box): while the leave button shows
    /// and no box was or is up, the leave question.
    /// </summary>
    public void BackOnBattle(bool closedDialog)
    {
        var d = Dialog;
        if (closedDialog || (d != null && d.IsDialogActive())) return;
        if (btnLeave.GameObject.ActiveSelf) leaveBattle();
    }

    /// <summary>A prize box closed without OK (the Back key) gives the result and the end button back: the way out stays.</summary>
    protected override void Update()
    {
        if (!prizeAsked) return;
        var d = Dialog;
        if (d != null && d.goDialog.ActiveSelf) return;
        if (battleManager != null && battleManager.IsLeaving) return;
        prizeAsked = false;
        goRankListR.SetActive(true);
        ShowEndButton();
    }
}
