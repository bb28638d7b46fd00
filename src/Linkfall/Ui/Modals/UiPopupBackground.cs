/*
 * Keeps a dimming layer behind the top popup of one category. Creation registers the layer on an
 * app entity of its own; a stack change in its category then leads to Show, which places the layer
 * and fades it in, or to Hide, which fades it out and deactivates it. Both share _isShowing and
 * _fade, so that a new fade replaces the running one.
 */
using Linkfall.Frame.Utilities;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Modals;

/// <summary>Dims and blocks what lies behind the popups of one category, on whichever canvas the top one is.</summary>
public sealed class UiPopupBackground : UiWidget, IAnyModalStackListener
{
    private AppEntity? _listener;
    private bool _isShowing;
    private Tween? _fade;

    public required UiBackground Background { get; init; }

    public ModalCategory Category { get; init; } = ModalCategory.Popup;

    public static SceneObject Build(ModalCategory category)
    {
        var background = Kit.Background();
        background.UiElement.IsThemeable = false;
        return new UiPopupBackground { Background = background, Category = category }.Stretched().Holding(background).SceneObject;
    }

    public void OnAnyModalStack(AppEntity entity, ModalCategory category, List<GameEntity> value)
    {
        if (category != Category)
            return;

        if (value.Count > 0)
            Show(value);
        else
            Hide();
    }

    public override void UpdateState() => Background.Sprite = Theme.PopupBackground.Sprite;

    protected override void OnCreated()
    {
        _listener = Contexts.sharedInstance.app.CreateEntity();
        _listener.AddAnyModalStackListener(this);
        Background.Color = Theme.PopupBackground.Color.WithA(0);
        SceneObject.IsActive = false;
    }

    protected override void OnRemoved() => _listener.DestroyIfAlive();

    private void Show(List<GameEntity> stack)
    {
        // The last entry is the top of the stack. If it has no view, there is nothing to stand
        // behind and the layer stays where it is.
        if (stack[^1].hasView)
            MoveBehind(stack[^1].view.Value.sceneObject);
        if (_isShowing)
            return;

        _isShowing = SceneObject.IsActive = true;
        // A fade-out left running would deactivate the object at its end, under the popup that has
        // just opened.
        _fade?.Kill();
        _fade = Background.Image.Image.ColorTo(Theme.PopupBackground.Color, Theme.PopupAnimationDuration / 1.5f);
    }

    private void Hide()
    {
        if (!_isShowing)
            return;

        // Cleared before the fade ends, so that a popup opening meanwhile goes through the whole
        // of Show again.
        _isShowing = false;
        _fade?.Kill();
        _fade = Background.Image.Image.FadeTo(0, Theme.PopupAnimationDuration).OnComplete(() => SceneObject.IsActive = false);
    }

    // While showing it keeps its place, unless it would cover the popup there.
    private void MoveBehind(SceneObject popup)
    {
        // With the popup at sibling index 3, a showing layer at 1 stays and one at 5 moves.
        if (_isShowing && SceneObject.Parent == popup.Parent && SceneObject.SiblingIndex < popup.SiblingIndex)
            return;

        SceneObject.SetParent(popup.Parent);
        SceneObject.SiblingIndex = popup.SiblingIndex;
    }
}
