using Linkfall.Services.Ads;

namespace Linkfall.Tests.Staging;

/// <summary>An ad network that answers at once and keeps what it was asked to show.</summary>
public sealed class TestAds : IAdProvider
{
    public event Action? OnInitialized;

    /// <summary>Whether an interstitial is at hand; one that is shown is then watched to its end.</summary>
    public bool IsInterstitialReady { get; set; }

    public bool IsRewardedVideoReady { get; set; } = true;

    /// <summary>Whether a rewarded video is watched to its reward, or closed before it.</summary>
    public bool Rewards { get; set; } = true;

    /// <summary>Whether the network says it is up once it hears the consent.</summary>
    public bool Announces { get; set; } = true;

    /// <summary>Whether a rewarded video stays up until <see cref="Close"/>, as one that plays while the game goes on.</summary>
    public bool Held { get; set; }

    private Action? _playing;

    /// <summary>The triggers of the rewarded videos shown.</summary>
    public List<string> Shown { get; } = [];

    public List<string> Interstitials { get; } = [];

    public int BannersShown { get; private set; }

    public int BannersDestroyed { get; private set; }

    public void SetConsent(bool consent)
    {
        if (Announces)
            OnInitialized?.Invoke();
    }

    public void PreloadAds() { }

    public void ShowBanner() => BannersShown++;

    public void SetBannerBackgroundColor(Color color) { }

    public void DestroyBanner() => BannersDestroyed++;

    public void ShowInterstitial(string trigger, Action<bool>? onComplete)
    {
        Interstitials.Add(trigger);
        onComplete?.Invoke(IsInterstitialReady);
    }

    public void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo, Action? onRewardedVideoFailed)
    {
        Shown.Add(trigger);
        _playing = () => onRewardedVideo?.Invoke(Rewards);
        if (!Held)
            Close();
    }

    /// <summary>Ends the rewarded video that is up.</summary>
    public void Close()
    {
        var playing = _playing;
        _playing = null;
        playing?.Invoke();
    }

    public void OnApplicationPause(bool pauseStatus) { }
}
