/*
 * Read-only text pairs for the rider editor, Japanese first and English second, with no logic of
 * their own. Position carries meaning in the lists: an entry's index lines up with the choice
 * numbers held in the selector tables and tested by rememberLook, so reordering a list would put
 * names on the wrong items. No thumbnail list is longer than TexButtons (10), and no type row is
 * longer than TypeButtons (5).
 */
namespace Kestrune;

// The rider editor's texts in both languages: its messages and questions, the category and checkout
// labels, and the names on the thumbnails and type buttons of every list.
public sealed partial class UIEditSkater
{
    public static readonly LangText CannotChangeBody = new("変更出来ません\n未会計のアイテムがあります", "You cannot change it. There are unchecked goods.");
    public static readonly LangText CheckQuestion = new("購入しますか？", "Would you like to check ?");
    /// <summary>
    /// Describes what ShowRootMenu(false) does through revert while something unpaid or locked is
    /// worn.
    /// </summary>
    public static readonly LangText UncheckedQuestion = new(
        "未会計のアイテムがあります\n変更前に戻りますが宜しいですか？",
        "There are unchecked goods.\nAre you sure you want to go back before making changes？");

    /// <summary>The six categories, in the order of their index.</summary>
    public static readonly LangText[] CategoryLabels =
    {
        new("ボディ", "BODY"), new("ヘッド", "HEAD"), new("トップス", "TOPS"), new("パンツ", "PANTS"), new("シューズ", "SHOES"), new("バイク", "BIKE"),
    };

    public static readonly LangText CheckLabel = new("会計", "CHECK OUT");
    public static readonly LangText InnerLabel = new("インナー", "INNER");

    /// <summary>
    /// Indices 0 and 1 are the human bodies: showHumanCategories tests body &lt; 2 and hides head
    /// to shoes for the rest. The length equals Bodies, which sizes the per-body tables.
    /// </summary>
    public static readonly LangText[] PersonNames =
    {
        new("男性", "MAN"), new("女性", "WOMAN"), new("ロボット", "ROBOT"), new("スケルトン", "SKELETON"), new("クマ", "BEAR"),
    };

    /// <summary>
    /// rememberLook splits this list by index. Up to 5 (HAIR 6) the colour comes from w[9], from 6
    /// (CAP 1) on it comes from w[8]; index 8 (KNIT) alone takes its type from w[16].
    /// </summary>
    public static readonly LangText[] HeadNames =
    {
        new("ヘア1", "HAIR 1"), new("ヘア2", "HAIR 2"), new("ヘア3", "HAIR 3"), new("ヘア4", "HAIR 4"), new("ヘア5", "HAIR 5"),
        new("ヘア6", "HAIR 6"), new("キャップ1", "CAP 1"), new("キャップ2", "CAP 2"), new("ニット", "KNIT"), new("ハット", "HAT"),
    };

    /// <summary>
    /// Indices 0 to 6 are shirts and 7 to 9 outer garments. SKULL (6) therefore reads colour w[11]
    /// and type w[14], FLANNEL (7) w[10] and w[13].
    /// </summary>
    public static readonly LangText[] TopsNames =
    {
        new("タンク", "TANK"), new("Tシャツ", "TEE"), new("ロゴ", "LOGO"), new("ライド", "RIDE"), new("エクストリーム", "XTRM"),
        new("ラグラン", "RAGLAN"), new("スカル", "SKULL"), new("ネルシャツ", "FLANNEL"), new("ジャケット", "JACKET"), new("パーカー", "HOODIE"),
    };

    /// <summary>
    /// Four names against ten thumbnail buttons, so button indices 4 to 9 have no entry here.
    /// </summary>
    public static readonly LangText[] PantsNames =
    {
        new("ショーツ", "SHORTS"), new("パンツ2", "PANTS 2"), new("パンツ3", "PANTS 3"), new("パンツ4", "PANTS 4"),
    };

    public static readonly LangText[] ShoesNames =
    {
        new("シューズ1", "SHOES 1"), new("シューズ2", "SHOES 2"), new("シューズ3", "SHOES 3"), new("シューズ4", "SHOES 4"), new("シューズ5", "SHOES 5"),
        new("スリム1", "SLIM 1"), new("スリム2", "SLIM 2"), new("スリム3", "SLIM 3"), new("スリム4", "SLIM 4"), new("スリム5", "SLIM 5"),
    };

    public static readonly LangText[] DeckNames =
    {
        new("ブルー", "BLUE"), new("レッド", "RED"), new("イエロー", "YELLOW"), new("グリーン", "GREEN"), new("パープル", "PURPLE"),
        new("水色", "SKY"), new("オレンジ", "ORANGE"), new("黄緑", "LIME"), new("ホワイト", "WHITE"), new("ブラック", "BLACK"),
    };

    /// <summary>Caps (brim forward, back, sideways, wide, none) and the knit cap.</summary>
    public static readonly LangText[][] HeadTypeNames =
    {
        new LangText[] { new("前", "FRONT"), new("後ろ", "BACK"), new("横", "SIDE"), new("ワイド", "WIDE"), new("ツバなし", "NO BRIM") },
        new LangText[] { new("ノーマル", "PLAIN"), new("ポンポン", "POMPOM"), new("折り返し", "ROLLED") },
    };

    /// <summary>Shirts, the flannel shirt, the jacket and the hoodie.</summary>
    public static readonly LangText[][] TopsTypeNames =
    {
        new LangText[] { new("半袖", "SHORT"), new("長袖", "LONG"), new("襟付き", "COLLAR") },
        new LangText[] { new("閉じ", "CLOSED"), new("襟", "COLLAR"), new("開き", "OPEN") },
        new LangText[] { new("閉じ", "CLOSED"), new("襟", "COLLAR"), new("開き", "OPEN") },
        new LangText[] { new("閉じ", "CLOSED"), new("開き", "OPEN"), new("フード", "HOOD") },
    };
}
