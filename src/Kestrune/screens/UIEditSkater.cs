using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rider editor of the menu. The player changes the own rider's look in six categories (body, head,
/// tops, pants, shoes, bike), each a row of thumbnails, with a colour row for body, head, tops and pants
/// and a type row for head-wear and tops. Every choice shows at once on the rider standing in the menu,
/// under the category's close-up. Locked items may be tried on freely; their prices add up per body
/// and are bought together at the checkout. Leaving by Back keeps the new look, or, while something
/// unpaid or locked is worn, puts the saved look back.
/// </summary>
public sealed partial class UIEditSkater : Component
{
    public const int Categories = 6;
    public const int Bodies = 5;
    public const int TexButtons = 10;
    public const int ColorButtons = 10;
    public const int TypeButtons = 5;

    public const int CategoryBody = 0, CategoryHead = 1, CategoryTops = 2, CategoryPants = 3, CategoryShoes = 4, CategoryBike = 5;

    /// <summary>Which of the three marks: the choice, the colour, the type.</summary>
    private const int MarkTex = 0, MarkColor = 1, MarkType = 2;

    public UIController uiController = null!;

    // ---- widgets (made by the build) ----
    public GameObject goWearRoot = null!;
    public UIButton[] btnsWearSelect = null!;
    public GameObject goThms = null!;
    public GameObject goWakuBtnsTex = null!, goWakuBtnsColors = null!, goWakuBtnsType = null!;
    public UIButton[] btnsTex = null!, btnsColor = null!, btnsType = null!;
    public RectLayout[] eachSelectors = null!;
    public GameObject[] priceTags = null!;
    public UIText[] prices = null!;
    public GameObject priceTagSelect = null!;
    public UIText priceSelect = null!;
    public GameObject innerSelector = null!;
    public UIButton btnInnerSelector = null!;
    public GameObject priceTagSelectInner = null!;
    public UIText priceSelectInner = null!;
    public UIButton BtnCheck = null!;
    public UIText txCheckNum = null!;
    public RectLayout rectThms = null!, rectCheckbtn = null!;
    public UIText txCategory = null!;

    // The lists over the three rows.
    public GameObject goListTexPersons = null!, goListTexHeadsMan = null!, goListTexHeadsWomen = null!, goListTexTops = null!,
        goListTexPantsMan = null!, goListTexPantsWomen = null!, goListTexShoes = null!, goListTexDecks = null!;
    public GameObject goListColorSkin = null!, goListColorRSB = null!, goListColorHair = null!, goListColor = null!;
    public GameObject[] goListTypeHeads = null!, goListTypeTops = null!;

    // ---- remembered state (for the scene) ----
    /// <summary>[0] the body, [1] its colour.</summary>
    public readonly int[] personsSelector = { 0, 2, 0 };

    /// <summary>One row per human body (0 the man, 1 the woman): [choice, colour, type].</summary>
    public readonly int[,] headsSelector = { { 2, 1, 0 }, { 4, 1, 0 } };
    public readonly int[,] topsSelector = { { 1, 0, 0 }, { 1, 0, 0 } };
    public readonly int[,] pantsSelector = { { 2, 4, 0 }, { 1, 4, 0 } };
    public readonly int[,] shoesSelector = new int[2, 3];

    /// <summary>The bike per body (column 0).</summary>
    public readonly int[,] decksSelector = new int[Bodies, 3];

    /// <summary>The current body: the row into the tables above (the human tables only while it is 0 or 1).</summary>
    public int sex;

    /// <summary>The price of each locked choice not yet bought, per body and category.</summary>
    public readonly int[,] cordinatePrices = new int[Bodies, Categories];

    /// <summary>The look when the editor opened: body, then head, tops, pants, shoes and bike of that body.</summary>
    public readonly int[] defaultCordinate = new int[Categories];

    /// <summary>The locked shirt that shows under the chosen outer garment and is bought with it; -1 for none.</summary>
    public int lockInnerId = -1;
    public int lockInnerPrice;

