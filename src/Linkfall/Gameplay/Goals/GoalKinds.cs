/*
 * Gives each of the six goal kinds three systems: one that stores the running goal, one that
 * starts it and one that keeps its live state current. When the goal type changes, the start
 * system of that kind takes a start state and derives the target from it. Game events then reach
 * the update system, which changes the live state in place; its base class puts the state back,
 * and that triggers saving and the completion check. GoalsFeature lists the storing system ahead
 * of the other two, so a restored goal is in place before they act and is not started anew.
 */
using Linkfall.Gameplay.Board;

namespace Linkfall.Gameplay.Goals;

// Each kind of goal: where it starts, where it ends, and what moves it.

public sealed class PopsGoalUserDataSystem(Contexts contexts) : AbstractCurrentGoalUserDataSystem<PopsGoalState>(contexts);

public sealed class StartPopsGoalSystem(Contexts contexts) : AbstractStartGoalSystem<PopsGoalState>(contexts)
{
    /// <summary>
    /// Pops are counted only inside the goal state, so each goal of this kind begins at zero.
    /// </summary>
    protected override PopsGoalState GetStart() => new() { PopsConnected = 0 };

    /// <summary>
    /// The amount rises with each completed goal up to the maximum. With amount 50, increase 10 and
    /// maximum 100, three completed goals give 80, and eight give 100 rather than 130.
    /// </summary>
    protected override PopsGoalState GetEnd(PopsGoalState start, int completed) => new()
    {
        PopsConnected = start.PopsConnected + Grown(Config.PopsGoalAmount, Config.PopsGoalIncrease, Config.PopsGoalMaxAmount, completed),
    };
}

/// <summary>Every piece of a merge counts.</summary>
public sealed class UpdatePopsGoalStateSystem(Contexts contexts)
    : AbstractUpdateGoalStateSystem<PopsGoalState>(contexts, GameMatcher.MergeWith.Added(), GameMatcher.Merged.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasMergeWith || entity.isMerged;

    /// <summary>
    /// Adds to the count rather than reading a total, so the empty list passed by Initialize adds
    /// nothing.
    /// </summary>
    protected override void UpdateCurrentState(PopsGoalState state, List<GameEntity> entities) => state.PopsConnected += entities.Count;
}

public sealed class ConnectGoalUserDataSystem(Contexts contexts) : AbstractCurrentGoalUserDataSystem<ConnectGoalState>(contexts);

public sealed class StartConnectGoalSystem(Contexts contexts) : AbstractStartGoalSystem<ConnectGoalState>(contexts)
{
    protected override ConnectGoalState GetStart() => new() { PopsMinLength = Config.ConnectGoalMinLength, PopsConnected = 0 };

    /// <summary>
    /// The minimum length is copied into the target because the description is asked of the end
    /// state and reads it there.
    /// </summary>
    protected override ConnectGoalState GetEnd(ConnectGoalState start, int completed) => new()
    {
        PopsMinLength = start.PopsMinLength,
        PopsConnected =
            start.PopsConnected + Grown(Config.ConnectGoalAmount, Config.ConnectGoalIncrease, Config.ConnectGoalMaxAmount, completed),
    };
}

/// <summary>One frame's merge pieces are one link; it counts if it is long enough.</summary>
public sealed class UpdateConnectGoalStateSystem(Contexts contexts)
    : AbstractUpdateGoalStateSystem<ConnectGoalState>(contexts, GameMatcher.MergeWith.Added(), GameMatcher.Merged.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasMergeWith || entity.isMerged;

    /// <summary>
    /// The minimum comes from the live state, not from the config, so a running goal keeps the
    /// length it started with. With a minimum of 5, a batch of 5 or 8 pieces adds one and a batch
    /// of 4 adds none. Initialize's empty batch falls below any minimum that IsValid accepts.
    /// </summary>
    protected override void UpdateCurrentState(ConnectGoalState state, List<GameEntity> entities)
    {
        if (entities.Count >= state.PopsMinLength)
            state.PopsConnected++;
    }
}

public sealed class PieceScoreGoalUserDataSystem(Contexts contexts) : AbstractCurrentGoalUserDataSystem<PieceScoreGoalState>(contexts);

public sealed class StartPieceScoreGoalSystem(Contexts contexts) : AbstractStartGoalSystem<PieceScoreGoalState>(contexts)
{
    /// <summary>
    /// The group follows the board, so GetStart sees the pieces present when the goal starts.
    /// </summary>
    private readonly Group<GameEntity> _pieces = contexts.game.GetGroup(PieceService.PieceMatcher);

    /// <summary>
    /// Max throws on an empty sequence of ints, hence the separate 0 for an empty board.
    /// </summary>
    protected override PieceScoreGoalState GetStart() =>
        new() { PieceScore = _pieces.Count == 0 ? 0 : _pieces.Max(piece => piece.pieceScore.Value) };

    /// <summary>A piece above the highest that can spawn, and above the highest on the board.</summary>
    protected override PieceScoreGoalState GetEnd(PieceScoreGoalState start, int completed)
    {
        // The offset reached in play wins over the configured one, which serves only while no
        // total has been set.
        var spawnOffset = Contexts.game.hasTotalPieceSpawnOffset ? Contexts.game.totalPieceSpawnOffset.Value : Config.PieceSpawnOffset;
        // The first operand keeps the target above the start even when the board is ahead of the
        // spawn range. With offset 2, range 5 and goal offset 1, a best piece of 4 gives max(5, 8)
        // = 8, and a best piece of 9 gives max(10, 8) = 10. The number of completed goals plays no
        // part.
        return new() { PieceScore = Math.Max(start.PieceScore + 1, spawnOffset + Config.PieceSpawnRange + Config.PieceScoreGoalOffset) };
    }
}

