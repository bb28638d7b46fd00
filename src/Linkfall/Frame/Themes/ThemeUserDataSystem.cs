using Linkfall.Frame.Config;

namespace Linkfall.Frame.Themes;

/// <summary>Starts the app in the theme that was last in use, long before the skins are known.</summary>
public sealed class ThemeUserDataSystem(Contexts contexts)
    : ReactiveSystem<ConfigEntity>(contexts.config, ConfigMatcher.ThemeConfig.Added()), IInitializeSystem
{
    private const string Key = "Lumaret.Theme.Id";

    public static string CurrentThemeId => Preferences.GetString(Key, Configuration.DefaultThemeId);

    public void Initialize()
    {
        var entity = contexts.app.GetEntityWithTheme(CurrentThemeId) ?? contexts.app.GetEntityWithTheme(Configuration.DefaultThemeId)!;
        contexts.config.SetThemeConfig(entity.theme.Value);
    }

    protected override bool Filter(ConfigEntity entity) => entity.hasThemeConfig;

    protected override void Execute(List<ConfigEntity> entities) => Preferences.SetString(Key, contexts.config.theme.Id);
}
