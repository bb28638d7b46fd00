/*
 * Funnels game events to the trackers through one private method, Report, which checks the consent
 * flag and contains failures. Most public methods only wrap their arguments in a lambda that picks
 * the matching ITracker call. Two kinds of event do more: interstitials first update a counter in
 * the app context, and story and cross-promotion events also request an attributed link through
 * TrackAndRun, which obeys the same flag. SetGdprConsent therefore has to run before the first
 * event that should be reported.
 */
using Linkfall.Frame.Config;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Tracking;

namespace Linkfall.Services.Tracking;

/// <summary>
/// The one way to analytics. Events reach the trackers, in their order, only while the gate is open; others are dropped, not queued.
/// </summary>
public sealed class TrackingService(Contexts contexts, params ITracker[] trackers)
{
    private readonly Logger _logger = Log.For<TrackingService>();
    /// <summary>
    /// Read afresh on every event by Report and TrackAndRun, so a change takes effect from the next
    /// call.
    /// </summary>
    private bool _consent;

    /// <summary>
    /// Has to be assigned before the first use: null! only quiets the compiler, and callers use the
    /// instance without a check.
    /// </summary>
    public static TrackingService Instance { get; internal set; } = null!;

    /// <summary>Opens or closes the gate, which starts closed.</summary>
    public void SetGdprConsent(bool consent) => _consent = consent;

    /// <summary>
    /// Single throws if no tracker or more than one matches, so T must fit exactly one registered
    /// tracker. The gate does not apply here.
    /// </summary>
    public T GetTracker<T>() where T : ITracker => trackers.OfType<T>().Single();

    public void TrackLevelComplete(int level) => Report(tracker => tracker.TrackLevelComplete(level));

    public void TrackTutorialComplete(int level) => Report(tracker => tracker.TrackTutorialComplete(level));

    public void TrackSkinSelectorButton() => Report(tracker => tracker.TrackSkinSelectorButton());

    public void TrackInstagramSkinButton() => Report(tracker => tracker.TrackInstagramSkinButton());

    /// <summary>Counts the interstitial even while the gate is closed, so a milestone passed then is never reported.</summary>
    public void TrackInterstitialShow(string trigger)
    {
        // The total includes the interstitial now being shown: with 9 stored it becomes 10, and
        // the first milestone goes out on this very call.
        var total = contexts.app.interstitialsSeen.Value + 1;
        contexts.app.ReplaceInterstitialsSeen(total);

        // Tests for equality, since the count grows by one per call: 10 matches once, while 11
        // matches nothing. A "greater or equal" test would repeat the milestone on later
        // interstitials.
        if (total == 10)
            Report(tracker => tracker.TrackInterstitials10());
        else if (total == 25)
            Report(tracker => tracker.TrackInterstitial25());
        else if (total == 100)
            Report(tracker => tracker.TrackInterstitials100());

        // Sent whether or not a milestone was hit, so the tenth interstitial gives two events, the
        // milestone first.
        Report(tracker => tracker.TrackInterstitialShow(trigger, total));
    }

    public void TrackInterstitialClick(string trigger) => Report(tracker => tracker.TrackInterstitialClick(trigger));

    public void TrackInterstitialFail(string trigger, string errorCode) =>
        Report(tracker => tracker.TrackInterstitialFail(trigger, errorCode));

    public void TrackRewardedVideoShow(string trigger) => Report(tracker => tracker.TrackRewardedVideoShow(trigger));

    public void TrackRewardedVideoComplete(string trigger) => Report(tracker => tracker.TrackRewardedVideoComplete(trigger));

    public void TrackRewardedVideoClick(string trigger) => Report(tracker => tracker.TrackRewardedVideoClick(trigger));

    public void TrackRewardedVideoFail(string trigger, string errorCode) =>
        Report(tracker => tracker.TrackRewardedVideoFail(trigger, errorCode));

