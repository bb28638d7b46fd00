/*
 * Gives buttons their shared press, click and theme behaviour; the subclasses supply a look and a
 * way to apply a colour. A press paints the down colour and plays the sound, the release restores
 * the resting colour, and the click calls the listeners. Colours pass through Paint, which leaves
 * an element alone if it is not themeable. Sounds become audio entities through WidgetSound.
 */
using Linkfall.Frame.Audio;
using Linkfall.Frame.Config;

namespace Linkfall.Ui.Widgets;

/// <summary>A themed button. Without a click listener it is inert: it neither changes its look nor sounds.</summary>
public abstract class UiButtonBase : UiWidget, IPointerDown, IPointerUp, IPointerClick
{
    private Action<UiButtonBase>? _onClick;
    private bool _isPressed;

    public bool IsInteractable { get; set; } = true;

    /// <summary>They play while the button is enabled.</summary>
    public UiAnimation[] Animations { get; set; } = [];

    /// <summary>
    /// Checked at the press and again at the click, since a listener or the enabled state may
    /// change between the two.
    /// </summary>
    public bool RespondsToInteraction => IsInteractable && _onClick is not null && UiElement.IsEnabledInHierarchy;

    protected abstract UiImageButtonStyleContent Look { get; }

    public void AddClickListener(Action<UiButtonBase> listener) => _onClick += listener;

    public void RemoveClickListener(Action<UiButtonBase> listener) => _onClick -= listener;

    public void RemoveAllClickListeners() => _onClick = null;

    public override void UpdateState()
    {
        Paint(RestingColor());
        Animations.Toggle(UiElement.IsEnabledInHierarchy);
    }

    void IPointerDown.OnPointerDown(PointerEvent pointer)
    {
        if (!RespondsToInteraction)
            return;

        // A script that drives the window waits for this to know that the screen takes clicks.
        Log.Write(Severity.Debug, "A button took a press");
        _isPressed = true;
        Paint(Look.DownColor);
        WidgetSound.Play(Look.Sound);
    }

    // The listeners may be gone by now; the button must not stay pressed for that.
    void IPointerUp.OnPointerUp(PointerEvent pointer)
    {
        // A refused press painted nothing, so there is nothing to restore.
        if (_isPressed)
            Paint(RestingColor());
        _isPressed = false;
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer)
    {
        if (!RespondsToInteraction)
            return;

        // The press has already played the clip at its default pitch. A pitch of 0 adds nothing
        // here, while 1.2 plays the same clip again at 1.2.
        if (Look is { Pitch: not 0 } look)
            WidgetSound.Play(look.Sound, look.Pitch);
        _onClick?.Invoke(this);
    }

    protected abstract void Apply(Color color);

    /// <summary>
    /// IsInteractable does not count here: a button that is enabled but not interactable keeps its
    /// up colour.
    /// </summary>
    private Color RestingColor() => UiElement.IsEnabledInHierarchy ? Look.UpColor : Look.DisabledColor;

    private void Paint(Color color)
    {
        if (UiElement.IsThemeable)
            Apply(color);
    }
}

/// <summary>A text on a sprite.</summary>
public sealed class UiButton : UiButtonBase
{
    /// <summary>
    /// Label and Image must be set before the first paint, because Apply uses both without a null
    /// check.
    /// </summary>
    public UiLabel Label { get; set; } = null!;

    public UiImage Image { get; set; } = null!;

    public UiButtonStyle Style { get; set; }

    public string Text { get => Label.Text; set => Label.Text = value; }

    public string? LocalizeTextKey { get => Label.LocalizeTextKey; set => Label.LocalizeTextKey = value; }

    protected override UiImageButtonStyleContent Look
    {
        get
        {
            var style = Theme.GetStyleContent(Style);
            // Narrows the style to what the base class needs. Apply looks the full style up again
            // for the sprite and the label style.
            return new(style.UpColor, style.DownColor, style.DisabledColor, style.Sound, style.Pitch);
        }
    }

    protected override void Apply(Color color)
    {
        var style = Theme.GetStyleContent(Style);
        (Image.Sprite, Image.Color) = (style.Sprite, color);
        // Apply runs at every press and release, so the label is refreshed just when its style
        // differs. Setting the style alone would not show, hence the explicit UpdateState.
        if (Label.Style == style.LabelStyle)
            return;

        Label.Style = style.LabelStyle;
        Label.UpdateState();
    }
}

/// <summary>An icon.</summary>
public sealed class UiImageButton : UiButtonBase
{
    public UiImage Image { get; set; } = null!;

    public UiImageButtonStyle Style { get; set; }

    protected override UiImageButtonStyleContent Look => Theme.GetStyleContent(Style);

    /// <summary>
    /// Just the tint follows the style; the icon's sprite stays as it was set.
    /// </summary>
    protected override void Apply(Color color) => Image.Color = color;
}

/// <summary>A texture, always in the plain icon style.</summary>
public sealed class UiRawImageButton : UiButtonBase
{
    public UiRawImage Image { get; set; } = null!;

    protected override UiImageButtonStyleContent Look => Theme.UiImageButton;

    protected override void Apply(Color color) => Image.Color = color;
}

/// <summary>Relays clicks, without look or sound.</summary>
public sealed class OnPointerClickHandler : Behaviour, IPointerClick
{
    public event Action? OnPointerClicked;

    public void OnPointerClick(PointerEvent pointer) => OnPointerClicked?.Invoke();
}

internal static class WidgetSound
{
    public static void Play(SoundClip? clip, float? pitch = null)
    {
        // A look may have no sound, and then no audio entity is created.
        if (clip is null)
            return;

        var request = Contexts.sharedInstance.audio.CreateAppAudio(clip);
        if (pitch is { } value)
            request.ReplacePitch(value);
    }
}
