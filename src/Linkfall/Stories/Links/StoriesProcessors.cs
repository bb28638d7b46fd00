using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Modals;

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

    public static void Open(Contexts contexts, string appId) => StoriesService.Instance.GetStories(stories =>
    {
        // Asked when the screen would be made, since a load under way may end after another opening.
        if (!IsStoriesScreenOnTop(contexts))
            contexts.game.TryOpenStories(stories, StoriesService.GetStoryIndex(stories, appId));
    });

    // A request enters its stack in the frame after it was made, and then on top: a link and a push message of one frame open one screen.
    private static bool IsStoriesScreenOnTop(Contexts contexts)
    {
        var stack = contexts.app.GetEntityWithModalStack(ModalCategory.Stories)?.modalStack.Value ?? [];
        var waiting = contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.Modal, GameMatcher.ModalCategory))
            .Where(request => request.modalCategory.Value == ModalCategory.Stories && !request.isDestroyed && !stack.Contains(request))
            .MaxBy(request => request.creationIndex);
        return (waiting ?? stack.LastOrDefault()) is { hasAsset: true } top && top.asset.Value == StoriesScreenView.AssetName;
    }
}