    public void TrackRate() => Report(tracker => tracker.TrackRate());

    public void TrackDeeplinkOpen(string linkId) => Report(tracker => tracker.TrackDeeplinkOpen(linkId));

    public void TrackNotificationOpen(string messageId) => Report(tracker => tracker.TrackNotificationOpen(messageId));

    public void TrackGdprOptOut(bool advertising, bool analytics) => Report(tracker => tracker.TrackGdprOptOut(advertising, analytics));

    public void TrackNotificationPermission(bool granted) => Report(tracker => tracker.TrackNotificationPermission(granted));

    public void TrackSafeArea(string debugString) => Report(tracker => tracker.TrackSafeArea(debugString));

    public void TrackSessionStart() => Report(tracker => tracker.TrackSessionStart());

    public void TrackSessionEnd(int duration) => Report(tracker => tracker.TrackSessionEnd(duration));

    public void TrackBundleMismatch() => Report(tracker => tracker.TrackBundleMismatch());

    public void TrackStoriesShowStories(string channelName) => Report(tracker => tracker.TrackStoriesShowStories(channelName));

    /// <summary>Reports a story seen, and requests its attributed impression link.</summary>
    public void TrackStoriesShowStory(RuntimeStoryCellData story)
    {
        var channel = story.ChannelCellData;
        Report(tracker => tracker.TrackStoriesShowStory(channel.Name, story.StoryId));
        // Nothing waits for the impression link, hence the null callback. Report has covered the
        // trackers only; TrackAndRun checks consent for the link itself.
        TrackAndRun(AttributedLinks.BuildAttributedStoriesUrl(
            AttributedLinks.ImpressionEndpoint, channel.Tracker(), channel.Name, story.StoryId), null);
    }

    /// <summary>Reports a store page opened from the stories; <paramref name="onComplete"/> runs in every case.</summary>
    public void TrackStoriesOpenStore(ChannelCellData channel, int storyId, Action? onComplete)
    {
        Report(tracker => tracker.TrackStoriesOpenStore(channel.AppId));
        var link = AttributedLinks.BuildAttributedStoriesUrl(
            AttributedLinks.ServerToServerEndpoint, channel.Tracker(), channel.Name, storyId);
        // The suffix begins with an ampersand, so it relies on the built link already having a
        // query part.
        TrackAndRun(link + "&s2s=1", onComplete);
    }

    /// <summary>Reports a tap on the cross-promotion tile; <paramref name="onComplete"/> runs in every case.</summary>
    public void TrackXpromo(XpromoEntry entry, Action? onComplete)
    {
        Report(tracker => tracker.TrackXpromo(entry));
        // The level is optional in the game context, so its presence is checked before it is read;
        // without one the link carries 0.
        var level = contexts.game.hasLevel ? contexts.game.level.Value : 0;
        TrackAndRun(AttributedLinks.BuildAttributedXpromoUrl(entry.Tracker(), level), onComplete);
    }

    /// <summary>Without consent no link is requested and <paramref name="onComplete"/> runs at once.</summary>
    public void TrackAndRun(string url, Action? onComplete)
    {
        // Callers put their next step, such as opening a store page, into the callback. Skipping
        // it without consent would leave the player's tap with no effect.
        if (_consent)
            AttributedLinks.TrackAndRun(url, onComplete);
        else
            onComplete?.Invoke();
    }

    /// <summary>
    /// Runs the given call on the trackers one by one, before it returns to the caller.
    /// </summary>
    private void Report(Action<ITracker> track)
    {
        if (!_consent)
            return;

        foreach (var tracker in trackers)
        {
            // The try sits inside the loop, so a tracker that throws does not rob the later ones
            // of the event: if the second of three fails, the first and third still get it. Nor
            // does the exception reach the game code that reported.
            try
            {
                track(tracker);
            }
            catch (Exception exception)
            {
                _logger.Warn(exception.Message);
            }
        }
    }
}
