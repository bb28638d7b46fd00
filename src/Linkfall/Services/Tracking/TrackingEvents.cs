/*
 * Keeps the wording that the trackers share, so that one event is spelled alike wherever it is
 * sent; they import it with a static using. The texts are what the outside services receive, so
 * changing one splits an event's reports between the old name and the new, while renaming a
 * constant changes nothing outside.
 */
namespace Linkfall.Services.Tracking;

/// <summary>The names of events and parameters that the trackers have in common.</summary>
public static class TrackingEvents
{
    public const string LevelComplete = "level_complete";
    public const string Theme = "theme";
    public const string InterstitialShow = "interstitial_show";
    public const string InterstitialClick = "interstitial_click";
    public const string InterstitialFail = "interstitial_fail";
    public const string RewardedVideoShow = "rewarded_video_show";
    public const string RewardedVideoComplete = "rewarded_video_complete";
    public const string RewardedVideoClick = "rewarded_video_click";
    public const string RewardedVideoFail = "rewarded_video_fail";
    public const string ParameterError = "error";
    public const string Rate = "rate";
    public const string DeeplinkOpen = "deeplink_open";
    public const string ParameterDeeplinkId = "id";
    public const string NotificationOpen = "notification_open";
    /// <summary>
    /// The same text as ParameterDeeplinkId; the event it travels with tells which id is meant.
    /// </summary>
    public const string ParameterMessageId = "id";
    public const string GdprOptOut = "gdpr_optout";
    public const string ParameterGdprAdvertising = "advertising";
    public const string ParameterGdprAnalytics = "analytics";
    public const string NotificationPermission = "notification_permission";
    public const string NotificationPermissionParamGranted = "granted";
    public const string SafeArea = "safe_area";
    public const string ParameterSafeArea = "safe_area";
    public const string SessionStart = "session_start";
    public const string SessionEnd = "session_end";
    public const string Duration = "duration";
    public const string BundleMismatch = "bundle_mismatch";
    /// <summary>
    /// The text differs from the constant's name here and in the next line, so look for
    /// "stories_open" and "stories_view" in reports.
    /// </summary>
    public const string StoriesShowStories = "stories_open";
    public const string StoriesShowStory = "stories_view";
    public const string StoriesOpenStore = "stories_open_store";
    public const string StoriesParameterChannel = "channel";
    public const string StoriesParameterStoryId = "storyId";
    public const string StoriesParameterAppId = "appId";
    /// <summary>
    /// EngineAnalyticsTracker uses this as event and parameter name, FacebookTracker as a content
    /// id.
    /// </summary>
    public const string Xpromo = "xpromo";
}
