/*
 * Turns the game's events into debug log lines, so that their flow can be followed without an
 * outside service. The methods are independent and share only the logger; each writes its own
 * name, some with the values they were given. Because ITracker gives its methods empty bodies, an
 * event added there compiles without a counterpart here and simply stays out of the log.
 */
using Linkfall.Frame.Config;

namespace Linkfall.Services.Tracking;

/// <summary>Writes every event to the log.</summary>
public sealed class DebugTracker : ITracker
{
    private readonly Logger _logger = Log.For<DebugTracker>();

    public void TrackLevelComplete(int level) => _logger.Debug($"TrackLevelComplete: {level}");

    public void TrackTutorialComplete(int level) => _logger.Debug($"TrackTutorialComplete : {level}");

    /// <summary>
    /// Taking the text from nameof keeps the log line in step when the method is renamed.
    /// </summary>
    public void TrackSkinSelectorButton() => _logger.Debug(nameof(TrackSkinSelectorButton));

    public void TrackInstagramSkinButton() => _logger.Debug(nameof(TrackInstagramSkinButton));

    public void TrackInterstitials10() => _logger.Debug(nameof(TrackInterstitials10));

    public void TrackInterstitial25() => _logger.Debug(nameof(TrackInterstitial25));

    public void TrackInterstitials100() => _logger.Debug(nameof(TrackInterstitials100));

    /// <summary>
    /// A trigger of "menu" and a total of 7 give "TrackInterstitialShow - trigger: menu - total:
    /// 7".
    /// </summary>
    public void TrackInterstitialShow(string trigger, int total) =>
        _logger.Debug($"TrackInterstitialShow - trigger: {trigger} - total: {total}");

    public void TrackInterstitialClick(string trigger) => _logger.Debug(nameof(TrackInterstitialClick));

    /// <summary>
    /// Only the event's name is written; the trigger and the error code do not reach the log.
    /// </summary>
    public void TrackInterstitialFail(string trigger, string errorCode) => _logger.Debug(nameof(TrackInterstitialFail));

    public void TrackRewardedVideoShow(string trigger) => _logger.Debug($"TrackRewardedVideoShow - trigger: {trigger}");

    public void TrackRewardedVideoComplete(string trigger) => _logger.Debug(nameof(TrackRewardedVideoComplete));

    public void TrackRewardedVideoClick(string trigger) => _logger.Debug(nameof(TrackRewardedVideoClick));

    public void TrackRewardedVideoFail(string trigger, string errorCode) => _logger.Debug(nameof(TrackRewardedVideoFail));

    public void TrackRate() => _logger.Debug(nameof(TrackRate));

    public void TrackDeeplinkOpen(string linkId) => _logger.Debug($"TrackDeeplinkOpen - linkId: {linkId}");

    public void TrackNotificationOpen(string messageId) => _logger.Debug($"TrackNotificationOpen - messageId: {messageId}");

    /// <summary>
    /// Writes the two flags just as the caller passed them, for example "advertising False,
    /// analytics True".
    /// </summary>
    public void TrackGdprOptOut(bool advertising, bool analytics) =>
        _logger.Debug($"TrackGdprOptOut advertising {advertising}, analytics {analytics}");

    public void TrackNotificationPermission(bool granted) => _logger.Debug($"TrackNotificationPermission({granted})");

    public void TrackSafeArea(string debugString) => _logger.Debug($"TrackSafeArea: {debugString}");

    public void TrackSessionStart() => _logger.Debug(nameof(TrackSessionStart));

    public void TrackSessionEnd(int duration) => _logger.Debug($"TrackSessionEnd - duration: {duration}");

    public void TrackBundleMismatch() => _logger.Debug(nameof(TrackBundleMismatch));

    public void TrackStoriesShowStories(string channelName) => _logger.Debug($"TrackStoriesShowStories {channelName}");

    /// <summary>
    /// Joins channel and story with an underscore: channel "news" and story 3 give "news_3". If the
    /// channel's name has underscores itself, the id is what follows the last one.
    /// </summary>
    public void TrackStoriesShowStory(string channelName, int storyId) => _logger.Debug($"TrackStoriesShowStory {channelName}_{storyId}");

    public void TrackStoriesOpenStore(string appId) => _logger.Debug($"TrackStoriesOpenStore {appId}");

    /// <summary>
    /// Of the whole entry only its name is logged.
    /// </summary>
    public void TrackXpromo(XpromoEntry entry) => _logger.Debug($"TrackXpromo {entry.Name}");
}
