/*
 * Supplies the trick editor's wording and puts its captions on the widgets. LangText pairs are
 * resolved through Now when they are read, so text already on a widget keeps its language until
 * ApplyLanguage runs again. The price strings are plain constants that MakeList chooses between by
 * the length of the owned list. ApplyLanguage writes straight into the buttons and text fields, so
 * those must have been built before it is called.
 */
using System.Globalization;

namespace Kestrune;

// The trick editor's texts in both languages.
public sealed partial class UIEditTrick
{
    public static readonly LangText AlreadyMax = new("すでにLevelMaxです。", "Already level is max.");
    public static readonly LangText CannotLevelUp = new("このTrickはLevelUpできません。", "This trick cannot be level up.");

    /// <summary>The question before a trick is raised to the top level for <paramref name="price"/> X.</summary>
    public static string LevelUpQuestion(int price, string lang)
    {
        // Invariant formatting keeps the number the same whatever culture the device runs under.
        var p = price.ToString(CultureInfo.InvariantCulture);
        // Only the exact string "ja" selects Japanese; any other value, null included, falls to
        // English. A price of 1200 reads "X1200" in the Japanese text and "X 1200" in the English.
        return lang == "ja"
            ? "X" + p + "を消費してこのTrickのLevelを最大まで上げますか？"
            : "Would you like to level up\nthis trick to the max？\nIt is exchange with X " + p;
    }

    // The draw prices as the draw page shows them (the draw buttons read the cost back from them).
    public const string PriceFree = "FREE";
    public const string PriceOne = "X 10";
    /// <summary>
    /// Shown with PriceFree when the owned list has exactly four rows; with any other count
    /// MakeList shows PriceOne and PriceEleven. Since the cost is read back from the text, editing
    /// one of these strings changes more than its look.
    /// </summary>
    public const string PriceElevenStarter = "X 90";
    public const string PriceEleven = "X 100";

    // The rates list: the chance of one trick of each rarity in a paid draw.
    public const string RateFiveStars = "0.5%   ";
    public const string RateFourStars = "1.0%   ";
    public const string RateOthers = "2.27%   ";

    public static readonly LangText LabelAuto = new("オート", "AUTO");
    public static readonly LangText LabelManual = new("マニュアル", "MANUAL");
    public static readonly LangText LabelTotal = new("合計", "TOTAL");
    public static readonly LangText LabelNewTrick = new("新トリック", "NEW TRICK");
    public static readonly LangText LabelLvUp = new("レベルMAX", "LEVEL MAX");
    public static readonly LangText LabelDrawTitle = new("新しいトリックを獲得", "GET NEW TRICKS");
    public static readonly LangText LabelGet1 = new("1回", "GET 1");
    public static readonly LangText LabelGet11 = new("11回", "GET 11");
    public static readonly LangText LabelRates = new("出現率", "RATES");
    public static readonly LangText LabelClose = new("閉じる", "CLOSE");
    public static readonly LangText LabelDontShow = new("今後表示しない", "DON'T SHOW AGAIN");
    public static readonly LangText LabelOwned = new("所持トリック", "YOUR TRICKS");

    /// <summary>
    /// Counting clockwise from box 1 at the top, right is box 3, down is box 5 and left is box 7;
    /// in code the boxes are indexed from 0, so box 1 is index 0. Keep the wording in step with
    /// HowManualEn, as nothing ties the two together.
    /// </summary>
    public const string HowManualJa =
        "マニュアル操作\n\n" +
        "ジャンプするときのトリックスティック（矢印キー）の向きで、その向きの枠のトリックが出ます。上が1番、そこから時計回りです。\n" +
        "スティックを倒さずにジャンプするとバニーホップです。\n" +
        "プッシュスティック（WASD）をはじくとスピンします。\n" +
        "同じトリックをすぐにまた使うと得点が下がります。";

    public const string HowManualEn =
        "MANUAL CONTROL\n\n" +
        "The direction of the trick stick (arrow keys) as you jump picks the trick in the box of that direction: box 1 is up, then clockwise.\n" +
        "A jump with the stick centred is a bunny hop.\n" +
        "Flick the push stick (WASD) to spin.\n" +
        "The same trick again soon scores less.";

    /// <summary>The editor's own labels in the player's language.</summary>
    public void ApplyLanguage()
    {
        // A button's caption is a separate text reached through MenuStyle.Label, whereas the tx
        // fields further down are written directly.
        MenuStyle.Label(btnTglAuto).Text = LabelAuto.Now;
        MenuStyle.Label(btnTglManual).Text = LabelManual.Now;
        MenuStyle.Label(btnNewTrick).Text = LabelNewTrick.Now;
        MenuStyle.Label(btnLvUp).Text = LabelLvUp.Now;
        MenuStyle.Label(btnGet1).Text = LabelGet1.Now;
        MenuStyle.Label(btnGet11).Text = LabelGet11.Now;
        MenuStyle.Label(btnGachaData).Text = LabelRates.Now;
        MenuStyle.Label(btnGachaDataX).Text = LabelClose.Now;
        MenuStyle.Label(btnHowOkDont).Text = LabelDontShow.Now;
        // Only the caption beside the sum; the number itself is in txTotal, which setTotalScore
        // fills.
        txTotalLabel.Text = LabelTotal.Now;
        txDrawTitle.Text = LabelDrawTitle.Now;
        txOwnedTitle.Text = LabelOwned.Now;
        txRatesTitle.Text = LabelRates.Now;
    }
}
