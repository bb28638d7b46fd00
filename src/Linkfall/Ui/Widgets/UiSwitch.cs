/*
 * Turns pointer events into flips of IsToggled and draws the result. A press arms the switch;
 * leaving it while armed flips it at once, and a click flips it unless that has already happened.
 * Both go through Flip, which does nothing if the switch is disabled in its hierarchy, and then
 * SetIsToggled, which stores, draws and tells the listeners. News from the element only redraws,
 * without motion or a call to the listeners.
 */
namespace Linkfall.Ui.Widgets;

/// <summary>
/// An on/off switch. A click toggles it, and so does sliding off it: a drag begun on it is its own, and swipes no screen back.
/// </summary>
public sealed class UiSwitch : UiWidget, IPointerDown, IPointerUp, IPointerExit, IPointerClick, IPointerDrag
{
    private Action<UiSwitch>? _onToggle;
    private bool _isPointerDown;
    /// <summary>
    /// Lasts until the next press, so a pointer that slides off, comes back and clicks does not
    /// flip the switch a second time.
    /// </summary>
    private bool _hasSlidOff;
    private Tween? _knobTween;
    private Tween? _innerTween;

    public required UiImage Outer { get; init; }

    public required UiImage Inner { get; init; }

    public required UiImage Knob { get; init; }

    public float ToggleDuration { get; init; } = 0.15f;

    public Vector2 ToggleOnPosition { get; init; }

    public Vector2 ToggleOffPosition { get; init; }

    public bool IsToggled { get; private set; } = true;

    public void AddToggleListener(Action<UiSwitch> listener) => _onToggle += listener;

    public void RemoveToggleListener(Action<UiSwitch> listener) => _onToggle -= listener;

    public void RemoveAllToggleListeners() => _onToggle = null;

    /// <summary>Calls the listeners in any case; only an animated change sounds and vibrates.</summary>
    public void SetIsToggled(bool isToggled, bool animated)
    {
        // Set before the drawing, which reads it, and before the listeners, which may. Whether the
        // switch is enabled is not asked here, so code can change a disabled one.
        IsToggled = isToggled;
        Draw(animated);
        if (animated)
        {
            WidgetSound.Play(Theme.Button.Sound);
            Contexts.sharedInstance.app.CreateEntity().isTapticSelectionFeedback = true;
        }

        _onToggle?.Invoke(this);
    }

    public override void UpdateState() => Draw(animated: false);

    void IPointerDown.OnPointerDown(PointerEvent pointer) => (_isPointerDown, _hasSlidOff) = (true, false);

    void IPointerUp.OnPointerUp(PointerEvent pointer) => _isPointerDown = false;

    void IPointerExit.OnPointerExit(PointerEvent pointer)
    {
        if (!_isPointerDown)
            return;

        (_isPointerDown, _hasSlidOff) = (false, true);
        Flip();
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer)
    {
        if (!_hasSlidOff)
            Flip();
    }

    void IPointerDrag.OnDragStart(PointerEvent pointer) { }

    void IPointerDrag.OnDrag(PointerEvent pointer) { }

    void IPointerDrag.OnDragEnd(PointerEvent pointer) { }

    /// <summary>
    /// The release may not reach a hidden switch, and a leftover press would let a later exit flip
    /// it.
    /// </summary>
    protected override void OnHidden() => _isPointerDown = false;

    private void Flip()
    {
        if (UiElement.IsEnabledInHierarchy)
            SetIsToggled(!IsToggled, animated: true);
    }

    private void Draw(bool animated)
    {
        // A tween still running would pull the knob or the colour towards its old target, even
        // after a draw without animation.
        _knobTween?.Kill();
        _innerTween?.Kill();
        var target = IsToggled ? ToggleOnPosition : ToggleOffPosition;
        if (animated)
            _knobTween = Knob.MoveTo(target, ToggleDuration);
        else
            Knob.SceneObject.Position = target;

        // The knob has its new place or tween by now; only sprites and colours are left to the
        // template.
        if (!UiElement.IsThemeable)
            return;

        var theme = Theme;
        (Outer.Sprite, Inner.Sprite, Knob.Sprite) = (theme.SwitchOuterSprite, theme.SwitchInnerSprite, theme.SwitchKnobSprite);
        (Outer.Color, Knob.Color, var on, var off) = UiElement.IsEnabledInHierarchy
            ? (theme.SwitchOuterColor, theme.SwitchKnobColor, theme.SwitchInnerOnColor, theme.SwitchInnerOffColor)
            : (theme.SwitchOuterDisabledColor, theme.SwitchKnobDisabledColor, theme.SwitchInnerDisabledOnColor,
                theme.SwitchInnerDisabledOffColor);
        if (animated)
            _innerTween = Inner.Image.ColorTo(IsToggled ? on : off, ToggleDuration);
        else
            Inner.Color = IsToggled ? on : off;
    }
}
