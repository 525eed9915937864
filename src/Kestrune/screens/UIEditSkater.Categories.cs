using Kestrune.Engine;

namespace Kestrune;

// Opening and closing a category: the thumbnail panel with the category's list, palette and type list,
// the rows' frames, the close-up camera, and the three marks on the remembered choice, colour and type.
public sealed partial class UIEditSkater
{
    public void toPersons(bool isshow)
    {
        if (!openCategoryPanel(CategoryBody, isshow)) return;
        goListTexPersons.SetActive(true);
        int body = personsSelector[0];
        showBodyPalette(body);
        goWakuBtnsType.SetActive(false);
        for (int i = Bodies; i < TexButtons; i++) btnsTex[i].GameObject.SetActive(false);
        placeMark(MarkTex, body);
        placeMark(MarkColor, personsSelector[1]);
        setPriceTags(CategoryBody);
    }

    public void toHeads(bool isshow)
    {
        if (!openCategoryPanel(CategoryHead, isshow)) return;
        int h = HumanRow;
        (sex == 1 ? goListTexHeadsWomen : goListTexHeadsMan).SetActive(true);
        int choice = headsSelector[h, 0];
        showHeadRows(choice);
        uiController.cameraController?.SetWearHeads();
        placeMark(MarkTex, choice);
        placeMark(MarkColor, headsSelector[h, 1]);
        placeMark(MarkType, headsSelector[h, 2]);
        setPriceTags(CategoryHead);
    }

    public void toTops(bool isshow)
    {
        if (!openCategoryPanel(CategoryTops, isshow))
        {
            if (!isshow) clearInnerMark();
            return;
        }
        int h = HumanRow;
        goListTexTops.SetActive(true);
        goListColor.SetActive(true);
        int choice = topsSelector[h, 0];
        showTopsTypes(choice);
        uiController.cameraController?.SetWearTops();
        placeMark(MarkTex, choice);
        placeMark(MarkColor, topsSelector[h, 1]);
        placeMark(MarkType, topsSelector[h, 2]);
        // An unpaid shirt under the worn outer garment keeps its mark while the category is open.
        var a = Outfit;
        if (a != null && choice > 6 && ShowsInner(choice, topsSelector[h, 2]) && IsLocked(CategoryTops, a.InnerTexture))
            showInnerMark(a.InnerTexture, PriceOf(CategoryTops, a.InnerTexture));
        setPriceTags(CategoryTops);
    }

    public void toPants(bool isshow)
    {
        if (!openCategoryPanel(CategoryPants, isshow)) return;
        int h = HumanRow;
        (sex == 1 ? goListTexPantsWomen : goListTexPantsMan).SetActive(true);
        goListColor.SetActive(true);
        goWakuBtnsType.SetActive(false);
        for (int i = Avater.PantsChoices; i < TexButtons; i++) btnsTex[i].GameObject.SetActive(false);
        uiController.cameraController?.SetWearPants();
        placeMark(MarkTex, pantsSelector[h, 0]);
        placeMark(MarkColor, pantsSelector[h, 1]);
        setPriceTags(CategoryPants);
    }

    public void toShoes(bool isshow)
    {
        if (!openCategoryPanel(CategoryShoes, isshow)) return;
        goListTexShoes.SetActive(true);
        goWakuBtnsColors.SetActive(false);
        goWakuBtnsType.SetActive(false);
        uiController.cameraController?.SetWearDecks();
        placeMark(MarkTex, shoesSelector[HumanRow, 0]);
        setPriceTags(CategoryShoes);
    }

    public void toDecks(bool isshow)
    {
        if (!openCategoryPanel(CategoryBike, isshow)) return;
        goListTexDecks.SetActive(true);
        goWakuBtnsColors.SetActive(false);
        goWakuBtnsType.SetActive(false);
        uiController.cameraController?.SetWearDecks();
        placeMark(MarkTex, decksSelector[sex, 0]);
        setPriceTags(CategoryBike);
    }

