using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Themes;

namespace Linkfall.Frame.Config;

/// <summary>Everything under assets/config and assets/themes.</summary>
/// <param name="Themes">Holds the default theme.</param>
public sealed record Configuration(
    ISceneConfig Scene, IAppConfig App, IGameConfig Game, ISkinConfig Skin, IViewConfig View, IServiceConfig Service, IThemeConfig[] Themes)
{
    public const string DefaultThemeId = "Default";

    /// <summary>Reads and checks the packaged files, or those under another <paramref name="root"/>.</summary>
    /// <exception cref="StartException">A file is missing or bad. The message names it and the member at fault.</exception>
    public static Configuration Load(string? root = null)
    {
        root ??= Resources.RootPath;
        var json = ConfigJson.Default;
        var themes = LoadThemes(root);
        return new(
            ConfigFile.Read(root, "config/Scene.json", json.SceneConfig),
            ConfigFile.Read(root, "config/App.json", json.AppConfig),
            ConfigFile.Read(root, "config/Game.json", json.GameConfig),
            ConfigFile.Read(root, SkinFile.Name, json.SkinFile).Resolve(themes),
            ConfigFile.Read(root, "config/View.json", json.ViewConfig),
            ConfigFile.Read(root, "config/Service.json", json.ServiceConfig),
            themes);
    }

    // A theme's id is the name of its file.
    private static IThemeConfig[] LoadThemes(string root)
    {
        var folder = new DirectoryInfo(Path.Combine(root, "themes"));
        var ids = (folder.Exists ? folder.GetFiles("*.json") : []).Select(file => Path.GetFileNameWithoutExtension(file.Name));
        return [.. ids.Order(StringComparer.Ordinal).Prepend(DefaultThemeId).Distinct().Select(id => LoadTheme(root, id))];
    }

    private static DerivedTheme LoadTheme(string root, string id)
    {
        var name = $"themes/{id}.json";
        var styles = new StyleMaker(ConfigFile.Read(root, name, ConfigJson.Default.ThemeFile));
        var theme = new DerivedTheme(id, styles);
        foreach (var member in styles.UnusedOverrides)
            new ConfigCheck(name).That(false, $"{nameof(ThemeFile.Overrides)}.{member}", "is not a coloured member of a theme");
        return theme;
    }
}
