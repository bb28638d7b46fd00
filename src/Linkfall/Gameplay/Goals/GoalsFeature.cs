using Linkfall.Frame.Persistence;

namespace Linkfall.Gameplay.Goals;

/// <summary>One running goal at a time, from a cycle of six kinds, with targets that grow as goals of a kind are completed.</summary>
public sealed class GoalsFeature(Contexts contexts) : Feature(
    new CompletedGoalsUserDataSystem(contexts),
    new GoalsUnlockedUserDataSystem(contexts),
    new GoalTypeUserDataSystem(contexts),
    new UnlockGoalsSystem(contexts),
    new StartNextGoalSystem(contexts),
    new BoosterGoalUserDataSystem(contexts),
    new StartBoosterGoalSystem(contexts),
    new UpdateBoosterGoalStateSystem(contexts),
    new PopsGoalUserDataSystem(contexts),
    new StartPopsGoalSystem(contexts),
    new UpdatePopsGoalStateSystem(contexts),
    new ConnectGoalUserDataSystem(contexts),
    new StartConnectGoalSystem(contexts),
    new UpdateConnectGoalStateSystem(contexts),
    new PieceScoreGoalUserDataSystem(contexts),
    new StartPieceScoreGoalSystem(contexts),
    new UpdatePieceScoreGoalStateSystem(contexts),
    new ScoreGoalUserDataSystem(contexts),
    new StartScoreGoalSystem(contexts),
    new UpdateScoreGoalStateSystem(contexts),
    new GlobalRankGoalUserDataSystem(contexts),
    new StartGlobalRankGoalSystem(contexts),
    new UpdateGlobalRankGoalStateSystem(contexts),
    new CompleteGoalSystem(contexts));

/// <summary>One count per kind. A stored count that is negative or beyond play reads as 0.</summary>
public sealed class CompletedGoalsUserDataSystem(Contexts contexts)
    : UserDataSystem<GameEntity>(contexts.game, GameMatcher.GoalsCompleted.Added())
{
    protected override void Load()
    {
        foreach (var type in Enum.GetValues<GoalType>())
            contexts.game.CreateEntity().AddGoalsCompleted(type, Stored.GetInt(KeyOf(type), max: GoalLimits.MaxCount));
    }

    protected override void Save()
    {
        foreach (var type in Enum.GetValues<GoalType>())
            Preferences.SetInt(KeyOf(type), contexts.game.GetEntityWithGoalsCompleted(type)!.goalsCompleted.Value);
    }

    private static string KeyOf(GoalType type) => $"Game.Goals.Completed.{type}";
}

public sealed class GoalsUnlockedUserDataSystem(Contexts contexts)
    : FlagUserDataSystem<GameEntity>(contexts.game, GameMatcher.GoalsUnlocked, "Game.Goals.Unlocked")
{
    protected override bool Value { get => contexts.game.isGoalsUnlocked; set => contexts.game.isGoalsUnlocked = value; }
}

/// <summary>A stored number that names no kind reads as absent: the cycle then begins again.</summary>
public sealed class GoalTypeUserDataSystem(Contexts contexts) : UserDataSystem<GameEntity>(contexts.game, GameMatcher.GoalType.Added())
{
    private const string Key = "Game.Goals.Type";

    protected override void Load()
    {
        if (Stored.GetEnum(Key, (GoalType)(-1)) is var type && Enum.IsDefined(type))
            contexts.game.ReplaceGoalType(type);
    }

    protected override void Save() => Preferences.SetInt(Key, (int)contexts.game.goalType.Value);
}

public sealed class UnlockGoalsSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.LevelWithProgress.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasLevelWithProgress;

    protected override void Execute(List<GameEntity> entities) =>
        contexts.game.isGoalsUnlocked = contexts.game.levelWithProgress.Value >= contexts.config.game.MinLevelForGoals;
}

/// <summary>Follows a completed or skipped goal with the next kind of the cycle, and starts the cycle once goals unlock.</summary>
public sealed class StartNextGoalSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.GoalComplete.Added(), GameMatcher.GoalsUnlocked.Added())
{
    /// <summary>From this rank on, the rank goal would be too small a step to show.</summary>
    public const float HighestRankForGoal = 0.98f;

    protected override bool Filter(GameEntity entity) => contexts.game.isGoalComplete || !contexts.game.hasCurrentGoal;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        game.isGoalComplete = false;
        if (game.hasCurrentGoal)
            game.RemoveCurrentGoal();
        if (game.hasCurrentGoalState)
            game.RemoveCurrentGoalState();
        game.ReplaceGoalProgress(0);
        game.ReplaceGoalType(Next(game.hasGoalType ? game.goalType.Value : (GoalType?)null,
            game.hasGlobalRank ? game.globalRank.Value : 0));
    }

    public static GoalType Next(GoalType? present, float globalRank) => present switch
    {
        GoalType.Pops => GoalType.Connect,
        GoalType.Connect => GoalType.PieceScore,
        GoalType.PieceScore => GoalType.Booster,
        GoalType.Booster => GoalType.Score,
        GoalType.Score => globalRank >= HighestRankForGoal ? GoalType.Pops : GoalType.GlobalRank,
        _ => GoalType.Pops,
    };
}

/// <summary>Checks the running goal whenever its live state is replaced, and counts it when it is reached.</summary>
public sealed class CompleteGoalSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.CurrentGoalState.Added())
{
    protected override bool Filter(GameEntity entity) => contexts.game.hasCurrentGoalState && contexts.game.hasCurrentGoal;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        var goal = game.currentGoal;
        if (game.currentGoalState.Value.IsComplete(goal.Start, goal.End, out var progress))
        {
            var completed = game.GetEntityWithGoalsCompleted(game.goalType.Value)!;
            completed.ReplaceGoalsCompleted(completed.goalsCompleted.Type, completed.goalsCompleted.Value + 1);
            game.isGoalComplete = true;
        }

        game.ReplaceGoalProgress(progress);
    }
}
