/*
 * Starts the attribution service with the player's consent and completes its session later, when
 * the other services are up. InitAdjustSystem runs once consent is settled and releases its hold
 * on the app's start as soon as the start call returns. The second system reacts to all services
 * being initialized: it adds the test group, sends what was held, and polls for the installation
 * id that the ad mediation needs.
 */
using Linkfall.Services.Consent;
using Lumaret.Platform.Ads;
using Lumaret.Platform.Analytics;

namespace Linkfall.Services.StartUp;

public sealed class InitAdjustSystem(Contexts contexts, IAttribution attribution)
    : ServiceStartUpSystem(contexts, Log.For<InitAdjustSystem>())
{
    private const string Environment = "Production";

    // Leaves time for the remote configuration to name the player's test group before the session is sent.
    private const float DelaySeconds = 10;

    protected override void Start()
    {
        Logger.Info("Initialize Adjust");
        Logger.Info($"AdjustEnvironment: {Environment}");

        var config = Contexts.config.service;
        // Both consent answers are set before Start, so the service begins with them in place.
        attribution.IsEnabled = Contexts.app.AllowsAnalytics;
        attribution.SharesWithPartners = Contexts.app.AllowsAdvertising;
        attribution.Start(new AttributionOptions
        {
            AppToken = config.AdjustAppToken,
            Environment = Environment,
            Secret =
            [
                config.AdjustSecretId,
                config.AdjustSecretInfo1,
                config.AdjustSecretInfo2,
                config.AdjustSecretInfo3,
                config.AdjustSecretInfo4,
            ],
            DelaySeconds = DelaySeconds,
            LogLevel = config.AdjustLogLevel,
            LogHandler = Logger.Debug,
        });
        Release();
    }
}

/// <summary>Completes the attribution's start with the player's test group, and tells the ad mediation who the player is.</summary>
public sealed class AddAdjustSessionCallbackParameterSystem(Contexts contexts, IAttribution attribution, IAdMediation mediation)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AllServicesInitialized.Added())
{
    protected override bool Filter(AppEntity entity) => entity.areAllServicesInitialized;

    protected override void Execute(List<AppEntity> entities)
    {
        // The parameters go in before SendHeld, so that what was held back can carry them.
        attribution.AddSessionParameter("ab_test", contexts.config.game.ABTest);
        attribution.AddSessionParameter("ab_group", contexts.config.game.ABGroup);
        attribution.SendHeld();
        Routine.Start(PassIdOn());
    }

    private IEnumerator<Wait> PassIdOn()
    {
        // Looks once a second until the id is there, so the mediation is never handed an empty
        // one.
        while (string.IsNullOrEmpty(attribution.InstallationId))
            yield return Wait.Seconds(1);
        mediation.UserId = attribution.InstallationId;
    }
}
