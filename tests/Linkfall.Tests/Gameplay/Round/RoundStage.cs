using Linkfall.Frame;
using Linkfall.Frame.Config;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Services.Tracking;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Gameplay.Round;

/// <summary>
/// A stage on which some of the game's systems run in the game's frame: those systems, the creation of views, the events and the
/// cleanups. The sounds and haptics that the systems ask for stay behind to be counted. Set the tuning and the stored values, then
/// <see cref="Start"/>.
/// </summary>
public sealed class RoundStage : StageDriver
{
    private readonly Func<Contexts, ISystem>[] _systems;
    private Feature? _frame;

    public RoundStage(params Func<Contexts, ISystem>[] systems)
    {
        _systems = systems;
        Templates.Register();
        LinkfallGame.ResetProcessState();
        var configuration = Configuration.Load();
        Tuning = (GameConfig)configuration.Game;
        Contexts.config.ReplaceGameConfig(configuration.Game);
        Contexts.config.ReplaceViewConfig(configuration.View);
        Contexts.config.ReplaceThemeConfig(configuration.Themes[0]);

        TimeService.Instance = new TimeService(new EngineTimeProvider());
        RandomService.View = new RandomService(1);
        TrackingService.Instance = new TrackingService(Contexts, new DebugTracker());
        TrackingService.Instance.SetGdprConsent(true);
        Contexts.audio.ReplaceGameAudioSource(new SoundSource());
        Contexts.audio.ReplaceAppAudioSource(new SoundSource());

        var canvas = new EntityView();
        new ScreenCanvas().With(canvas).SceneObject.Layered(DrawOrders.GameCanvas).SetParent(null);
        Contexts.game.isGameCanvas = true;
        Contexts.game.gameCanvasEntity!.AddView(canvas);

        Contexts.game.AddPositionIndex();
        Contexts.game.ReplaceBoardSize(configuration.Game.BoardSize);
        Contexts.game.ReplaceTotalPieceSpawnOffset(configuration.Game.PieceSpawnOffset);
        Contexts.game.ReplacePendingMerge([]);
    }

    public Contexts Contexts => Contexts.sharedInstance;

    public GameContext Game => Contexts.game;

    /// <summary>The game's tuning, which a test may change before the start.</summary>
    internal GameConfig Tuning { get; }

    /// <summary>The names of the clips asked for so far, in order.</summary>
    public IEnumerable<string> Sounds => Contexts.audio.GetGroup(AudioMatcher.Audio).Select(request => request.audio.AudioClip.Name);

    public int SuccessVibrations =>
        Contexts.app.GetGroup(AppMatcher.TapticNotificationFeedback).Count(request => request.tapticNotificationFeedback.Value == NotificationFeedback.Success);

    /// <summary>The requests for views of that name that are still alive.</summary>
    public IEnumerable<GameEntity> Requests(string asset) => Game.GetGroup(GameMatcher.Asset).Where(request => request.asset.Value == asset);

    public RoundStage Start()
    {
        _frame = new Feature(
            [new LocalizationSystems(Contexts), .. _systems.Select(make => make(Contexts)), new AddViewFromResourcesSystem(Contexts),
             new GameEventSystems(Contexts),
             new GameStateEventSystems(Contexts), new AppEventSystems(Contexts), new ConfigEventSystems(Contexts),
             new GameCleanupSystems(Contexts), new GameStateCleanupSystems(Contexts)]);
        _frame.Initialize();
        new SceneObject("Systems").With(new Runner(_frame)).SetParent(null);
        return this;
    }

    /// <summary>Places a live piece.</summary>
    public GameEntity Piece(int x, int y, int score) => PieceService.CreatePiece(new Int2(x, y), score);

    /// <summary>What the merge system leaves for the next systems: the piece that a link merged into, with its raised exponent.</summary>
    public GameEntity Merge(int score)
    {
        var piece = Game.CreateEntity();
        piece.isMerged = true;
        piece.AddPieceScore(score);
        return piece;
    }

    private sealed class Runner(Feature frame) : Behaviour
    {
        protected override void OnFrame()
        {
            frame.Execute();
            frame.Cleanup();
        }
    }
}
