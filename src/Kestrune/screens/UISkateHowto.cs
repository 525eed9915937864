namespace Kestrune;

/// <summary>
/// The overlay's help texts in English and Japanese: the first-login how-to pages and the desktop keys
/// shown beside the on-screen sticks and buttons they stand for.
/// </summary>
public static class UISkateHowto
{
    public const string FirstEn =
        "RIDING\n\nLeft stick (W A S D): push, brake and turn.\nRight stick (arrow keys, or hold Space): hold to crouch,\nlet go to jump. " +
        "Each jump does the next trick of your set;\nthe stick's direction at take-off spins or flips it.";

    public const string SecondEn =
        "SPECIAL MOVES\n\nRETURN (R): back to the start.\nSURF (F), TAIL (Q), NOSE (E): surf ride and manuals;\nBACK (Q, E or F) ends them. " +
        "Tab opens the menu, Escape goes back.\nLand tricks for points. Riding earns EX,\nand EX levels up the tricks of your set.";

    public const string FirstJa =
        "操作方法\n\n左スティック（W A S D）：こぐ・ブレーキ・曲がる\n右スティック（矢印キー、またはスペース長押し）：\n押して構え、離してジャンプ\n" +
        "ジャンプごとにセットの次のトリックが出ます\n離す瞬間の向きで回転やフリップが変わります";

    public const string SecondJa =
        "スペシャル\n\nRETURN（R）：スタート地点へ戻る\nSURF（F）・TAIL（Q）・NOSE（E）：サーフとマニュアル\n（BACK は Q・E・F で終了）Tab でメニュー、Esc で戻る\n" +
        "トリックを決めてポイント獲得\n走ると EX がたまり、セットのトリックがレベルアップします";

    /// <summary>The keys of the push stick (the same in both languages).</summary>
    public const string PushKeys = "W A S D";

    public const string TrickKeysEn = "ARROWS / SPACE";
    public const string TrickKeysJa = "矢印キー / スペース";

    /// <summary>The keys of the special-move buttons (the same in both languages).</summary>
    public const string ReturnKey = "R", SurfKey = "F", TailKey = "Q", NoseKey = "E", BackKeys = "Q E F";

    public static string TrickKeys(string lang) => lang == "ja" ? TrickKeysJa : TrickKeysEn;
}
