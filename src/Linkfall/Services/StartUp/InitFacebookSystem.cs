/*
 * Starts the social network once consent is settled, and applies the player's answers in its
 * callback, which is queued to the main thread.
 */
using Linkfall.Services.Consent;
using Lumaret.Platform.Analytics;

namespace Linkfall.Services.StartUp;

public sealed class InitFacebookSystem(Contexts contexts, ISocialNetwork network)
    : ServiceStartUpSystem(contexts, Log.For<InitFacebookSystem>())
{
    private const string LimitedDataUse = "LDU";

    protected override void Start()
    {
        Logger.Info("Initialize Facebook");
        // Read before the start, so the callback applies the answers as they stood at this moment.
        var (allowsAnalytics, allowsAdvertising) = (Contexts.app.AllowsAnalytics, Contexts.app.AllowsAdvertising);
        network.Start(() => OnMainThread(() =>
        {
            Release();
            network.IsEnabled = network.CollectsAdvertisingId = allowsAnalytics;
            network.ProcessingOptions = allowsAdvertising ? [] : [LimitedDataUse];
        }));
    }
}
