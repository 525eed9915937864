using Kestrune.Engine;
using Kestrune.Tests.state;

namespace Kestrune.Tests.ads;

/// <summary>
/// A headless engine, a game state over an in-memory store, the two house advertising services (loads
/// take half a second) and the advertisement objects of a scene: "Ads" with the banner wrappers and the
/// rewarded video, "AdMobInterstitial" with the full-screen wrappers. Error lines are collected.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public const float LoadSeconds = 0.5f;

    public readonly HeadlessHost Host = new(frameTime: 0.02f);
    public readonly LocalAdProvider Primary = new("house", bannersShowOnLoad: true) { LoadSeconds = LoadSeconds };
    public readonly LocalAdProvider Second = new("house-2", bannersShowOnLoad: false) { LoadSeconds = LoadSeconds };
    public readonly List<string> Errors = new();
    public readonly List<string> Infos = new();
    public DB Db { get; }
    public AdmobBanner Banner { get; }
    public AndexBanner AndexBanner { get; }
    public AdMobReward Reward { get; }
    public AdMobInterstitial Inter { get; }
    public AndexInterstitial AndexInter { get; }

    public AdWorld(bool rus = false, Action<DB>? before = null)
    {
        Log.EchoToConsole = false;
        AdPlatform.ResetForTests();
        AdMobInterstitial.ResetForTests();
        AdPlatform.Use(Primary, Second);
        Log.MessageReceived += OnLog;
        Db = DB.ResetForTests(new DBEnvironment
        {
            Prefs = new MemoryPrefsStore(),
            DataPath = () => Host.DataPath,
            SetTargetFrameRate = _ => { },
        });
        Db.IsRus = rus;
        before?.Invoke(Db);
        var ads = new GameObject("Ads");
        AndexBanner = ads.AddComponent<AndexBanner>();
        Banner = ads.AddComponent<AdmobBanner>();
        Reward = ads.AddComponent<AdMobReward>();
        var inter = new GameObject("AdMobInterstitial");
        AndexInter = inter.AddComponent<AndexInterstitial>();
        Inter = inter.AddComponent<AdMobInterstitial>();
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) Errors.Add(text);
        else if (type == LogType.Info) Infos.Add(text);
    }

    /// <summary>Runs game time forward by the given seconds.</summary>
    public void Run(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Long enough for a load to report and its report to reach the main thread.</summary>
    public void Load() => Run(LoadSeconds + 0.1f);

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        AdPlatform.ResetForTests();
        AdMobInterstitial.ResetForTests();
        Host.Dispose();
    }
}
