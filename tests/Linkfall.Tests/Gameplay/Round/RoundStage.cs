using Linkfall.Frame.Audio;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Tests.Staging;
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
    private SoundLog? _sounds;

    public RoundStage(params Func<Contexts, ISystem>[] systems)
    {
        _systems = systems;
        var configuration = Setup.Reset();
        Tuning = (GameConfig)configuration.Game;
        Contexts.config.Load(configuration);
        Contexts.StartServices(trackers: new DebugTracker());
        RandomService.View = new RandomService(1);
        TrackingService.Instance.SetGdprConsent(true);

        // The menu that a pause opens holds the story bar, which asks for the stories as it is made.
        StoriesService.Instance = new StoriesService(LinkfallGame.ApplicationId);
        Contexts.audio.AddSpeakers();
        Contexts.AddCanvas(DrawOrders.GameCanvas, entity => entity.isGameCanvas = true);
        Contexts.game.AddBoard(configuration.Game);
        Contexts.app.GetGroup(AppMatcher.TapticNotificationFeedback).Joined += (request, _) =>
            SuccessVibrations += request.tapticNotificationFeedback.Value == NotificationFeedback.Success ? 1 : 0;
    }

    public Contexts Contexts => Contexts.sharedInstance;

    /// <summary>The part of the game's frame that runs here, once started.</summary>
    internal StageFrame.Staged? Frame { get; private set; }

    public GameContext Game => Contexts.game;

    /// <summary>The game's tuning, which a test may change before the start.</summary>
    internal GameConfig Tuning { get; }

    /// <summary>The names of the clips asked for so far, in order.</summary>
    public IEnumerable<string> Sounds => _sounds?.Names ?? [];

    public int SuccessVibrations { get; private set; }

    /// <summary>The requests for views of that name that are still alive.</summary>
    public IEnumerable<GameEntity> Requests(string asset) =>
        Game.GetGroup(GameMatcher.Asset).Where(request => request.asset.Value == asset);

    public RoundStage Start()
    {
        _sounds = new SoundLog(Contexts);
        Frame = new StageFrame(Contexts).Take<LocalizationSystems>().Take<AddViewFromResourcesSystem>().Instead<AudioSystems>(_sounds)
            .Take(StageFrame.Events).Take(StageFrame.Cleanups).Take(_systems)
            .Build();
        Frame.Initialize();
        Frame.RunEachFrame();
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
}
