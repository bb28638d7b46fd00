/*
 * Passes a handful of game events to the attribution service, which is given a token from the
 * service configuration for each event instead of a name. The methods read their token at the time
 * of the call and attach their values as text. Events without a method here fall through to the
 * empty bodies in ITracker.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Lumaret.Platform.Analytics;
using static Linkfall.Services.Tracking.TrackingEvents;

namespace Linkfall.Services.Tracking;

/// <summary>Reports the few events that have a token to the attribution service.</summary>
public sealed class AdjustTracker(IAttribution service, IServiceConfig config) : ITracker
{
    public void TrackLevelComplete(int level) =>
        service.Record(config.AdjustLevelComplete, ("level", level.ToString(CultureInfo.InvariantCulture)));

    public void TrackInterstitialClick(string trigger) => RecordClick("interstitial", trigger);

    public void TrackRewardedVideoClick(string trigger) => RecordClick("rewarded", trigger);

    public void TrackDeeplinkOpen(string linkId) => service.Record(config.AdjustDeeplinkOpen, (ParameterDeeplinkId, linkId));

    public void TrackNotificationOpen(string messageId) => service.Record(config.AdjustNotificationOpen, (ParameterMessageId, messageId));

    /// <summary>
    /// The flag goes out as the text "True" or "False".
    /// </summary>
    public void TrackNotificationPermission(bool granted) =>
        service.Record(config.AdjustNotificationPermission, (NotificationPermissionParamGranted, $"{granted}"));

    public void TrackStoriesShowStories(string channelName) => service.Record(config.AdjustShowStories, ("channel_name", channelName));

    public void TrackStoriesOpenStore(string appId) => service.Record(config.AdjustOpenStore, (StoriesParameterAppId, appId));

    /// <summary>
    /// Both kinds of ad share one token, so only ad_type tells an interstitial click from a
    /// rewarded one.
    /// </summary>
    private void RecordClick(string kind, string trigger) =>
        service.Record(config.AdjustAdClicked, ("ad_type", kind), ("ad_location", trigger));
}
