using Linkfall.Frame.Config;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Services.Consent;
using Lumaret.Platform.Identity;

namespace Linkfall.Services.Ads;

/// <summary>The one way to an ad: it paces interstitials, counts what was watched, and holds the loading overlay up meanwhile.</summary>
public sealed class AdService : IAnyContinueWithGdprConsentListener, IAnyAppInitializedListener, IAnyAppPausedListener,
    IAnyAppPausedRemovedListener, IAnyAdsDisabledListener, IAnyAdsDisabledRemovedListener, IAnyGameReadyListener, IAnyThemeConfigListener
{
    private const float PatienceSeconds = 5;

    private readonly Logger _logger = Log.For<AdService>();
    private readonly Contexts _contexts;
    private readonly IAdProvider _adProvider;
    private readonly HashSet<object> _adBlockers = [];
    private bool _didSetAdvertisingId;
    private bool _didInitializeAdProvider;

    /// <summary>Holds the app's start back until the provider has started and the advertising id is known.</summary>
    public AdService(Contexts contexts, IAdProvider adProvider)
    {
        (_contexts, _adProvider) = (contexts, adProvider);
        App.CreateEntity().AddPendingInitialization(this);
        adProvider.OnInitialized += () =>
        {
            _didInitializeAdProvider = true;
            CheckReadiness();
        };

        var listener = App.CreateEntity();
        listener.AddAnyContinueWithGdprConsentListener(this);
        listener.AddAnyAppInitializedListener(this);
        listener.AddAnyAppPausedListener(this);
        listener.AddAnyAppPausedRemovedListener(this);
        listener.AddAnyAdsDisabledListener(this);
        listener.AddAnyAdsDisabledRemovedListener(this);
        listener.AddAnyGameReadyListener(this);
        contexts.config.CreateEntity().AddAnyThemeConfigListener(this);

        if (!AdvertisingIdentifier.Request(SetAdvertisingId))
            SetAdvertisingId("");
    }

    public static AdService Instance { get; internal set; } = null!;

    /// <summary>Empty while it is unknown, and on a device that has none.</summary>
    public string AdvertisingId { get; private set; } = "";

    public bool ShouldShowInterstitial => !App.areAdsDisabled && _adProvider.IsInterstitialReady;

    private AppContext App => _contexts.app;

    private static DateTime Now => TimeService.Instance.UtcNow;

    /// <summary>Shows one if enough time has passed or enough were skipped. <paramref name="onComplete"/> runs once either way.</summary>
    public void ShowInterstitial(string trigger, Action? onComplete = null)
    {
        if (!ShouldShowInterstitial)
        {
            onComplete?.Invoke();
            return;
        }

        var (config, skipped) = (_contexts.config.game, App.skippedInterstitial.Value);
        var isDue = skipped >= config.AdFreeSkips || (Now - App.lastInterstitial.Value).TotalSeconds >= config.AdFreeSeconds;
        if (isDue && !App.areAdsBlocked)
        {
            _logger.Debug("ShowInterstitial");
            PlayInterstitial(trigger, "ShowInterstitial - onComplete", restartsPacing: true, onComplete);
            return;
        }

        _logger.Debug($"ShowInterstitial - skip {skipped}");
        App.ReplaceSkippedInterstitial(skipped + 1);
        onComplete?.Invoke();
    }

    /// <summary>Shows one whatever the pacing says, and leaves the pacing as it is.</summary>
    public void ForceShowInterstitial(string trigger, Action? onComplete = null)
    {
        if (!ShouldShowInterstitial)
        {
            onComplete?.Invoke();
            return;
        }

        _logger.Debug("ForceShowInterstitial");
        PlayInterstitial(trigger, "Interstitial - onComplete", restartsPacing: false, onComplete);
    }

    /// <summary>Exactly one callback runs: the first with whether the reward was earned, or the second if there was no video.</summary>
    public void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo = null, Action? onRewardedVideoFailed = null)
    {
        if (!_adProvider.IsRewardedVideoReady)
        {
            _logger.Debug("ShowRewardedVideo - not ready");
            Apologize();
            return;
        }

        _logger.Debug("ShowRewardedVideo");
        var isSettled = false;
        BehindOverlay(() => _adProvider.ShowRewardedVideo(trigger, earned => OnMainThread(() => Finish(earned)), () => OnMainThread(Fail)));

        // A provider may report both ways, or one twice; the caller hears only the first.
        bool Settle()
        {
            (var wasSettled, isSettled) = (isSettled, true);
            return !wasSettled;
        }

        void Finish(bool earned)
        {
            if (!Settle())
                return;

            _logger.Debug($"OnRewardedVideo - {earned}");
            if (earned)
            {
                RestartPacing(Now);
                App.ReplaceTotalRewardedVideos(App.totalRewardedVideos.Value + 1);
            }

            HideOverlay();
            onRewardedVideo?.Invoke(earned);
        }

        void Fail()
        {
            if (!Settle())
                return;

            _logger.Debug("ShowRewardedVideo - fail");
            HideOverlay();
            Apologize();
        }

        void Apologize()
        {
            _contexts.game.CreateGamePopup(NoAdsAvailablePopupView.AssetName, false);
            onRewardedVideoFailed?.Invoke();
        }
    }

    public void ShowBanner()
    {
        if (App.areAdsDisabled)
        {
            _logger.Debug("ShowBanner - Ignore because ads are disabled");
            return;
        }

        _logger.Debug("ShowBanner");
        _adProvider.ShowBanner();
        SetBannerBackgroundColor(_contexts.config.theme.BannerBackgroundColor);
    }

    public void DestroyBanner()
    {
        _logger.Debug("DestroyBanner");
        _adProvider.DestroyBanner();
    }

    public void SetBannerBackgroundColor(Color color) => _adProvider.SetBannerBackgroundColor(color);

    /// <summary>Holds paced interstitials back until every blocker is gone.</summary>
    public void Block(object blocker)
    {
        _adBlockers.Add(blocker);
        App.areAdsBlocked = true;
    }

    public void Unblock(object blocker)
    {
        _adBlockers.Remove(blocker);
        App.areAdsBlocked = _adBlockers.Count > 0;
    }

    /// <summary>
    /// Starts the provider. One that cannot start, or does not say that it has, holds the game up for a few seconds at most.
    /// </summary>
    public void OnAnyContinueWithGdprConsent(AppEntity entity)
    {
        try
        {
            _adProvider.SetConsent(App.AllowsAdvertising);
            Tween.After(PatienceSeconds, GiveUpWaiting).Unscaled();
        }
        catch (Exception exception)
        {
            _logger.Error($"The ad provider could not start: {exception.Message}");
            GiveUpWaiting();
        }
    }

    public void OnAnyAppInitialized(AppEntity entity)
    {
        _logger.Debug("OnAnyAppInitialized");
        var config = _contexts.config.game;
        App.SetLastInterstitial(Now.AddSeconds(App.isFirstSession ? Math.Max(0, config.FirstAdFreeSeconds - config.AdFreeSeconds) : 0));
        App.SetSkippedInterstitial(0);
        _adProvider.PreloadAds();
    }

    public void OnAnyAppPaused(AppEntity entity)
    {
        _logger.Debug("OnAnyAppPaused");
        _adProvider.OnApplicationPause(true);
    }

    public void OnAnyAppPausedRemoved(AppEntity entity)
    {
        _logger.Debug("OnAnyAppPausedRemoved");
        _adProvider.OnApplicationPause(false);
    }

    public void OnAnyAdsDisabled(AppEntity entity)
    {
        _logger.Debug("OnAnyAdsDisabled");
        DestroyBanner();
    }

    public void OnAnyAdsDisabledRemoved(AppEntity entity)
    {
        _logger.Debug("OnAnyAdsDisabledRemoved");
        ShowBanner();
    }

    public void OnAnyGameReady(AppEntity entity) => ShowBanner();

    public void OnAnyThemeConfig(ConfigEntity entity, IThemeConfig value) => SetBannerBackgroundColor(value.BannerBackgroundColor);

    private void SetAdvertisingId(string advertisingId)
    {
        (AdvertisingId, _didSetAdvertisingId) = (advertisingId, true);
        CheckReadiness();
    }

    private void GiveUpWaiting()
    {
        if (_didInitializeAdProvider)
            return;

        _logger.Warn("The ad provider has not started. Going on without it.");
        _didInitializeAdProvider = true;
        CheckReadiness();
    }

    private void CheckReadiness()
    {
        if (_didSetAdvertisingId && _didInitializeAdProvider)
            App.GetEntityWithPendingInitialization(this)?.Destroy();
    }

    private void PlayInterstitial(string trigger, string completionMessage, bool restartsPacing, Action? onComplete) =>
        BehindOverlay(() => _adProvider.ShowInterstitial(trigger, wasShown => OnMainThread(() =>
        {
            _logger.Debug(completionMessage);
            if (wasShown && restartsPacing)
                RestartPacing(Now);
            if (wasShown)
                App.ReplaceTotalInterstitials(App.totalInterstitials.Value + 1);
            HideOverlay();
            onComplete?.Invoke();
        })));

    private void RestartPacing(DateTime from)
    {
        App.ReplaceLastInterstitial(from);
        App.ReplaceSkippedInterstitial(0);
    }

    private void OnMainThread(Action action) => App.mainThreadDispatcher.Value.Queue(action);

    private void BehindOverlay(Action show)
    {
        App.isAsyncLoading = true;
        App.asyncLoadingEntity!.isCancelable = true;
        App.asyncLoadingEntity.isAsyncLoadingFadeIn = true;
        App.isShowingAd = true;

        // An ad that ended in this frame has marked the flag's entity for the cleanup.
        App.showingAdEntity!.isDestroyed = false;

        if (_contexts.config.theme.AsyncLoadingFadeInDuration is > 0 and var fade)
            Tween.After(fade, show).Unscaled();
        else
            show();
    }

    private void HideOverlay()
    {
        App.isAsyncLoading = false;

        // The flag lasts to the end of the frame, so that coming back from an ad is not taken for a new session.
        App.showingAdEntity?.isDestroyed = true;
    }
}
