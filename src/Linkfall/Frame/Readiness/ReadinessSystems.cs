namespace Linkfall.Frame.Readiness;

/// <summary>Marks the outside services ready once the last start-up has let go of its pending entity.</summary>
public sealed class AllServicesInitializedSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.PendingInitialization.Removed()), IInitializeSystem
{
    private readonly Group<AppEntity> _pending = contexts.app.GetGroup(AppMatcher.PendingInitialization);

    public void Initialize() => Check();

    protected override bool Filter(AppEntity entity) => !entity.hasPendingInitialization;

    protected override void Execute(List<AppEntity> entities) => Check();

    private void Check()
    {
        if (_pending.Count == 0)
            contexts.app.areAllServicesInitialized = true;
    }
}

/// <summary>The app is ready when its services are and its scenes have loaded, in whichever order.</summary>
public sealed class AppInitializedSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AllServicesInitialized.Added(), AppMatcher.AllScenesPreloaded.Added())
{
    protected override bool Filter(AppEntity entity) => contexts.app is { areAllServicesInitialized: true, areAllScenesPreloaded: true };

    protected override void Execute(List<AppEntity> entities) => contexts.app.isAppInitialized = true;
}
