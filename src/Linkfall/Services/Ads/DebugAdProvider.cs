using Linkfall.Services.Tracking;
using Linkfall.Ui.Widgets;

namespace Linkfall.Services.Ads;

/// <summary>
/// Pretends to show ads, for working on what surrounds them: every ad is ready, an interstitial ends after a second, and a rewarded
/// video pays after a second and is ready again two seconds later. The banner is the empty strip that keeps its room.
/// </summary>
public sealed class DebugAdProvider : IAdProvider
{
    private const float AdSeconds = 1;
    private const float RewardedReloadSeconds = 3;

    private readonly Logger _logger = Log.For<DebugAdProvider>();
    private readonly Contexts _contexts;

    public DebugAdProvider(Contexts contexts)
    {
        _contexts = contexts;
        contexts.app.isRewardedVideoAvailable = true;
    }

    public event Action? OnInitialized;

    public bool IsInterstitialReady => true;

    public bool IsRewardedVideoReady => true;

    public void SetConsent(bool consent)
    {
        _logger.Info($"DebugAdProvider has consent: {consent}");
        OnInitialized?.Invoke();
    }

    public void PreloadAds() => _logger.Info("PreloadAds");

    public void ShowBanner() => _logger.Debug("ShowBanner");

    public void SetBannerBackgroundColor(Color color)
    {
        _logger.Debug($"SetBannerBackgroundColor {color}");
        foreach (var banner in Stage.Current.Tree.FindShown<UiBanner>())
            banner.SetBannerBackgroundColor(color);
    }

    public void DestroyBanner() => _logger.Debug("DestroyBanner");

    public void ShowInterstitial(string trigger, Action<bool>? onComplete)
    {
        _logger.Debug($"ShowInterstitial {trigger}");
        TrackingService.Instance.TrackInterstitialShow(trigger);
        Tween.After(AdSeconds, () => onComplete?.Invoke(true)).Unscaled();
    }

    public void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo, Action? onRewardedVideoFailed)
    {
        _logger.Debug($"ShowRewardedVideo {trigger}");
        TrackingService.Instance.TrackRewardedVideoShow(trigger);
        _contexts.app.isRewardedVideoAvailable = false;
        Tween.After(AdSeconds, () => onRewardedVideo?.Invoke(true)).Unscaled();
        Tween.After(RewardedReloadSeconds, () => _contexts.app.isRewardedVideoAvailable = true).Unscaled();
    }

    public void OnApplicationPause(bool pauseStatus) => _logger.Debug($"OnApplicationPause: {pauseStatus}");
}
