namespace Linkfall.Services.Ads;

/// <summary>Where the ad service gets its ads. The callbacks of a show may run on any thread.</summary>
public interface IAdProvider
{
    /// <summary>Ads can be loaded and shown from now on.</summary>
    event Action? OnInitialized;

    /// <summary>Starts the provider. Called once, when the consent question is settled.</summary>
    void SetConsent(bool consent);

    void PreloadAds();

    void ShowBanner();

    void SetBannerBackgroundColor(Color color);

    void DestroyBanner();

    bool IsInterstitialReady { get; }

    /// <summary>
    /// <paramref name="onComplete"/> runs once: with true if the ad was shown and closed, with false if it could not be shown.
    /// </summary>
    void ShowInterstitial(string trigger, Action<bool>? onComplete);

    bool IsRewardedVideoReady { get; }

    /// <summary>
    /// Exactly one callback runs: the first with whether the reward was earned, or the second if the video could not be shown.
    /// </summary>
    void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo, Action? onRewardedVideoFailed);

    void OnApplicationPause(bool pauseStatus);
}
