using Linkfall.Frame.Audio;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Logging;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.GlobalRank;
using Linkfall.Gameplay.Goals;
using Linkfall.Services.Tracking;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Gameplay.Goals;

/// <summary>
/// The rank and the goals in the game's frame, on the tuning from the assets. The level, score and boosts are set by hand, as their
/// own systems would. <see cref="Restart"/> ends the run and begins another over the same preferences, as a new start of the game.
/// </summary>
public sealed class GoalStage : StageDriver
{
    private SoundLog? _sounds;

    public GoalStage() => Begin();

    public Contexts Contexts => Contexts.sharedInstance;

    /// <summary>The part of the game's frame that runs here, once started.</summary>
    internal StageFrame.Staged? Frame { get; private set; }

    public GameContext Game => Contexts.game;

    internal GameConfig Tuning { get; private set; } = null!;

    /// <summary>The rewarded videos of the run; each is closed at once, its reward as said.</summary>
    public TestAds Ads { get; private set; } = null!;

    public IEnumerable<string> Sounds => _sounds?.Names ?? [];

    public GoalStage Start()
    {
        _sounds = new SoundLog(Contexts);
        Frame = new StageFrame(Contexts)
            .Instead<QueueOnMainThreadSystem>(new DispatcherSystem(Contexts))
            .Instead<AudioSystems>(_sounds)
            .Take<GlobalRankFeature>().Take<GoalsFeature>().Take<AddViewFromResourcesSystem>()
            .Take(StageFrame.Events).Take(StageFrame.Cleanups)
            .Build();
        Frame.Initialize();
        Frame.RunEachFrame();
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
        var configuration = Setup.Reset();
        Tuning = (GameConfig)configuration.Game;
        Contexts.config.Load(configuration);
        Contexts.app.ReplaceLocalization(Localization.Load("English"));
        Contexts.StartServices(Ads = new TestAds { Rewards = false, Announces = false }, new DebugTracker());
        Contexts.audio.AddSpeakers();
        Contexts.AddCanvas(DrawOrders.GameCanvas, entity => entity.isGameCanvas = true);
        Contexts.game.AddBoard(configuration.Game);
        SetLevel(1);
    }
}
