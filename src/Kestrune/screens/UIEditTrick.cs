using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The trick editor of the menu: the eight boxes of the trick set laid out on the trick stick's
/// directions (box 1 up, then clockwise), the owned air tricks with their levels and stars, raising a
/// trick straight to the top level for X, the control setting Auto or Manual with its how-to page, and
/// the draw page with the single and the eleven draw. A placed trick is in effect for riding at once;
/// the set and the control setting are stored when Back leaves the editor.
/// </summary>
public sealed partial class UIEditTrick : Component
{
    public const float RowStep = -120f;
    public const float ListBaseHeight = 800f;
    public const int RowsInView = 6;

    public UIController uiController = null!;
    public GameObject goTrick = null!;
    public RectLayout rectTrick = null!;

    // ---- the set table page ----
    public GameObject goTable = null!;
    public readonly UITrickBox[] tableTricks = new UITrickBox[DBTrick.QueueSize];
    public UIText txTotal = null!;
    public RectLayout traSelector = null!;
    public UIButton btnLvUp = null!;

    // ---- the owned list ----
    public GameObject goInventory = null!;
    public GameObject goListContentAir = null!;
    public readonly List<UITrickBar> listUtbAir = new();

    // ---- the draw page ----
    public GameObject goGacha = null!;
    public UIButton btnNewTrick = null!, btnGet1 = null!, btnGet11 = null!, btnGachaData = null!, btnGachaDataX = null!;
    public UIText txGet1X = null!, txGet11X = null!, txGachaList = null!;
    public GameObject goGachaList = null!;

    // ---- the control setting ----
    public UIButton btnTglAuto = null!, btnTglManual = null!;
    public GameObject goAuto = null!, goManual = null!, goTglBgAuto = null!, goTglBgManual = null!;

    // ---- the Manual how-to page ----
    public GameObject goHowManual = null!, goTxHowJp = null!, goTxHowEn = null!;
    public UIButton btnHowOk = null!, btnHowOkDont = null!;

    /// <summary>The trick the last table or list build handled.</summary>
    public TrickInfo? info;

    /// <summary>The selected box, 0 to 7.</summary>
    public int currentSelectIndex;

    private static DB Db => DB.instance;
    private static DBTrick Dbt => DB.instance.dbTrick;
    private UIDialog Dialog => uiController.dialog;

    /// <summary>Once per scene: binds the buttons and builds the rates text.</summary>
    public void Init()
    {
        btnGachaData.OnClick.Bind(() => showRates(true));
        btnGachaDataX.OnClick.Bind(() => showRates(false));
        btnGet1.OnClick.Bind(toGet1);
        btnGet11.OnClick.Bind(toGet11);
        btnNewTrick.OnClick.Bind(ShowGachaPage);
        btnLvUp.OnClick.Bind(toLvUp);
        btnTglAuto.OnClick.Bind(toAuto);
        btnTglManual.OnClick.Bind(toManual);
        btnHowOk.OnClick.Bind(closeHowto);
        btnHowOkDont.OnClick.Bind(closeHowtoForGood);
        for (int i = 0; i < tableTricks.Length; i++)
        {
            int ind = i;
            tableTricks[i].ActTap = () => tapBox(ind);
        }
        if (!ratesMade)
        {
            ratesMade = true;
            makeGachaList();
        }
    }

    private bool ratesMade;

    /// <summary>Opens the editor on its table page (filled afresh), or hides it.</summary>
    public void ShowTrick(bool isshow)
    {
        if (isshow)
        {
            setInfo();
            resetPages();
        }
        goTrick.SetActive(isshow);
    }

    public bool IsActive() => goTrick.ActiveSelf;

    /// <summary>Back on the draw page returns to the table (false: the editor stays); anywhere else Back may close it.</summary>
    public bool IsCanBack()
    {
        if (!goGacha.ActiveSelf) return true;
        goGacha.SetActive(false);
        showRates(false);
        goTable.SetActive(true);
        if (goInventory.ActiveSelf) goInventory.SetActive(false);
        uiController.BtnBack.GameObject.SetActive(true);
        return false;
    }

