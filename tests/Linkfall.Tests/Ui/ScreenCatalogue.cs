/*
 * Lists the interface's scenes as named recipes, each a function that brings one screen, popup or
 * overlay up on a UiStage. Scene.Start builds a fresh stage, runs the recipe and settles it;
 * nothing is opened before that. The data methods pair scene names with languages or themes for
 * parameterised tests, which turn a name back into its scene through Named. Names therefore have
 * to be unique, and a scene added to All is picked up by every test that uses these lists.
 */
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Rating;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Skins;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Ui;

/// <summary>Every screen, popup and overlay of the interface, each brought up as a player would see it.</summary>
public static class ScreenCatalogue
{
    /// <summary>
    /// Built once, when the class is first used. The initialiser reads ConsentViews, which is a
    /// computed property; a static field declared further down would still be null at that moment.
    /// </summary>
    public static IReadOnlyList<Scene> All { get; } =
    [
        new("Splash", ui => SplashScreenView.Build().SetParent(ui.AppCanvas)),
        new("MainMenu", ui => ui.OpenScreen<object>(MainMenuView.AssetName, isPooled: true)),
        new("MainMenuWithReminder", ui =>
        {
            // The reminder depends on analytics being refused, so the status is set before the
            // menu opens, and six seconds pass for it to appear.
            ui.Contexts.app.ReplaceGdprAnalytics(GdprStatus.OptOut);
            ui.OpenScreen<object>(MainMenuView.AssetName, isPooled: true);
            ui.Wait(6);
        }),
        new("Settings", ui =>
        {
            // Set before the screen is created, so the settings are built for a player whom the
            // GDPR affects.
            ui.Contexts.app.isUserAffectedByGdpr = true;
            ui.OpenScreen<object>(SettingsScreenView.AssetName);
        }),
        new("GameUi", OpenGameUi),
        new("Info", ui =>
        {
            OpenGameUi(ui);
            ui.OpenPopup<InfoPopup>(InfoPopup.AssetName, isPooled: true);
        }),
        new("Skins", ui =>
        {
            // The screen shows the skins that the game made at its start, some of them for levels to come.
            var skins = new SkinFeature(ui.Contexts);
            skins.Initialize();
            // The level changes after the skins are made and before Execute, so the feature
            // processes them at level 2 and the screen has both unlocked and later ones to show.
            ui.Contexts.game.ReplaceLevel(2);
            skins.Execute();
            ui.OpenScreen<object>(SkinScreenView.AssetName);
        }),
        new("AppRating", ui => ui.OpenPopup<object>(AppRatingPopup.AssetName)),
        new("Loading", ui =>
        {
            ui.Contexts.app.isAsyncLoading = true;
            ui.Contexts.app.asyncLoadingEntity!.isCancelable = true;
            // A cancelable overlay offers its close button after seven seconds, so nine bring it
            // into the picture.
            ui.Wait(9);
        }),
        new("InfoText", ui =>
        {
            OpenGameUi(ui);
            ui.Contexts.game.CreateGameCanvasView(InfoTextView.AssetName, isPooled: true)
                .AddInfoText(ui.Contexts.app.localization.value.BoostsInfoTextDoublePieceScore);
            // Long enough for the text to appear, and well within the two seconds it stays.
            ui.Wait(0.2f);
        }),

        // At its first opening, with the hint over it.
        new("Stories", ui =>
        {
            ui.GameCanvas.Add(new DisabledByStories());
            ui.Contexts.game.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(0);
        }),
        .. ConsentViews.Select(asset => new Scene(asset, ui => ui.Contexts.game.CreateAppPopup(asset, isPooled: false))),

        // Opened from the settings, once the first start's question is behind the player, a choice waits for the next start.
        .. ((string[])[GdprOptOutPopup.AssetName, GdprOptOutConfirmationScreenView.AssetName, GdprPrivacyPolicyPopup.AssetName])
            .Select(asset => new Scene(asset + "Later", ui =>
            {
                // Raised before the popup is created. The suffix in the scene's name keeps it
                // apart from the same popup in the plain list above.
                ui.Contexts.app.isContinueWithGdprConsent = true;
                ui.Contexts.game.CreateAppPopup(asset, isPooled: false);
            })),

        // A build that a publisher gave an address offers the form.
        .. ((string[])[GdprAccessDataPopup.AssetName, GdprDeleteDataPopup.AssetName]).Select(asset => new Scene(asset + "Form", ui =>
        {
            // The cast reaches the concrete config, whose addresses can be set; both are filled in
            // before the popup is created, so it is built with the form on offer.
            var tuning = (GameConfig)ui.Contexts.config.game;
            tuning.GdprAccessDataUrl = "https://privacy.vantorq.example/access";
            tuning.GdprDeleteDataUrl = "https://privacy.vantorq.example/delete";
            ui.Contexts.game.CreateAppPopup(asset, isPooled: false);
        })),
    ];