    /// <summary>The open category, -1 while the root menu (or nothing) shows.</summary>
    public int openCategory = -1;

    // Where each mark sits (the button index), and where the inner mark sits.
    private readonly int[] markOn = { -1, -1, -1 };
    private int innerMarkOn = -1;

    private static DB Db => DB.instance;

    private UIDialog Dialog => uiController.dialog;

    private SkaterEdit? Edit => uiController.skater?.skedi;

    private Avater? Outfit => Edit?.avater;

    /// <summary>Binds every button of the screen (each binding replaces the last).</summary>
    public void Init()
    {
        var opens = new Action<bool>[] { toPersons, toHeads, toTops, toPants, toShoes, toDecks };
        for (int i = 0; i < Categories; i++)
        {
            var open = opens[i];
            btnsWearSelect[i].OnClick.Bind(() => open(true));
        }
        for (int i = 0; i < TexButtons; i++)
        {
            int n = i;
            btnsTex[i].OnClick.Bind(() => changeTex(n));
        }
        for (int i = 0; i < ColorButtons; i++)
        {
            int n = i;
            btnsColor[i].OnClick.Bind(() => changeColor(n));
        }
        for (int i = 0; i < TypeButtons; i++)
        {
            int n = i;
            btnsType[i].OnClick.Bind(() => changeType(n));
        }
        btnInnerSelector.OnClick.Bind(toInnerSelector);
        BtnCheck.OnClick.Bind(check);
    }

    /// <summary>The root menu shows.</summary>
    public bool IsActive() => goWearRoot.ActiveSelf;

    /// <summary>A category is open.</summary>
    public bool IsThmActive() => goThms.ActiveSelf;

    /// <summary>Some part of the editor shows.</summary>
    public bool IsOpen => IsActive() || IsThmActive();

    /// <summary>The checkout button shows (something tried on is not paid for).</summary>
    public bool HasUnpaid => BtnCheck.GameObject.ActiveSelf;

    /// <summary>
    /// True: the root menu opens and the look is remembered as it is. False: it closes; a look that still
    /// holds an unpaid or locked item goes back to the saved look.
    /// </summary>
    public void ShowRootMenu(bool isStart)
    {
        if (isStart)
        {
            goWearRoot.SetActive(true);
            var body = personsSelector[0];
            int h = body < 2 ? body : 0;
            defaultCordinate[0] = body;
            defaultCordinate[1] = headsSelector[h, 0];
            defaultCordinate[2] = topsSelector[h, 0];
            defaultCordinate[3] = pantsSelector[h, 0];
            defaultCordinate[4] = shoesSelector[h, 0];
            defaultCordinate[5] = decksSelector[body, 0];
            showHumanCategories();
            return;
        }
        goWearRoot.SetActive(false);
        if (HasUnpaid || Outfit?.IsWearingUnlock() == true) revert();
        showHumanCategories();
    }

    /// <summary>The snapshot's body and its unpaid choices come back, and the rider takes the saved look.</summary>
    private void revert()
    {
        var db = Db;
        personsSelector[0] = defaultCordinate[0];
        sex = defaultCordinate[0];
        int h = sex < 2 ? sex : 0;
        if (cordinatePrices[sex, CategoryHead] != 0) headsSelector[h, 0] = defaultCordinate[1];
        if (cordinatePrices[sex, CategoryTops] != 0) topsSelector[h, 0] = defaultCordinate[2];
        if (cordinatePrices[sex, CategoryPants] != 0) pantsSelector[h, 0] = defaultCordinate[3];
        if (cordinatePrices[sex, CategoryShoes] != 0) shoesSelector[h, 0] = defaultCordinate[4];
        if (cordinatePrices[sex, CategoryBike] != 0) decksSelector[sex, 0] = defaultCordinate[5];
        var edit = Edit;
        edit?.SetAllTex(db.Textures);
        resetPriceTag();
        clearInner();
        clearPending(sex);
        edit?.DesideBody();
        // The colours and types go back with the look, so the marks show what the rider wears again.
        rememberLook(db.Textures);
    }

