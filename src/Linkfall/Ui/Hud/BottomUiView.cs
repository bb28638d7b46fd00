using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Hud;

/// <summary>
/// An item of the bottom bar: a pill that widens to show its information for a while, then narrows again. At most one is the active
/// one; making another active narrows it at once. The item is an object of its own and links itself to an entity of its own.
/// </summary>
public abstract class BottomUiView : EntityView, IActiveBottomUiListener, IActiveBottomUiRemovedListener
{
    public const float Height = 96;
    public const float ExpandedSeconds = 3;

    private Vector2 _initialSize;
    private Vector2 _expandedSize;
    private Tween? _labelTween;
    private Tween? _sizeTween;
    private bool? _active;

    /// <summary>The part that shows only while the item is expanded.</summary>
    protected SceneObject InfoLabelGroup { get; private set; } = null!;

    public UiImageButton ExpandButton { get; private set; } = null!;

    /// <summary>The extra width when expanded.</summary>
    protected float ExpandDeltaWidth { get; private set; }

    public bool IsExpanded => LinkedEntity.isActiveBottomUi && InfoLabelGroup.IsActive;

    /// <summary>How far the information is seen, 0 while it is folded away.</summary>
    public float InfoOpacity => InfoLabelGroup.IsActive ? InfoLabelGroup.Alpha : 0;

    protected abstract bool IsVisible { get; }

    /// <summary>A pill with the item's lasting content and its information; the whole pill is its expand button.</summary>
    protected static SceneObject Item(BottomUiView view, float width, float expandDeltaWidth, ISceneNode content, ISceneNode info)
    {
        view.ExpandDeltaWidth = expandDeltaWidth;
        view.InfoLabelGroup = new SceneObject("Info").Stretched().Holding(info);

        // The pill keeps its palette colour; the button's states tint nothing that is seen.
        var unseen = new UiImage().Inactive();
        view.ExpandButton = new UiImageButton { Style = UiImageButtonStyle.GameBottomUi, Image = unseen };
        return view.Sized(width, Height).Holding(
            view.ExpandButton.Stretched().With(new HitArea()).Holding(Tinted(Shape.Round, palette => palette.Panel).Stretched(), unseen),
            content,
            view.InfoLabelGroup).SceneObject;
    }

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddActiveBottomUiListener(this);
        entity.AddActiveBottomUiRemovedListener(this);
        InfoLabelGroup.Alpha = 0;
        InfoLabelGroup.IsActive = false;
        UpdateVisibility();
    }

    public void OnActiveBottomUi(GameEntity entity) => Expand();

    public void OnActiveBottomUiRemoved(GameEntity entity) => Collapse(immediately: true);

    /// <summary>Shows or hides the item as its data say; an item that comes back into view expands.</summary>
    protected void UpdateVisibility()
    {
        var isVisible = IsVisible;
        SceneObject.IsActive = isVisible;
        if (_active == false && isVisible)
            SetActive();
        _active = isVisible;
    }

    protected void SetActive()
    {
        if (Contexts.game.activeBottomUiEntity is { } other && other != LinkedEntity)
            other.isActiveBottomUi = false;
        if (LinkedEntity.isActiveBottomUi)
            Expand();
        else
            LinkedEntity.isActiveBottomUi = true;
    }

    protected override void OnCreated()
    {
        _initialSize = SceneObject.Size;
        _expandedSize = _initialSize + new Vector2(ExpandDeltaWidth, 0);
        ExpandButton.AddClickListener(_ => SetActive());
        Link(Contexts, Contexts.game.CreateEntity());
    }

    protected virtual void Expand()
    {
        LinkedEntity.isActiveBottomUi = true;
        ExpandButton.IsInteractable = false;

        // Widened with its information shown, the item keeps it in view: a new text takes the pill without a blank.
        var shown = InfoLabelGroup.IsActive && SceneObject.Size == _expandedSize && InfoLabelGroup.Alpha > 0;
        if (!shown)
            InfoLabelGroup.Alpha = 0;
        _labelTween?.Kill();
        InfoLabelGroup.IsActive = true;
        _labelTween = InfoLabelGroup.FadeGroupTo(1, shown ? 0.1f : 0.5f).Delayed(shown ? 0 : 0.3f);
        _sizeTween?.Kill();
        _sizeTween = new Sequence(this).Then(this.ResizeTo(_expandedSize, 0.4f)).Wait(ExpandedSeconds)
            .Call(() => Collapse(immediately: false));
    }

    /// <summary>The active mark stays after a timed collapse, so that the item is still the one last expanded.</summary>
    protected virtual void Collapse(bool immediately)
    {
        _labelTween?.Kill();
        _labelTween = InfoLabelGroup.FadeGroupTo(0, immediately ? 0.05f : 0.3f).OnComplete(() => InfoLabelGroup.IsActive = false);
        _sizeTween?.Kill();
        _sizeTween = this.ResizeTo(_initialSize, immediately ? 0.15f : 0.4f).Delayed(immediately ? 0 : 0.2f)
            .OnComplete(() => ExpandButton.IsInteractable = true);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        if (IsLinked && LinkedEntity.IsAlive)
            LinkedEntity.Destroy();
    }
}
