using Lumaret.Platform.Analytics;
using static Linkfall.Services.Tracking.TrackingEvents;

namespace Linkfall.Services.Tracking;

/// <summary>The events that every service which takes them by name gets in the same words.</summary>
public abstract class NamedEventTracker(IEventRecorder service, ConfigContext config)
{
    /// <summary>The parameter that names the theme in use at this moment.</summary>
    protected (string, object?) CurrentTheme => (Theme, config.theme.Id);

    public void TrackRate() => service.Record(Rate);

    public void TrackDeeplinkOpen(string linkId) => service.Record(DeeplinkOpen, (ParameterDeeplinkId, linkId));

    public void TrackNotificationOpen(string messageId) => service.Record(NotificationOpen, (ParameterMessageId, messageId));

    public void TrackBundleMismatch() => service.Record(BundleMismatch);

    public void TrackStoriesShowStories(string channelName) => service.Record(StoriesShowStories, (StoriesParameterChannel, channelName));

    public void TrackStoriesShowStory(string channelName, int storyId) =>
        service.Record(StoriesShowStory, (StoriesParameterChannel, channelName), (StoriesParameterStoryId, storyId));

    public void TrackStoriesOpenStore(string appId) => service.Record(StoriesOpenStore, (StoriesParameterAppId, appId));
}
