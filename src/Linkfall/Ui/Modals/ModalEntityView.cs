using Linkfall.Frame.Views;

namespace Linkfall.Ui.Modals;

/// <summary>A modal's own conduct. Its listeners are attached only while it is on top and fully shown; the calls come in pairs.</summary>
public interface IModalDelegate
{
    void AddListeners();

    void RemoveListeners();
}

/// <summary>The view of a modal: it follows its place in the stack, and hides before it is pooled or removed.</summary>
public class ModalEntityView : EntityView, ITopModalListener, ITopModalRemovedListener
{
    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddTopModalListener(this);
        entity.AddTopModalRemovedListener(this);

        // One that is covered from the start must not catch the pointer while it waits unseen.
        if (IsIn(entity, ModalState.Suspend))
            SceneObject.IsActive = false;
    }

    public override void OnDestroyed(GameEntity entity)
    {
        var isPooled = entity.isPooled;
        Hide(_ => Cleanup(isPooled));
    }

    public virtual void OnTopModal(GameEntity entity)
    {
        if (IsIn(entity, ModalState.Resume))
            Resume();
        else
            Show();
    }

    public virtual void OnTopModalRemoved(GameEntity entity)
    {
        if (IsIn(entity, ModalState.Suspend))
            Suspend();
        else if (!entity.isDestroyed)
            Hide();
    }

    public virtual void Show(Action<ModalEntityView>? onComplete = null) => SetActive(true, onComplete);

    public virtual void Hide(Action<ModalEntityView>? onComplete = null) => SetActive(false, onComplete);

    public virtual void Suspend(Action<ModalEntityView>? onComplete = null) => SetActive(false, onComplete);

    public virtual void Resume(Action<ModalEntityView>? onComplete = null) => SetActive(true, onComplete);

    private static bool IsIn(GameEntity entity, ModalState state) => entity.hasModalState && entity.modalState.Value == state;

    private void SetActive(bool isActive, Action<ModalEntityView>? onComplete)
    {
        SceneObject.IsActive = isActive;
        onComplete?.Invoke(this);
    }
}

/// <summary>A modal view whose transitions are played by the widget on its object.</summary>
public abstract class AnimatedModalView<TWidget> : ModalEntityView where TWidget : UiModal
{
    public TWidget Widget => field ??= SceneObject.Get<TWidget>();

    public override void Show(Action<ModalEntityView>? onComplete = null)
    {
        base.Show();
        Widget.Show(() => onComplete?.Invoke(this));
    }

    public override void Resume(Action<ModalEntityView>? onComplete = null)
    {
        base.Resume();
        Widget.Resume(() => onComplete?.Invoke(this));
    }

    public override void Hide(Action<ModalEntityView>? onComplete = null) => Widget.Hide(() => base.Hide(onComplete));

    public override void Suspend(Action<ModalEntityView>? onComplete = null) => Widget.Suspend(() => base.Suspend(onComplete));
}

public class ModalUiScreen : AnimatedModalView<UiScreen>
{
    public void Drag(float drag)
    {
        if (LinkedEntity is { IsAlive: true, hasModalState: true } entity)
            Widget.Drag(drag, entity.modalState.Value);
    }
}

public class ModalUiPopup : AnimatedModalView<UiPopup>;
