namespace Linkfall.Services.StartUp;

/// <summary>
/// Starts an outside service once consent is settled, and holds the app's start until then. The hold always ends: when the service
/// reports, when starting it fails, or when it has been silent for too long.
/// </summary>
public abstract class ServiceStartUpSystem(Contexts contexts, Logger logger)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.ContinueWithGdprConsent.Added()), IInitializeSystem
{
    private const float PatienceSeconds = 5;

    protected Contexts Contexts { get; } = contexts;

    protected Logger Logger { get; } = logger;

    private AppEntity? Pending => Contexts.app.GetEntityWithPendingInitialization(this);

    public void Initialize() => Contexts.app.CreateEntity().AddPendingInitialization(this);

    /// <summary>Must lead to <see cref="Release"/>, at once or through <see cref="OnMainThread"/>.</summary>
    protected abstract void Start();

    protected void Release() => Pending?.Destroy();

    /// <summary>Carries on with the start after the service has answered, on whichever thread it did.</summary>
    protected void OnMainThread(Action step) => Contexts.app.mainThreadDispatcher.Value.Queue(() => Attempt(step));

    protected sealed override bool Filter(AppEntity entity) => entity.isContinueWithGdprConsent;

    protected sealed override void Execute(List<AppEntity> entities)
    {
        Attempt(Start);
        if (Pending is not null)
            Tween.After(PatienceSeconds, GiveUp).Unscaled();
    }

    private void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            Logger.Error($"Could not start: {exception}");
            Release();
        }
    }

    private void GiveUp()
    {
        if (Pending is null)
            return;

        Logger.Warn("The service does not answer. Going on without it.");
        Release();
    }
}
