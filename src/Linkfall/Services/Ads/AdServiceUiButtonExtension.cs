using Linkfall.Ui.Widgets;

namespace Linkfall.Services.Ads;

/// <summary>Ads started by a button, which ignores touches until the ad is over.</summary>
public static class AdServiceUiButtonExtension
{
    extension(UiButtonBase button)
    {
        public void ShowInterstitial(string trigger, Action? onComplete = null)
        {
            button.IsInteractable = false;
            AdService.Instance.ShowInterstitial(trigger, () => Release(button, onComplete));
        }

        /// <summary>Neither callback runs for a video that was closed early.</summary>
        public void ShowRewardedVideo(string trigger, Action? onReward, Action? onRewardedVideoFailed = null)
        {
            button.IsInteractable = false;
            AdService.Instance.ShowRewardedVideo(
                trigger, earned => Release(button, earned ? onReward : null), () => Release(button, onRewardedVideoFailed));
        }
    }

    private static void Release(UiButtonBase button, Action? then)
    {
        button.IsInteractable = true;
        then?.Invoke();
    }
}
