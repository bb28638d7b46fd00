namespace Linkfall.Ui.Modals;

/// <summary>The way a swipe-back area is dragged to close its screen: rightwards, or downwards.</summary>
public enum DragAxis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>
/// Dragging it rightwards, or downwards, moves its screen away and the one below into view; letting go closes or snaps back.
/// </summary>
public sealed class BackAreaView : Behaviour, IPointerDrag
{
    private ModalUiScreen? _previous;
    private Vector2 _start;
    private bool _isSwiping;

    /// <summary>The stack in which its screen lives.</summary>
    public ModalCategory ModalCategory { get; init; }

    public DragAxis DragAxis { get; init; } = DragAxis.Horizontal;

    private ModalUiScreen Own => field ??= SceneObject.FindAbove<ModalUiScreen>()!;

    private bool CanSwipe => Own.Widget.CanGoBack && Own.LinkedEntity is { isTopModal: true, isDestroyed: false };

    void IPointerDrag.OnDragStart(PointerEvent pointer) => BeginSwipeBack(pointer);

    void IPointerDrag.OnDrag(PointerEvent pointer) => ScrubSwipeBack(pointer);

    void IPointerDrag.OnDragEnd(PointerEvent pointer) => EndSwipeBack(pointer);

    public void BeginSwipeBack(PointerEvent pointer)
    {
        (_start, _isSwiping) = (pointer.PressPosition, CanSwipe);
        if (!_isSwiping)
            return;

        var stack = Contexts.sharedInstance.app.GetEntityWithModalStack(ModalCategory)!.modalStack.Value;
        _previous = stack is [.., { hasView: true } below, _] ? below.view.Value as ModalUiScreen : null;
        _previous?.SceneObject.IsActive = true;
    }

    public void ScrubSwipeBack(PointerEvent pointer)
    {
        if (!_isSwiping || !CanSwipe)
            return;

        var drag = GetClampedAxisAwareDrag(pointer.Position);
        Own.Drag(drag);
        _previous?.Drag(drag);
    }

    public void EndSwipeBack(PointerEvent pointer)
    {
        if (!_isSwiping || !CanSwipe)
            return;

        var fling = Outwards(pointer.Delta);
        if (fling == 0 ? GetClampedAxisAwareDrag(pointer.Position) >= 0.5f : fling > 0)
            DestroyCurrentScreen();
        else
            SnapBackToCurrentScreen();
    }

    /// <summary>How far the finger has moved outwards since the drag began, in widths (or heights) of the reference layout.</summary>
    public float GetClampedAxisAwareDrag(Vector2 position) =>
        MathF.Max(Outwards(position - _start), 0) / Contexts.sharedInstance.config.game.ReferenceResolution[(int)DragAxis];

    // The stack pops it, and both screens go on from where the finger left them.
    private void DestroyCurrentScreen() => Own.Widget.GoBack();

    private void SnapBackToCurrentScreen()
    {
        Own.Resume();
        PutPreviousBack();
    }

    // A screen pushed in mid-swipe hides this one before the finger lifts.
    protected override void OnHidden() => PutPreviousBack();

    private void PutPreviousBack()
    {
        if (_previous?.LinkedEntity is { IsAlive: true, isTopModal: false, isDestroyed: false })
            _previous.Suspend();
        (_previous, _isSwiping) = (null, false);
    }

    private float Outwards(Vector2 movement) => DragAxis == DragAxis.Horizontal ? movement.X : -movement.Y;
}
