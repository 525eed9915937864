using Kestrune.Engine;

namespace Kestrune;

/// <summary>One house advertisement: a mode of the game, its title and line in both languages, its colour.</summary>
public sealed record HouseAd(string Id, LangText Title, LangText Line, Color Accent);

/// <summary>The game's own advertisements, served in turn by the local advertising service.</summary>
public static class HouseAds
{
    public static readonly LangText Tag = new("広告", "AD");
    public static readonly LangText TestTag = new("テスト広告", "TEST AD");
    public static readonly LangText Hint = new("メニューから遊べます", "Play it from the menu!");
    public static readonly Color HintColor = Color.FromBytes(90, 96, 110);

    public static readonly HouseAd Missions = new("missions",
        new LangText("ミッション", "MISSIONS"),
        new LangText("20のパークでタイムアタック！\n目標スコアを超えよう", "Twenty timed runs in their own parks.\nBeat every target score!"),
        Color.FromBytes(255, 150, 40));

    public static readonly HouseAd Battles = new("battles",
        new LangText("オンラインバトル", "ONLINE BATTLES"),
        new LangText("10人のライダーで1分間のスコア勝負！", "Ten riders, one minute:\nthe best score wins!"),
        Color.FromBytes(220, 60, 90));

    public static readonly HouseAd ParkEditor = new("park-editor",
        new LangText("パークエディター", "PARK EDITOR"),
        new LangText("自分だけのパークを作って\nみんなに公開しよう", "Build your own park\nand publish it for every rider."),
        Color.FromBytes(60, 170, 110));

    public static readonly HouseAd[] All = { Missions, Battles, ParkEditor };
}
