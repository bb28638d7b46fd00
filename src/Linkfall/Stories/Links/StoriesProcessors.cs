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

    public static void Open(Contexts contexts, string appId)
    {
        var stack = contexts.app.GetEntityWithModalStack(ModalCategory.Stories)?.modalStack.Value;
        if (stack is [.., { hasAsset: true } top] && top.asset.Value == StoriesScreenView.AssetName)
            return;

        StoriesService.Instance.GetStories(stories => contexts.game.TryOpenStories(stories, StoriesService.GetStoryIndex(stories, appId)));
    }
}