    private static string[] ConsentViews =>
    [
        GdprPopup.AssetName, GdprOptOutPopup.AssetName, GdprOptOutConfirmationScreenView.AssetName, GdprDetailsPopup.AssetName,
        GdprPrivacyPolicyPopup.AssetName, GdprAdvertisingPartnersPopup.AssetName, GdprAnalyticsPartnersPopup.AssetName,
        GdprAccessDataPopup.AssetName, GdprDeleteDataPopup.AssetName,
    ];

    /// <summary>The languages that ship, and the test language of doubled texts.</summary>
    public static IEnumerable<string> Languages =>
    [
        .. Directory.GetFiles(Path.Combine(System.AppContext.BaseDirectory, "assets", "localization"), "*.properties")
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().Where(name => name != "base").Order(StringComparer.Ordinal),
        LanguageUtil.English,
    ];

    /// <summary>
    /// Pairs each language with each scene, so two languages and ten scenes give twenty cases. Only
    /// names are passed, and each case starts its own stage.
    /// </summary>
    public static TheoryData<string, string> ScenesInEveryLanguage()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Languages)
        {
            foreach (var scene in All)
                data.Add(scene.Name, language);
        }

        return data;
    }

    public static TheoryData<string, string> ScenesInEveryTheme()
    {
        var data = new TheoryData<string, string>();
        // Themes are found by their files beside the test binaries, so a new JSON file there is
        // covered without a change here.
        foreach (var theme in Directory.GetFiles(Path.Combine(System.AppContext.BaseDirectory, "assets", "themes"), "*.json"))
        {
            foreach (var scene in All)
                data.Add(scene.Name, Path.GetFileNameWithoutExtension(theme));
        }

        return data;
    }

    public static TheoryData<string> Names() => [.. All.Select(scene => scene.Name)];

    /// <summary>
    /// Single throws for an unknown name and for one used twice, so a mistake in the catalogue
    /// fails at once.
    /// </summary>
    public static Scene Named(string name) => All.Single(scene => scene.Name == name);

    private static void OpenGameUi(UiStage ui)
    {
        ui.Contexts.game.CreateGameCanvasView(GameUiView.AssetName, isPooled: true);
        // Settled here so that whatever a scene puts on top arrives over a finished game
        // interface.
        ui.Settle();
    }

    public sealed record Scene(string Name, Action<UiStage> Open)
    {
        /// <summary>Starts the interface and brings the scene up, at rest.</summary>
        public UiStage Start(string language = LanguageUtil.English, string theme = "Default", Rect? safeArea = null)
        {
            // The caller owns the returned stage and has to dispose it.
            var ui = new UiStage(language, theme, safeArea);
            Open(ui);
            // Recipes may leave animations running; settling here gives each caller a scene at
            // rest.
            ui.Settle();
            return ui;
        }

        /// <summary>
        /// Replaces the text a record generates, which would list the Open delegate as well.
        /// </summary>
        public override string ToString() => Name;
    }
}
