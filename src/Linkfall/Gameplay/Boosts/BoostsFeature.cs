using Linkfall.Frame.Time;

namespace Linkfall.Gameplay.Boosts;

public sealed class BoostsFeature(Contexts contexts) : Feature(
    new InitializeBoostsSystem(contexts),
    new BoostUnlockedUserDataSystem(contexts),
    new BoostSeenUserDataSystem(contexts),
    new BoostUnlockProgressSystem(contexts),
    new BoostUnlockSystem(contexts),
    new ActivatedBoostsUserDataSystem(contexts),
    new BoostCooldownSystem(contexts),
    new ActivateDoublePieceScoreBoostSystem(contexts),
    new BoostPieceSpawnOffsetUserDataSystem(contexts),
    new ActivatePieceScoreBoostSystem(contexts),
    new BoostScoreMultiplierUserDataSystem(contexts),
    new ActivateScoreMultiplierBoostSystem(contexts),
    new ActivateShuffleBoostSystem(contexts));

/// <summary>One entity per configured boost, in the configuration's order.</summary>
public sealed class InitializeBoostsSystem(Contexts contexts) : IInitializeSystem
{
    public void Initialize()
    {
        foreach (var data in contexts.config.game.Boosts)
        {
            var boost = contexts.game.CreateEntity();
            boost.AddBoostType(data.Type);
            boost.AddBoostData(data);
        }
    }
}

/// <summary>How far each locked boost has come, from level 1 towards its unlock level.</summary>
public sealed class BoostUnlockProgressSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.LevelWithProgress.Added())
{
    private readonly Group<GameEntity> _boosts =
        contexts.game.GetGroup(GameMatcher.AllOf(GameMatcher.BoostData).NoneOf(GameMatcher.BoostUnlocked));

    protected override bool Filter(GameEntity entity) => entity.hasLevelWithProgress;

    protected override void Execute(List<GameEntity> entities)
    {
        var level = contexts.game.levelWithProgress.Value;
        foreach (var boost in _boosts)
        {
            // One that is unlocked from the start has no way to go.
            var way = boost.boostData.Value.UnlockLevel - 1;
            boost.ReplaceBoostUnlockProgress(way > 0 ? (level - 1) / way : 1);
        }
    }
}

/// <summary>The flag follows the level both ways, so a stored flag is taken back below the unlock level.</summary>
public sealed class BoostUnlockSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.LevelWithProgress.Added())
{
    private readonly Group<GameEntity> _boosts = contexts.game.GetGroup(GameMatcher.BoostData);

    protected override bool Filter(GameEntity entity) => entity.hasLevelWithProgress;

    protected override void Execute(List<GameEntity> entities)
    {
        var level = contexts.game.levelWithProgress.Value;
        foreach (var boost in _boosts)
        {
            var wasUnlocked = boost.isBoostUnlocked;
            boost.isBoostUnlocked = level >= boost.boostData.Value.UnlockLevel;
            if (boost.isBoostUnlocked && !wasUnlocked)
                contexts.game.ReplaceUnlockedBoost(boost.boostType.Value);
        }
    }
}

/// <summary>Counts each cooldown down by the frame's scaled time. The boost is ready in the frame in which its cooldown goes.</summary>
public sealed class BoostCooldownSystem(Contexts contexts) : IExecuteSystem
{
    private readonly Group<GameEntity> _cooling = contexts.game.GetGroup(GameMatcher.BoostCooldown);
    private readonly List<GameEntity> _buffer = [];

    public void Execute()
    {
        foreach (var boost in _cooling.CopyTo(_buffer))
        {
            var left = boost.boostCooldown.Value - TimeService.Instance.DeltaTime;
            if (left <= 0)
                boost.RemoveBoostCooldown();
            else
                boost.ReplaceBoostCooldown(left);
        }
    }
}
