/*
 * Turns the app's language into loaded texts. Initialize sets the device's language, and that
 * change, like later ones, triggers two reactive systems: one stores the name in the preferences,
 * the other loads the texts and replaces the localization component.
 */
namespace Linkfall.Ui.Texts;

public sealed class LocalizationSystems(Contexts contexts)
    : Feature(new LanguageUserDataSystem(contexts), new UpdateLocalizationSystem(contexts));

/// <summary>Starts in the device's language and records each change. The record is never read back.</summary>
public sealed class LanguageUserDataSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.Language.Added()), IInitializeSystem
{
    public const string Key = "Lumaret.Localization.Language";

    public void Initialize() => contexts.app.SetLanguage(Device.Info.Language);

    protected override bool Filter(AppEntity entity) => entity.hasLanguage;

    protected override void Execute(List<AppEntity> entities) => Preferences.SetString(Key, contexts.app.language.Value);
}

public sealed class UpdateLocalizationSystem(Contexts contexts) : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.Language.Added())
{
    protected override bool Filter(AppEntity entity) => entity.hasLanguage;

    /// <summary>
    /// Reads the current language instead of the collected entities, so several changes before one
    /// execution load just the last language.
    /// </summary>
    protected override void Execute(List<AppEntity> entities) =>
        contexts.app.ReplaceLocalization(Localization.Load(contexts.app.language.Value));
}