    /// <summary>
    /// The common part of opening (true: root menu off, panel and all three frames on, every list off and
    /// every button back) and closing (panel off, root menu on, camera back at the menu view). Answers
    /// whether the category is now open for its own steps.
    /// </summary>
    private bool openCategoryPanel(int category, bool isshow)
    {
        if (!isshow)
        {
            if (openCategory != category) return false;
            openCategory = -1;
            goThms.SetActive(false);
            goWearRoot.SetActive(true);
            showHumanCategories();
            uiController.cameraController?.SetMenuPosition();
            return false;
        }
        openCategory = category;
        goWearRoot.SetActive(false);
        goThms.SetActive(true);
        hideLists();
        foreach (var b in btnsTex) b.GameObject.SetActive(true);
        foreach (var b in btnsColor) b.GameObject.SetActive(true);
        foreach (var b in btnsType) b.GameObject.SetActive(true);
        goWakuBtnsTex.SetActive(true);
        goWakuBtnsColors.SetActive(true);
        goWakuBtnsType.SetActive(true);
        clearInnerMark();
        txCategory.Text = CategoryLabels[category].Now;
        return true;
    }

    private void hideLists()
    {
        foreach (var go in new[]
        {
            goListTexPersons, goListTexHeadsMan, goListTexHeadsWomen, goListTexTops, goListTexPantsMan, goListTexPantsWomen,
            goListTexShoes, goListTexDecks, goListColorSkin, goListColorRSB, goListColorHair, goListColor,
        })
            go.SetActive(false);
        foreach (var go in goListTypeHeads) go.SetActive(false);
        foreach (var go in goListTypeTops) go.SetActive(false);
    }

    /// <summary>The skin palette (all ten) for the man and the woman; the other bodies' own five colours.</summary>
    private void showBodyPalette(int body)
    {
        bool human = body < 2;
        goListColorSkin.SetActive(human);
        goListColorRSB.SetActive(!human);
        if (!human) paintBodyPalette(body);
        for (int i = Bodies; i < ColorButtons; i++) btnsColor[i].GameObject.SetActive(human);
    }

    /// <summary>Head: hair palette for hair styles, the other for head-wear; the type row for caps (five types) and the knit cap (three).</summary>
    private void showHeadRows(int choice)
    {
        foreach (var go in goListTypeHeads) go.SetActive(false);
        bool typed = choice is >= 6 and <= 8;
        goWakuBtnsType.SetActive(typed);
        if (typed) goListTypeHeads[choice == 8 ? 1 : 0].SetActive(true);
        bool caps = choice is 6 or 7;
        btnsType[3].GameObject.SetActive(caps);
        btnsType[4].GameObject.SetActive(caps);
        goListColorHair.SetActive(choice <= 5);
        goListColor.SetActive(choice > 5);
    }

    /// <summary>Tops: the type list of the garment (none for the plain top), three types each.</summary>
    private void showTopsTypes(int choice)
    {
        foreach (var go in goListTypeTops) go.SetActive(false);
        goWakuBtnsType.SetActive(choice != 0);
        if (choice != 0) goListTypeTops[choice <= 6 ? 0 : choice - 6].SetActive(true);
        btnsType[3].GameObject.SetActive(false);
        btnsType[4].GameObject.SetActive(false);
    }

    /// <summary>An outer garment shows the shirt under it: 7 and 8 at type 2, 9 at types 1 and 2.</summary>
    public static bool ShowsInner(int tops, int type) => tops switch
    {
        7 or 8 => type == 2,
        9 => type is 1 or 2,
        _ => false,
    };

    /// <summary>The human rows' index: the body when it is the man or the woman.</summary>
    private int HumanRow => sex == 1 ? 1 : 0;

    /// <summary>Puts a mark on button <paramref name="n"/> of its row.</summary>
    private void placeMark(int mark, int n)
    {
        var row = mark switch { MarkTex => btnsTex, MarkColor => btnsColor, _ => btnsType };
        if ((uint)n >= (uint)row.Length) n = 0;
        eachSelectors[mark].AnchoredPosition = row[n].Layout.AnchoredPosition;
        markOn[mark] = n;
    }

    private void showInnerMark(int n, int price)
    {
        innerMarkOn = n;
        var l = innerSelector.GetComponent<RectLayout>()!;
        l.AnchoredPosition = btnsTex[n].Layout.AnchoredPosition;
        innerSelector.SetActive(true);
        priceSelectInner.Text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        priceTagSelectInner.SetActive(true);
    }

    private void clearInnerMark()
    {
        innerMarkOn = -1;
        innerSelector.SetActive(false);
        priceSelectInner.Text = "0";
        priceTagSelectInner.SetActive(false);
    }

    /// <summary>The inner mark's button: the shirt under it becomes the tops choice.</summary>
    private void toInnerSelector()
    {
        if (innerMarkOn >= 0) changeTex(innerMarkOn);
    }
}
