using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Screen;

namespace Linkfall.Stories.Links;

/// <summary>Opens the stories at the channel of the app named by "storyId", unless they are on top already.</summary>
public sealed class StoriesDynamicLinkProcessor : AbstractDynamicLinkProcessor
{
    public override List<string> RequiredKeys => [StoriesOpener.StoryIdKey];

    public string AppId => Data[StoriesOpener.StoryIdKey];

    public override void Execute(Contexts contexts) => StoriesOpener.Open(contexts, AppId);
}

/// <inheritdoc cref="StoriesDynamicLinkProcessor"/>
public sealed class StoriesNotificationDataProcessor : AbstractNotificationDataProcessor
{
    public override List<string> RequiredKeys => [StoriesOpener.StoryIdKey];

    public string AppId => Data[StoriesOpener.StoryIdKey];

    public override void Execute(Contexts contexts) => StoriesOpener.Open(contexts, AppId);
}

internal static class StoriesOpener
{
    public const string StoryIdKey = "storyId";

    // Nothing opens over stories that are up or asked for already, so a link and a push message of one frame open one screen.
    public static void Open(Contexts contexts, string appId) => StoriesService.Instance.GetStories(stories =>
        contexts.game.TryOpenStories(stories, StoriesService.GetStoryIndex(stories, appId)));
}
