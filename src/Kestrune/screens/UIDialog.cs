using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The one modal dialog box of a scene: a question with Yes and No, a message with OK, and the loading
/// box that stands while an online operation or a scene step runs; beside it the COIN panel (X for one
/// of four COIN packs) and the X panel (the way to the EX exchange). The box keeps no result: the caller
/// fills a continuation before it shows a question and the pressed button runs it. What the box shows
/// follows from its objects alone (see <see cref="IsLoading"/>). Texts follow <see cref="DB.Lang"/>.
/// </summary>
public sealed partial class UIDialog : Component
{
    // ---- texts ----
    public const string LoadingText = "LOADING...";
    public const string NoResponseJa = "応答がありません\n";
    public const string NoResponseEn = "No response.";
    public const string ShortXJa = "X が足りません。\n\n獲得しますか？";
    public const string ShortXEn = "Sorry, your X are not enough.\n\nWould you like to get X ?";
    public const string ShortCoinJa = "COIN が足りません。\n\n獲得しますか？";
    public const string ShortCoinEn = "Sorry, your COIN are not enough.\n\nWould you like to get COIN ?";

    /// <summary>The question of a COIN pack (100, 500, 1000 or 3000 COIN for a tenth as many X).</summary>
    public static string PackQuestion(int coin, bool ja)
    {
        string c = coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string x = (coin / 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ja ? c + " COIN を獲得しますか？\nX " + x + " を消費します" : "Would you like to get " + c + " COIN？\n\nIt is exchange with X " + x;
    }

    // ---- the screens around the box ----
    public IDialogScreens uiController = UIDialogScreens.None;

    // ---- the box ----
    public GameObject goDialog = null!;
    public UIText txQuestion = null!;
    public UIButton btnYes = null!, btnNo = null!, btnOk = null!;
    public GameObject goLoadRot = null!;
    public RectLayout rectLoadRot = null!;

    // ---- the COIN panel ----
    public GameObject goXtoCoin = null!;
    public UIButton btnCoin100 = null!, btnCoin500 = null!, btnCoin1000 = null!, btnCoin3000 = null!;
    public UIButton btnCoinBack = null!;
    public RectLayout rectBackC = null!;
    public GameObject goTxToEXC = null!, goTxToEXCjp = null!;
    public UIButton btnToEXC = null!, btnToEXCjp = null!;

    // ---- the X panel ----
    public GameObject goX = null!;
    public UIButton btnXBack = null!;
    public RectLayout rectBackX = null!;
    public GameObject goTxToEXX = null!, goTxToEXXjp = null!;
    public UIButton btnToEXX = null!, btnToEXXjp = null!;

    // ---- the riding overlay's sticks (hidden while a question is up during riding) ----
    public GameObject? goExtJoyR, goExtJoyL;

    // ---- continuations ----
    public Action? ActYes, ActNo, ActOk;

    /// <summary>Runs the COIN exchange of the chosen pack (its COIN amount); set by the header, never cleared here.</summary>
    public Action<int>? ActCoin;

    /// <summary>Runs once when the X panel is closed with its back button.</summary>
    public Action? ActEndX;

    // ---- loading ----
    public string strLoading = LoadingText;

    /// <summary>Seconds the loading box has stood.</summary>
    public float timeLoading;

    /// <summary>Frames since the spinner last turned.</summary>
    public int cntLoading;

    private static bool Ja => DB.instance.Lang == "ja";
    private static bool InBattle => DB.instance.gameMode == DB.GameMode.BATTLE;

    public const string YesLabel = "YES";
    public const string NoLabel = "NO";

    /// <summary>A question: Yes and No. While riding the on-screen sticks hide.</summary>
    public void PutDialogYesNo(string str) => PutDialogYesNo(str, YesLabel, NoLabel);

    /// <summary>A question whose two buttons read <paramref name="yes"/> and <paramref name="no"/> (Yes and No as ever).</summary>
    public void PutDialogYesNo(string str, string yes, string no)
    {
        noticeReplaced(isMessage: true);
        MenuStyle.Label(btnYes).Text = yes;
        MenuStyle.Label(btnNo).Text = no;
        txQuestion.Text = str;
        btnOk.GameObject.SetActive(false);
        btnYes.GameObject.SetActive(true);
        btnNo.GameObject.SetActive(true);
        goDialog.SetActive(true);
        if (goLoadRot.ActiveSelf) goLoadRot.SetActive(false);
        if (!uiController.IsMenu()) EnableExtJoy(false);
    }

    /// <summary>A message: OK.</summary>
    public void PutDialogOk(string str)
    {
        noticeReplaced(isMessage: true);
        txQuestion.Text = str;
        btnOk.GameObject.SetActive(true);
        btnYes.GameObject.SetActive(false);
        btnNo.GameObject.SetActive(false);
        goDialog.SetActive(true);
        if (goLoadRot.ActiveSelf) goLoadRot.SetActive(false);
    }

    /// <summary>The loading box, its clock from 0. An added text makes a box that does not count as loading.</summary>
    public void PutDialogLoading(string strAdd = "")
    {
        noticeReplaced(isMessage: false);
        txQuestion.Text = string.IsNullOrEmpty(strAdd) ? strLoading : strLoading + "\n\n" + strAdd;
        timeLoading = 0f;
        btnOk.GameObject.SetActive(false);
        btnYes.GameObject.SetActive(false);
        btnNo.GameObject.SetActive(false);
        goDialog.SetActive(true);
        goLoadRot.SetActive(true);
    }

    /// <summary>The box is up and reads exactly the loading text.</summary>
    public bool IsLoading() => goDialog.ActiveSelf && string.Equals(txQuestion.Text, strLoading, StringComparison.Ordinal);

    /// <summary>
    /// Closes the box and both panels. The box's continuations are cleared, so a later question never
    /// runs an answer left from this one; a question put up while riding gives the sticks back.
    /// </summary>
    public void RemoveDialog()
    {
        noticeReplaced(isMessage: false);
        bool wasQuestion = goDialog.ActiveSelf && btnYes.GameObject.ActiveSelf;
        ActYes = null;
        ActNo = null;
        ActOk = null;
        if (wasQuestion && !uiController.IsMenu()) EnableExtJoy(true);
        goDialog.SetActive(false);
        goXtoCoin.SetActive(false);
        goX.SetActive(false);
        if (!InBattle) uiController.ShowHeaderOver(false);
        if (goLoadRot.ActiveSelf) goLoadRot.SetActive(false);
        uiController.DialogClosed();
    }

    /// <summary>Closes the box only when it is the loading box (an operation that ends calls it).</summary>
    public void RemoveDialogLoading()
    {
        if (IsLoading()) RemoveDialog();
    }

    /// <summary>Closes the box only when it is not the loading box.</summary>
    public void RemoveDialogWithoutLoad()
    {
        if (!IsLoading()) RemoveDialog();
    }

    /// <summary>In a battle the box shows; elsewhere the box or the COIN panel shows (the X panel does not count).</summary>
    public bool IsDialogActive() => InBattle ? goDialog.ActiveSelf : goDialog.ActiveSelf || goXtoCoin.ActiveSelf;

    /// <summary>Opens the COIN panel with the way to the EX exchange in the player's language.</summary>
    public void PutDialogCoin()
    {
        goXtoCoin.SetActive(true);
        goTxToEXC.SetActive(!Ja);
        goTxToEXCjp.SetActive(Ja);
        uiController.ShowHeaderOver(true);
    }

    /// <summary>Opens the X panel (closing the COIN panel) with the way to the EX exchange in the player's language.</summary>
    public void PutDialogX()
    {
        if (goXtoCoin.ActiveSelf) goXtoCoin.SetActive(false);
        goX.SetActive(true);
        goTxToEXX.SetActive(!Ja);
        goTxToEXXjp.SetActive(Ja);
        uiController.ShowHeaderOver(true);
    }

    /// <summary>Runs the COIN exchange continuation with a pack's COIN amount.</summary>
    public void toActCoin(int num_coin) => ActCoin?.Invoke(num_coin);

    /// <summary>Shows or hides both on-screen sticks of the riding overlay.</summary>
    public void EnableExtJoy(bool enable)
    {
        goExtJoyR?.SetActive(enable);
        goExtJoyL?.SetActive(enable);
    }
}
