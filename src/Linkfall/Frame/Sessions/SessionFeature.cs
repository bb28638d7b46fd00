using Linkfall.Frame.Persistence;
using Linkfall.Frame.Time;
using Linkfall.Model.App;
using Linkfall.Services.Tracking;

namespace Linkfall.Frame.Sessions;

/// <summary>A session is one stretch in the foreground. The first of a run begins when the outside services are ready.</summary>
public sealed class SessionFeature(Contexts contexts) : Feature(
    new FirstSessionUserDataSystem(contexts),
    new LastSessionUserDataSystem(contexts),
    new TotalSessionsUserDataSystem(contexts),
    new StartInitialSessionSystem(contexts),
    new SessionSystem(contexts),
    new TotalSessionsSystem(contexts));

/// <summary>A first run is one without the key. The key is written as soon as the flag is known, so the next run is not one.</summary>
public sealed class FirstSessionUserDataSystem(Contexts contexts)
    : UserDataSystem<AppEntity>(contexts.app, AppMatcher.FirstSession.AddedOrRemoved())
{
    private const string Key = "Lumaret.Session.FirstSession";

    protected override void Load() => contexts.app.isFirstSession = !Preferences.Has(Key);

    protected override void Save() => Preferences.SetInt(Key, 0);
}

/// <summary>Keeps the start of the previous session; on quitting, the start of this one becomes it.</summary>
public sealed class LastSessionUserDataSystem(Contexts contexts)
    : UserDataSystem<AppEntity>(contexts.app, AppMatcher.SessionStart.Added()), ITearDownSystem
{
    private const string Key = "Lumaret.Session.LastSession";

    public void TearDown()
    {
        if (contexts.app.hasSessionStart)
            Stored.SetDateTime(Key, contexts.app.sessionStart.Value);
    }

    protected override void Load() => contexts.app.SetLastSessionStart(Stored.GetDateTime(Key));

    protected override void Save() => Stored.SetDateTime(Key, contexts.app.lastSessionStart.Value);
}

public sealed class TotalSessionsUserDataSystem(Contexts contexts)
    : IntUserDataSystem<AppEntity>(contexts.app, AppMatcher.TotalSessions, "Lumaret.Session.TotalSessions")
{
    protected override int Value
    {
        get => contexts.app.totalSessions.Value;
        set => contexts.app.SetTotalSessions(value);
    }

    protected override bool Filter(AppEntity entity) => entity.hasTotalSessions;
}

public sealed class StartInitialSessionSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AllServicesInitialized.Added())
{
    protected override bool Filter(AppEntity entity) => entity.areAllServicesInitialized;

    protected override void Execute(List<AppEntity> entities) => Sessions.Begin(contexts);
}

/// <summary>Ends the session when the app goes to the background and begins another when it comes back, but not around an ad.</summary>
public sealed class SessionSystem : ReactiveSystem<AppEntity>
{
    private readonly Contexts _contexts;

    public SessionSystem(Contexts contexts)
        : base(contexts.app, AppMatcher.AppPaused.AddedOrRemoved())
    {
        _contexts = contexts;
        contexts.app.GetGroup(AppMatcher.SessionStart).Replaced += (_, _, _, previous, _) =>
            contexts.app.ReplaceLastSessionStart(((SessionStartComponent)previous).Value);
    }

    protected override bool Filter(AppEntity entity) => _contexts.app is { hasSessionStart: true, isShowingAd: false };

    protected override void Execute(List<AppEntity> entities)
    {
        var app = _contexts.app;
        if (app.isAppPaused)
        {
            TrackingService.Instance.TrackSessionEnd((int)(TimeService.Instance.UtcNow - app.sessionStart.Value).TotalSeconds);
            return;
        }

        app.isFirstSession = false;
        Sessions.Begin(_contexts);
    }
}

public sealed class TotalSessionsSystem(Contexts contexts) : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.SessionStart.Added())
{
    protected override bool Filter(AppEntity entity) => entity.hasSessionStart;

    protected override void Execute(List<AppEntity> entities) => contexts.app.ReplaceTotalSessions(contexts.app.totalSessions.Value + 1);
}

internal static class Sessions
{
    public static void Begin(Contexts contexts)
    {
        contexts.app.ReplaceSessionStart(TimeService.Instance.UtcNow);
        TrackingService.Instance.TrackSessionStart();
        if (contexts.config.app.AppId != LinkfallGame.ApplicationId)
            TrackingService.Instance.TrackBundleMismatch();
    }
}
