using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Hud;

/// <summary>
/// An item of the bottom bar: a tap, or its coming into view, widens it to show its information for a while. At most one is
/// expanded, the one that holds <c>ActiveBottomUi</c>.
/// </summary>
public abstract class BottomUiView : EntityView, IActiveBottomUiListener, IActiveBottomUiRemovedListener
{
    private const float ExpandSeconds = 0.4f;
    private const float ShownSeconds = 3;

    private Vector2 _initialSize;
    private Vector2 _expandedSize;
    private Tween? _labelTween;
    private Tween? _sizeTween;
    private bool? _wasVisible;

    /// <summary>The information that shows while the item is expanded.</summary>
    public SceneObject InfoLabel { get; protected set; } = null!;

    public UiImageButton ExpandButton { get; protected set; } = null!;

    /// <summary>How much wider the item grows.</summary>
    public float ExpandDeltaWidth { get; protected set; }

    protected abstract bool IsVisible { get; }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddActiveBottomUiListener(this);
        entity.AddActiveBottomUiRemovedListener(this);
        InfoLabel.Alpha = 0;
        UpdateVisibility();
    }

    public void OnActiveBottomUi(GameEntity entity) => Expand();

    public void OnActiveBottomUiRemoved(GameEntity entity) => Collapse(immediately: true);

    /// <summary>Shows or hides the item as its data say. One that comes back into view expands.</summary>
    protected void UpdateVisibility()
    {
        var isVisible = IsVisible;
        SceneObject.IsActive = isVisible;
        if (_wasVisible == false && isVisible)
            MakeActive();
        _wasVisible = isVisible;
    }

    protected virtual void Expand()
    {
        LinkedEntity.isActiveBottomUi = true;
        ExpandButton.IsInteractable = false;
        InfoLabel.Alpha = 0;
        _labelTween?.Kill();
        InfoLabel.IsActive = true;
        _labelTween = InfoLabel.FadeGroupTo(1, 0.5f).Delayed(0.3f);
        _sizeTween?.Kill();
        _sizeTween = new Sequence(this)
            .Then(this.ResizeTo(_expandedSize, ExpandSeconds))
            .Wait(ShownSeconds)
            .Call(() => Collapse(immediately: false));
    }

    /// <summary>The flag stays where it is: a timed collapse leaves this item the active one.</summary>
    protected virtual void Collapse(bool immediately)
    {
        _labelTween?.Kill();
        _labelTween = InfoLabel.FadeGroupTo(0, immediately ? 0.05f : 0.3f).OnComplete(() => InfoLabel.IsActive = false);
        _sizeTween?.Kill();
        _sizeTween = this.ResizeTo(_initialSize, immediately ? 0.15f : ExpandSeconds)
            .Delayed(immediately ? 0 : 0.2f)
            .OnComplete(() => ExpandButton.IsInteractable = true);
    }

    protected override void OnCreated()
    {
        _initialSize = SceneObject.Size;
        _expandedSize = _initialSize + new Vector2(ExpandDeltaWidth, 0);
        ExpandButton.AddClickListener(_ => MakeActive());
        Link(Contexts, Contexts.game.CreateEntity());
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (LinkedEntity is { IsAlive: true } entity)
            entity.Destroy();
    }

    // The flag may still be here from a timed collapse, and setting it again would raise nothing.
    private void MakeActive()
    {
        if (LinkedEntity.isActiveBottomUi)
        {
            Expand();
            return;
        }

        if (Contexts.game.activeBottomUiEntity is { } other)
            other.isActiveBottomUi = false;
        LinkedEntity.isActiveBottomUi = true;
    }
}
