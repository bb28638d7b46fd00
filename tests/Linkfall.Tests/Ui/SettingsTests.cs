/*
 * Checks the settings screen by pressing, dragging and tapping on a headless stage, then comparing
 * the app's flags with what the switches and buttons show. Most tests open the screen through
 * Open, which waits until it has arrived; two skip that wait to look at the screen on its way in.
 * The stage starts with vibration on, and a test that needs other flags sets them before opening.
 */
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Ui;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own stage, whose
    /// constructor resets the shared contexts.
    /// </summary>
    private readonly UiStage _ui = new();

    public void Dispose() => _ui.Dispose();

    private bool IsMuted => _ui.Contexts.audio.isMuted;

    private bool IsVibrationEnabled => _ui.Contexts.app.isVibrationEnabled;

    [Fact]
    public void A_tap_on_a_switch_changes_its_setting_and_sounds_once_the_sound_is_on()
    {
        var settings = Open();
        var heard = _ui.Host.Sounds.Count;

        _ui.Tap(settings.SoundSwitch);
        Assert.Equal((true, false), (IsMuted, settings.SoundSwitch.IsToggled));
        // The setting changes before the sound is due, so the muting tap is silent and the
        // unmuting one adds exactly one sound.
        Assert.Equal(heard, _ui.Host.Sounds.Count);
        _ui.Tap(settings.SoundSwitch);
        Assert.Equal((false, true), (IsMuted, settings.SoundSwitch.IsToggled));
        Assert.Equal(heard + 1, _ui.Host.Sounds.Count);

        _ui.Tap(settings.VibrationSwitch);
        Assert.Equal((false, false), (IsVibrationEnabled, settings.VibrationSwitch.IsToggled));
    }

    [Fact]
    public void Sliding_off_a_switch_flips_it_as_the_finger_leaves_and_only_then()
    {
        var settings = Open();

        _ui.Press(settings.VibrationSwitch.SceneObject.ScreenBounds.Center).MoveTo(new(540, 300));
        Assert.Equal((false, false), (IsVibrationEnabled, settings.VibrationSwitch.IsToggled));
        // A single entry shows that the flip gives one selection haptic.
        Assert.Equal(["Selection"], _ui.Haptics);

        _ui.MoveTo(settings.VibrationSwitch.SceneObject.ScreenBounds.Center).Release();
        // Coming back and letting go on the switch must not flip it a second time.
        Assert.False(IsVibrationEnabled);
    }

    [Fact]
    public void A_tap_beside_a_switch_changes_the_setting_and_the_switch_follows()
    {
        var settings = Open();

        _ui.Tap(LeftPartOf(settings.SoundButton)).Settle();
        Assert.Equal((true, false), (IsMuted, settings.SoundSwitch.IsToggled));

        // Setting the flag without a tap shows that the switch follows the setting itself, not the
        // touch.
        _ui.Contexts.audio.isMuted = false;
        _ui.Settle();
        Assert.True(settings.SoundSwitch.IsToggled);
    }

    [Fact]
    public void Only_turning_vibration_on_gives_a_success_haptic()
    {
        var settings = Open();

        // Vibration is on at first, so this tap turns it off and the next one turns it on.
        _ui.Tap(LeftPartOf(settings.VibrationButton));
        Assert.DoesNotContain("Success", _ui.Haptics);

        _ui.Tap(LeftPartOf(settings.VibrationButton));
        Assert.True(IsVibrationEnabled);
        Assert.Single(_ui.Haptics, "Success");
    }

    [Fact]
    public void The_switches_start_as_the_settings_are_and_ignore_taps_while_the_screen_slides_in()
    {
        _ui.Contexts.audio.isMuted = true;
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName, settle: false);
        Assert.Equal((false, true), (settings.SoundSwitch.IsToggled, settings.VibrationSwitch.IsToggled));

        // The step runs before the bounds are read, so the tap aims at where the moving switch is
        // by then.
        _ui.Step(2).Tap(settings.SoundSwitch.SceneObject.ScreenBounds.Center);

        Assert.True(IsMuted);
        Assert.False(settings.SoundSwitch.IsToggled);
    }

    [Fact]
    public void The_buttons_fly_in_and_rate_opens_the_store()
    {
        var settings = _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName, settle: false);
        // Anchors are fractions of the parent: 1.5 is one full width to the right of the final
        // 0.5.
        Assert.Equal(1.5f, settings.RateButton.SceneObject.AnchorMin.X);

        _ui.Settle().Tap(settings.RateButton);

        Assert.Equal(0.5f, settings.RateButton.SceneObject.AnchorMin.X);
        Assert.True(_ui.Contexts.app.isAppRated);
        Assert.Single(_ui.Host.OpenedUrls);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void The_privacy_button_shows_only_where_a_privacy_law_applies(bool gdpr, bool ccpa, bool isShown)
    {
        (_ui.Contexts.app.isUserAffectedByGdpr, _ui.Contexts.app.isUserAffectedByCcpa) = (gdpr, ccpa);

        var settings = Open();

        Assert.Equal(isShown, settings.GdprButton.SceneObject.IsActive);
        // The screen has to reach its shown state whether or not the button is there.
        Assert.Equal(ModalState.Show, settings.LinkedEntity.modalState.Value);
    }

    private SettingsScreenView Open() => _ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);

    // The label's side, clear of the switch.
    private static Vector2 LeftPartOf(UiButton button)
    {
        // For example, a button from x = 100 that is 800 wide is tapped at 100 + 240 = 340,
        // halfway up.
        var bounds = button.SceneObject.ScreenBounds;
        return new(bounds.Min.X + bounds.Width * 0.3f, bounds.Center.Y);
    }
}
