/*
 * Applies the chosen theme to the configuration and stores two facts about the skin screen:
 * whether its page was visited, and the day and level from which the skin button counts. A
 * selected theme skin is looked up by id, and its theme replaces the one in the config context.
 * The day record is loaded from preferences and moved to today and the current level when its date
 * is another day.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Persistence;
using Linkfall.Frame.Time;

namespace Linkfall.Gameplay.Skins;

public sealed class GameSkinsFeature(Contexts contexts) : Feature(
    new ApplyThemeSystem(contexts),
    new SkinPageVisitedUserDataSystem(contexts),
    new SkinDayStartLevelUserDataSystem(contexts),
    new UpdateSkinDayStartLevelSystem(contexts));

public sealed class ApplyThemeSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.SkinSelected.Added())
{
    protected override bool Filter(GameEntity entity) => entity is { hasSkinSelected: true, skinSelected.Type: SkinType.Theme };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var selection in entities)
        {
            // An id without a skin, or with data of another kind, fails the pattern and leaves the
            // current theme in place.
            if (contexts.game.GetEntityWithSkinId(selection.skinSelected.Id) is { hasSkinData: true, skinData.Value: ThemeSkinData skin })
                contexts.config.ReplaceThemeConfig(skin.Theme);
        }
    }
}

public sealed class SkinPageVisitedUserDataSystem(Contexts contexts)
    : FlagUserDataSystem<GameEntity>(contexts.game, GameMatcher.SkinPageVisited, "Game.Skin.PageVisited")
{
    protected override bool Value { get => contexts.game.isSkinPageVisited; set => contexts.game.isSkinPageVisited = value; }
}

public sealed class SkinDayStartLevelUserDataSystem(Contexts contexts)
    : UserDataSystem<GameEntity>(contexts.game, GameMatcher.SkinDayStartLevel.Added())
{
    private const string DateKey = "Game.Skin.DayStartDate";
    private const string LevelKey = "Game.Skin.DayStartLevel";

    /// <summary>
    /// The current level is read as the default even when one is stored, so the level must exist
    /// before this runs.
    /// </summary>
    protected override void Load() => contexts.game.ReplaceSkinDayStartLevel(
        StoredMoment.Read(DateKey) ?? TimeService.Instance.UtcNow,
        Stored.GetInt(LevelKey, contexts.game.level.Value));

    protected override void Save()
    {
        Stored.SetDateTime(DateKey, contexts.game.skinDayStartLevel.Date);
        Preferences.SetInt(LevelKey, contexts.game.skinDayStartLevel.Level);
    }
}

/// <summary>On a new day the skin button counts levels afresh.</summary>
public sealed class UpdateSkinDayStartLevelSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.SkinDayStartLevel.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasSkinDayStartLevel;

    protected override void Execute(List<GameEntity> entities)
    {
        var today = TimeService.Instance.UtcNow.Date;
        // Replacing the component triggers this system again; the second pass finds today's date
        // and stops. Only days are compared, so a record from 23:50 is old at 00:10 UTC.
        if (contexts.game.skinDayStartLevel.Date.Date != today)
            contexts.game.ReplaceSkinDayStartLevel(today, contexts.game.level.Value);
    }
}
