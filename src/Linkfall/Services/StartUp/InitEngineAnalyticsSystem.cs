/*
 * Switches the engine's usage statistics on or off by the player's analytics consent once that is
 * settled; there is no answer to wait for, so Start releases its hold straight away.
 */
using Linkfall.Services.Consent;
using Lumaret.Platform.Analytics;

namespace Linkfall.Services.StartUp;

public sealed class InitEngineAnalyticsSystem(Contexts contexts, IUsageStatistics statistics)
    : ServiceStartUpSystem(contexts, Log.For<InitEngineAnalyticsSystem>())
{
    protected override void Start()
    {
        Logger.Info("Initialize engine analytics");
        var isAllowed = Contexts.app.AllowsAnalytics;
        statistics.IsEnabled = statistics.ReportsDevice = statistics.ReportsPerformance = isAllowed;
        statistics.LimitsUserTracking = !isAllowed;
        Release();
    }
}
