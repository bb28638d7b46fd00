using Linkfall.Frame.Persistence;
using Linkfall.Gameplay.Level;

namespace Linkfall.Gameplay.Score;

/// <summary>The score of the merges, the best score, and the multipliers that they are taken by.</summary>
public sealed class ScoreFeature(Contexts contexts) : Feature(
    new HighScoreUserDataSystem(contexts),
    new ScoreUserDataSystem(contexts),
    new ScoreSystem(contexts),
    new HighScoreSystem(contexts),
    new ScoreMultiplierSystem(contexts),
    new TotalScoreMultiplierSystem(contexts));

/// <summary>Keeps a unique score as decimal text. A stored text that is no whole number, or a negative one, reads as 0.</summary>
public abstract class BigIntegerUserDataSystem(GameContext game, Matcher<GameEntity> component, string key, string olderKey)
    : UserDataSystem<GameEntity>(game, component.Added())
{
    protected abstract BigInteger Value { get; set; }

    protected sealed override void Load()
    {
        OlderKey.MoveBigInteger(olderKey, key);
        Value = Stored.GetBigInteger(key);
    }

    protected sealed override void Save() => Stored.SetBigInteger(key, Value);
}

public sealed class HighScoreUserDataSystem(Contexts contexts)
    : BigIntegerUserDataSystem(contexts.game, GameMatcher.HighScore, "Game.HighScore", "highscore")
{
    protected override BigInteger Value { get => contexts.game.highScore.Value; set => contexts.game.ReplaceHighScore(value); }
}

public sealed class ScoreUserDataSystem(Contexts contexts)
    : BigIntegerUserDataSystem(contexts.game, GameMatcher.Score, "Game.Score", "score")
{
    protected override BigInteger Value { get => contexts.game.score.Value; set => contexts.game.ReplaceScore(value); }
}

/// <summary>Each merged piece adds its new value, times the multiplier in force.</summary>
public sealed class ScoreSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Merged.Added())
{
    protected override bool Filter(GameEntity entity) => entity.isMerged && entity.hasPieceScore;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        var score = game.score.Value;
        foreach (var piece in entities)
            score += BigInteger.Pow(2, piece.pieceScore.Value) * game.totalScoreMultiplier.Value;
        game.ReplaceScore(score);
    }
}

public sealed class HighScoreSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Score.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasScore;

    protected override void Execute(List<GameEntity> entities)
    {
        if (contexts.game.score.Value > contexts.game.highScore.Value)
            contexts.game.ReplaceHighScore(contexts.game.score.Value);
    }
}

/// <summary>The multiplier that the level earns: 1, and one more for each entry of the tuning's list that the level has passed.</summary>
public sealed class ScoreMultiplierSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Level.Added()), IInitializeSystem
{
    public void Initialize()
    {
        contexts.game.isDefaultScoreMultiplier = true;
        Update();
    }

    protected override bool Filter(GameEntity entity) => entity.hasLevel;

    protected override void Execute(List<GameEntity> entities) => Update();

    // The last entry below the level counts, so a list out of order gives what its order says.
    private void Update()
    {
        var level = contexts.game.level.Value;
        var index = Array.FindLastIndex(contexts.config.game.ScoreMultiplierLevels, entry => entry < level);
        contexts.game.defaultScoreMultiplierEntity!.ReplaceScoreMultiplier(index + 2);
    }
}

public sealed class TotalScoreMultiplierSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.ScoreMultiplier.AddedOrRemoved())
{
    protected override void Execute(List<GameEntity> entities)
    {
        var total = 0;
        foreach (var entity in contexts.game.GetGroup(GameMatcher.ScoreMultiplier))
            total += entity.scoreMultiplier.Value;
        contexts.game.ReplaceTotalScoreMultiplier(total);
    }
}
