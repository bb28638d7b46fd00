/*
 * Checks the shared behaviour of the interface's widgets: enabling, clicks, theme, language, safe
 * area, ads and animation, along with the easing function. Nearly all tests hang a widget on the
 * stage's game canvas, step a frame so that it takes its first state, change a flag or setting in
 * the contexts and step again before looking. The easing test needs no widget and calls the
 * function directly.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly UiStage _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Read afresh on each use, so after a theme is replaced the assertions compare with the new
    /// one.
    /// </summary>
    private IThemeConfig Theme => _ui.Contexts.config.theme;

    [Fact]
    public void Disabling_an_element_tells_its_own_widget_and_those_directly_below()
    {
        Probe parent = new(), child = new(), grandchild = new();
        new SceneObject().With(parent).Holding(new SceneObject().With(child).Holding(new SceneObject().With(grandchild)))
            .SetParent(_ui.GameCanvas);
        _ui.Step();

        // The element is enabled already, so this must bring no news; the lists below hold only
        // the change to false.
        parent.UiElement.IsEnabled = true;
        parent.UiElement.IsEnabled = false;

        Assert.Equal(["enabled False"], parent.News);
        Assert.Equal(["parent False"], child.News);
        Assert.Empty(grandchild.News);
        // The grandchild hears nothing, yet counts as disabled through its ancestors, so a deeper
        // widget has to ask rather than wait to be told.
        Assert.False(grandchild.UiElement.IsEnabledInHierarchy);
    }

    [Fact]
    public void A_button_answers_only_while_it_has_listeners_and_is_enabled()
    {
        var button = Kit.Button(null).At(0, 0);
        button.SceneObject.SetParent(_ui.GameCanvas);
        var clicks = 0;
        _ui.Step().Tap(button);
        Assert.Empty(_ui.Host.Sounds);

        button.AddClickListener(_ => clicks++);
        _ui.Press(button.SceneObject.ScreenBounds.Center);
        Assert.Equal(Theme.Button.DownColor, button.Image.Color);
        // Letting go away from the button restores its colour without counting as a click.
        _ui.MoveTo(Vector2.One).Release();
        Assert.Equal((Theme.Button.UpColor, 0), (button.Image.Color, clicks));
        _ui.Tap(button);
        Assert.Equal(1, clicks);
        // Two sounds for one counted click: the abandoned press is heard as well.
        Assert.Equal(["click", "click"], _ui.Heard);

        button.UiElement.IsEnabled = false;
        _ui.Tap(button);
        Assert.Equal((Theme.Button.DisabledColor, 1), (button.Image.Color, clicks));
    }

    [Fact]
    public void Shown_widgets_take_a_new_theme_at_once_and_hidden_ones_when_they_next_show()
    {
        var (shown, hidden) = (Kit.Button(null), Kit.Button(null));
        shown.SceneObject.SetParent(_ui.GameCanvas);
        hidden.SceneObject.SetParent(_ui.GameCanvas);
        _ui.Step();
        hidden.SceneObject.IsActive = false;

        _ui.Contexts.config.ReplaceThemeConfig(Configuration.Load().Themes.Single(theme => theme.Id == "Paper"));
        _ui.Step();
        Assert.Equal(Theme.Button.UpColor, shown.Image.Color);
        // Also proves that the two themes differ in this colour, without which the checks on the
        // shown button would mean little.
        Assert.NotEqual(Theme.Button.UpColor, hidden.Image.Color);

        hidden.SceneObject.IsActive = true;
        _ui.Step();
        Assert.Equal(Theme.Button.UpColor, hidden.Image.Color);
        Assert.Equal(Theme.CameraBackgroundColor, _ui.Contexts.app.mainCamera.Value.Cam.Background);
    }

    [Fact]
    public void A_label_takes_the_font_of_its_language_where_the_theme_names_one()
    {
        var label = Kit.Label(UiLabelStyle.Copy, Localization.KeySettingsTitle);
        label.SceneObject.SetParent(_ui.GameCanvas);
        _ui.Step();
        Assert.Equal(Theme.Copy.Font, label.Label.Font);

        _ui.SetLanguage("Japanese");
        _ui.Step();

        // Only the font's language changes, the rest stays as the theme has it; the text is
        // expected in its phrased form.
        Assert.Equal((Theme.Copy.Font with { Language = "ja" }, Localization.Phrased("設定")), (label.Label.Font, label.Text));
    }

    /// <summary>
    /// The shift is half of top minus bottom, cut towards zero: 80 / 2 = 40 and -35 / 2 = -17. The
    /// growth is both bands and one more: 80 + 1 = 81 and 35 + 1 = 36.
    /// </summary>
    [Theory]
    [InlineData(80, 0, 40, 81)]
    [InlineData(0, 35, -17, 36)]
    public void A_background_reaches_into_both_unsafe_bands(int top, int bottom, float shift, float growth)
    {
        var background = Kit.Background();
        background.SceneObject.SetParent(_ui.GameCanvas);
        _ui.Step();

        Vector2 border = new(0, top + bottom);
        // The stage was built without insets, so this also shows that a background already on
        // screen follows a later change.
        _ui.Contexts.app.ReplaceSafeAreaFactor(border, border, Screen.Size + border);
        _ui.Contexts.app.ReplaceSafeArea(top, bottom, 0, 0);
        _ui.Step();

        Assert.Equal(new Vector2(0, shift), background.SceneObject.Position);
        Assert.Equal(new Vector2(0, growth), background.SceneObject.Size);
    }

    [Fact]
    public void The_banner_strip_keeps_room_only_while_ads_are_on()
    {
        var strip = new SceneObject().With(new UiBanner());
        strip.SetParent(_ui.GameCanvas);
        _ui.Step();
        Assert.Equal(UiBanner.DefaultHeight, strip.Size.Y);

        _ui.Contexts.app.areAdsDisabled = true;
        _ui.Step();
        Assert.False(strip.IsActive);
        _ui.Contexts.app.areAdsDisabled = false;
        _ui.Step();
        // The test never activates the strip itself, so the change of the flag has to reach it
        // even while it is inactive.
        Assert.True(strip.IsActive);
    }

    [Fact]
    public void An_animation_played_while_hidden_starts_when_shown_and_stops_for_good_when_hidden()
    {
        var holder = new SceneObject { IsActive = false };
        var bounce = holder.Add(new UiScaleBounce());
        holder.SetParent(_ui.GameCanvas);
        bounce.Play();
        _ui.Step();
        // Play on an inactive object is remembered but must not touch the scale yet.
        Assert.Equal(Vector2.One, holder.Scale);

        holder.IsActive = true;
        _ui.Wait(0.3f);
        Assert.True(holder.Scale.X > 1);

        // Hiding drops the request to play, so showing the object again must not resume the
        // bounce.
        holder.IsActive = false;
        holder.IsActive = true;
        _ui.Wait(1);
        Assert.False(bounce.Active);
    }

    [Fact]
    public void The_attack_and_decay_ease_rises_steadily_from_nothing_to_all()
    {
        var ease = EaseFactory.EaseAttackDecay(0.25f, 0.25f);

        Assert.Equal(0, ease(0, 2));
        // Attack and decay are equally long, so the curve is symmetric and half the time gives
        // half the way; the tolerance allows for float rounding.
        Assert.Equal(0.5f, ease(1, 2), 1e-5f);
        Assert.Equal(1, ease(2, 2));
        // 0.6 + 0.5 = 1.1 exceeds the whole duration. The message is compared in full, so naming a
        // parameter in the exception, which .NET appends to the text, would fail the test.
        Assert.Equal("Sum of attack and decay ratio must not be bigger than 1.",
            Assert.Throws<ArgumentException>(() => EaseFactory.EaseAttackDecay(0.6f, 0.5f)).Message);
    }

    /// <summary>
    /// Records the notices it gets in order of arrival, so that a test can compare the whole list
    /// and catch extra or repeated ones.
    /// </summary>
    private sealed class Probe : UiWidget, IUiElementDelegate
    {
        public List<string> News { get; } = [];

        public override void UpdateState() { }

        public void OnEnabledChanged(bool isEnabled) => News.Add($"enabled {isEnabled}");

        public void OnParentEnabledChanged(bool isEnabled) => News.Add($"parent {isEnabled}");
    }
}
