using Linkfall.Stories.Catalogue;

namespace Linkfall.Stories.Links;

/// <summary>
/// Reads the catalogue at start, holding the readiness chain until the load has ended either way, and registers the stories' processors.
/// </summary>
public sealed class InitStoriesSystem(Contexts contexts) : IInitializeSystem
{
    public void Initialize()
    {
        var app = contexts.app;
        app.CreateEntity().AddPendingInitialization(this);
        StoriesService.Instance.GetStories(_ => Done(), Done);

        app.dynamicLinkSystems.value.Add(new DynamicLinkProcessorSystem<StoriesDynamicLinkProcessor>(contexts));
        app.notificationSystems.value.Add(new NotificationDataProcessorSystem<StoriesNotificationDataProcessor>(contexts));
    }

    private void Done() => contexts.app.GetEntityWithPendingInitialization(this)?.Destroy();
}
