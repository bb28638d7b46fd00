/*
 * Looks modals up in the group of entities that have a modal category, and closes them by marking
 * the entity destroyed. The modal systems react to that mark and take the entity off its stack.
 */
namespace Linkfall.Ui.Modals;

/// <summary>Finds and closes modals by the type of their view. One closed in this frame is still found.</summary>
public sealed class ModalService(GameContext game)
{
    private readonly Group<GameEntity> _modalGroup = game.GetGroup(GameMatcher.ModalCategory);
    private readonly List<GameEntity> _modalGroupBuffer = [];

    /// <summary>
    /// Set by InitializeModalServiceSystem, and null until that has run.
    /// </summary>
    public static ModalService Instance { get; internal set; } = null!;

    public bool HasAnyModalUi => _modalGroup.Count > 0;

    public GameEntity? GetModalEntity<T>(ModalCategory? category = null)
    {
        foreach (var entity in _modalGroup)
        {
            // An entity without a view yet is passed over, and a null category matches every
            // stack.
            if (entity.hasView && entity.view.Value is T && (category is null || entity.modalCategory.Value == category))
                return entity;
        }

        return null;
    }

    public GameEntity? GetScreenEntity<T>() => GetModalEntity<T>(ModalCategory.Screen);

    public GameEntity? GetPopupEntity<T>() => GetModalEntity<T>(ModalCategory.Popup);

    public bool HasModal<T>(ModalCategory? category = null) => GetModalEntity<T>(category) is not null;

    public bool HasScreen<T>() => HasModal<T>(ModalCategory.Screen);

    public bool HasPopup<T>() => HasModal<T>(ModalCategory.Popup);

    /// <summary>
    /// Closes one match at most, and does nothing when there is none.
    /// </summary>
    public void CloseModal<T>() => GetModalEntity<T>()?.isDestroyed = true;

    public void CloseAllModals(ModalCategory category)
    {
        // Marks from a copy, so that the loop does not depend on the group staying unchanged.
        _modalGroup.CopyTo(_modalGroupBuffer);
        foreach (var entity in _modalGroupBuffer)
        {
            if (entity.modalCategory.Value == category)
                entity.isDestroyed = true;
        }
    }

    public void CloseAllScreens() => CloseAllModals(ModalCategory.Screen);

    public void CloseAllPopups() => CloseAllModals(ModalCategory.Popup);
}
