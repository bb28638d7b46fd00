/*
 * Mirrors the ads-disabled flag and the three ad counters of the app context into preferences. The
 * feature registers one system per value, and each ties a component to its preference key. The
 * flag has its own Load and Save because it also takes over an older key, while the counters only
 * supply the property through which their shared base class gets and sets the number.
 */
using Linkfall.Frame.Persistence;

namespace Linkfall.Services.Ads;

/// <summary>Keeps the ads flag and the ad counters in the preferences.</summary>
public sealed class AdsFeature(Contexts contexts) : Feature(
    new AdsDisabledUserDataSystem(contexts),
    new InterstitialsSeenUserDataSystem(contexts),
    new TotalInterstitialsUserDataSystem(contexts),
    new TotalRewardedVideosUserDataSystem(contexts));

public sealed class AdsDisabledUserDataSystem(Contexts contexts)
    : UserDataSystem<AppEntity>(contexts.app, AppMatcher.AdsDisabled.AddedOrRemoved())
{
    private const string Key = "Lumaret.Ads.AreAdsDisabled";
    private const string LegacyKey = "noAds";

    protected override void Load()
    {
        if (Preferences.Has(LegacyKey))
        {
            // The bitwise or keeps ads disabled if either key says so: a legacy 1 with a current 0
            // gives 1. Deleting the legacy key afterwards makes this a single merge, so an old
            // value cannot override a later change of the flag.
            Preferences.SetInt(Key, Preferences.GetInt(LegacyKey) | Preferences.GetInt(Key));
            Preferences.Delete(LegacyKey);
        }

        contexts.app.areAdsDisabled = Stored.GetBool(Key);
    }

    protected override void Save() => Stored.SetBool(Key, contexts.app.areAdsDisabled);
}

public sealed class InterstitialsSeenUserDataSystem(Contexts contexts)
    : IntUserDataSystem<AppEntity>(contexts.app, AppMatcher.InterstitialsSeen, "Lumaret.Ads.InterstitialsSeen")
{
    protected override int Value { get => contexts.app.interstitialsSeen.Value; set => contexts.app.SetInterstitialsSeen(value); }
}

public sealed class TotalInterstitialsUserDataSystem(Contexts contexts)
    : IntUserDataSystem<AppEntity>(contexts.app, AppMatcher.TotalInterstitials, "Lumaret.Ads.TotalInterstitials")
{
    protected override int Value { get => contexts.app.totalInterstitials.Value; set => contexts.app.SetTotalInterstitials(value); }
}

public sealed class TotalRewardedVideosUserDataSystem(Contexts contexts)
    : IntUserDataSystem<AppEntity>(contexts.app, AppMatcher.TotalRewardedVideos, "Lumaret.Ads.TotalRewardedVideos")
{
    protected override int Value { get => contexts.app.totalRewardedVideos.Value; set => contexts.app.SetTotalRewardedVideos(value); }
}
