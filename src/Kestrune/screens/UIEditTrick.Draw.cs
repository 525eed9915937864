using System.Globalization;
using System.Text;
using Kestrune.Engine;

namespace Kestrune;

// The draw page (the single and the eleven draw, the rates list) and the control setting with its
// Manual how-to page.
public sealed partial class UIEditTrick
{
    public const float DrawAfterLeavingRoom = 0.5f;

    /// <summary>The draw page replaces the table page.</summary>
    public void ShowGachaPage()
    {
        goGacha.SetActive(true);
        goTable.SetActive(false);
        goHowManual.SetActive(false);
        uiController.BtnBack.GameObject.SetActive(true);
    }

    private void showRates(bool isShow)
    {
        goGachaList.SetActive(isShow);
        uiController.BtnBack.GameObject.SetActive(!isShow);
        btnGachaData.GameObject.SetActive(!isShow);
        btnGachaDataX.GameObject.SetActive(isShow);
    }

    /// <summary>
    /// The rates list: the air tricks up to the filler (grinds skipped) under a heading per rarity, each
    /// with its chance in a paid draw.
    /// </summary>
    private void makeGachaList()
    {
        var sb = new StringBuilder(txGachaList.Text);
        int counter = 6;
        foreach (var t in Dbt.TrickInfoes)
        {
            if (t.ID == DBTrick.FillerId) break;
            if (t.Type == TrickInfo.TrickType.GRIND) continue;
            if (t.Star != counter)
            {
                sb.Append('★').Append(t.Star.ToString(CultureInfo.InvariantCulture)).Append('\n');
                counter--;
            }
            sb.Append(t.Star switch { 5 => RateFiveStars, 4 => RateFourStars, _ => RateOthers }).Append(t.Name).Append('\n');
        }
        txGachaList.Text = sb.ToString();
        var content = txGachaList.Layout.ParentLayout;
        if (content != null) content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, txGachaList.PreferredHeight + 40f);
        txGachaList.Layout.SizeDelta = new System.Numerics.Vector2(txGachaList.Layout.SizeDelta.X, txGachaList.PreferredHeight + 20f);
    }

    private void toGet1() => drawButton(nameof(startGachaOne), startGachaOne);

    private void toGet11() => drawButton(nameof(startGachaEleven), startGachaEleven);

    /// <summary>In a multiplayer room the draw first asks to leave it and starts half a second after; elsewhere at once.</summary>
    private void drawButton(string timer, Action start)
    {
        if (uiController.progressManager is not { InRoom: true })
        {
            start();
            return;
        }
        Dialog.ActYes = () =>
        {
            uiController.DisconnectMultiplay();
            StartTimer(timer, DrawAfterLeavingRoom);
        };
        Dialog.PutDialogYesNo(UIMainMenu.LeaveMultiplayQuestion.Now);
    }

    /// <summary>The single draw at the price its label shows: free for the starter set, else 10 X.</summary>
    public void startGachaOne() => uiController.StartGacha(1, txGet1X.Text == PriceFree ? 0 : 10);

    /// <summary>The eleven draw at the price its label shows: 90 X for the starter set, else 100 X.</summary>
    public void startGachaEleven() => uiController.StartGacha(11, txGet11X.Text == PriceElevenStarter ? 90 : 100);

    // ---- the control setting ----

    private bool ManualShown => goManual.ActiveSelf;

    /// <summary>The marks of the choice: the chosen one marked, the other one on its background.</summary>
    private void showControl(bool manual)
    {
        goAuto.SetActive(!manual);
        goManual.SetActive(manual);
        goTglBgAuto.SetActive(manual);
        goTglBgManual.SetActive(!manual);
    }

    private void toAuto()
    {
        if (!ManualShown) return;
        showControl(manual: false);
        goHowManual.SetActive(false);
        endSelect();
    }

    private void toManual()
    {
        if (ManualShown) return;
        showControl(manual: true);
        endSelect();
        if (Db.DontShowManual == 0) showHowtoManual();
    }

    private void showHowtoManual()
    {
        goHowManual.SetActive(true);
        bool ja = Db.Lang == "ja";
        goTxHowJp.SetActive(ja);
        goTxHowEn.SetActive(!ja);
        uiController.BtnBack.GameObject.SetActive(false);
    }

    private void closeHowto()
    {
        goHowManual.SetActive(false);
        uiController.BtnBack.GameObject.SetActive(true);
    }

    private void closeHowtoForGood()
    {
        closeHowto();
        var db = Db;
        db.DontShowManual = 1;
        db.Env.Prefs.SetInt(DB.KeyDontShowManual, 1);
        if (!db.Env.Prefs.Save()) Log.Warning("DontShowManual: the preferences could not be written");
    }

    /// <summary>Stores the control choice the toggles show, when it differs from the setting.</summary>
    public void SaveAM()
    {
        var db = Db;
        bool manual = ManualShown;
        int want = manual ? 1 : 0;
        if (db.AutoManual == want) return;
        // The choice rides from now on either way; a failed write is tried again by the next switch.
        if (!db.SwitchAutoManual(want)) Log.Warning("AutoManual: the preferences could not be written");
    }
}
