using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Modals;

/// <summary>
/// What screens and popups share: one transition at a time, each from the present pose; a back action from the first appearance
/// until hiding; and listeners only while fully shown.
/// </summary>
public abstract class UiModal : UiWidget
{
    private Tween? _transition;
    private Action? _backAction;
    private bool _isListening;

    public required UiImageButton BackButton { get; init; }

    public GameEntity? LinkedEntity => SceneObject.Find<ModalEntityView>()?.LinkedEntity;

    /// <summary>The modal's own conduct on the same object, if it has any.</summary>
    public IModalDelegate? Delegate => field ??= SceneObject.Find<IModalDelegate>();

    public bool CanGoBack => BackButton.SceneObject.IsActive && LinkedEntity is { IsAlive: true };

    /// <summary>What the back key does for this modal, if it registers at all.</summary>
    protected abstract Action? BackAction { get; }

    /// <summary>
    /// A transition has begun. One may begin before the modal is first shown, under a parent that is hidden, such as the game under
    /// the stories; the hidden pose must not then be taken over it.
    /// </summary>
    protected bool HasTransitioned => _transition is not null;

    private static List<Action> GoBackActions => Contexts.sharedInstance.app.goBackActions.Value;

    public void Show(Action? onComplete = null) => Enter(ModalState.Show, onComplete);

    public void Resume(Action? onComplete = null) => Enter(ModalState.Resume, onComplete);

    public void Suspend(Action? onComplete = null) => Play(ModalState.Suspend, onComplete);

    public void Hide(Action? onComplete = null)
    {
        if (_backAction is not null)
            GoBackActions.Remove(_backAction);
        _backAction = null;
        Play(ModalState.Hide, onComplete);
    }

    /// <summary>Jumps to the end of the running transition, with all that happens there.</summary>
    public void CompleteTransition() => _transition?.Complete();

    public void GoBack()
    {
        if (LinkedEntity is { IsAlive: true } entity)
            entity.isDestroyed = true;
    }

    protected abstract Tween Animate(ModalState transition);

    /// <summary>Stops the running transition where it stands, and takes the listeners off.</summary>
    protected virtual void Interrupt()
    {
        _transition?.Kill();
        if (!_isListening)
            return;

        _isListening = false;
        BackButton.RemoveAllClickListeners();
        Delegate?.RemoveListeners();
    }

    private void Enter(ModalState transition, Action? onComplete)
    {
        if (_backAction is null && (_backAction = BackAction) is not null)
            GoBackActions.Add(_backAction);
        Play(transition, AddListeners + onComplete);
    }

    private void Play(ModalState transition, Action? onComplete)
    {
        Interrupt();
        _transition = Animate(transition).OnComplete(() => onComplete?.Invoke());
    }

    private void AddListeners()
    {
        _isListening = true;
        BackButton.AddClickListener(_ => GoBack());
        Delegate?.AddListeners();
    }
}
