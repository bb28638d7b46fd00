using Linkfall.Frame.Config;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Network;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Lumaret.Platform;
using Lumaret.Platform.Ads;

namespace Linkfall.Boot;

/// <summary>The one place where the configuration, the canvases, the sound sources and every process-wide service are made.</summary>
public sealed class AppController
{
    public AppController(
        Contexts contexts,
        ISceneConfig sceneConfig,
        IAppConfig appConfig,
        IGameConfig gameConfig,
        ISkinConfig skinConfig,
        IViewConfig viewConfig,
        IThemeConfig[] themeConfigs,
        IServiceConfig serviceConfig,
        MainCameraView mainCamera,
        IView appCanvas,
        IView appUnsafeForegroundCanvas,
        SoundSource appAudioSource,
        SoundSource gameAudioSource,
        Thread mainThread,
        int appSeed,
        int viewSeed,
        ITimeProvider timeProvider)
    {
        Contexts = contexts;
        var config = contexts.config;
        config.SetSceneConfig(sceneConfig);
        config.SetAppConfig(appConfig);
        config.SetGameConfig(gameConfig);
        config.SetSkinConfig(skinConfig);
        config.SetViewConfig(viewConfig);
        foreach (var theme in themeConfigs)
            contexts.app.CreateEntity().AddTheme(theme.Id, theme);
        config.SetServiceConfig(serviceConfig);

        contexts.app.SetMainCamera(mainCamera);
        var canvas = contexts.game.CreateEntity();
        canvas.isAppCanvas = true;
        canvas.AddView(appCanvas);
        var foreground = contexts.game.CreateEntity();
        foreground.isAppUnsafeForegroundCanvas = true;
        foreground.AddView(appUnsafeForegroundCanvas);
        contexts.audio.SetAppAudioSource(appAudioSource);
        contexts.audio.SetGameAudioSource(gameAudioSource);

        LocaleService.Instance = new LocaleService();
        LocaleService.Instance.DecideScopes(contexts.app);
        RandomService.App = new RandomService(appSeed);
        RandomService.View = new RandomService(viewSeed);
        TimeService.Instance = new TimeService(timeProvider);

        var services = OutsideServices.Current;
        TrackingService.Instance = new TrackingService(
            contexts,
            new DebugTracker(),
            new FacebookTracker(services.SocialNetwork, config),
            new FirebaseTracker(services.Analytics, config),
            new AdjustTracker(services.Attribution, serviceConfig),
            new EngineAnalyticsTracker(services.UsageStatistics, config));
        TapticFeedbackService.Instance = new TapticFeedbackService();
        ReachabilityService.Instance = new ReachabilityService(contexts);
        var mediation = new HouseAdMediation(new HouseAdSource(contexts));
        AdService.Instance = new AdService(contexts, new MaxAdProvider(contexts, mediation));
        StoriesService.Instance = new StoriesService(LinkfallGame.ApplicationId);
        GameServices.Initialize(contexts);
        Mediation = mediation;

        AppSystems = new AppSystems(contexts, mainThread, services, mediation);
    }

    public Contexts Contexts { get; }

    public AppSystems AppSystems { get; }

    /// <summary>The ad mediation under the ad service, which the debug options open.</summary>
    public IAdMediation Mediation { get; }

    public void Initialize() => AppSystems.Initialize();

    public void Execute()
    {
        AppSystems.Execute();
        AppSystems.Cleanup();
    }

    /// <summary>Going to the background: the reactions to it, such as the end of the session, run at once.</summary>
    public void Pause()
    {
        Contexts.app.isAppPaused = true;
        Execute();
    }

    public void Resume() => Contexts.app.isAppPaused = false;

    public void TearDown()
    {
        FinishMove();
        AppSystems.TearDown();
    }

    /// <summary>
    /// A stop in the middle of a move plays the rest of it out at once, without its animations, so that the player finds the move
    /// made: the preferences hold its changes until the board that it leaves is written.
    /// </summary>
    private void FinishMove()
    {
        const int MostFrames = 10;
        var game = Contexts.game;
        for (var frame = 0; frame < MostFrames && Preferences.IsHeld; frame++)
        {
            // The views let go of their pieces as their animations end; these will not end before the quit.
            if (game.hasPendingMerge && game.pendingMerge.Value.Count > 0)
            {
                game.pendingMerge.Value.Clear();
                game.RequestRefill();
            }

            Execute();
        }
    }
}
