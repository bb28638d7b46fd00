using Lumaret.Platform.Messaging;

namespace Linkfall.Services.StartUp;

/// <summary>Lets push messages into the model once the game is ready to act on them.</summary>
public sealed class InitFirebaseMessagingSystem(Contexts contexts, IPushMessages push)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.GameReady.Added())
{
    protected override bool Filter(AppEntity entity) => entity.isGameReady;

    protected override void Execute(List<AppEntity> entities)
    {
        var dispatcher = contexts.app.mainThreadDispatcher.Value;
        push.Listen(message => dispatcher.Queue(() => contexts.app.ReplaceFirebaseMessagingMessage(message)));
        push.Register(token => dispatcher.Queue(() => contexts.app.ReplaceFirebaseMessagingToken(token)));
    }
}

/// <summary>Lets incoming links into the model once the game is ready to act on them.</summary>
public sealed class InitFirebaseDynamicLinksSystem(Contexts contexts, IInbox<Uri> links)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.GameReady.Added())
{
    protected override bool Filter(AppEntity entity) => entity.isGameReady;

    protected override void Execute(List<AppEntity> entities)
    {
        var dispatcher = contexts.app.mainThreadDispatcher.Value;
        links.Listen(link => dispatcher.Queue(() => contexts.app.ReplaceDynamicLink(link)));
    }
}
