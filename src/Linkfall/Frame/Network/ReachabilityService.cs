/*
 * Polls the configured host in an endless routine and turns the results into the app's
 * reachability state. Each result goes to TestedOnline or TestedOffline, which share the failure
 * count and the popup and act only when the state changes. Going offline takes several failures in
 * a row, while a single success brings the state back online. ReachabilitySystem starts the loop,
 * and IsOnline runs a separate check that leaves all of this alone.
 */
using Linkfall.Frame.Views;
using Lumaret.Engine.Net;

namespace Linkfall.Frame.Network;

/// <summary>Watches the connection to the configured host. While it is lost, the round is paused under a popup.</summary>
public sealed class ReachabilityService
{
    /// <summary>
    /// Failures one and two leave the state as it was; the third in a row turns it to Offline.
    /// </summary>
    private const int FailuresUntilOffline = 3;

    private readonly Logger _logger = Log.For<ReachabilityService>();
    private readonly Contexts _contexts;

    // A host that asks us to slow down has been reached.
    private readonly HashSet<int> _ignoreErrorCodes = [429];
    private int _consecutiveOffline;
    /// <summary>
    /// Held from the moment the connection is lost, so that the next success can destroy the same
    /// popup.
    /// </summary>
    private GameEntity? _popup;

    public ReachabilityService(Contexts contexts)
    {
        _contexts = contexts;
        contexts.app.SetReachability(Reachability.None);
    }

    public static ReachabilityService Instance { get; internal set; } = null!;

    /// <summary>Checks for as long as the app runs.</summary>
    public void StartCheckingReachability()
    {
        // Call this once: each call starts another endless loop, and all loops would share one
        // count.
        _consecutiveOffline = 0;
        Routine.Start(CheckForEver());
    }

    /// <summary>One check, which changes no state.</summary>
    public void IsOnline(Action<bool> result) => Routine.Start(CheckOnce(result));

    /// <summary>
    /// A status of 429 counts as reached, while other error statuses, such as 500, count as
    /// failures just like a network error.
    /// </summary>
    private bool WasReached(WebRequest request) =>
        !request.IsNetworkError && (!request.IsHttpError || _ignoreErrorCodes.Contains(request.StatusCode));

    private IEnumerator<Wait> CheckOnce(Action<bool> result)
    {
        using var request = WebRequest.Get(_contexts.config.app.ReachabilityHost);
        yield return request.Done;
        result(WasReached(request));
    }

    private IEnumerator<Wait> CheckForEver()
    {
        // Checks never overlap, because the next request waits for the last answer and then the
        // interval. The configuration is read anew each round, so changed values apply from the
        // next read.
        while (true)
        {
            using var request = WebRequest.Get(_contexts.config.app.ReachabilityHost);
            yield return request.Done;
            if (WasReached(request))
            {
                TestedOnline();
                yield return Wait.Seconds(_contexts.config.app.ReachabilityOnlineInterval);
            }
            else
            {
                TestedOffline();
                yield return Wait.Seconds(_contexts.config.app.ReachabilityOfflineInterval);
            }
        }
    }

    private void TestedOffline()
    {
        // The count goes up before either test. Once the state is Offline, further failures stop
        // here, which prevents a second popup.
        if (++_consecutiveOffline < FailuresUntilOffline || _contexts.app.reachability.Value == Reachability.Offline)
            return;

        _logger.Info("Offline");
        _contexts.app.ReplaceReachability(Reachability.Offline);
        _contexts.gameState.isPause = true;
        _popup = _contexts.game.CreateModalPopup(ReachabilityPopupView.AssetName, false);
    }

    private void TestedOnline()
    {
        // Reset even when already online, so two failures, a success and a failure count as one.
        _consecutiveOffline = 0;
        if (_contexts.app.reachability.Value == Reachability.Online)
            return;

        _logger.Info("Online");
        _contexts.app.ReplaceReachability(Reachability.Online);
        // The popup is null on the first success after None, and may already be gone by other
        // means.
        if (_popup is { IsAlive: true })
            _popup.isDestroyed = true;
        _popup = null;
    }
}

/// <summary>Starts the checks once the services are up, so that the remote configuration has had its say.</summary>
public sealed class ReachabilitySystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AllServicesInitialized.Added())
{
    protected override bool Filter(AppEntity entity) => entity.areAllServicesInitialized;

    protected override void Execute(List<AppEntity> entities)
    {
        if (contexts.config.app.UseReachability)
            ReachabilityService.Instance.StartCheckingReachability();
    }
}
