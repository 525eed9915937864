using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The EX exchange: EX for 100 COIN or for 10 free X, each at a price that rises by 50 EX with every
/// exchange of its kind, from 150 to at most 500, and the rewarded video that grants EX. An exchange
/// whose save fails leaves every balance and count as it was.
/// </summary>
public sealed partial class UIEx : Component
{
    public const int CoinPerExchange = 100;
    public const int XPerExchange = 10;

    // ---- texts ----
    public static readonly LangText Title = new("EX 交換", "EX EXCHANGE");
    public static readonly LangText NotEnoughEx = new("EX が足りません", "Sorry, your EX are not enough.");
    public static readonly LangText GotCoin = new("100 COIN を獲得しました", "Got 100 COIN.");
    public static readonly LangText GotX = new("X 10 を獲得しました", "Got X 10.");
    public static readonly LangText Description = new("* EXはゲームをプレイすると増えていく経験値です", "EX is the experience that increases as you play the game");

    // ---- widgets ----
    public UIController uiController = null!;
    public UIButton btnExCoin = null!, btnExX = null!, btnAddEx = null!;
    public UIText txExCoin = null!, txExX = null!, txEx = null!, txDescription = null!, txTitle = null!;

    /// <summary>The current EX prices of the two exchanges.</summary>
    public int priceCoin, priceX;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Shows or hides the screen; shown, it is bound and shows the balance and the prices.</summary>
    public void Show(bool isShow)
    {
        GameObject.SetActive(isShow);
        if (!isShow) return;
        btnExCoin.OnClick.Bind(toChangeCoin);
        btnExX.OnClick.Bind(toChangeX);
        btnAddEx.OnClick.Bind(uiController.ReqAdMovie);
        SetExNum();
        setPrice();
    }

    /// <summary>The EX balance and the explanation.</summary>
    public void SetExNum()
    {
        txEx.Text = Db.CurrentEx.ToString(CultureInfo.InvariantCulture) + " EX";
        txDescription.Text = Description.Now;
    }

    public void ShowAddBtn(bool isshow) => btnAddEx.GameObject.SetActive(isshow);

    private void setPrice()
    {
        var db = Db;
        priceCoin = DB.GetExchangePrice(db.CountShopCoin);
        priceX = DB.GetExchangePrice(db.CountShopX);
        txExCoin.Text = priceCoin.ToString(CultureInfo.InvariantCulture) + " EX";
        txExX.Text = priceX.ToString(CultureInfo.InvariantCulture) + " EX";
    }

    public void toChangeCoin() => exchange(isCoin: true);

    public void toChangeX() => exchange(isCoin: false);

    /// <summary>
    /// Too little EX refuses. Otherwise the COIN or free X is added and saved; once saved, the price is
    /// taken from EX and the exchange counted. A failed save, or an EX balance that could not be stored,
    /// puts every balance back as it was and says the exchange failed.
    /// </summary>
    private void exchange(bool isCoin)
    {
        var db = Db;
        int price = isCoin ? priceCoin : priceX;
        if (db.CurrentEx < price)
        {
            Dialog.PutDialogOk(NotEnoughEx.Now);
            return;
        }
        Dialog.PutDialogLoading();
        var before = (db.CurrentFreeX, db.CurrentCoin, db.CurrentEx);
        if (isCoin) db.CurrentCoin = (int)Math.Min((long)db.CurrentCoin + CoinPerExchange, int.MaxValue);
        else db.CurrentFreeX = (int)Math.Min((long)db.CurrentFreeX + XPerExchange, int.MaxValue);

        void failed()
        {
            (db.CurrentFreeX, db.CurrentCoin, db.CurrentEx) = before;
            db.SaveFacade.SaveChangeParam(null, null);
            Vaultine.WriteEnc(DB.KeyEx, db.CurrentEx);
            Dialog.PutDialogOk(LangText.FailedConnection.Now);
            refresh();
        }

        db.SaveFacade.SaveChangeParam(() =>
        {
            if (!db.PayEx(price))
            {
                failed();
                return;
            }
            db.SaveAddPayer(isCoin ? 3 : 2);
            refresh();
            Dialog.PutDialogOk((isCoin ? GotCoin : GotX).Now);
        }, failed);
    }

    private void refresh()
    {
        SetExNum();
        setPrice();
        uiController.uiMainMenu.SetExOnBtn();
        uiController.uiHeader.ResetHeaderInfo();
    }

    public void ApplyLanguage()
    {
        txTitle.Text = Title.Now;
        txDescription.Text = Description.Now;
    }
}