    /// <summary>Closes the open category, its two choice tags reset first (the Back key while a category shows).</summary>
    public void BackRoot()
    {
        resetPriceTag();
        switch (openCategory)
        {
            case CategoryBody: toPersons(false); break;
            case CategoryHead: toHeads(false); break;
            case CategoryTops: toTops(false); break;
            case CategoryPants: toPants(false); break;
            case CategoryShoes: toShoes(false); break;
            case CategoryBike: toDecks(false); break;
        }
    }

    /// <summary>
    /// The remembered state from a saved look, when the own rider is set up: the rider wears exactly that
    /// look now, so nothing tried on earlier is pending any more.
    /// </summary>
    public void SetAllSelector(IReadOnlyDictionary<string, int> texs)
    {
        rememberLook(texs);
        for (int b = 0; b < Bodies; b++) clearPending(b);
        clearInner();
        resetPriceTag();
    }

    /// <summary>The body's row and the human rows from a look table (the man's rows for a body that is not human).</summary>
    private void rememberLook(IReadOnlyDictionary<string, int> texs)
    {
        var w = SkaterEdit.WearValues(texs);
        int persons = w[0], texHeads = w[1], texTops = w[2], texPants = w[4], texShoes = w[5], texDecks = w[6];
        sex = persons;
        decksSelector[sex, 0] = texDecks;
        personsSelector[0] = persons;
        personsSelector[1] = w[7];
        if (sex >= 2) sex = 0;
        headsSelector[sex, 0] = texHeads;
        headsSelector[sex, 1] = texHeads <= 5 ? w[9] : w[8];
        headsSelector[sex, 2] = texHeads == 8 ? w[16] : w[15];
        topsSelector[sex, 0] = texTops;
        topsSelector[sex, 1] = texTops <= 6 ? w[11] : w[10];
        topsSelector[sex, 2] = texTops <= 6 ? w[14] : w[13];
        pantsSelector[sex, 0] = texPants;
        pantsSelector[sex, 1] = w[12];
        shoesSelector[sex, 0] = texShoes;
        sex = persons;
    }

    /// <summary>The row of a body takes what its outfit wears now (the outfit keeps its choices while the other body is worn).</summary>
    private void rememberOutfit(int body, Avater a)
    {
        if (body >= 2) return;
        headsSelector[body, 0] = a.numCurrentTexHeads;
        headsSelector[body, 1] = a.GetMainColorHeads();
        headsSelector[body, 2] = a.GetCurrentTypeHeads();
        topsSelector[body, 0] = a.numCurrentTexTops;
        topsSelector[body, 1] = a.GetMainColorTops();
        topsSelector[body, 2] = a.GetCurrentTypeTops();
        pantsSelector[body, 0] = a.numCurrentTexPants;
        pantsSelector[body, 1] = a.GetMainColorPants();
        shoesSelector[body, 0] = a.numCurrentTexShoes;
    }

    /// <summary>Head, tops, pants and shoes exist for the man and the woman only.</summary>
    private void showHumanCategories()
    {
        int body = Edit?.numCurrentPerson ?? personsSelector[0];
        bool human = body < 2;
        for (int i = CategoryHead; i <= CategoryShoes; i++) btnsWearSelect[i].GameObject.SetActive(human);
        sex = body;
    }

    /// <summary>The open category: 1 head … 5 bike; 0 for the body or none.</summary>
    private int getCurrentType() => openCategory > 0 ? openCategory : 0;

    private static bool IsLocked(int row, int item)
    {
        var u = Db.ClothUnlocks;
        return (uint)item >= (uint)u.GetLength(1) || u[row, item] == 0;
    }

    private static int PriceOf(int row, int item)
    {
        var p = Db.ClothPrices;
        return (uint)item < (uint)p.GetLength(1) ? p[row, item] : 0;
    }
}
