/*
 * Ties the app's controller to the engine's callbacks. OnCreated sets up the stage, builds the
 * controller from the configuration and views given at creation, and initialises it; after that
 * each frame, pause, resume and quit is passed on to it.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Debug;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Lumaret.Platform;

namespace Linkfall.Boot;

/// <summary>Hears the engine for the whole life of the app, and drives the app's systems with it.</summary>
public sealed class AppControllerBehaviour : Behaviour
{
    public required Configuration Configuration { get; init; }

    public required MainCameraView MainCamera { get; init; }

    public required EntityView AppCanvas { get; init; }

    public required EntityView AppUnsafeForegroundCanvas { get; init; }

    public required SoundSource AppAudioSource { get; init; }

    public required SoundSource GameAudioSource { get; init; }

    public required LaunchOptions Launch { get; init; }

    /// <summary>
    /// Null until OnCreated has run, which the other callbacks rely on.
    /// </summary>
    public AppController Controller { get; private set; } = null!;

    protected override void OnCreated()
    {
        var stage = Stage.Current;
        stage.TargetFrameRate = Configuration.App.TargetFrameRate;
        stage.LowMemory += OnLowMemory;

        // One device seed decides all three generators through the order of the draws: stage, app,
        // view. A draw added between them changes those after it.
        var seeds = new Random(Device.Seed);
        stage.Random = new Random(seeds.Next());
        var (appSeed, viewSeed) = (seeds.Next(), seeds.Next());
        Controller = new AppController(
            Contexts.sharedInstance, Configuration.Scene, Configuration.App, Configuration.Game, Configuration.Skin, Configuration.View,
            Configuration.Themes, Configuration.Service, MainCamera, AppCanvas, AppUnsafeForegroundCanvas, AppAudioSource, GameAudioSource,
            Thread.CurrentThread, appSeed, viewSeed, new EngineTimeProvider());

        // Before the first frame, because the rest of the boot scene is created after this and reads the theme and the stored state.
        Controller.Initialize();
        // Comes after the controller is made, because the options take its mediation.
        DebugPanel.Install(Launch, new DebugOptions(Contexts.sharedInstance, Controller.Mediation, OutsideServices.Current.RemoteSettings));
    }

    protected override void OnFrame() => Controller.Execute();

    /// <summary>
    /// Pausing runs a whole frame at once, while resuming only clears the flag and leaves the
    /// reactions to the next frame.
    /// </summary>
    protected override void OnPaused() => Controller.Pause();

    protected override void OnResumed() => Controller.Resume();

    protected override void OnQuit() => Controller.TearDown();

    /// <summary>
    /// Undoes the subscription made in OnCreated.
    /// </summary>
    protected override void OnRemoved() => Stage.Current.LowMemory -= OnLowMemory;

    private static void OnLowMemory() => Resources.UnloadUnused();
}
