/*
 * Carries the skins' state from one run to the next: seen and unlocked flags, the selected skin of
 * each type, and the moments at which timed skins unlock. Loading puts the stored values on skin
 * entities, which must already exist, and changes of the components are written back. Each flag is
 * stored as one set of ids, the selection as one id per type and the unlock times as one key per
 * skin.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Persistence;
using Linkfall.Frame.Time;

namespace Linkfall.Gameplay.Skins;

/// <summary>Keeps the ids of the skins that have a flag. Stored ids that match no skin stay, in case it comes back.</summary>
public abstract class SkinFlagUserDataSystem(GameContext game, Matcher<GameEntity> flag, string key, Action<GameEntity> setFlag)
    : ReactiveSystem<GameEntity>(game, flag.AddedOrRemoved()), IInitializeSystem
{
    public void Initialize()
    {
        foreach (var id in Stored.GetIds(key))
        {
            if (game.GetEntityWithSkinId(id) is { } skin)
                setFlag(skin);
        }
    }

    protected override bool Filter(GameEntity entity) => entity.hasSkinId;

    /// <summary>
    /// The batch mixes skins that gained the flag with skins that lost it, so the flag's present
    /// state decides. Starting from the stored set, not from the game's skins, is what preserves
    /// ids without an entity.
    /// </summary>
    protected override void Execute(List<GameEntity> entities)
    {
        var ids = Stored.GetIds(key);
        foreach (var skin in entities)
        {
            if (flag.Matches(skin))
                ids.Add(skin.skinId.Value);
            else
                ids.Remove(skin.skinId.Value);
        }

        Stored.SetIds(key, ids);
    }
}

public sealed class SkinSeenUserDataSystem(Contexts contexts)
    : SkinFlagUserDataSystem(contexts.game, GameMatcher.SkinSeen, "Game.Skin.Seen", skin => skin.isSkinSeen = true);

public sealed class SkinUnlockedUserDataSystem(Contexts contexts)
    : SkinFlagUserDataSystem(contexts.game, GameMatcher.SkinUnlocked, "Game.Skin.Unlocked", skin => skin.isSkinUnlocked = true);

public sealed class SelectedSkinUserDataSystem(Contexts contexts)
    : UserDataSystem<GameEntity>(contexts.game, GameMatcher.SkinSelected.Added())
{
    protected override void Load()
    {
        foreach (var type in SkinService.Types)
        {
            var skin = contexts.game.GetEntityWithSkinId(Preferences.GetString(KeyOf(type)));
            // A missing or disabled skin gives way to the first unlocked one in configuration
            // order. First throws if there is none, so each type needs a skin that is unlocked by
            // then.
            if (skin is null || skin.skinUnlockType.Value == SkinUnlockType.Disabled)
                skin = SkinService.GetSkins(type).First(other => other.isSkinUnlocked);
            contexts.game.CreateEntity().AddSkinSelected(type, skin.skinId.Value);
        }
    }

    protected override void Save()
    {
        foreach (var type in SkinService.Types)
            Preferences.SetString(KeyOf(type), contexts.game.GetEntityWithSkinSelected(type)!.skinSelected.Id);
    }

    private static string KeyOf(SkinType type) => $"Game.Skin.Selected.{type}";
}

/// <summary>A timed skin's countdown begins at the first start that knows the skin.</summary>
public sealed class SkinTimeUnlockUserDataSystem(Contexts contexts)
    : UserDataSystem<GameEntity>(contexts.game, GameMatcher.SkinUnlockTime.Added())
{
    protected override void Load()
    {
        foreach (var skin in contexts.game.GetGroup(GameMatcher.SkinData))
        {
            // For timed skins UnlockOrder is a delay in seconds: 3600 means one hour from now. A
            // stored moment wins, so a restart does not begin the wait again.
            if (skin.skinData.Value is { UnlockType: SkinUnlockType.Time } data)
                skin.AddSkinUnlockTime(StoredMoment.Read(KeyOf(skin)) ?? TimeService.Instance.UtcNow.AddSeconds(data.UnlockOrder));
        }
    }

    protected override void Save()
    {
        foreach (var skin in contexts.game.GetGroup(GameMatcher.SkinUnlockTime))
            Stored.SetDateTime(KeyOf(skin), skin.skinUnlockTime.Value);
    }

    private static string KeyOf(GameEntity skin) => $"Game.Skin.UnlockTime.{skin.skinId.Value}";
}

internal static class StoredMoment
{
    /// <summary>Null if the key is absent or its ticks lie outside the calendar; the earliest moment if it holds no number.</summary>
    public static DateTime? Read(string key)
    {
        // A failed parse leaves ticks at 0, the earliest moment, so a timed skin with such a value
        // is due at once. The range check keeps the DateTime constructor from throwing.
        _ = long.TryParse(Preferences.GetString(key), CultureInfo.InvariantCulture, out var ticks);
        return Preferences.Has(key) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : null;
    }
}
