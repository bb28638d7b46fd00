/*
 * Creates an entity for each configured theme skin, then keeps unlock state, prices and notice
 * markers up to date. After start, levels, elapsed time and SkinService.Grant set the unlocked
 * flag; a change of that flag makes SkinCostSystem and UnseenSkinsSystem work out their results
 * again for each type. The results live on entities of their own, looked up by type, apart from
 * the skins.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Time;

namespace Linkfall.Gameplay.Skins;

/// <summary>
/// The order matters at start. The skins must exist before stored state is put on them, and the
/// unlocked flags must be back before the selection, whose fallback takes an unlocked skin, and
/// before the price and the unseen marker, which count unlocked skins.
/// </summary>
public sealed class SkinFeature(Contexts contexts) : Feature(
    new SkinInitializeSystem(contexts),
    new SkinSeenUserDataSystem(contexts),
    new SkinUnlockedUserDataSystem(contexts),
    new SkinLevelUnlockSystem(contexts),
    new SelectedSkinUserDataSystem(contexts),
    new SkinCostSystem(contexts),
    new UnseenSkinsSystem(contexts),
    new SkinCanPurchaseSystem(contexts),
    new SkinTimeUnlockUserDataSystem(contexts),
    new SkinTimeUnlockSystem(contexts));

public sealed class SkinInitializeSystem(Contexts contexts) : IInitializeSystem
{
    public void Initialize()
    {
        foreach (var data in contexts.config.skin.Themes)
        {
            var skin = contexts.game.CreateEntity();
            skin.AddSkinId(data.Id);
            skin.AddSkinType(SkinType.Theme);
            skin.AddSkinData(data);
            skin.AddSkinUnlockType(data.UnlockType);
            skin.AddSkinUnlockOrder(data.UnlockOrder);
            // Skins unlocked by default count as seen too, so they raise no notice. Stored flags
            // are then added on top of these.
            skin.isSkinUnlocked = skin.isSkinSeen = data.UnlockedByDefault;
        }
    }
}

public sealed class SkinLevelUnlockSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Level.Added())
{
    private readonly Group<GameEntity> _skins = contexts.game.GetGroup(GameMatcher.SkinUnlockType);

    protected override bool Filter(GameEntity entity) => entity.hasLevel;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var skin in _skins)
        {
            // The order doubles as the level needed: a skin with order 5 unlocks at level 5.
            // Setting the flag does not disturb the group being walked, which depends on the
            // unlock type alone.
            if (skin.skinUnlockType.Value == SkinUnlockType.Level && skin.skinUnlockOrder.Value <= contexts.game.level.Value)
                skin.isSkinUnlocked = true;
        }
    }
}

public sealed class SkinTimeUnlockSystem(Contexts contexts) : IExecuteSystem
{
    private readonly Group<GameEntity> _skins = contexts.game.GetGroup(GameMatcher.SkinUnlockTime);

    public void Execute()
    {
        var now = TimeService.Instance.UtcNow;
        foreach (var skin in _skins)
        {
            if (skin.skinUnlockTime.Value <= now)
                skin.isSkinUnlocked = true;
        }
    }
}

/// <summary>Each money skin that is owned, after the first, raises the price of the next.</summary>
public sealed class SkinCostSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.SkinUnlocked.AddedOrRemoved()), IInitializeSystem
{
    public void Initialize()
    {
        var config = contexts.config.skin;
        foreach (var type in SkinService.Types)
        {
            var owned = SkinService.GetUnlockedSkins(type, SkinUnlockType.Money).Length;
            var entity = contexts.game.GetEntityWithSkinCost(type) ?? contexts.game.CreateEntity();
            // With 1 money skin owned the price is BaseThemeCost; with 3 it is BaseThemeCost + 2 *
            // ThemeCostIncrease. Reusing the type's entity keeps a single price per type.
            entity.ReplaceSkinCost(type, config.BaseThemeCost + config.ThemeCostIncrease * (owned - 1));
        }
    }

    protected override void Execute(List<GameEntity> entities) => Initialize();
}

public sealed class UnseenSkinsSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.SkinUnlocked.AddedOrRemoved(), GameMatcher.SkinSeen.AddedOrRemoved()),
        IInitializeSystem
{
    public void Initialize()
    {
        foreach (var type in SkinService.Types)
        {
            var skins = SkinService.GetSkins(type).ToArray();
            // Counts are compared, not single skins: 4 unlocked and 3 seen means news. This relies
            // on a skin not being marked as seen while it is locked.
            var hasUnseen = skins.Count(skin => skin.isSkinSeen) < skins.Count(skin => skin.isSkinUnlocked);
            var marker = contexts.game.GetEntityWithUnseenThemes(type);
            if (hasUnseen && marker is null)
                contexts.game.CreateEntity().AddUnseenThemes(type);
            else if (!hasUnseen)
                marker?.isDestroyed = true;
        }
    }

    protected override void Execute(List<GameEntity> entities) => Initialize();
}

public sealed class SkinCanPurchaseSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Currency.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasCurrency;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        foreach (var type in SkinService.Types)
        {
            // The lock check comes first, so the price is looked up only while a money skin is
            // left to buy; its entity must exist by then.
            var canPurchase = SkinService.GetLockedSkins(type, SkinUnlockType.Money).Length > 0
                && game.currency.Value >= game.GetEntityWithSkinCost(type)!.skinCost.Value;
            var marker = game.GetEntityWithCanPurchaseTheme(type);
            if (canPurchase && marker is null)
                game.CreateEntity().AddCanPurchaseTheme(type);
            else if (!canPurchase)
                marker?.isDestroyed = true;
        }
    }
}
