using Linkfall.Frame.Config;

namespace Linkfall.Gameplay.Skins;

/// <summary>Questions about the skins, and the one way to put one on.</summary>
public static class SkinService
{
    public static readonly IReadOnlyList<SkinType> Types = Enum.GetValues<SkinType>();

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The entities of a type's skins, in the order of the configuration.</summary>
    public static IEnumerable<GameEntity> GetSkins(SkinType type) => Contexts.sharedInstance.config.skin.Themes
        .Select(skin => Game.GetEntityWithSkinId(skin.Id)).OfType<GameEntity>().Where(skin => skin.skinType.Value == type);

    /// <summary>In unlock order.</summary>
    public static T[] GetLockedSkins<T>(SkinType type, SkinUnlockType unlockType) where T : SkinData => Find<T>(type, unlockType, false);

    /// <inheritdoc cref="GetLockedSkins{T}"/>
    public static SkinData[] GetLockedSkins(SkinType type, SkinUnlockType unlockType) => GetLockedSkins<SkinData>(type, unlockType);

    /// <inheritdoc cref="GetLockedSkins{T}"/>
    public static T[] GetUnlockedSkins<T>(SkinType type, SkinUnlockType unlockType) where T : SkinData => Find<T>(type, unlockType, true);

    /// <inheritdoc cref="GetLockedSkins{T}"/>
    public static SkinData[] GetUnlockedSkins(SkinType type, SkinUnlockType unlockType) => GetUnlockedSkins<SkinData>(type, unlockType);

    /// <summary>Makes the skin the selected one of its type, which also counts as seeing it.</summary>
    public static void Apply(GameEntity skin)
    {
        Game.GetEntityWithSkinSelected(skin.skinType.Value)!.ReplaceSkinSelected(skin.skinType.Value, skin.skinId.Value);
        skin.isSkinSeen = true;
    }

    /// <summary>Unlocks and applies the skin. Needs no view, so a reward outlives the screen on which it was won.</summary>
    public static void Grant(GameEntity skin)
    {
        skin.isSkinUnlocked = true;
        Apply(skin);
    }

    private static T[] Find<T>(SkinType type, SkinUnlockType unlockType, bool isUnlocked) where T : SkinData =>
    [
        .. GetSkins(type).Where(skin => skin.skinUnlockType.Value == unlockType && skin.isSkinUnlocked == isUnlocked)
            .OrderBy(skin => skin.skinUnlockOrder.Value).Select(skin => (T)skin.skinData.Value),
    ];
}
