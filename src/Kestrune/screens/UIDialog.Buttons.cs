using System.Numerics;
using Kestrune.Engine;

namespace Kestrune;

public sealed partial class UIDialog
{
    public const float ShortPromptDelay = 0.05f;
    public const float OtherParkLoadingClose = 5f;
    public const float NoResponseAfter = 30f;

    private static readonly int[] PackCoins = { 100, 500, 1000, 3000 };

    protected override void Start() => Wire();

    /// <summary>
    /// Binds the buttons (the scene start does it). On wide screens outside a battle the panels' back
    /// buttons move right by a fifth of the margin. In a battle only Yes, No and OK get handlers.
    /// </summary>
    public void Wire()
    {
        var db = DB.instance;
        if (db.IsWide && !InBattle && !wideShifted)
        {
            wideShifted = true;
            rectBackX.AnchoredPosition += new Vector2(db.WideMargin / 5f, 0f);
            rectBackC.AnchoredPosition += new Vector2(db.WideMargin / 5f, 0f);
        }
        btnYes.OnClick.Bind(toYes);
        btnNo.OnClick.Bind(toNo);
        btnOk.OnClick.Bind(toOk);
        if (InBattle) return;
        var packs = new[] { btnCoin100, btnCoin500, btnCoin1000, btnCoin3000 };
        for (int i = 0; i < packs.Length; i++)
        {
            int coin = PackCoins[i];
            packs[i].OnClick.Bind(() => toPack(coin));
        }
        btnCoinBack.OnClick.Bind(RemoveDialog);
        btnXBack.OnClick.Bind(toXBack);
        btnToEXC.OnClick.Bind(toEx);
        btnToEXCjp.OnClick.Bind(toEx);
        btnToEXX.OnClick.Bind(toEx);
        btnToEXXjp.OnClick.Bind(toEx);
    }

    private bool wideShifted;

    private void toYes() => answer(ActYes);

    private void toNo() => answer(ActNo);

    // The continuation runs before both fields are cleared, so a follow-up question must be put up
    // after this handler (ShortX and ShortCoin wait 0.05 s for that).
    private void answer(Action? act)
    {
        goDialog.SetActive(false);
        act?.Invoke();
        ActYes = null;
        ActNo = null;
        if (!uiController.IsMenu()) EnableExtJoy(true);
        headerOffUnlessPanel();
        uiController.DialogClosed();
    }

    private void toOk()
    {
        if (IsShowingNotice)
        {
            closeNotice();
            return;
        }
        goDialog.SetActive(false);
        var act = ActOk;
        act?.Invoke();
        ActOk = null;
        headerOffUnlessPanel();
        uiController.DialogClosed();
    }

    private void headerOffUnlessPanel()
    {
        if (InBattle || goX.ActiveSelf || goXtoCoin.ActiveSelf || uiController.IsExShown) return;
        uiController.ShowHeaderOver(false);
    }

    private void toPack(int coin)
    {
        ActYes = () => toActCoin(coin);
        PutDialogYesNo(PackQuestion(coin, Ja));
    }

    private void toXBack()
    {
        RemoveDialog();
        var act = ActEndX;
        if (act == null) return;
        act();
        ActEndX = null;
    }

    private void toEx()
    {
        RemoveDialog();
        uiController.ToEx();
    }

    /// <summary>After 0.05 s: the not-enough-X question, whose Yes opens the X panel.</summary>
    public void ShortX() => StartTimer(nameof(invokeShortX), ShortPromptDelay);

    /// <summary>After 0.05 s: the not-enough-COIN question, whose Yes opens the COIN panel through the header.</summary>
    public void ShortCoin() => StartTimer(nameof(invokeShortCoin), ShortPromptDelay);

    private void invokeShortX()
    {
        ActYes = PutDialogX;
        PutDialogYesNo(Ja ? ShortXJa : ShortXEn);
        uiController.ShowHeaderOver(true);
    }

    private void invokeShortCoin()
    {
        ActYes = uiController.ShowAddCoin;
        PutDialogYesNo(Ja ? ShortCoinJa : ShortCoinEn);
        uiController.ShowHeaderOver(true);
    }

    /// <summary>
    /// Each frame: a waiting player notice comes up when the box is free (UIDialog.Notices.cs). Then
    /// the loading clock: in another player's park the box closes itself after 5 s (the operation goes
    /// on); after 30 s it reads "No response." and so stops counting as loading; the spinner turns a
    /// step every sixth frame.
    /// </summary>
    protected override void Update()
    {
        showNotices();
        if (!IsLoading()) return;
        timeLoading += Time.DeltaTime;
        cntLoading++;
        if (timeLoading > OtherParkLoadingClose && DB.instance.gameMode == DB.GameMode.OTHERPARK && !goX.ActiveSelf && IsLoading())
            RemoveDialog();
        if (timeLoading > NoResponseAfter) txQuestion.Text = Ja ? NoResponseJa : NoResponseEn;
        if (cntLoading >= 6)
        {
            rectLoadRot.RotationZ -= 30f;
            cntLoading = 0;
        }
    }
}
