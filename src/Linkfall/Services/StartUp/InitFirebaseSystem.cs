using Linkfall.Frame.Config;
using Linkfall.Services.Consent;
using Lumaret.Platform.Analytics;
using Lumaret.Platform.Remote;

namespace Linkfall.Services.StartUp;

/// <summary>Starts analytics and crash reports, and holds the app's start until the remote configuration is in force.</summary>
public sealed class InitFirebaseSystem(Contexts contexts, IAppAnalytics analytics, ICrashReports crashReports, IRemoteSettings remote)
    : ServiceStartUpSystem(contexts, Log.For<InitFirebaseSystem>())
{
    /// <summary>
    /// Fetches the remote configuration, unless what it has is younger than the expiration, and applies what is then in force.
    /// </summary>
    /// <param name="onComplete">Hears on the main thread whether the fetch succeeded.</param>
    public static void FetchConfigs(Contexts contexts, IRemoteSettings remote, TimeSpan expiration, Action<bool>? onComplete = null) =>
        remote.Fetch(expiration, failure => contexts.app.mainThreadDispatcher.Value.Queue(() =>
        {
            var logger = Log.For<InitFirebaseSystem>();
            if (failure is null)
                logger.Info($"Fetched remote config: {remote.Activate()}");
            else
                logger.Warn($"Could not fetch remote config: {failure}");

            UpdateConfigs(contexts, remote);
            onComplete?.Invoke(failure is null);
        }));

    public static void UpdateConfigs(Contexts contexts, IRemoteSettings remote)
    {
        object[] configs = [contexts.config.app, contexts.config.game, contexts.config.view, contexts.config.service];
        foreach (var config in configs.OfType<IRemoteConfig>())
            config.ActivateFetched(remote.Text);
    }

    protected override void Start()
    {
        Logger.Info("Initialize Firebase");
        var allowsAnalytics = Contexts.app.AllowsAnalytics;
        analytics.CheckAvailability(availability => OnMainThread(() =>
        {
            if (availability != Availability.Available)
            {
                Logger.Error($"Could not resolve all Firebase dependencies: {availability}");
                Release();
                return;
            }

            Logger.Debug("Firebase initialized");
            analytics.IsEnabled = crashReports.IsEnabled = allowsAnalytics;
            StartRemoteConfig();
        }));
    }

    private void StartRemoteConfig()
    {
        if (!Contexts.config.game.UseRemoteConfig)
        {
            Release();
            return;
        }

        remote.SetUp(Contexts.config.service.RemoteConfigUrl, Resources.Find<TextResource>("RemoteConfig")?.Text);
        FetchConfigs(Contexts, remote, IRemoteSettings.DefaultExpiration, _ => Release());
    }
}
