/*
 * Moves modals on and off their stacks and tells each what to do next. Setting isModal pushes an
 * entity; destroying it clears isModal, which removes it. Both systems set the top flag and the
 * modal state, from which ModalEntityView chooses to show, suspend, resume or hide. Within a
 * category removal runs before adding: with A under B, closing B and opening C together first
 * resumes A, then suspends it under C.
 */
using Linkfall.Ui.Hud;

namespace Linkfall.Ui.Modals;

/// <summary>Keeps one stack of modals per category. A modal enters with its request and leaves when its entity is destroyed.</summary>
public sealed class ModalSystems(Contexts contexts, params ModalCategory[] categories) : Feature(
[
    new InitializeModalServiceSystem(contexts),
    new RemoveModalWhenDestroyedSystem(contexts),
    .. categories.SelectMany(category =>
        new ISystem[] { new RemoveModalSystem(contexts, category), new AddModalSystem(contexts, category) }),
]);

public sealed class InitializeModalServiceSystem(Contexts contexts) : IInitializeSystem
{
    public void Initialize() => ModalService.Instance = new(contexts.game);
}

/// <summary>
/// Turns destruction into the removal of isModal, the one trigger that RemoveModalSystem watches.
/// It is registered ahead of those systems, so they can react in the same pass.
/// </summary>
public sealed class RemoveModalWhenDestroyedSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Destroyed.Added())
{
    protected override bool Filter(GameEntity entity) => entity is { isDestroyed: true, isModal: true };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
            entity.isModal = false;
    }
}

public sealed class AddModalSystem(Contexts contexts, ModalCategory category)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Modal.Added()), IInitializeSystem
{
    /// <summary>
    /// Creates the category's stack, which both Execute methods take for granted.
    /// </summary>
    public void Initialize() => contexts.app.CreateEntity().AddModalStack(category, []);

    protected override bool Filter(GameEntity entity) =>
        entity is { isModal: true, hasModalCategory: true } && entity.modalCategory.Value == category;

    protected override void Execute(List<GameEntity> entities)
    {
        var stackEntity = contexts.app.GetEntityWithModalStack(category)!;
        var stack = stackEntity.modalStack.Value;
        // Entities collected together are pushed in order of creation, so the newest ends on top.
        entities.Sort(static (a, b) => a.creationIndex.CompareTo(b.creationIndex));
        foreach (var entity in entities)
        {
            if (stack is [.., var covered])
            {
                // This also covers modals from the same batch: if A and B arrive together, A is
                // suspended without having been shown, and B alone gets Show.
                covered.isTopModal = false;
                covered.ReplaceModalState(ModalState.Suspend);
            }

            stack.Add(entity);
        }

        stack[^1].isTopModal = true;
        stack[^1].ReplaceModalState(ModalState.Show);
        // The list was changed in place, so replacing the component with the same list is what
        // signals the change.
        stackEntity.ReplaceModalStack(category, stack);
    }
}

public sealed class RemoveModalSystem(Contexts contexts, ModalCategory category)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Modal.Removed())
{
    protected override bool Filter(GameEntity entity) =>
        entity is { isModal: false, hasModalCategory: true } && entity.modalCategory.Value == category;

    protected override void Execute(List<GameEntity> entities)
    {
        var stackEntity = contexts.app.GetEntityWithModalStack(category)!;
        var stack = stackEntity.modalStack.Value;
        foreach (var entity in entities)
        {
            entity.isTopModal = false;
            entity.ReplaceModalState(ModalState.Hide);
            // The entity may sit anywhere in the stack, not just on top. If it lay lower, the top
            // modal keeps its flag and only its state becomes Resume.
            stack.Remove(entity);
        }

        stackEntity.ReplaceModalStack(category, stack);
        if (stack is [.., var top])
        {
            top.isTopModal = true;
            top.ReplaceModalState(ModalState.Resume);
        }
    }
}

/// <summary>
/// Runs the last back action when the back key is pressed. The action is its owner's to remove. With none, the key in play pauses, as
/// the pause button does: on the desktop it is the only way back from the board.
/// </summary>
public sealed class GoBackSystem(Contexts contexts) : IInitializeSystem, IExecuteSystem
{
    /// <summary>
    /// UiModal adds to this list when a modal enters and removes its entry on hiding, so the list
    /// must exist before the first one is shown.
    /// </summary>
    public void Initialize() => contexts.app.SetGoBackActions([]);

    public void Execute()
    {
        if (!Keyboard.WasPressed(Key.Escape))
            return;

        // Only the newest action runs. A popup without a back button registers an empty one, which
        // keeps the key from the screen below and from the pause branch.
        if (contexts.app.goBackActions.Value is [.., var goBack])
            goBack();
        else if (!contexts.app.isShowingAd && Stage.Current.Tree.FindShown<GameUiView>().FirstOrDefault() is { } gameUi)
            gameUi.Pause();
    }
}
