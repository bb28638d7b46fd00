namespace Linkfall.Ui.Modals;

/// <summary>Slides a screen in from the right, and out to the left while it is covered. A finger can scrub it.</summary>
public class UiScreen : UiModal
{
    private Tween? _drag;

    protected virtual float AnimationDuration => Theme.ScreenAnimationDuration;

    protected virtual Ease AnimationEase => Theme.ScreenAnimationEase;

    /// <summary>The lower left anchor while hidden, in sizes of the parent.</summary>
    protected virtual Vector2 HideAnchor => Vector2.UnitX;

    /// <summary>The lower left anchor while covered.</summary>
    protected virtual Vector2 SuspendAnchor => -Vector2.UnitX;

    protected override Action? BackAction => CanGoBack ? GoBack : null;

    /// <summary>Holds the top screen a fraction of the way out, or a covered one that fraction of the way in.</summary>
    public void Drag(float drag, ModalState state)
    {
        if (state == ModalState.Hide)
            return;

        if (_drag is null)
        {
            Interrupt();
            _drag = SlideTo(state == ModalState.Suspend ? Vector2.Zero : HideAnchor, 1).Eased(Ease.Linear);
        }

        _drag.Seek(drag);
    }

    // A screen takes only its timing from the theme.
    public override void UpdateState() { }

    protected override void OnCreated()
    {
        if (!HasTransitioned)
            this.Anchored(HideAnchor, HideAnchor + Vector2.One);
    }

    protected override Tween Animate(ModalState transition)
    {
        var anchor = transition switch
        {
            ModalState.Hide => HideAnchor,
            ModalState.Suspend => SuspendAnchor,
            _ => Vector2.Zero,
        };
        return SlideTo(anchor, AnimationDuration).Eased(AnimationEase);
    }

    protected override void Interrupt()
    {
        _drag?.Kill();
        _drag = null;
        base.Interrupt();
    }

    private ValueTween SlideTo(Vector2 anchor, float duration) => this.AnchorTo(anchor, anchor + Vector2.One, duration);
}