    /// <summary>The number of rows of the owned list.</summary>
    public int GetTrickNumAir() => listUtbAir.Count;

    /// <summary>Every opening starts on the table page with nothing selected and no page over it.</summary>
    private void resetPages()
    {
        goTable.SetActive(true);
        goGacha.SetActive(false);
        goGachaList.SetActive(false);
        btnGachaData.GameObject.SetActive(true);
        btnGachaDataX.GameObject.SetActive(false);
        goHowManual.SetActive(false);
        goInventory.SetActive(false);
        traSelector.GameObject.SetActive(false);
        btnLvUp.GameObject.SetActive(false);
        uiController.BtnBack.GameObject.SetActive(true);
    }

    private void setInfo()
    {
        MekeTable();
        setTotalScore();
        MakeList();
        if (Db.AutoManual == 1) showControl(manual: true);
    }

    /// <summary>The eight boxes from the set, each with its trick's own level.</summary>
    private void MekeTable()
    {
        var q = Dbt.queueTrickA;
        for (int i = 0; i < tableTricks.Length; i++)
        {
            info = i < q.Count ? q[i] : Dbt.GetTrickA(i);
            tableTricks[i].SetInfo(info, Dbt.GetLv(info.ID, false));
        }
    }

    /// <summary>The set's total: the sum of the eight boxes' scores (the filler's too).</summary>
    private void setTotalScore()
    {
        int sum = 0;
        foreach (var b in tableTricks) sum += b.ScoreAdded;
        txTotal.Text = sum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rebuilds the owned list (every owned air trick in id order, the filler included) and the draw
    /// prices: the starter set of four rows draws once for free and eleven times for X 90.
    /// </summary>
    public void MakeList()
    {
        var content = goListContentAir.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--) GameObject.Destroy(content.GetChild(i).GameObject);
        listUtbAir.Clear();
        var dbt = Dbt;
        var rows = dbt.TrickInfoes;
        for (int r = 0; r < rows.Length; r++)
        {
            var t = rows[r];
            if (t.Type is TrickInfo.TrickType.OTHER or TrickInfo.TrickType.GRIND || dbt.Tricks[r] == 0) continue;
            var row = UITrickBar.Make(content);
            row.Layout.AnchoredPosition += new System.Numerics.Vector2(0f, RowStep * listUtbAir.Count);
            row.SetInfo(t, dbt.GetLv(t.ID, false), false);
            row.SetOnList(InSet(t.ID));
            int id = t.ID;
            string motion = t.MotionName;
            row.ActTap = () => tapRow(id, motion);
            listUtbAir.Add(row);
            info = t;
        }
        var layout = goListContentAir.GetComponent<RectLayout>()!;
        layout.SizeDelta = new System.Numerics.Vector2(layout.SizeDelta.X, ListBaseHeight - RowStep * Math.Max(0, listUtbAir.Count - RowsInView));
        bool starter = listUtbAir.Count == 4;
        txGet1X.Text = starter ? PriceFree : PriceOne;
        txGet11X.Text = starter ? PriceElevenStarter : PriceEleven;
    }

    /// <summary>Each row's in-the-set mark from the set.</summary>
    private void setUtbOnList()
    {
        foreach (var row in listUtbAir) row.SetOnList(InSet(row.TrickId));
    }

    private static bool InSet(int id)
    {
        foreach (var t in Dbt.queueTrickA)
            if (t.ID == id) return true;
        return false;
    }

    /// <summary>On a wide screen the editor moves left by the margin, once.</summary>
    private void shiftForWideScreen(RectLayout _)
    {
        if (Db.IsWide) rectTrick.AnchoredPosition -= new System.Numerics.Vector2(Db.WideMargin, 0f);
    }
}
