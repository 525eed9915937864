using Kestrune.Engine;

namespace Kestrune;

/// <summary>
/// The rewarded video of the scene, always from the advertising service of every device. The screen
/// controller prepares a video when the EX exchange opens and shows it on the player's request; a player
/// who asked while no video was ready waits: the video starts when its load finishes (<see cref="ActPlay"/>
/// first), and when that load fails the reward is granted all the same. After two failed loads since the
/// last good one no video is offered (<see cref="PrepareVideo"/> answers false) for the rest of the scene.
/// </summary>
public sealed class AdMobReward : Component
{
    public const string RequestLog = "RequestRewardVideo()";
    public const string LoadFailedLog = "Rewarded ad failed to load an ad with error : ";

    /// <summary>The phases of the video, in this order.</summary>
    public enum AdPhase
    {
        NONE,
        LOADING,
        LOADED,
        FAILED,
        ONSHOW,
        ENDSHOW,
    }

    public string adUnitId = AdUnitSettings.RewardedUnit;

    /// <summary>The loaded video, none when there is none.</summary>
    public IAdRewarded? rewardVideo;

    /// <summary>Failed loads since the last good load.</summary>
    public int cntLoadFailed;

    /// <summary>The player has asked for a video that is not ready yet.</summary>
    public bool OnWait;

    /// <summary>Runs when an awaited video starts.</summary>
    public Action? ActPlay;

    /// <summary>Runs when the reward is earned (and when an awaited load fails).</summary>
    public Action? ActReward;

    public AdPhase Phase = AdPhase.NONE;

    /// <summary>The video of the load under way.</summary>
    private IAdRewarded? loading;

    public void RequestRewardVideo()
    {
        Log.Info(RequestLog);
        rewardVideo?.Destroy();
        rewardVideo = null;
        loading?.Destroy();
        adUnitId = DB.instance.OnDebug ? AdUnitSettings.TestRewardedUnit : AdUnitSettings.RewardedUnit;
        Phase = AdPhase.LOADING;
        var video = AdPlatform.Primary.CreateRewarded(adUnitId);
        loading = video;
        video.Loaded += () => MainThread.Post(() => onLoaded(video));
        video.FailedToLoad += error => MainThread.Post(() => onFailed(video, error));
        video.Load();
    }

    private void onLoaded(IAdRewarded video)
    {
        if (!IsAlive || loading != video) return;
        loading = null;
        video.Closed += () => MainThread.Post(() =>
        {
            if (IsAlive && rewardVideo == video) Phase = AdPhase.ENDSHOW;
        });
        rewardVideo = video;
        HandleLoaded();
    }

    private void onFailed(IAdRewarded video, string error)
    {
        if (!IsAlive || loading != video) return;
        loading = null;
        video.Destroy();
        Log.Error(LoadFailedLog + error);
        HandleFailed();
    }

    public void HandleLoaded()
    {
        cntLoadFailed = 0;
        if (!OnWait)
        {
            Phase = AdPhase.LOADED;
            return;
        }
        Phase = AdPhase.ONSHOW;
        OnWait = false;
        ActPlay?.Invoke();
        ShowVideo(rewardVideo!);
    }

    public void HandleFailed()
    {
        Phase = AdPhase.FAILED;
        cntLoadFailed++;
        if (!OnWait) return;
        OnWait = false;
        // The player waited for nothing: the reward comes all the same.
        ActReward?.Invoke();
    }

    /// <summary>False after two failed loads; otherwise makes sure a video is loading or ready and answers true.</summary>
    public bool PrepareVideo()
    {
        if (cntLoadFailed > 1) return false;
        // A load under way is never started again.
        if (Phase != AdPhase.LOADING && (rewardVideo == null || !rewardVideo.CanShow())) RequestRewardVideo();
        return true;
    }

    /// <summary>True when the video shows now; false when the player has to wait for a load.</summary>
    public bool Show()
    {
        if (rewardVideo != null && rewardVideo.CanShow())
        {
            Phase = AdPhase.ONSHOW;
            ShowVideo(rewardVideo);
            return true;
        }
        OnWait = true;
        if (Phase is not (AdPhase.LOADING or AdPhase.ONSHOW)) RequestRewardVideo();
        return false;
    }

    private void ShowVideo(IAdRewarded video) => video.Show(() => MainThread.Post(() =>
    {
        if (IsAlive) ActReward?.Invoke();
    }));

    protected override void OnDestroy()
    {
        loading?.Destroy();
        loading = null;
        rewardVideo?.Destroy();
        rewardVideo = null;
    }
}
