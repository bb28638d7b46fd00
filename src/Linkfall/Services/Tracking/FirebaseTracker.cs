/*
 * Sends the game's events to the app's general analytics, under shared names, names of its own,
 * and the platform's StandardNames. Ad shows and clicks pass through RecordAd, which adds the
 * money value and records each of them twice. Other events go out once, and those worded alike for
 * every named service come from NamedEventTracker.
 */
using Linkfall.Frame.Config;
using Lumaret.Platform.Analytics;
using static Linkfall.Services.Tracking.TrackingEvents;
using static Lumaret.Platform.Analytics.StandardNames;

namespace Linkfall.Services.Tracking;

/// <summary>Reports to the app's general analytics.</summary>
public sealed class FirebaseTracker(IAppAnalytics service, ConfigContext config) : NamedEventTracker(service, config), ITracker
{
    private readonly IAppAnalytics _service = service;

    /// <summary>
    /// The level stays a number here, while FacebookTracker turns it into text.
    /// </summary>
    public void TrackLevelComplete(int level) => _service.Record(LevelComplete, ("level", level));

    public void TrackTutorialComplete(int level) => _service.Record("tutorial_complete", ("level", level));

    public void TrackSkinSelectorButton() => _service.Record("skin_button");

    public void TrackInstagramSkinButton() => _service.Record("instagram_skin");

    /// <summary>
    /// The count is part of the event's name, so each milestone is an event of its own without
    /// parameters.
    /// </summary>
    public void TrackInterstitials10() => _service.Record("10_inters");

    public void TrackInterstitial25() => _service.Record("25_inters");

    public void TrackInterstitials100() => _service.Record("100_inters");

    public void TrackInterstitialShow(string trigger, int total) => RecordAd(InterstitialShow, trigger, "inters", 0.01, CurrentTheme);

    /// <summary>
    /// The kind differs from the "inters" of a show, because both are also recorded as ItemViewed,
    /// where the kind separates them.
    /// </summary>
    public void TrackInterstitialClick(string trigger) => RecordAd(InterstitialClick, trigger, "interclick", 0.1);

    public void TrackInterstitialFail(string trigger, string errorCode) =>
        _service.Record(InterstitialFail, (Content, trigger), (ParameterError, errorCode));

    public void TrackRewardedVideoShow(string trigger) => RecordAd(RewardedVideoShow, trigger, "rewarded_video", 0.02, CurrentTheme);

    public void TrackRewardedVideoComplete(string trigger) =>
        _service.Record(RewardedVideoComplete, (Content, trigger), (ContentKind, "rewarded_video"));

    public void TrackRewardedVideoClick(string trigger) => RecordAd(RewardedVideoClick, trigger, "rewarded_video_click", 0.1);

    public void TrackRewardedVideoFail(string trigger, string errorCode) =>
        _service.Record(RewardedVideoFail, (Content, trigger), (ParameterError, errorCode));

    public void TrackGdprOptOut(bool advertising, bool analytics) =>
        _service.Record(GdprOptOut, (ParameterGdprAdvertising, $"{advertising}"), (ParameterGdprAnalytics, $"{analytics}"));

    public void TrackNotificationPermission(bool granted) =>
        _service.Record(NotificationPermission, (NotificationPermissionParamGranted, $"{granted}"));

    /// <summary>
    /// A session start is reported as the platform's sign-in event, not under the shared
    /// SessionStart name.
    /// </summary>
    public void TrackSessionStart() => _service.Record(SignedIn);

    /// <summary>
    /// The duration goes under the standard Value name, not under the shared Duration that the
    /// other trackers use.
    /// </summary>
    public void TrackSessionEnd(int duration) => _service.Record(SessionEnd, (Value, duration));

    public void TrackXpromo(XpromoEntry entry) => _service.Record(WishedFor, (ContentKind, entry.Name));

    // The service sums revenue only over its own standard event, so each goes out under both names.
    private void RecordAd(string name, string trigger, string kind, double dollars, params ReadOnlySpan<(string, object?)> more)
    {
        (string, object?)[] parameters =
            [(Content, trigger), (ContentKind, kind), (StandardNames.Currency, "USD"), (Value, dollars), .. more];
        // Both events carry the full parameters. One rewarded video show is recorded as ItemViewed
        // and as rewarded_video_show, each worth 0.02 USD, so adding the two together would count
        // 0.04 for a single show.
        _service.Record(ItemViewed, parameters);
        _service.Record(name, parameters);
    }
}
