using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Modals;

/// <summary>Fades and scales a popup. One without a back button swallows the back key.</summary>
public sealed class UiPopup : UiModal
{
    private const float HiddenScale = 0.8f;

    /// <summary>The panel.</summary>
    public required UiImage Popup { get; init; }

    /// <summary>When false, showing and hiding take no time.</summary>
    public bool IsAnimated { get; set; } = true;

    protected override Action BackAction => CanGoBack ? GoBack : BlockGoBack;

    public override void UpdateState()
    {
        if (UiElement.IsThemeable)
            (Popup.Sprite, Popup.Color) = (Theme.PopupSprite, Theme.PopupColor);
    }

    protected override void OnCreated()
    {
        if (!HasTransitioned)
            SceneObject.Scaled(HiddenScale).Alpha = 0;
    }

    protected override Tween Animate(ModalState transition)
    {
        var duration = IsAnimated || transition is ModalState.Suspend or ModalState.Resume ? Theme.PopupAnimationDuration : 0;
        return transition is ModalState.Show or ModalState.Resume
            ? new Sequence(this).Then(this.FadeGroupTo(1, duration)).Along(this.ScaleTo(1, duration).Eased(Theme.PopupAnimationEase))
            : new Sequence(this).Then(this.FadeGroupTo(0, duration)).Along(this.ScaleTo(HiddenScale, duration));
    }

    // An instance method, so that each popup's entry is its own.
    private void BlockGoBack() { }
}

/// <summary>Lifts a tall panel clear of the banner, and shrinks one that long texts have made taller than the screen.</summary>
public sealed class PopupFitter : Behaviour
{
    protected override void OnFrame()
    {
        const float Floor = UiBanner.DefaultHeight + Kit.Margin;
        var (room, height) = (SceneObject.Parent!.Extent.Y, MathF.Max(SceneObject.Extent.Y, 1));
        var scale = Math.Clamp((room - Floor - Kit.Margin) / height, 0.1f, 1);
        SceneObject.Scaled(scale).At(0, MathF.Max(Floor + (height * scale - room) / 2, 0));
    }
}
