/*
 * Keeps the advertising, analytics and age answers in step between the app context and the
 * preferences. One abstract system does the loading at start and the saving on change, and its
 * three subclasses supply the key, the trigger and the access to their component. The migration is
 * registered ahead of them because it writes the very keys that they read in Initialize.
 */
namespace Linkfall.Services.Consent;

/// <summary>Loads and stores the player's three answers.</summary>
public sealed class GdprFeature(Contexts contexts) : Feature(
    new GdprMigration0390System(),
    new GdprAdvertisingUserDataSystem(contexts.app),
    new GdprAnalyticsUserDataSystem(contexts.app),
    new GdprAgeUserDataSystem(contexts.app));

/// <summary>Keeps one answer in the preferences. One that is missing or unreadable is a refusal under the GDPR.</summary>
public abstract class GdprUserDataSystem(AppContext app, Trigger<AppEntity> changed, string key)
    : ReactiveSystem<AppEntity>(app, changed), IInitializeSystem
{
    protected AppContext App { get; } = app;

    protected abstract GdprStatus Value { get; set; }

    protected abstract bool Holds(AppEntity entity);

    public void Initialize()
    {
        // The fallback depends on isUserAffectedByGdpr, so that flag has to be set before this
        // system initializes.
        var unanswered = App.isUserAffectedByGdpr ? GdprStatus.OptOut : GdprStatus.NotAffected;
        var stored = (GdprStatus)Preferences.GetInt(key, (int)unanswered);
        // The cast accepts any integer, so a stored number that matches no GdprStatus member is
        // caught here and replaced by the fallback.
        Value = Enum.IsDefined(stored) ? stored : unanswered;
    }

    protected override bool Filter(AppEntity entity) => Holds(entity);

    /// <summary>
    /// The entity list serves only as a signal; the value saved is the current one from the
    /// context.
    /// </summary>
    protected override void Execute(List<AppEntity> entities) => Preferences.SetInt(key, (int)Value);
}

public sealed class GdprAdvertisingUserDataSystem(AppContext app) : GdprUserDataSystem(app, AppMatcher.GdprAdvertising.Added(), Key)
{
    public const string Key = "Lumaret.Gdpr.Consent.Advertising";

    protected override GdprStatus Value { get => App.gdprAdvertising.Value; set => App.SetGdprAdvertising(value); }

    protected override bool Holds(AppEntity entity) => entity.hasGdprAdvertising;
}

public sealed class GdprAnalyticsUserDataSystem(AppContext app) : GdprUserDataSystem(app, AppMatcher.GdprAnalytics.Added(), Key)
{
    public const string Key = "Lumaret.Gdpr.Consent.Analytics";

    protected override GdprStatus Value { get => App.gdprAnalytics.Value; set => App.SetGdprAnalytics(value); }

    protected override bool Holds(AppEntity entity) => entity.hasGdprAnalytics;
}

public sealed class GdprAgeUserDataSystem(AppContext app) : GdprUserDataSystem(app, AppMatcher.GdprAge.Added(), Key)
{
    public const string Key = "Lumaret.Gdpr.Consent.Age";

    protected override GdprStatus Value { get => App.gdprAge.Value; set => App.SetGdprAge(value); }

    protected override bool Holds(AppEntity entity) => entity.hasGdprAge;
}

/// <summary>Turns the one answer that versions before 0.39.0 stored into the three of today.</summary>
public sealed class GdprMigration0390System : IInitializeSystem
{
    private const string OldKey = "Lumaret.Gdpr.Consent";
    private const int OldOptIn = 2;

    private static readonly string[] Keys = [GdprAdvertisingUserDataSystem.Key, GdprAnalyticsUserDataSystem.Key, GdprAgeUserDataSystem.Key];

    private readonly Logger _logger = Log.For<GdprMigration0390System>();

    public void Initialize()
    {
        if (!Preferences.Has(OldKey))
        {
            _logger.Info("Gdpr migration 0.39.0: not necessary");
            return;
        }

        var hadAgreed = Preferences.GetInt(OldKey) == OldOptIn;
        foreach (var key in Keys)
        {
            // Only an earlier agreement is carried over, to all three keys. Any other old answer
            // writes nothing, so a key that is still missing gets the fallback when its system
            // loads.
            if (hadAgreed)
                Preferences.SetInt(key, (int)GdprStatus.OptIn);
            _logger.Info(hadAgreed ? $"Gdpr migration 0.39.0: opt in consent for {key}" : $"Gdpr migration 0.39.0 - not necessary: {key}");
        }

        // Removing the old key ends the migration; otherwise each start would write the old
        // agreement over newer answers.
        Preferences.Delete(OldKey);
    }
}
