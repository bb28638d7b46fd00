using Linkfall.Frame.Config;
using Linkfall.Frame.Readiness;
using Linkfall.Frame.SafeArea;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Widgets;

namespace Linkfall.Boot;

/// <summary>The scenes by build index: the boot scene first, then the game scene that it preloads.</summary>
public static class Scenes
{
    public static void Register(Configuration configuration, LaunchOptions launch)
    {
        Stage.Current.Scenes.Register(() => BootScene(configuration, launch));
        Stage.Current.Scenes.Register(GameScene);
    }

    /// <summary>What lasts for the whole run: the controller, the camera, the app's canvases and sound sources.</summary>
    public static SceneObject BootScene(Configuration configuration, LaunchOptions launch)
    {
        MainCameraView camera;
        EntityView appCanvas, foregroundCanvas;
        SoundSource appAudio, gameAudio;
        var root = new SceneObject("Boot").Holding(
            new SceneObject("MainCamera").With(
                new Camera
                {
                    HalfHeight = Screen.Height / 2f / PieceView.PixelsPerCell,
                    Background = configuration.Themes[0].Palette.Background,
                },
                camera = new(),
                new SafeAreaCamera()),
            new SceneObject("AppAudioSource").With(appAudio = new()),
            new SceneObject("GameAudioSource").With(gameAudio = new()),
            // The splash lies behind the app's popups, so that the consent question can be answered before the game is ready.
            SafeAreaCanvas.Build("AppCanvas", DrawOrders.AppCanvas, appCanvas = new(),
                SplashScreenView.Build(), UiPopupBackground.Build(ModalCategory.ModalPopup)),
            new ScreenCanvas().With(foregroundCanvas = new()).Named("AppUnsafeForegroundCanvas").Layered(DrawOrders.ForegroundCanvas),
            Area().Named("Content").With(new AppSceneRoot()));

        // The root is created before its children, so the app exists before anything that reads it.
        root.Add(new AppControllerBehaviour
        {
            Configuration = configuration,
            MainCamera = camera,
            AppCanvas = appCanvas,
            AppUnsafeForegroundCanvas = foregroundCanvas,
            AppAudioSource = appAudio,
            GameAudioSource = gameAudio,
            Launch = launch,
        });
        return root;
    }

    /// <summary>
    /// The game: the board's well and the link's preview in the world, its canvas and controller, hidden until the game's systems run.
    /// </summary>
    public static SceneObject GameScene()
    {
        EntityView canvas;
        // Hidden behind the stories, which cover the whole screen.
        var root = new SceneObject("Game").With(new DisabledByStories()).Holding(
            BackgroundView.Build(),
            LinkResultView.Build(),
            SafeAreaCanvas.Build("GameCanvas", DrawOrders.GameCanvas, canvas = new(),
                UiBanner.Build(), UiPopupBackground.Build(ModalCategory.Popup)));
        root.Add(new GameControllerBehaviour { GameCanvas = canvas });
        root.Add(new GameSceneRoot { StartsHidden = true });
        return root;
    }
}
