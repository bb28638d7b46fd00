/*
 * Sends the game's events to the social network, some under its own "fb_" names and some under the
 * names shared in TrackingEvents. Ad shows and clicks use one event name each for both kinds of
 * ad, with ad_type telling them apart and a fixed amount attached. Rating, link, message and story
 * events come from NamedEventTracker. A session start activates the network before recording
 * anything.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Lumaret.Platform.Analytics;
using static Linkfall.Services.Tracking.TrackingEvents;

namespace Linkfall.Services.Tracking;

/// <summary>Reports to the social network.</summary>
public sealed class FacebookTracker(ISocialNetwork network, ConfigContext config) : NamedEventTracker(network, config), ITracker
{
    private const string AdImpression = "AdImpression";
    private const string AdClick = "AdClick";
    private const string ContentType = "fb_content_type";
    private const string Description = "fb_description";

    /// <summary>
    /// These two pairs are the only thing that separates interstitials from rewarded videos under
    /// the shared AdImpression and AdClick names.
    /// </summary>
    private static readonly (string, object?) Interstitial = ("ad_type", "inters");
    private static readonly (string, object?) RewardedVideo = ("ad_type", "rewarded_video");

    private readonly ISocialNetwork _network = network;

    /// <summary>
    /// The level goes out as text in the invariant culture, so level 12 is "12" whatever the
    /// device's language.
    /// </summary>
    public void TrackLevelComplete(int level) => _network.Record(LevelComplete, ("level", level.ToString(CultureInfo.InvariantCulture)));

    public void TrackTutorialComplete(int level) =>
        _network.Record("tutorial_complete", ("level", level.ToString(CultureInfo.InvariantCulture)));

    public void TrackSkinSelectorButton() => _network.Record("skin_selector_button");

    public void TrackInstagramSkinButton() => _network.Record("instagram_skin");

    /// <summary>
    /// The three interstitial milestones borrow event names that speak of other things, such as a
    /// level or a registration. What really happened is only in the parameter, here "10_inters", so
    /// read reports by that.
    /// </summary>
    public void TrackInterstitials10() => _network.Record("fb_mobile_level_achieved", ("fb_level", "10_inters"));

    public void TrackInterstitial25() => _network.Record("fb_mobile_achievement_unlocked", (Description, "25_inters"));

    public void TrackInterstitials100() => _network.Record("fb_mobile_complete_registration", (Description, "100_inters"));

    /// <summary>
    /// The amount is fixed per event: 0.01 for showing an interstitial, 0.02 for a rewarded video,
    /// 0.1 for a click on either. The total is not sent.
    /// </summary>
    public void TrackInterstitialShow(string trigger, int total) =>
        _network.Record(AdImpression, 0.01, Interstitial, (ContentType, trigger), CurrentTheme);

    public void TrackInterstitialClick(string trigger) => _network.Record(AdClick, 0.1, Interstitial, (ContentType, trigger));

    public void TrackInterstitialFail(string trigger, string errorCode) =>
        _network.Record(InterstitialFail, (ParameterError, errorCode), (ContentType, trigger));

    public void TrackRewardedVideoShow(string trigger) =>
        _network.Record(AdImpression, 0.02, RewardedVideo, (ContentType, trigger), CurrentTheme);

    public void TrackRewardedVideoComplete(string trigger) => _network.Record(RewardedVideoComplete, RewardedVideo, (ContentType, trigger));

    public void TrackRewardedVideoClick(string trigger) => _network.Record(AdClick, 0.1, RewardedVideo, (ContentType, trigger));

    public void TrackRewardedVideoFail(string trigger, string errorCode) =>
        _network.Record(RewardedVideoFail, (ParameterError, errorCode), (ContentType, trigger));

    public void TrackGdprOptOut(bool advertising, bool analytics) =>
        _network.Record(GdprOptOut, (ParameterGdprAdvertising, $"{advertising}"), (ParameterGdprAnalytics, $"{analytics}"));

    /// <summary>
    /// The flag is passed as a boolean here, while TrackGdprOptOut sends its flags as text.
    /// </summary>
    public void TrackNotificationPermission(bool granted) =>
        _network.Record(NotificationPermission, (NotificationPermissionParamGranted, granted));

    public void TrackSafeArea(string debugString) => _network.Record(TrackingEvents.SafeArea, (ParameterSafeArea, debugString));

    public void TrackSessionStart()
    {
        // Activation comes first, so that the session event is recorded on an activated network.
        _network.Activate();
        _network.Record(SessionStart);
    }

    public void TrackSessionEnd(int duration) => _network.Record(SessionEnd, (Duration, duration));

    /// <summary>
    /// Another borrowed name: the fixed content id marks the event as a cross promotion, and the
    /// entry's name travels as the content type.
    /// </summary>
    public void TrackXpromo(XpromoEntry entry) =>
        _network.Record("fb_mobile_add_to_wishlist", ("fb_content_id", Xpromo), (ContentType, entry.Name));
}
