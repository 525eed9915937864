using System.Globalization;
using Kestrune.Engine;

namespace Kestrune;

// Where the advertisements meet the screens: the banner clock while riding, the full-screen requests at
// screen changes and their shows when the player leaves a park, a mission or a battle, the rewarded video
// of the EX exchange, and the store's review prompt when the menu opens in the own park.
public sealed partial class UIController
{
    /// <summary>Riding seconds after which the banner comes up.</summary>
    public const float BannerAfterSeconds = 120f;

    /// <summary>Each scene starts as if the last full-screen advertisement showed this long ago.</summary>
    public const float InterstitialStartAge = 80f;

    public const int AdVideoEx = 50;
    public const int AdVideosPerPeriod = 5;

    // ---- texts ----
    public static readonly LangText AdVideoLimit = new("EX動画は1日に5回までです", "EX Video is limited to 5 times per day.");
    public static readonly LangText AdVideoQuestion = new(
        "動画広告を見るとEXが50増加します\n視聴しますか？ (1日5回まで)",
        "Would you like to increase EX +50\nby watching a video ad ?\n(Up to 5 times a day)");
    public static readonly LangText AdVideoGained = new("EXが50増加しました", "+50EX increased.");

    // ---- the scene's wrappers ----
    public AdMobReward? admobReward;
    public AdmobBanner? admobBanner;

    /// <summary>Riding seconds counted toward the banner.</summary>
    public float timeWaitBanner;

    /// <summary>The banner threshold.</summary>
    public float timeShowBanner = BannerAfterSeconds;

    /// <summary>The process's full-screen advertisement (it outlives the scene).</summary>
    private static AdMobInterstitial? Inter => AdMobInterstitial.instance;

    private static float Now => Time.TimeSinceStart;

    private bool BannerShows => admobBanner != null && admobBanner.OnShow;

    /// <summary>The clocks and the video's continuations, once per scene.</summary>
    private void InitAds()
    {
        timeShowBanner = BannerAfterSeconds;
        timeWaitBanner = 0f;
        if (Inter is { } inter) inter.TimeAtShow = Now - InterstitialStartAge;
        if (admobReward != null)
        {
            admobReward.ActPlay = adPlay;
            admobReward.ActReward = adReward;
        }
        if (uiSkate != null) uiSkate.ActTempHideBanner = TempHideBanner;
    }

    // ---- banner ----

    /// <summary>
    /// Each frame while riding: counts toward the banner and puts it up once the count is above the
    /// threshold; without a network the count starts again and the reconnect gate goes up instead.
    /// </summary>
    private void BannerClock()
    {
        var db = Db;
        if (db.IsNoAd == 1 || !IsBannerClockMode(db)) return;
        if (cameraController?.mode == CameraController.ModeCamera.GACHA) return;
        if (uiSkate != null && uiSkate.GoInputChat != null && uiSkate.GoInputChat.ActiveSelf) return;
        if (timeWaitBanner <= timeShowBanner)
        {
            timeWaitBanner += Time.DeltaTime;
            return;
        }
        if (BannerShows) return;
        if (Reachability.IsReachable) admobBanner?.Show(true);
        else
        {
            timeWaitBanner = 0f;
            uiSkate?.ShowReconnect(true);
        }
    }

    /// <summary>The modes whose riding counts: not a battle, not the amusement park, in a mission park only free riding.</summary>
    private bool IsBannerClockMode(DB db) => db.gameMode switch
    {
        DB.GameMode.BATTLE or DB.GameMode.TOLL => false,
        DB.GameMode.MISSIONPARK => MissionPhase == MissionPhaseFree,
        _ => true,
    };

    /// <summary>The menu opens: the banner's count drops by 5 s and a showing banner hides.</summary>
    private void MenuBanner()
    {
        timeWaitBanner -= 5f;
        if (BannerShows) admobBanner!.Show(false);
    }

    /// <summary>The banner's count starts again and a showing banner hides (a park change, a mission start).</summary>
    public void ReWaitBanner()
    {
        timeWaitBanner = 0f;
        if (BannerShows) admobBanner!.Show(false);
    }

    /// <summary>The chat input opens: a showing banner hides and comes back after 3 s more of riding.</summary>
    public void TempHideBanner()
    {
        if (!BannerShows) return;
        timeWaitBanner -= 3f;
        admobBanner!.Show(false);
    }

    // ---- full screen ----

