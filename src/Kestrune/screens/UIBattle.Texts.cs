namespace Kestrune;

// The battle screen's texts in both languages, in one table.
public sealed partial class UIBattle
{
    public static readonly LangText LeaveQuestion = new("退出しますか？", "Would you like to leave the battle park？");
    public static readonly LangText LabelEnd = new("終了", "END");
    public static readonly LangText LabelLeave = new("退出", "LEAVE");
    public static readonly LangText LabelEntry = new("エントリー", "ENTRY");
    public static readonly LangText LabelResult = new("リザルト", "RESULT");
    public static readonly LangText LabelPrizes = new("入賞賞品", "PRIZES");
    public static readonly LangText LabelVs = new("VS");

    /// <summary>The prize places' labels, 1st to 3rd.</summary>
    public static readonly LangText[] LabelPlaces = { new("1位", "1st"), new("2位", "2nd"), new("3位", "3rd") };

    /// <summary>The advice under the result for players of the lower classes who did not reach the prizes.</summary>
    public static readonly LangText Tips = new(
        "スコアを伸ばすコツ\n" +
        "・高く跳んで大技を決めよう\n" +
        "・レールやエッジのグラインドも得点になります\n" +
        "・同じトリックの繰り返しより色々なトリックを\n" +
        "・トリックガチャで新しいトリックを覚え\n" +
        "　EXでレベルを上げると得点が伸びます",
        "Tips for a bigger score\n" +
        "- Jump high and land big tricks.\n" +
        "- Grinds on rails and edges score too.\n" +
        "- Mix your tricks instead of repeating one.\n" +
        "- New tricks from the trick draw and levels\n" +
        "  from EX raise every score.");

    /// <summary>The prize message of the end button: "57 EX 獲得" / "Got 57 EX".</summary>
    public static string PrizeText(int ex, string lang) => lang == "ja" ? ex + " EX 獲得" : "Got " + ex + " EX";

    public const string EmptyRowText = "-----";
    public const string ClassPrefix = "class - ";
    public const string PrizeSuffix = "EX";
}
