using Linkfall.Frame.Config;

namespace Linkfall.Services.Tracking;

/// <summary>
/// Puts the game's events into the words of one outside service. An event that a tracker does not implement is ignored.
/// A tracker neither decides whether to send nor catches failures: <see cref="TrackingService"/> does both.
/// </summary>
public interface ITracker
{
    void TrackLevelComplete(int level) { }

    void TrackTutorialComplete(int level) { }

    void TrackSkinSelectorButton() { }

    void TrackInstagramSkinButton() { }

    void TrackInterstitials10() { }

    void TrackInterstitial25() { }

    void TrackInterstitials100() { }

    void TrackInterstitialShow(string trigger, int total) { }

    void TrackInterstitialClick(string trigger) { }

    void TrackInterstitialFail(string trigger, string errorCode) { }

    void TrackRewardedVideoShow(string trigger) { }

    void TrackRewardedVideoComplete(string trigger) { }

    void TrackRewardedVideoClick(string trigger) { }

    void TrackRewardedVideoFail(string trigger, string errorCode) { }

    void TrackRate() { }

    void TrackDeeplinkOpen(string linkId) { }

    void TrackNotificationOpen(string messageId) { }

    void TrackGdprOptOut(bool advertising, bool analytics) { }

    void TrackNotificationPermission(bool granted) { }

    void TrackSafeArea(string debugString) { }

    void TrackSessionStart() { }

    void TrackSessionEnd(int duration) { }

    void TrackBundleMismatch() { }

    void TrackStoriesShowStories(string channelName) { }

    void TrackStoriesShowStory(string channelName, int storyId) { }

    void TrackStoriesOpenStore(string appId) { }

    void TrackXpromo(XpromoEntry entry) { }
}
