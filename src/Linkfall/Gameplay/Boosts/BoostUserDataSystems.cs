using System.Globalization;
using Linkfall.Frame.Persistence;

namespace Linkfall.Gameplay.Boosts;

/// <summary>Keeps a flag of every boost under the boost's own key. Any change writes them all.</summary>
public abstract class BoostFlagUserDataSystem(
    GameContext game, Matcher<GameEntity> flag, string keyFormat, Action<GameEntity, bool> setFlag)
    : UserDataSystem<GameEntity>(game, flag.AddedOrRemoved())
{
    private readonly Group<GameEntity> _boosts = game.GetGroup(GameMatcher.BoostType);

    protected override void Load()
    {
        foreach (var boost in _boosts)
            setFlag(boost, Stored.GetBool(KeyOf(boost)));
    }

    protected override void Save()
    {
        foreach (var boost in _boosts)
            Stored.SetBool(KeyOf(boost), flag.Matches(boost));
    }

    private string KeyOf(GameEntity boost) => string.Format(CultureInfo.InvariantCulture, keyFormat, boost.boostType.Value);
}

public sealed class BoostUnlockedUserDataSystem(Contexts contexts)
    : BoostFlagUserDataSystem(
        contexts.game, GameMatcher.BoostUnlocked, "Game.Boost.{0}.Unlocked", (boost, isSet) => boost.isBoostUnlocked = isSet);

public sealed class BoostSeenUserDataSystem(Contexts contexts)
    : BoostFlagUserDataSystem(contexts.game, GameMatcher.BoostSeen, "Game.Boost.{0}.Seen", (boost, isSet) => boost.isBoostSeen = isSet);

public sealed class ActivatedBoostsUserDataSystem(Contexts contexts)
    : IntUserDataSystem<GameEntity>(contexts.game, GameMatcher.ActivatedBoosts, "Game.ActivatedBoosts", max: BoostLimits.MostActivations)
{
    protected override int Value { get => contexts.game.activatedBoosts.Value; set => contexts.game.ReplaceActivatedBoosts(value); }
}

/// <summary>
/// Keeps a step that boosts have bought for good, on an entity of its own that a marker flag finds. An older key, if there is one,
/// is moved to the current key first.
/// </summary>
public abstract class BoostStepUserDataSystem(
    GameContext game, Matcher<GameEntity> step, Matcher<GameEntity> marker, string key, string olderKey, int most)
    : UserDataSystem<GameEntity>(game, GameMatcher.AllOf(step, marker).Added())
{
    protected abstract int Value { get; set; }

    protected override void Load()
    {
        if (Preferences.Has(olderKey))
        {
            Preferences.SetInt(key, Preferences.GetInt(olderKey));
            Preferences.Delete(olderKey);
        }

        Value = Stored.GetInt(key, max: most);
    }

    protected override void Save() => Preferences.SetInt(key, Value);
}

public sealed class BoostPieceSpawnOffsetUserDataSystem(Contexts contexts) : BoostStepUserDataSystem(
    contexts.game, GameMatcher.PieceSpawnOffset, GameMatcher.BoostPieceSpawnOffset, "Game.Boost.PieceSpawnOffset", "pieceScoreBoosts",
    BoostLimits.MostPieceSpawnOffset)
{
    protected override int Value
    {
        get => contexts.game.boostPieceSpawnOffsetEntity!.pieceSpawnOffset.Value;
        set => (contexts.game.boostPieceSpawnOffsetEntity ?? Create()).ReplacePieceSpawnOffset(value);
    }

    private GameEntity Create()
    {
        var entity = contexts.game.CreateEntity();
        entity.isBoostPieceSpawnOffset = true;
        return entity;
    }
}

public sealed class BoostScoreMultiplierUserDataSystem(Contexts contexts) : BoostStepUserDataSystem(
    contexts.game, GameMatcher.ScoreMultiplier, GameMatcher.BoostScoreMultiplier, "Game.Boost.ScoreMultiplier", "scoreMultiplierBoosts",
    BoostLimits.MostScoreMultiplier)
{
    protected override int Value
    {
        get => contexts.game.boostScoreMultiplierEntity!.scoreMultiplier.Value;
        set => (contexts.game.boostScoreMultiplierEntity ?? Create()).ReplaceScoreMultiplier(value);
    }

    private GameEntity Create()
    {
        var entity = contexts.game.CreateEntity();
        entity.isBoostScoreMultiplier = true;
        return entity;
    }
}

/// <summary>
/// The largest stored values that are believed. Beyond them a value can only come from a damaged file, and would break every start:
/// pieces too large to show or score, a multiplier or a count that overflows.
/// </summary>
public static class BoostLimits
{
    public const int MostPieceSpawnOffset = 1000;
    public const int MostScoreMultiplier = 1_000_000;
    public const int MostActivations = int.MaxValue - 1;
}
