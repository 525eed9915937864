/*
 * Carries each house advertisement from load to show as a few flags in LocalAd, which the banner,
 * full-screen and rewarded types build on. Load asks the owning provider for its failure mode and
 * queues Finish on the provider's timer; Finish sets the flags, takes the next content and raises
 * Loaded or FailedToLoad. Showing goes through the provider's view. A full-screen or rewarded show
 * uses up the load, so another Load has to finish before the next show, while a banner can be
 * hidden and shown again on the same load.
 */
namespace Kestrune;

// The house advertisements themselves: one load each, then shown once (full screen, rewarded) or shown and
// hidden at will (banner). A destroyed advertisement reports nothing more and leaves the screen.
public sealed partial class LocalAdProvider
{
    /// <summary>What every house advertisement shares: its load and its report.</summary>
    internal abstract class LocalAd : IAdLoadable
    {
        protected readonly LocalAdProvider owner;
        private readonly AdKind kind;
        /// <summary>
        /// loaded stays true after the advertisement expires or is used, so IsLoaded has to test
        /// the other flags too.
        /// </summary>
        protected bool loading, loaded, expired, used, destroyed;
        private int loadsTried;

        protected LocalAd(LocalAdProvider owner, AdKind kind, string unitId)
        {
            this.owner = owner;
            this.kind = kind;
            UnitId = unitId ?? string.Empty;
        }

        public string UnitId { get; }

        /// <summary>Served for a test identifier: the panel says so.</summary>
        public bool IsTest => AdUnitSettings.IsTestUnit(UnitId);

        /// <summary>What it advertises, chosen when the load finishes.</summary>
        public HouseAd Content { get; private set; } = HouseAds.All[0];

        public LocalAdProvider Owner => owner;

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;

        public bool IsLoaded => loaded && !expired && !used && !destroyed;

        protected bool HasTriedLoad => loadsTried > 0;

        protected bool IsLoading => loading;

        public void Load()
        {
            if (destroyed || loading) return;
            loading = true;
            loaded = expired = used = false;
            loadsTried++;
            owner.CountLoad(kind);
            var mode = owner.FailureOf(kind);
            // The outcome is settled here, when the load starts: a switch or network change during
            // the wait does not alter this load's report.
            if (mode == AdFailureMode.None && !Reachability.IsReachable) mode = AdFailureMode.NetworkError;
            // Nothing is queued and loading stays true, so every later Load on this object returns
            // at its first check.
            if (mode == AdFailureMode.NoAnswer) return;
            owner.After(owner.LoadSeconds, () => Finish(mode));
        }

        private void Finish(AdFailureMode mode)
        {
            // Destroy does not take the queued work out of the provider's list, so this still runs
            // afterwards and has to stop here.
            if (destroyed) return;
            loading = false;
            if (mode is AdFailureMode.None or AdFailureMode.Expired)
            {
                loaded = true;
                // An expired load still raises Loaded, but IsLoaded is false, so CanShow refuses
                // it until a new load succeeds.
                expired = mode == AdFailureMode.Expired;
                Content = owner.NextContent();
                OnLoaded();
                Loaded?.Invoke();
                return;
            }
            FailedToLoad?.Invoke(ErrorText(mode));
        }

        protected virtual void OnLoaded() { }

        public void Destroy()
        {
            if (destroyed) return;
            destroyed = true;
            // Reads the field, not the View property, which would create a view just to forget
            // something in it.
            if (owner.view != null && owner.view.IsAlive) owner.view.Forget(this);
        }

        public bool CanShow() => IsLoaded;

        /// <summary>Marks a one-time advertisement as shown; false (and nothing shows) when it cannot.</summary>
        protected bool TakeForShow()
        {
            if (!CanShow()) return false;
            used = true;
            return true;
        }
    }

    internal sealed class LocalBanner : LocalAd, IAdBanner
    {
        private bool visible;

        public LocalBanner(LocalAdProvider owner, string unitId, AdSize size) : base(owner, AdKind.Banner, unitId)
        {
            Size = size;
            visible = owner.BannersShowOnLoad;
        }

        public AdSize Size { get; }

        public bool IsShowing => loaded && visible && !destroyed;

        /// <summary>Shows the banner; one whose load failed tries again.</summary>
        public void Show()
        {
            if (destroyed) return;
            visible = true;
            // A banner never loaded only remembers that it is wanted; OnLoaded refreshes it once a
            // load succeeds.
            if (!loaded && !IsLoading && HasTriedLoad) Load();
            owner.View.RefreshBanner(this);
        }

        public void Hide()
        {
            if (destroyed) return;
            visible = false;
            owner.View.RefreshBanner(this);
        }

        protected override void OnLoaded() => owner.View.RefreshBanner(this);
    }

    internal sealed class LocalFullScreen : LocalAd, IAdFullScreen
    {
        public LocalFullScreen(LocalAdProvider owner, string unitId) : base(owner, AdKind.FullScreen, unitId) { }

        public event Action? Closed;

        public void Show()
        {
            if (TakeForShow()) owner.View.OpenFullScreen(this);
        }

        internal void RaiseClosed() => Closed?.Invoke();
    }

    internal sealed class LocalRewarded : LocalAd, IAdRewarded
    {
        public LocalRewarded(LocalAdProvider owner, string unitId) : base(owner, AdKind.Rewarded, unitId) { }

        public event Action? Closed;

        public void Show(Action rewarded)
        {
            // Checked before TakeForShow, so a call without a callback does not use up the loaded
            // advertisement.
            ArgumentNullException.ThrowIfNull(rewarded);
            if (TakeForShow()) owner.View.OpenRewarded(this, rewarded, owner.RewardSeconds);
        }

        internal void RaiseClosed() => Closed?.Invoke();
    }
}
