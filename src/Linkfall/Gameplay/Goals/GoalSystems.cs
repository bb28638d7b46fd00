using Linkfall.Frame.Config;

namespace Linkfall.Gameplay.Goals;

/// <summary>Starts a goal of its kind when the cycle has come to that kind and no goal is running.</summary>
public abstract class AbstractStartGoalSystem<T>(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.GoalType.Added())
    where T : AbstractGoalState<T>, IGoalKind
{
    protected Contexts Contexts => contexts;

    protected IGameConfig Config => contexts.config.game;

    protected override bool Filter(GameEntity entity) =>
        entity.hasGoalType && entity.goalType.Value == T.Kind && !contexts.game.hasCurrentGoal;

    protected override void Execute(List<GameEntity> entities)
    {
        var completed = contexts.game.GetEntityWithGoalsCompleted(T.Kind)?.goalsCompleted.Value ?? 0;
        var start = GetStart();
        var end = GetEnd(start, completed);
        contexts.game.ReplaceCurrentGoalState(GetStart());
        contexts.game.ReplaceCurrentGoal(start, end);
        contexts.game.isGoalComplete = false;
    }

    /// <summary>A new state of the present moment. It is asked twice, for the start and for the live state.</summary>
    protected abstract T GetStart();

    /// <summary>The target from <paramref name="start"/>, after <paramref name="completed"/> goals of this kind.</summary>
    protected abstract T GetEnd(T start, int completed);

    /// <summary>An amount that grows with each completed goal, up to its most.</summary>
    protected static int Grown(int amount, int increase, int most, int completed) =>
        (int)Math.Min(amount + (long)increase * completed, most);
}

/// <summary>Brings the live state of a running goal of its kind up to date from what the triggers collected.</summary>
public abstract class AbstractUpdateGoalStateSystem<T>(Contexts contexts, params ReadOnlySpan<Trigger<GameEntity>> triggers)
    : ReactiveSystem<GameEntity>(contexts.game, triggers), IInitializeSystem where T : AbstractGoalState<T>, IGoalKind
{
    protected Contexts Contexts => contexts;

    /// <summary>Catches up with what changed while the goal was not running.</summary>
    public void Initialize() => Execute([]);

    protected sealed override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        if (!game.hasGoalType || game.goalType.Value != T.Kind || !game.hasCurrentGoal)
            return;

        var state = (T)game.currentGoalState.Value;
        UpdateCurrentState(state, entities);

        // Replaced even when unchanged: that is what has the goal checked and saved.
        game.ReplaceCurrentGoalState(state);
    }

    protected abstract void UpdateCurrentState(T state, List<GameEntity> entities);
}

/// <summary>Keeps the running goal of its kind in the preferences. A stored goal that cannot be read is dropped without a word.</summary>
public abstract class AbstractCurrentGoalUserDataSystem<T>(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.CurrentGoal.Added(), GameMatcher.CurrentGoalState.Added()), IInitializeSystem
    where T : AbstractGoalState<T>, IGoalKind
{
    public const string StartKey = "Game.Goals.Current.Start";
    public const string EndKey = "Game.Goals.Current.End";
    public const string StateKey = "Game.Goals.Current.State";

    public void Initialize()
    {
        var game = contexts.game;
        if (!game.hasGoalType || game.goalType.Value != T.Kind)
            return;

        if (Read(StartKey) is { } start && Read(EndKey) is { } end && Read(StateKey) is { } state)
        {
            game.ReplaceCurrentGoal(start, end);
            game.ReplaceCurrentGoalState(state);
        }
    }

    protected override bool Filter(GameEntity entity) => contexts.game.hasGoalType && contexts.game.goalType.Value == T.Kind;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        if (game.hasCurrentGoal)
        {
            Preferences.SetString(StartKey, GoalJson.Write((T)game.currentGoal.Start));
            Preferences.SetString(EndKey, GoalJson.Write((T)game.currentGoal.End));
        }

        if (game.hasCurrentGoalState)
            Preferences.SetString(StateKey, GoalJson.Write((T)game.currentGoalState.Value));
    }

    private static T? Read(string key) => Preferences.Has(key) ? GoalJson.Read<T>(Preferences.GetString(key)) : null;
}
