using Linkfall.Frame.Audio;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Persistence;
using Linkfall.Frame.Rating;
using Linkfall.Frame.Time;
using Linkfall.Frame.Utilities;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Services.Tracking;

namespace Linkfall.Gameplay.Level;

/// <summary>The experience level, which grows with the time played between merges.</summary>
public sealed class LevelFeature(Contexts contexts) : Feature(
    new LevelUserDataSystem(contexts),
    new LevelProgressUserDataSystem(contexts),
    new LevelProgressSystem(contexts),
    new LevelSystem(contexts),
    new LevelWithProgressSystem(contexts));

/// <summary>A stored level below 1 reads as 1.</summary>
public sealed class LevelUserDataSystem(Contexts contexts) : UserDataSystem<GameEntity>(contexts.game, GameMatcher.Level.Added())
{
    private const string Key = "Game.Level";

    protected override void Load()
    {
        OlderKey.MoveInt("xpLevel", Key);
        contexts.game.ReplaceLevel(Stored.GetInt(Key, fallback: 1, min: 1));
    }

    protected override void Save() => Preferences.SetInt(Key, contexts.game.level.Value);
}

/// <summary>A stored progress that is negative, not finite or more than a whole level reads as 0.</summary>
public sealed class LevelProgressUserDataSystem(Contexts contexts)
    : UserDataSystem<GameEntity>(contexts.game, GameMatcher.LevelProgress.Added())
{
    private const string Key = "Game.LevelProgress";

    protected override void Load() => contexts.game.ReplaceLevelProgress(Stored.GetFloat(Key, max: 1));

    protected override void Save() => Preferences.SetFloat(Key, contexts.game.levelProgress.Value);
}

/// <summary>
/// A merge outside the tutorial earns the seconds since the last gain, as a share of the level's time and at most the tuning's cap.
/// Time away counts up to that cap, and a clock that was set back earns nothing.
/// </summary>
public sealed class LevelProgressSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Merged.Added()), IInitializeSystem
{
    public void Initialize() => contexts.game.ReplaceLastLevelProgressGain(TimeService.Instance.UtcNow);

    // The merge was in the previous frame, and its flag is gone by now.
    protected override bool Filter(GameEntity entity) => !contexts.game.hasTutorial;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        var config = contexts.config.game;
        var now = TimeService.Instance.UtcNow;
        var seconds = (float)(now - game.lastLevelProgressGain.Value).TotalSeconds;
        var gain = seconds / config.TimePerLevel.GetAtIndexWrapped(game.level.Value - 1);
        game.ReplaceLevelProgress(game.levelProgress.Value + (gain > 0 ? MathF.Min(gain, config.MaxExperienceGain) : 0));
        game.ReplaceLastLevelProgressGain(now);
    }
}

/// <summary>A whole level of progress raises the level, and half a second later the level-up or the rating popup opens.</summary>
public sealed class LevelSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.LevelProgress.Added())
{
    public const float PopupDelay = 0.5f;

    protected override bool Filter(GameEntity entity) => entity.hasLevelProgress && entity.levelProgress.Value >= 1;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        var progress = game.levelProgress.Value;
        var levels = (int)progress;
        var level = game.level.Value + levels;
        TrackingService.Instance.TrackLevelComplete(game.level.Value);
        game.ReplaceLevel(level);
        game.ReplaceLevelProgress(progress - levels);

        var config = contexts.config.game;
        var isRatingDue = !contexts.app.isAppRated && level.IsInIntervalSequence(config.RatePopupLevelStart, config.RatePopupLevelInterval);
        var popup = isRatingDue ? AppRatingPopup.AssetName : LevelUpPopup.AssetName;
        Tween.After(PopupDelay, () => contexts.game.CreateGamePopup(popup, isPooled: false));

        contexts.audio.CreateGameAudio(contexts.config.view.LevelUpSfx);
        contexts.app.CreateEntity().AddTapticNotificationFeedback(NotificationFeedback.Success);
    }
}

/// <summary>The level and its progress as one number, by which boosts and skins unlock.</summary>
public sealed class LevelWithProgressSystem(Contexts contexts) : ReactiveSystem<GameEntity>(
    contexts.game, GameMatcher.Level.Added(), GameMatcher.LevelProgress.Added()), IInitializeSystem
{
    public void Initialize() => Update();

    private bool HasBoth => contexts.game.hasLevel && contexts.game.hasLevelProgress;

    protected override bool Filter(GameEntity entity) => HasBoth;

    protected override void Execute(List<GameEntity> entities) => Update();

    private void Update()
    {
        if (HasBoth)
            contexts.game.ReplaceLevelWithProgress(contexts.game.levelProgress.Value + contexts.game.level.Value);
    }
}
