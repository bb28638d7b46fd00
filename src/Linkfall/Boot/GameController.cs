using Linkfall.Frame.Views;

namespace Linkfall.Boot;

/// <summary>Puts the game's systems into the app's frame.</summary>
public sealed class GameController
{
    public GameController(Contexts contexts, IView gameCanvas)
    {
        Contexts = contexts;
        var canvas = contexts.game.CreateEntity();
        canvas.isGameCanvas = true;
        canvas.AddView(gameCanvas);
        GameSystems = new GameSystems(contexts);
        GameAfterEventsSystems = new GameAfterEventsSystems();
    }

    public Contexts Contexts { get; }

    public GameSystems GameSystems { get; }

    public GameAfterEventsSystems GameAfterEventsSystems { get; }

    /// <summary>The barriers do not initialise what joins them late, so this does.</summary>
    public void Initialize()
    {
        Contexts.app.appSystemsViewBarrier.Value.Add(GameSystems);
        Contexts.app.appSystemsAfterEventsBarrier.Value.Add(GameAfterEventsSystems);
        GameSystems.Initialize();
        GameAfterEventsSystems.Initialize();
        Contexts.app.isGameInitialized = true;
    }

    /// <summary>Nothing: the app's frame runs the game's systems at its barriers.</summary>
    public void Execute() { }
}

/// <summary>Starts the game, from the game scene, once the app is ready.</summary>
public sealed class GameControllerBehaviour : Behaviour
{
    public static GameControllerBehaviour? Instance { get; internal set; }

    public required EntityView GameCanvas { get; init; }

    public GameController? Controller { get; private set; }

    private Contexts Contexts { get; set; } = null!;

    public void Initialize()
    {
        var scenes = Stage.Current.Scenes;
        scenes.Active = scenes[Contexts.config.scene.StartIndex];
        Controller = new GameController(Contexts, GameCanvas);
        Controller.Initialize();
    }

    protected override void OnCreated()
    {
        Instance = this;
        Contexts = Contexts.sharedInstance;
    }
}

public sealed class InitializeGameControllerSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AppInitialized.Added())
{
    protected override bool Filter(AppEntity entity) => entity.isAppInitialized;

    protected override void Execute(List<AppEntity> entities) => GameControllerBehaviour.Instance!.Initialize();
}
