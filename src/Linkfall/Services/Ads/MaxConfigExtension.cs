/*
 * Maps the platform-neutral ad unit names that MaxAdProvider reads onto the Android entries of the
 * service configuration.
 */
using Linkfall.Frame.Config;

namespace Linkfall.Services.Ads;

/// <summary>The ad unit ids of this platform.</summary>
public static class MaxConfigExtension
{
    extension(IServiceConfig config)
    {
        public string BannerAdUnitId => config.AndroidBannerAdUnitId;

        public string InterstitialAdUnitId => config.AndroidInterstitialAdUnitId;

        public string RewardedAdUnitId => config.AndroidRewardedAdUnitId;
    }
}
