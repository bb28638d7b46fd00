using Linkfall.Frame.Network;

namespace Linkfall.Stories.Links;

/// <summary>Acts on an incoming link that holds all its keys, and consumes it; a link without them stays for another processor.</summary>
public abstract class AbstractDynamicLinkProcessor
{
    /// <summary>The required keys' values, copied from the link that was consumed.</summary>
    public Dictionary<string, string> Data { get; } = [];

    public abstract List<string> RequiredKeys { get; }

    public abstract void Execute(Contexts contexts);

    public void Process(Contexts contexts)
    {
        var app = contexts.app;
        if (!app.hasDynamicLink)
            return;

        var query = HttpUtility.ParseQueryString(app.dynamicLink.Value);
        var keys = RequiredKeys;
        if (!keys.TrueForAll(query.ContainsKey))
            return;

        app.RemoveDynamicLink();
        foreach (var key in keys)
            Data[key] = query[key];
        Execute(contexts);
    }
}

/// <summary>The same as <see cref="AbstractDynamicLinkProcessor"/>, over the data of push messages.</summary>
public abstract class AbstractNotificationDataProcessor
{
    public Dictionary<string, string> Data { get; } = [];

    public abstract List<string> RequiredKeys { get; }

    public abstract void Execute(Contexts contexts);

    public void Process(Contexts contexts)
    {
        var app = contexts.app;
        if (!app.hasFirebaseMessagingMessage)
            return;

        var data = app.firebaseMessagingMessage.Value.Data;
        var keys = RequiredKeys;
        if (!keys.TrueForAll(data.ContainsKey))
            return;

        app.RemoveFirebaseMessagingMessage();
        foreach (var key in keys)
            Data[key] = data[key];
        Execute(contexts);
    }
}

/// <summary>Hands each new incoming link to a fresh processor, once per frame.</summary>
public sealed class DynamicLinkProcessorSystem<T>(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.DynamicLink.Added())
    where T : AbstractDynamicLinkProcessor, new()
{
    protected override bool Filter(AppEntity entity) => entity.hasDynamicLink;

    protected override void Execute(List<AppEntity> entities) => new T().Process(contexts);
}

/// <summary>Hands each new push message to a fresh processor, once per frame.</summary>
public sealed class NotificationDataProcessorSystem<T>(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.FirebaseMessagingMessage.Added())
    where T : AbstractNotificationDataProcessor, new()
{
    protected override bool Filter(AppEntity entity) => entity.hasFirebaseMessagingMessage;

    protected override void Execute(List<AppEntity> entities) => new T().Process(contexts);
}
