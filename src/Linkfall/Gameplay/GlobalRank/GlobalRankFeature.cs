namespace Linkfall.Gameplay.GlobalRank;

public sealed class GlobalRankFeature(Contexts contexts) : Feature(new GlobalRankSystem(contexts));

/// <summary>The rank follows the level alone: it is one half at the slope's level and nears 1 as the level grows.</summary>
public sealed class GlobalRankSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.LevelWithProgress.Added()), IInitializeSystem
{
    public void Initialize() => UpdateGlobalRank();

    public static float CalculateRankPercentage(float level, float slope) => 1 - 1 / (level / slope + 1);

    protected override bool Filter(GameEntity entity) => entity.hasLevelWithProgress;

    protected override void Execute(List<GameEntity> entities) => UpdateGlobalRank();

    private void UpdateGlobalRank()
    {
        if (contexts.game.hasLevelWithProgress)
        {
            contexts.game.ReplaceGlobalRank(
                CalculateRankPercentage(contexts.game.levelWithProgress.Value, contexts.config.game.GlobalRankSlope));
        }
    }
}
