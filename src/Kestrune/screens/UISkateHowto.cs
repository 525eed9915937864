namespace Kestrune;

/// <summary>The first-login how-to pages' texts, in English and Japanese.</summary>
public static class UISkateHowto
{
    public const string FirstEn =
        "RIDING\n\nLeft stick: push, brake and turn.\nRight stick: hold to crouch, let go to jump.\n" +
        "Each jump does the next trick of your set;\nthe stick's direction at take-off spins or flips it.";

    public const string SecondEn =
        "SPECIAL MOVES\n\nRETURN: back to the start.\nSURF, TAIL, NOSE: surf ride and manuals; BACK ends them.\n" +
        "Land tricks for points. Riding earns EX,\nand EX levels up the tricks of your set.";

    public const string FirstJa =
        "操作方法\n\n左スティック：こぐ・ブレーキ・曲がる\n右スティック：押して構え、離してジャンプ\n" +
        "ジャンプごとにセットの次のトリックが出ます\n離す瞬間の向きで回転やフリップが変わります";

    public const string SecondJa =
        "スペシャル\n\nRETURN：スタート地点へ戻る\nSURF・TAIL・NOSE：サーフとマニュアル（BACK で終了）\n" +
        "トリックを決めてポイント獲得\n走ると EX がたまり、セットのトリックがレベルアップします";
}
