using Linkfall.Frame;
using Linkfall.Frame.Config;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.GlobalRank;
using Linkfall.Gameplay.Goals;
using Linkfall.Services.Ads;
using Linkfall.Services.Tracking;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Gameplay.Goals;

/// <summary>
/// The rank and the goals in the game's frame, on the tuning from the assets. The level, score and boosts are set by hand, as their
/// own systems would. <see cref="Restart"/> ends the run and begins another over the same preferences, as a new start of the game.
/// </summary>
public sealed class GoalStage : StageDriver
{
    private Feature? _frame;

    public GoalStage() => Begin();

    public Contexts Contexts => Contexts.sharedInstance;

    public GameContext Game => Contexts.game;

    internal GameConfig Tuning { get; private set; } = null!;

    /// <summary>The rewarded videos of the run; each is closed at once, its reward as said.</summary>
    public ClosingAdProvider Ads { get; private set; } = null!;

    public IEnumerable<string> Sounds => Contexts.audio.GetGroup(AudioMatcher.Audio).Select(request => request.audio.AudioClip.Name);

    public GoalStage Start()
    {
        _frame = new Feature(
            new DispatcherSystem(Contexts), new GlobalRankFeature(Contexts), new GoalsFeature(Contexts), new AddViewFromResourcesSystem(Contexts),
            new GameEventSystems(Contexts), new AppEventSystems(Contexts), new AudioEventSystems(Contexts), new GameCleanupSystems(Contexts),
            new AppCleanupSystems(Contexts));
        _frame.Initialize();
        new SceneObject("Systems").With(new Runner(_frame)).SetParent(null);
        return this;
    }

    /// <summary>Quits in good order and starts afresh on the same machine. Set the game's state anew, then <see cref="Start"/>.</summary>
    public GoalStage Restart()
    {
        Stage.Quit();
        _ = new Stage(Host);
        Begin();
        return this;
    }

    public void SetLevel(float levelWithProgress) => Game.ReplaceLevelWithProgress(levelWithProgress);

    /// <summary>What the merge system leaves for the next systems: the pieces of one link, the last raised to that exponent.</summary>
    public void Merge(int length, int score = 1)
    {
        var last = Game.CreateEntity();
        last.isMerged = true;
        last.AddPieceScore(score);
        for (var i = 1; i < length; i++)
            Game.CreateEntity().AddMergeWith(last);
        this.Step();
        foreach (var piece in Game.GetGroup(GameMatcher.MergeWith).ToArray().Append(last))
            piece.Destroy();
    }

    public (float Progress, GoalType Type, int Completed) Goal =>
        (Game.goalProgress.Value, Game.goalType.Value, Game.GetEntityWithGoalsCompleted(Game.goalType.Value)!.goalsCompleted.Value);

    public T Current<T>() where T : class, IGoalState => (T)Game.currentGoalState.Value;

    public T End<T>() where T : class, IGoalState => (T)Game.currentGoal.End;

    public string Describe() => Game.currentGoal.End.GetDescription(Contexts.app.localization.value, Game.currentGoal.Start);

    private void Begin()
    {
        Templates.Register();
        LinkfallGame.ResetProcessState();
        var configuration = Configuration.Load();
        Tuning = (GameConfig)configuration.Game;
        Contexts.config.ReplaceGameConfig(configuration.Game);
        Contexts.config.ReplaceViewConfig(configuration.View);
        Contexts.config.ReplaceThemeConfig(configuration.Themes[0]);
        Contexts.app.ReplaceLocalization(Localization.Load("English"));
        Contexts.app.ReplaceMainThreadDispatcher(new Dispatcher(Thread.CurrentThread));

        TimeService.Instance = new TimeService(new EngineTimeProvider());
        TrackingService.Instance = new TrackingService(Contexts, new DebugTracker());
        AdService.Instance = new AdService(Contexts, Ads = new ClosingAdProvider());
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
        SetLevel(1);
    }

    /// <summary>Runs what other threads queued, ahead of the game's systems, as the app's frame does.</summary>
    private sealed class DispatcherSystem(Contexts contexts) : IExecuteSystem
    {
        public void Execute() => contexts.app.mainThreadDispatcher.Value.Run();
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

public sealed class ClosingAdProvider : IAdProvider
{
    public event Action? OnInitialized { add { } remove { } }

    public bool IsInterstitialReady => false;

    public bool IsRewardedVideoReady { get; set; } = true;

    public bool Rewards { get; set; }

    public List<string> Shown { get; } = [];

    public void SetConsent(bool consent) { }

    public void PreloadAds() { }

    public void ShowBanner() { }

    public void SetBannerBackgroundColor(Color color) { }

    public void DestroyBanner() { }

    public void ShowInterstitial(string trigger, Action<bool>? onComplete) => onComplete?.Invoke(false);

    public void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo, Action? onRewardedVideoFailed)
    {
        Shown.Add(trigger);
        onRewardedVideo?.Invoke(Rewards);
    }

    public void OnApplicationPause(bool pauseStatus) { }
}