    /// <summary>The full-screen wait starts from now.</summary>
    public void ReWaitInter()
    {
        if (Inter is { } inter) inter.TimeAtShow = Now;
    }

    /// <summary>Both advertisement clocks start again (before a scene load).</summary>
    public void ResetAd()
    {
        ReWaitInter();
        ReWaitBanner();
    }

    /// <summary>
    /// Loads a full-screen advertisement ahead when the player is not ad-free, outside the amusement park,
    /// when no load is under way and more than <paramref name="span"/> seconds have passed since the last show.
    /// </summary>
    public void RequestInterstitial(float span)
    {
        var db = Db;
        var inter = Inter;
        if (inter == null || db.IsNoAd == 1 || db.gameMode == DB.GameMode.TOLL || inter.IsRequested()) return;
        if (!(inter.TimeAtShow < Now - span)) return;
        Log.Info("RequestInterstitial");
        inter.RequestInterstitial();
    }

    /// <summary>At a park or mission change: a loaded advertisement shows (the rider's next sound is swallowed).</summary>
    public void ShowInterstitial()
    {
        var db = Db;
        var inter = Inter;
        if (inter == null || db.IsNoAd == 1 || db.gameMode == DB.GameMode.TOLL || !inter.IsLoaded()) return;
        sound?.MuteOnetime();
        inter.TimeAtShow = Now;
        Log.Info("ShowInterstitial");
        inter.Show();
    }

    /// <summary>At the end of a battle: a loaded advertisement shows.</summary>
    public void ShowInterstitialAfterBattle()
    {
        var inter = Inter;
        if (inter == null || Db.IsNoAd == 1 || !inter.IsLoaded()) return;
        inter.TimeAtShow = Now;
        Log.Info("ShowInterstitialAfterBattle");
        inter.Show();
    }

    // ---- rewarded video ----

    /// <summary>Whether the EX exchange offers its video now; prepares one when it may.</summary>
    public bool IsEnableAdBtnAndLoad()
    {
        var db = Db;
        Log.Info("IsEnableAdBtn : cntAd : " + db.CountAdView.ToString(CultureInfo.InvariantCulture));
        if (db.gameMode == DB.GameMode.TOLL || db.IsRus || db.CountAdView > AdVideosPerPeriod - 1) return false;
        if (!Reachability.IsReachable || admobReward == null) return false;
        return admobReward.PrepareVideo();
    }

    /// <summary>The video button: past the period's five the limit is told; otherwise the player is asked.</summary>
    public void ReqAdMovie()
    {
        if (Db.CountAdView >= AdVideosPerPeriod)
        {
            dialog.PutDialogOk(AdVideoLimit.Now);
            uiEx.ShowAddBtn(false);
            return;
        }
        dialog.ActYes = playAdMovie;
        dialog.PutDialogYesNo(AdVideoQuestion.Now);
    }

    private void playAdMovie()
    {
        if (Db.IsBot) ForEachBot(static ai => ai.ToPause(true));
        // No video ready: the loading box stands until it starts or its load fails.
        if (admobReward == null || !admobReward.Show()) dialog.PutDialogLoading();
    }

    /// <summary>An awaited video starts: the loading box goes.</summary>
    private void adPlay()
    {
        if (dialog.IsLoading()) dialog.RemoveDialog();
    }

    /// <summary>The reward: 50 EX, the view counted, the figures refreshed, the message, the button by the rules.</summary>
    private void adReward()
    {
        var db = Db;
        if (!db.AddExNum(AdVideoEx)) Log.Warning("The rewarded EX could not be stored");
        if (!db.FluctAdViewCount()) Log.Warning("The rewarded-video count could not be stored");
        RefreshEx();
        dialog.PutDialogOk(AdVideoGained.Now);
        uiEx.ShowAddBtn(IsEnableAdBtnAndLoad());
    }

    // ---- review ----

    /// <summary>
    /// When the menu opens in the own park: a player who has come back at least once and whose latest battle
    /// placing is in the top three (or who has none) is asked for a review at most once per installation,
    /// and only about one time in three.
    /// </summary>
    private void review()
    {
        var db = Db;
        if (db.NumAsk != 0 || db.LoginCount < 2 || db.GetLastRank() > 3) return;
        db.AskReviewReqest();
        if (db.Env.Random.Value > 0.66f) StartRoutine(UIDialog.ReviewRequest(dialog.storeReview));
    }
}
