/*
 * Runs full-screen ads as a loop over one mediation object: load, show, report, load again.
 * SetConsent starts the mediation, whose callback sets the privacy options, subscribes the report
 * handlers and raises OnInitialized; PreloadAds begins the first loads. A show method stores its
 * trigger and callbacks in fields, and the handler for that format reads them when reports arrive,
 * tracks the event and hands the result back. Closing or failing leads to another load, so callers
 * need not ask for one. The banner stands outside this loop and has only a shown flag.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Services.Tracking;
using Lumaret.Platform.Ads;

namespace Linkfall.Services.Ads;

/// <summary>Keeps one interstitial and one rewarded video loaded from the mediation, and reports what becomes of them.</summary>
public sealed class MaxAdProvider(Contexts contexts, IAdMediation mediation) : IAdProvider
{
    private const float RetrySeconds = 3;

    private readonly Logger _logger = Log.For<MaxAdProvider>();
    private readonly AdSlot _interstitial = new(AdFormat.Interstitial, contexts.config.service.InterstitialAdUnitId);
    private readonly AdSlot _rewarded = new(AdFormat.Rewarded, contexts.config.service.RewardedAdUnitId);
    private bool _bannerShown;
    /// <summary>
    /// Decided in Initialize. While it is false no handler listens for interstitial reports, so
    /// PreloadAds must not load that slot.
    /// </summary>
    private bool _servesInterstitials;
    private string _interstitialTrigger = "";
    private Action<bool>? _onInterstitialComplete;
    private string _rewardedVideoTrigger = "";
    private (Action<bool>? OnResult, Action? OnFailed) _rewardedVideoCallbacks;
    /// <summary>
    /// Set by the Rewarded report and read at Closed. Each show resets it, or the reward of the
    /// previous video would also pay for one that was closed early.
    /// </summary>
    private bool _receivedReward;

    public event Action? OnInitialized;

    public bool IsInterstitialReady => mediation.IsLoaded(_interstitial);

    public bool IsRewardedVideoReady => mediation.IsLoaded(_rewarded);

    private static TrackingService Tracking => TrackingService.Instance;

    public void SetConsent(bool consent)
    {
        _logger.Info($"MaxAdProvider has consent: {consent}");
        mediation.Start(contexts.config.service.MaxSdkKey, () => Initialize(consent));
    }

    public void PreloadAds()
    {
        // The live flag is checked as well, since ads can be disabled after Initialize. Enabling
        // them again later does not start interstitials here, because _servesInterstitials keeps
        // the answer from initialization.
        if (_servesInterstitials && !contexts.app.areAdsDisabled)
            LoadInterstitial();
        LoadRewardedAd();
    }

    public void ShowBanner()
    {
        _bannerShown = true;
        var config = contexts.config.service;
        var edge = config.BannerPosition == BannerPosition.Top ? BannerEdge.Top : BannerEdge.Bottom;
        _logger.Debug($"ShowBanner {edge}");
        mediation.ShowBanner(config.BannerAdUnitId, edge);
    }

    public void SetBannerBackgroundColor(Color color)
    {
        // A colour that arrives before ShowBanner or after DestroyBanner is dropped, not kept for
        // the next banner.
        if (_bannerShown)
            mediation.TintBanner(color);
    }

    public void DestroyBanner()
    {
        _logger.Debug("DestroyBanner");
        _bannerShown = false;
        mediation.RemoveBanner();
    }

    public void ShowInterstitial(string trigger, Action<bool>? onComplete)
    {
        // Without a loaded ad the callback runs at once, inside this call, and nothing is stored
        // as pending.
        if (!IsInterstitialReady)
        {
            _logger.Debug("ShowInterstitial - not loaded yet");
            onComplete?.Invoke(false);
            return;
        }

        _logger.Debug("ShowInterstitial");
        (_interstitialTrigger, _onInterstitialComplete) = (trigger, onComplete);
        // The trigger and callback are stored before this call, because the report handler takes
        // them from the fields.
        mediation.Show(_interstitial);
    }

    public void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo, Action? onRewardedVideoFailed)
    {
        if (!IsRewardedVideoReady)
        {
            _logger.Debug("ShowRewardedVideo - not loaded yet");
            onRewardedVideoFailed?.Invoke();
            return;
        }

        _logger.Debug("ShowRewardedVideo");
        (_rewardedVideoTrigger, _rewardedVideoCallbacks, _receivedReward) = (trigger, (onRewardedVideo, onRewardedVideoFailed), false);
        mediation.Show(_rewarded);
    }

    // The mediation's ads stand still by themselves while the app is in the background.
    public void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Forgets a pending show's callbacks as it hands them out, so that no later report can run one of them.</summary>
    private static T? Take<T>(ref T? callbacks)
    {
        (var taken, callbacks) = (callbacks, default);
        // The old value is read before the field is cleared, and the caller invokes it only after
        // that, so a callback that starts another show does not have its new callbacks wiped. For
        // the rewarded pair the default is a tuple of two nulls, so taking one callback drops the
        // other too.
        return taken;
    }

    private static string CodeOf(AdReport report) => ((int)report.Error).ToString(CultureInfo.InvariantCulture);

    private void Initialize(bool consent)
    {
        _logger.Debug("Initialize");
        // ForbidsSale has three states: null where the CCPA does not apply, otherwise the opposite
        // of the consent, so a refusal gives true and an agreement false.
        mediation.Privacy = new(IsUnderAge: false, HasConsent: consent, ForbidsSale: contexts.app.isUserAffectedByCcpa ? !consent : null);

        _servesInterstitials = !contexts.app.areAdsDisabled;
        if (_servesInterstitials)
        {
            _logger.Debug("Initialize interstitials");
            _logger.Debug("InitializeInterstitialAds");
            mediation.Reported += OnInterstitialReport;
        }
        else
        {
            _logger.Debug("Initialize interstitials - Ignore because ads are disabled");
        }

        _logger.Debug("Initialize rewarded video");
        _logger.Debug("InitializeRewardedAds");
        mediation.Reported += OnRewardedAdReport;
        // Raised last, so that a listener that calls PreloadAds finds the handlers subscribed and
        // _servesInterstitials decided.
        OnInitialized?.Invoke();
    }

    private void LoadInterstitial()
    {
        _logger.Debug("LoadInterstitial");
        mediation.Load(_interstitial);
    }

    private void LoadRewardedAd()
    {
        _logger.Debug("LoadRewardedAd");
        // Lowered before the load is requested, so that the Loaded report is what raises it again.
        contexts.app.isRewardedVideoAvailable = false;
        mediation.Load(_rewarded);
    }

    private void OnInterstitialReport(AdReport report)
    {
        // Both handlers listen to the same event, so each has to skip the reports of the other
        // slot.
        if (report.Slot != _interstitial)
            return;

        switch (report.Step)
        {
            case AdStep.Loaded:
                _logger.Debug("OnInterstitialLoadedEvent");
                break;
            case AdStep.Shown:
                _logger.Debug("OnInterstitialDisplayedEvent");
                Tracking.TrackInterstitialShow(_interstitialTrigger);
                break;
            case AdStep.Clicked:
                _logger.Debug("OnInterstitialClickedEvent");
                Tracking.TrackInterstitialClick(_interstitialTrigger);
                break;
            case AdStep.Closed:
                _logger.Debug("OnInterstitialHiddenEvent");
                Take(ref _onInterstitialComplete)?.Invoke(true);
                LoadInterstitial();
                break;
            case AdStep.LoadFailed or AdStep.ShowFailed:
                var name = report.Step == AdStep.LoadFailed ? "OnInterstitialLoadFailedEvent" : "OnInterstitialAdFailedToDisplayEvent";
                _logger.Debug($"{name}: {CodeOf(report)}");
                Tracking.TrackInterstitialFail(_interstitialTrigger, CodeOf(report));
                // With no show pending, as after a failed preload, the field is null and no
                // callback runs.
                Take(ref _onInterstitialComplete)?.Invoke(false);
                // A retry that fails reports LoadFailed and lands here again, so attempts go on at
                // this fixed pause until one loads.
                Tween.After(RetrySeconds, LoadInterstitial).Unscaled();
                break;
        }
    }

    private void OnRewardedAdReport(AdReport report)
    {
        if (report.Slot != _rewarded)
            return;

        switch (report.Step)
        {
            case AdStep.Loaded:
                _logger.Debug("OnRewardedAdLoadedEvent");
                contexts.app.isRewardedVideoAvailable = true;
                break;
            case AdStep.Shown:
                _logger.Debug("OnRewardedAdDisplayedEvent");
                Tracking.TrackRewardedVideoShow(_rewardedVideoTrigger);
                break;
            case AdStep.Clicked:
                _logger.Debug("OnRewardedAdClickedEvent");
                Tracking.TrackRewardedVideoClick(_rewardedVideoTrigger);
                break;
            case AdStep.Rewarded:
                _logger.Debug($"OnRewardedAdReceivedRewardEvent {report.Reward}");
                _receivedReward = true;
                break;
            case AdStep.Closed:
                _logger.Debug("OnRewardedAdHiddenEvent");
                if (_receivedReward)
                    Tracking.TrackRewardedVideoComplete(_rewardedVideoTrigger);
                // The result is handed over at closing, not when the reward is earned. A video
                // closed early brings Closed without Rewarded, so OnResult gets false and OnFailed
                // does not run.
                Take(ref _rewardedVideoCallbacks).OnResult?.Invoke(_receivedReward);
                LoadRewardedAd();
                break;
            case AdStep.LoadFailed or AdStep.ShowFailed:
                var name = report.Step == AdStep.LoadFailed ? "OnRewardedAdLoadFailedEvent" : "OnRewardedAdFailedToDisplayEvent";
                _logger.Debug($"{name} {CodeOf(report)}");
                Tracking.TrackRewardedVideoFail(_rewardedVideoTrigger, CodeOf(report));
                // Lowered at once, because the reload that also lowers it comes only after the
                // retry pause.
                contexts.app.isRewardedVideoAvailable = false;
                Take(ref _rewardedVideoCallbacks).OnFailed?.Invoke();
                Tween.After(RetrySeconds, LoadRewardedAd).Unscaled();
                break;
        }
    }
}
