using System.Globalization;

namespace Kestrune;

// Prices and the checkout: a tag on every locked thumbnail, the pending price of each category per
// body, the total on the checkout button, and buying the current body's pending items in one go. A
// purchase only takes its COIN once the unlocks are stored: a failed save puts the balance and the
// unlocks back as they were and says so.
public sealed partial class UIEditSkater
{
    /// <summary>Tag i shows the price of item i of the category while that item is locked.</summary>
    private void setPriceTags(int ind)
    {
        for (int i = 0; i < TexButtons; i++)
        {
            bool locked = IsLocked(ind, i);
            priceTags[i].SetActive(locked);
            if (locked) prices[i].Text = PriceOf(ind, i).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The pending price of choice <paramref name="n"/> in category <paramref name="ind"/> for the current body, and the total.</summary>
    private void setCheckBtn(int ind, int n)
    {
        int price = IsLocked(ind, n) ? PriceOf(ind, n) : 0;
        if (ind == CategoryTops && n > 6 && lockInnerId != -1) price += lockInnerPrice;
        cordinatePrices[sex, ind] = price;
        refreshTotal();
    }

    /// <summary>The checkout shows the current body's pending total, and only while it is above 0.</summary>
    private void refreshTotal()
    {
        int total = PendingTotal;
        txCheckNum.Text = total.ToString(CultureInfo.InvariantCulture);
        BtnCheck.GameObject.SetActive(total > 0);
    }

    /// <summary>The sum of the current body's pending prices.</summary>
    public int PendingTotal
    {
        get
        {
            if ((uint)sex >= Bodies) return 0;
            long sum = 0;
            for (int c = 0; c < Categories; c++) sum += cordinatePrices[sex, c];
            return (int)Math.Min(sum, int.MaxValue);
        }
    }

    private void clearPending(int body)
    {
        for (int c = 0; c < Categories; c++) cordinatePrices[body, c] = 0;
        refreshTotal();
    }

    /// <summary>The choice tag and the inner tag read "0" and hide; the inner mark hides.</summary>
    private void resetPriceTag()
    {
        priceSelect.Text = "0";
        priceTagSelect.SetActive(false);
        clearInnerMark();
    }

    /// <summary>The checkout: too little COIN opens the not-enough prompt; otherwise the player is asked first.</summary>
    private void check()
    {
        var db = Db;
        if (db.CurrentCoin < PendingTotal)
        {
            Dialog.ShortCoin();
            return;
        }
        Dialog.ActYes = buy;
        Dialog.PutDialogYesNo(CheckQuestion.Now);
        uiController.uiHeader.ShowOver(true);
        sex = Edit?.numCurrentPerson ?? sex;
    }

    /// <summary>Unlocks the current body's pending items and pays for them, then stores unlocks, COIN and look.</summary>
    private void buy()
    {
        var db = Db;
        Dialog.PutDialogLoading();
        int coinBefore = db.CurrentCoin;
        var unlocksBefore = (int[,])db.ClothUnlocks.Clone();
        int body = sex;
        db.GetItem(CategoryBody, body);
        db.GetItem(CategoryBike, decksSelector[body, 0]);
        if (body < 2)
        {
            db.GetItem(CategoryHead, headsSelector[body, 0]);
            db.GetItem(CategoryTops, topsSelector[body, 0]);
            if (lockInnerId != -1) db.GetItem(CategoryTops, lockInnerId);
            db.GetItem(CategoryPants, pantsSelector[body, 0]);
            db.GetItem(CategoryShoes, shoesSelector[body, 0]);
        }
        db.GetItemSave(() => bought(body), () => notBought(coinBefore, unlocksBefore));
    }

    private void bought(int body)
    {
        if (body < 2) clearInner();
        resetPriceTag();
        clearPending(body);
        setPriceTags(getCurrentType());
        uiController.uiHeader.ResetHeaderInfo();
        Dialog.RemoveDialog();
    }

    /// <summary>Nothing is bought: COIN and unlocks as before, in memory and (as far as it goes) in the store; the pending items stay.</summary>
    private void notBought(int coinBefore, int[,] unlocksBefore)
    {
        var db = Db;
        db.CurrentCoin = coinBefore;
        db.ClothUnlocks = unlocksBefore;
        db.StrUnlockWear = DB.BuildStrUnlockWear(unlocksBefore);
        // Part of the failed save may have reached the store; write the old values over it.
        db.SaveFacade.SaveUnlockWear(null, null);
        uiController.uiHeader.ResetHeaderInfo();
        Dialog.PutDialogOk(LangText.FailedConnection.Now);
    }
}
