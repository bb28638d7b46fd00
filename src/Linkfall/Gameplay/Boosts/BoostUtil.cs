using Linkfall.Frame.Config;
using Linkfall.Services.Ads;

namespace Linkfall.Gameplay.Boosts;

public static class BoostUtil
{
    /// <summary>
    /// The one way in which the interface asks for a boost: at once while ads are off, else for a rewarded video. Only a video that
    /// was watched to its reward makes the request; without a video to show, the ad service says so itself.
    /// </summary>
    public static void ActivateBoost(Contexts contexts, BoostType type)
    {
        if (contexts.app.areAdsDisabled)
        {
            contexts.input.CreateEntity().AddBoostActivate(type);
            return;
        }

        AdService.Instance.ShowRewardedVideo($"boost_{type}", earned =>
        {
            if (earned)
                contexts.input.CreateEntity().AddBoostActivate(type);
        });
    }
}
