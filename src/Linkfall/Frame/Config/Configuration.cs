using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Themes;
using Linkfall.Frame.Utilities;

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

        // Side by side: most of a file's time is the first run of the reader's code for its shape. A fault is told as if the files
        // were read one after another, themes first.
        var themes = Task.Run(() => LoadThemes(root));
        var scene = Task.Run(() => ConfigFile.Read(root, "config/Scene.json", json.SceneConfig));
        var app = Task.Run(() => ConfigFile.Read(root, "config/App.json", json.AppConfig));
        var game = Task.Run(() => ConfigFile.Read(root, "config/Game.json", json.GameConfig));
        var skin = Task.Run(() => ConfigFile.Read(root, SkinFile.Name, json.SkinFile));
        var view = Task.Run(() => ConfigFile.Read(root, "config/View.json", json.ViewConfig));
        var service = Task.Run(() => ConfigFile.Read(root, "config/Service.json", json.ServiceConfig));
        WaitForAll(themes, scene, app, game, skin, view, service);

        var loadedThemes = themes.ResultOnceDone();
        return new(
            scene.ResultOnceDone(),
            app.ResultOnceDone(),
            game.ResultOnceDone(),
            skin.ResultOnceDone().Resolve(loadedThemes),
            view.ResultOnceDone(),
            service.ResultOnceDone(),
            loadedThemes);
    }

    /// <summary>
    /// Readies the readers of every file, the costly part of a first load, on another thread. Nothing is read and no stage is
    /// needed, so a host can call it before it opens its window.
    /// </summary>
    public static Task Prepare() => Task.Run(() =>
    {
        var json = ConfigJson.Default;
        foreach (var type in (Type[])[typeof(ThemeFile), typeof(GameConfig), typeof(SkinFile), typeof(AppConfig), typeof(ServiceConfig),
            typeof(ViewConfig), typeof(SceneConfig)])
        {
            json.Options.GetTypeInfo(type);
        }
    });

    // A theme's id is the name of its file.
    private static IThemeConfig[] LoadThemes(string root)
    {
        var folder = new DirectoryInfo(Path.Combine(root, "themes"));
        var ids = (folder.Exists ? folder.GetFiles("*.json") : []).Select(file => Path.GetFileNameWithoutExtension(file.Name));
        Task<DerivedTheme>[] themes =
            [.. ids.Order(StringComparer.Ordinal).Prepend(DefaultThemeId).Distinct().Select(id => Task.Run(() => LoadTheme(root, id)))];
        WaitForAll(themes);
        return [.. themes.Select(theme => theme.ResultOnceDone())];
    }

    /// <summary>Waits until each has ended, so that none is left running or unobserved when the first fault is thrown.</summary>
    private static void WaitForAll(params Task[] tasks)
    {
        try
        {
#pragma warning disable RS0030 // At start, before the first frame, which needs every file: the reads go side by side meanwhile.
            Task.WaitAll(tasks);
#pragma warning restore RS0030
        }
        catch (AggregateException)
        {
            // Each task's own fault is thrown where its result is taken.
        }
    }

    private static DerivedTheme LoadTheme(string root, string id)
    {
        var name = $"themes/{id}.json";
        var styles = new StyleMaker(ConfigFile.Read(root, name, ConfigJson.Default.ThemeFile));
        var theme = new DerivedTheme(id, styles);
        var check = new ConfigCheck(name);
        foreach (var member in styles.UnusedOverrides)
            check.That(false, $"{nameof(ThemeFile.Overrides)}.{member}", "is not a coloured member of a theme");
        foreach (var (member, text, ground) in theme.Texts)
            check.That(text.ContrastWith(ground) >= ThemeFile.LeastContrast, member, "must give text a contrast of 4.5 : 1");
        foreach (var (member, icon, ground) in theme.Icons)
            check.That(icon.ContrastWith(ground) >= ThemeFile.LeastIconContrast, member, "must give icons a contrast of 3 : 1");
        return theme;
    }
}
