using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The menu's header: the player's display name (editable), the X total and the COIN balance, with a
/// button to get more of each (the X panel, and the COIN panel whose four packs are exchanged for X).
/// Its over-copy shows the two figures above other screens and panels while a payment is asked.
/// </summary>
public sealed partial class UIHeader : Component
{
    public const int MaxNameLength = 30;

    public static readonly LangText InvalidName = new("無効な文字列です", "Invalid string");
    public static readonly LangText BadNameCharacters = new("英数字 . - _ 以外は使用できません", "It cannot be used except alphanumeric or . - _ characters");

    public static string NameTooLong(int over, string lang) => lang == "ja"
        ? "30字以内で入力してください\n" + over.ToString(CultureInfo.InvariantCulture) + "文字オーバーしています"
        : "Please enter within 30 characters. You exceeds the specified number by " + over.ToString(CultureInfo.InvariantCulture) + " characters.";

    public static string GotCoin(int coin, string lang) => lang == "ja"
        ? coin.ToString(CultureInfo.InvariantCulture) + " COIN を取得しました"
        : "Got " + coin.ToString(CultureInfo.InvariantCulture) + " COIN.";

    public UIController uiController = null!;

    public GameObject goHeader = null!, goHeaderOver = null!;
    public UIText txName = null!, txX = null!, txXOver = null!, txCoin = null!, txCoinOver = null!;
    public UIInputField inputName = null!;
    public UIButton btnName = null!, btnNameBase = null!, btnAddX = null!, btnAddCoin = null!;
    public RectLayout rectInput = null!, rectName = null!, rectBtnName = null!;

    /// <summary>The wide-screen margin the name group moved by.</summary>
    public float margin;

    /// <summary>The edit button's local x with an empty name.</summary>
    public float defRectX_btnName;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    /// <summary>Binds the buttons and the end of the name edit, shows the figures and places the edit button after the name.</summary>
    public void Init()
    {
        btnName.OnClick.Bind(beginEdit);
        btnNameBase.OnClick.Bind(beginEdit);
        btnAddX.OnClick.Bind(Dialog.PutDialogX);
        btnAddCoin.OnClick.Bind(ShowAddCoin);
        inputName.OnEndEdit.Bind(endEdit);
        ResetHeaderInfo();
        defRectX_btnName = rectBtnName.AnchoredPosition.X;
        placeEditButton();
    }

    /// <summary>The name, the X total and the COIN figure on the bar and on the over-copy (plain numbers, no cap).</summary>
    public void ResetHeaderInfo()
    {
        var db = Db;
        txName.Text = db.UserDisplayName;
        string x = db.GetTotalX().ToString(CultureInfo.InvariantCulture);
        string coin = db.CurrentCoin.ToString(CultureInfo.InvariantCulture);
        txX.Text = x;
        txXOver.Text = x;
        txCoin.Text = coin;
        txCoinOver.Text = coin;
    }

    public void ShowHeader(bool isShow)
    {
        if (isShow)
        {
            ResetHeaderInfo();
            goHeader.SetActive(true);
            return;
        }
        goHeaderOver.SetActive(false);
        goHeader.SetActive(false);
    }

    /// <summary>The over-copy shows only while the bar shows; hiding it always hides it.</summary>
    public void ShowOver(bool isShow)
    {
        if (isShow && !goHeader.ActiveSelf) return;
        if (isShow) ResetHeaderInfo();
        goHeaderOver.SetActive(isShow);
    }

    /// <summary>The edit button beside the name (shown while the rider editor is open).</summary>
    public void ShowNameBtn(bool isShow) => btnName.GameObject.SetActive(isShow);

    public bool IsShown => goHeader.ActiveInHierarchy;

    // ---- the name edit ----

    private void beginEdit()
    {
        if (inputName.GameObject.ActiveSelf) return;
        btnName.GameObject.SetActive(false);
        inputName.GameObject.SetActive(true);
        inputName.Text = Db.UserDisplayName;
        inputName.ActivateInputField();
    }

    private void endEdit(string str)
    {
        inputName.GameObject.SetActive(false);
        if (uiController.IsOnEditSkater()) btnName.GameObject.SetActive(true);
        var db = Db;
        str ??= string.Empty;
        if (str.Length == 0)
        {
            Dialog.PutDialogOk(InvalidName.Now);
            return;
        }
        if (str.Length > MaxNameLength)
        {
            Dialog.PutDialogOk(NameTooLong(str.Length - MaxNameLength, db.Lang));
            return;
        }
        if (!IsNameCharacters(str))
        {
            Log.Info(str);
            Dialog.PutDialogOk(BadNameCharacters.Now);
            return;
        }
        txName.Text = str;
        if (!db.ChangeName(str)) Log.Warning("Display name: the preferences could not be written");
        placeEditButton();
    }

    /// <summary>Only the 52 ASCII letters, the digits, "-", "_" and ".".</summary>
    public static bool IsNameCharacters(string s)
    {
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')) return false;
        return true;
    }

    private void placeEditButton()
    {
        // The name plate clips a long name; the button stays at its right edge then.
        float width = MathF.Min(txName.PreferredWidth, PlateSize.X - NamePad * 2f - EditHalf * 2f);
        rectBtnName.AnchoredPosition = rectBtnName.AnchoredPosition with { X = defRectX_btnName + width };
    }

    // ---- COIN packs for X ----

    /// <summary>Opens the COIN panel with the pack exchange as its continuation.</summary>
    public void ShowAddCoin()
    {
        Dialog.ActCoin = exchangeCoin;
        Dialog.PutDialogCoin();
    }

    /// <summary>
    /// A pack of <paramref name="coin"/> COIN for a tenth as many X: too little X asks whether to get X;
    /// otherwise the COIN is added, the X spent (free first) and both saved. A save that fails puts
    /// every balance back as it was, so a failed exchange costs nothing.
    /// </summary>
    private void exchangeCoin(int coin)
    {
        var db = Db;
        int price = coin / 10;
        if (db.GetTotalX() < price)
        {
            Dialog.ShortX();
            return;
        }
        Dialog.PutDialogLoading();
        var before = (db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin);
        db.CurrentCoin = (int)Math.Min((long)db.CurrentCoin + coin, int.MaxValue);
        db.PayX(price, false);
        db.SaveFacade.SaveChangeParam(
            () =>
            {
                Dialog.PutDialogOk(GotCoin(coin, Db.Lang));
                ResetHeaderInfo();
                uiController.RefreshParkEditorCoin();
            },
            () =>
            {
                (db.CurrentFreeX, db.CurrentChargedX, db.CurrentCoin) = before;
                db.SaveFacade.SaveChangeParam(null, null);
                Dialog.PutDialogOk(LangText.FailedConnection.Now);
                ResetHeaderInfo();
            });
    }
}
