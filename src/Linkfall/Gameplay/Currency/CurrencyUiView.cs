/*
 * Displays the currency balance and offers its icon as the target for flying coins. One entity,
 * created with the view, carries both the balance listener and, while the view is shown, the
 * target. A balance change either runs through CountUp and Step, when a burst is waiting and a
 * number is on display, or goes straight to Show. Visibility is tracked apart from the text and
 * moves the alpha if the view was built to fade.
 */
using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Currency;

/// <summary>Shows the balance, and counts up while coins fly into it.</summary>
public sealed class CurrencyUiView : Behaviour, IAnyCurrencyListener
{
    private const float FadeDuration = 0.3f;

    private readonly Contexts _contexts = Contexts.sharedInstance;
    private readonly UiLabel _moneyText = Label(UiLabelStyle.GameButton).Stretched(new Insets(Left: 84, Right: 24));
    private readonly Picture _icon = new Picture(Resources.GetSprite("FlyingParticleCurrency")).Sized(56).Pinned(0, 0.5f)
        .Pivoted(0.5f, 0.5f).At(44, 0);

    private GameEntity _listener = null!;
    /// <summary>
    /// The last known icon position, returned once the icon has been removed from the scene.
    /// </summary>
    private Vector2 _iconPosition;
    /// <summary>
    /// Null until the first balance is written, so that one is set without counting.
    /// </summary>
    private int? _shown;
    private bool _fades;
    private bool _isVisible;
    private Tween? _count;
    private Tween? _pulse;
    private Tween? _fade;

    public string Text => _moneyText.Text;

    /// <param name="fades">The counter is seen only while it counts.</param>
    public static CurrencyUiView Build(bool fades = true)
    {
        var view = new CurrencyUiView { _fades = fades };
        return view.Sized(260, 84).Holding(Tinted(Shape.Round, palette => palette.Panel).Stretched(), view._icon, view._moneyText);
    }

    public void OnAnyCurrency(GameEntity entity, int value)
    {
        // A count that ran on would end on an older balance.
        _count?.Kill();
        if (IsShown && _shown is { } shown && _contexts.game.GetGroup(GameMatcher.StartFlyingParticles).Count > 0)
        {
            CountUp(shown, value);
            return;
        }

        Show(value);
        SetVisible(false);
    }

    protected override void OnCreated()
    {
        _listener = _contexts.game.CreateEntity();
        _listener.AddAnyCurrencyListener(this);
        if (_contexts.game.hasCurrency)
            Show(_contexts.game.currency.Value);
        if (_fades)
            SceneObject.Alpha = 0;
    }

    /// <summary>
    /// The method is handed over rather than a point, so the position is read when a burst starts.
    /// </summary>
    protected override void OnShown() => _listener.ReplaceTargetFlyingParticles(FlyingParticleType.Currency, GetIconPosition);

    protected override void OnHidden()
    {
        if (_listener is { IsAlive: true, hasTargetFlyingParticles: true })
            _listener.RemoveTargetFlyingParticles();
    }

    protected override void OnRemoved() => _listener.DestroyIfAlive();

    private Vector2 GetIconPosition() => _icon.SceneObject.IsRemoved ? _iconPosition : _iconPosition = _icon.SceneObject.ScreenPosition;

    private void CountUp(int from, int to)
    {
        var config = _contexts.config.view;
        // A gain of exactly 1 counts for a shorter time: with a duration of 1 and a delay of 0.2
        // it takes 0.6, while a gain of 2 takes 1.
        var duration = Math.Max(config.FlyingMoneyDuration - (to - from == 1 ? 2 * config.FlyingMoneyDelay : 0), 0);
        SetVisible(true);

        // A float cannot hold every balance, so the tween gives only the share.
        _count = Tween.Value(this, 0, 1, duration, share => Step((int)double.Lerp(from, to, share))).OnComplete(() => SetVisible(false));
    }

    private void Step(int value)
    {
        // Frames that repeat a number, or a falling count, start no pulse.
        if (value > _shown)
        {
            _pulse?.Kill();
            _pulse = new Sequence(this).Then(_icon.ScaleTo(1.1f, 0.2f)).Then(_icon.ScaleTo(1, 0.1f));
        }

        Show(value);
    }

    private void Show(int value)
    {
        if (value == _shown)
            return;

        _shown = value;
        _moneyText.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void SetVisible(bool isVisible)
    {
        if (_isVisible == isVisible)
            return;

        _isVisible = isVisible;
        if (!_fades)
            return;

        var config = _contexts.config.view;
        // The fade in ends two delays before the flying duration is over: with a duration of 1.5
        // and a delay of 0.2 it waits 0.8 and ends at 1.1. The fade out first leaves the number up
        // for half a second.
        var delay = isVisible ? Math.Max(config.FlyingMoneyDuration - 2 * config.FlyingMoneyDelay - FadeDuration, 0) : 0.5f;
        _fade?.Kill();
        _fade = this.FadeGroupTo(isVisible ? 1 : 0, FadeDuration).Delayed(delay);
    }
}