public sealed class UpdatePieceScoreGoalStateSystem(Contexts contexts)
    : AbstractUpdateGoalStateSystem<PieceScoreGoalState>(contexts, GameMatcher.PieceScore.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasPieceScore;

    /// <summary>
    /// Only ever raises the state, so progress stays when the best piece leaves the board. An empty
    /// list changes nothing.
    /// </summary>
    protected override void UpdateCurrentState(PieceScoreGoalState state, List<GameEntity> entities)
    {
        foreach (var piece in entities)
            state.PieceScore = Math.Max(state.PieceScore, piece.pieceScore.Value);
    }
}

public sealed class BoosterGoalUserDataSystem(Contexts contexts) : AbstractCurrentGoalUserDataSystem<BoosterGoalState>(contexts);

public sealed class StartBoosterGoalSystem(Contexts contexts) : AbstractStartGoalSystem<BoosterGoalState>(contexts)
{
    /// <summary>
    /// Starts from the game's running total, not from zero, so the target is a total as well: 7
    /// activated and an amount of 2 make a target of 9.
    /// </summary>
    protected override BoosterGoalState GetStart() =>
        new() { BoostersActivated = Contexts.game.hasActivatedBoosts ? Contexts.game.activatedBoosts.Value : 0 };

    protected override BoosterGoalState GetEnd(BoosterGoalState start, int completed) => new()
    {
        BoostersActivated =
            start.BoostersActivated + Grown(Config.BoosterGoalAmount, Config.BoosterGoalIncrease, Config.BoosterGoalMaxAmount, completed),
    };
}

public sealed class UpdateBoosterGoalStateSystem(Contexts contexts)
    : AbstractUpdateGoalStateSystem<BoosterGoalState>(contexts, GameMatcher.ActivatedBoosts.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasActivatedBoosts;

    /// <summary>
    /// Copies the total and ignores the entities, so the empty list from Initialize still catches
    /// up with boosters used in the meantime.
    /// </summary>
    protected override void UpdateCurrentState(BoosterGoalState state, List<GameEntity> entities)
    {
        if (Contexts.game.hasActivatedBoosts)
            state.BoostersActivated = Contexts.game.activatedBoosts.Value;
    }
}

public sealed class ScoreGoalUserDataSystem(Contexts contexts) : AbstractCurrentGoalUserDataSystem<ScoreGoalState>(contexts);

public sealed class StartScoreGoalSystem(Contexts contexts) : AbstractStartGoalSystem<ScoreGoalState>(contexts)
{
    protected override ScoreGoalState GetStart() => new() { Score = Contexts.game.hasScore ? Contexts.game.score.Value : 0 };

    /// <summary>
    /// The target scales with the score at the start instead of with completed goals: 1000 with a
    /// multiplier of 2 gives 2000.
    /// </summary>
    protected override ScoreGoalState GetEnd(ScoreGoalState start, int completed) =>
        new() { Score = start.Score * Config.ScoreGoalMultiplier };
}

public sealed class UpdateScoreGoalStateSystem(Contexts contexts)
    : AbstractUpdateGoalStateSystem<ScoreGoalState>(contexts, GameMatcher.Score.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasScore;

    /// <summary>
    /// Takes over the current score whole; adding it to the state would count earlier points again.
    /// </summary>
    protected override void UpdateCurrentState(ScoreGoalState state, List<GameEntity> entities)
    {
        if (Contexts.game.hasScore)
            state.Score = Contexts.game.score.Value;
    }
}

public sealed class GlobalRankGoalUserDataSystem(Contexts contexts) : AbstractCurrentGoalUserDataSystem<GlobalRankGoalState>(contexts);

/// <summary>
/// The step is chosen by the starting rank alone, and exactly 0.5 already takes the step for the
/// upper half. Despite their names, the config values are added: a higher rank means a smaller
/// share of players ahead. The sum is not capped at 1.
/// </summary>
public sealed class StartGlobalRankGoalSystem(Contexts contexts) : AbstractStartGoalSystem<GlobalRankGoalState>(contexts)
{
    protected override GlobalRankGoalState GetStart() =>
        new() { GlobalRank = Contexts.game.hasGlobalRank ? Contexts.game.globalRank.Value : 0 };

    /// <summary>The higher the rank, the smaller the step.</summary>
    protected override GlobalRankGoalState GetEnd(GlobalRankGoalState start, int completed) => new()
    {
        GlobalRank = start.GlobalRank + (start.GlobalRank < 0.5f
            ? Config.GlobalRankGoalDecreaseBelow50
            : Config.GlobalRankGoalDecreaseAbove50),
    };
}

public sealed class UpdateGlobalRankGoalStateSystem(Contexts contexts)
    : AbstractUpdateGoalStateSystem<GlobalRankGoalState>(contexts, GameMatcher.GlobalRank.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasGlobalRank;

    /// <summary>
    /// Follows the rank both ways, so a falling rank takes progress back.
    /// </summary>
    protected override void UpdateCurrentState(GlobalRankGoalState state, List<GameEntity> entities)
    {
        if (Contexts.game.hasGlobalRank)
            state.GlobalRank = Contexts.game.globalRank.Value;
    }
}
