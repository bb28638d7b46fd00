/*
 * Follows the consent popups from the first question to the stored answer by tapping their
 * controls on a headless stage. GdprPopup comes first: with everything allowed, its Start button
 * sets isContinueWithGdprConsent, and otherwise it leads to GdprOptOutPopup. Save there opens a
 * confirmation screen while something is still refused. The tests read the outcome from the app
 * context, the open views and Preferences. Earlier answers are written to Preferences before the
 * stage starts, so that the popups open with them.
 */
using Linkfall.Frame.Views;
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;

namespace Linkfall.Tests.Services;

public sealed class ConsentFlowTests : IDisposable
{
    private readonly ServicesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private AppContext App => _stage.App;

    /// <summary>
    /// The age goes on, off and on again, and the Start button follows it each time. Nothing is
    /// refused in the end, so no settings popup opens, and all three answers are stored as 1, the
    /// number of OptIn.
    /// </summary>
    [Fact]
    public void Start_needs_the_age_confirmed_and_with_everything_allowed_lets_the_game_go_on()
    {
        _stage.Start().OpenAppPopup(GdprPopup.AssetName);
        var popup = _stage.View<GdprPopup>();

        Assert.Equal("Welcome to Linkfall", popup.Title.Text);
        Assert.Equal([false, false, false],
            [popup.AdvertisingSwitch.IsToggled, popup.AnalyticsSwitch.IsToggled, popup.AgeSwitch.IsToggled]);
        Assert.False(popup.StartButton.UiElement.IsEnabled);

        // The age is turned on by its switch here and off by its button below, so both ways of
        // toggling are covered.
        _stage.Tap(popup.AdvertisingButton).Tap(popup.AnalyticsButton).Tap(popup.AgeSwitch).Wait(0.3f);
        Assert.True(popup.StartButton.UiElement.IsEnabled);
        _stage.Tap(popup.AgeButton).Wait(0.3f);
        Assert.False(popup.StartButton.UiElement.IsEnabled);
        _stage.Tap(popup.AgeButton).Tap(popup.StartButton).Wait(1);

        Assert.True(App.isContinueWithGdprConsent);
        Assert.Empty(_stage.Views<GdprPopup>());
        Assert.Empty(_stage.Views<GdprOptOutPopup>());
        Assert.Equal(
            [1, 1, 1],
            [Preferences.GetInt(GdprAdvertisingUserDataSystem.Key), Preferences.GetInt(GdprAnalyticsUserDataSystem.Key),
                Preferences.GetInt(GdprAgeUserDataSystem.Key)]);
    }

    [Fact]
    public void The_age_switch_turned_off_while_the_popup_comes_in_disables_Start_and_Start_never_works_without_it()
    {
        // The stored OptIn opens the popup with the age already confirmed and Start enabled, which
        // gives the switch something to take away.
        Preferences.SetInt(GdprAgeUserDataSystem.Key, (int)GdprStatus.OptIn);
        _stage.Start();
        // Three frames are enough for the view to exist but leave it still coming in when the
        // switch is turned off.
        _stage.Game.CreateAppPopup(GdprPopup.AssetName, isPooled: false);
        _stage.Step(3);
        var popup = _stage.View<GdprPopup>();
        Assert.True(popup.StartButton.UiElement.IsEnabled);

        popup.AgeSwitch.SetIsToggled(false, animated: true);
        _stage.Wait(1);
        Assert.False(popup.StartButton.UiElement.IsEnabled);

        // Even a button left enabled by mistake does not start without the age.
        popup.StartButton.UiElement.IsEnabled = true;
        _stage.Tap(popup.StartButton).Wait(1);
        Assert.False(App.isContinueWithGdprConsent);
        Assert.Same(popup, _stage.View<GdprPopup>());
    }

    /// <summary>
    /// Analytics is left off, so Start stores OptOut for it and opens the settings without settling
    /// consent. Escape does nothing there, while Escape or Go back on the confirmation returns to
    /// the settings. The game goes on once Confirm is tapped.
    /// </summary>
    [Fact]
    public void On_a_first_run_no_way_out_of_the_settings_or_the_confirmation_skips_the_decision()
    {
        _stage.Start().OpenAppPopup(GdprPopup.AssetName);
        var first = _stage.View<GdprPopup>();
        _stage.Tap(first.AdvertisingButton).Tap(first.AgeButton).Tap(first.StartButton).Wait(1);

        Assert.Equal((GdprStatus.OptIn, GdprStatus.OptOut, GdprStatus.OptIn),
            (App.gdprAdvertising.Value, App.gdprAnalytics.Value, App.gdprAge.Value));
        Assert.False(App.isContinueWithGdprConsent);
        var settings = _stage.View<GdprOptOutPopup>();
        Assert.False(settings.Widget.BackButton.SceneObject.IsShown);
        _stage.PressKey(Key.Escape).Wait(1);
        Assert.Same(settings, _stage.View<GdprOptOutPopup>());

        _stage.Tap(settings.SaveButton).Wait(1);
        var confirmation = _stage.View<GdprOptOutConfirmationScreenView>();
        _stage.PressKey(Key.Escape).Wait(1);
        Assert.Empty(_stage.Views<GdprOptOutConfirmationScreenView>());
        // The settings are looked up again after coming back, as the view held before need not be
        // the one now open. The choices have survived the way there and back.
        settings = _stage.View<GdprOptOutPopup>();
        Assert.Equal((true, false), (settings.AdvertisingSwitch.IsToggled, settings.AnalyticsSwitch.IsToggled));

        _stage.Tap(settings.SaveButton).Wait(1);
        _stage.Tap(_stage.View<GdprOptOutConfirmationScreenView>().GoBackButton).Wait(1);
        _stage.Tap(_stage.View<GdprOptOutPopup>().SaveButton).Wait(1);
        // The confirmation reached after Go back is another object than the first, so a reference
        // to the earlier one is out of date.
        Assert.NotSame(confirmation, _stage.View<GdprOptOutConfirmationScreenView>());
        Assert.False(App.isContinueWithGdprConsent);

        _stage.Tap(_stage.View<GdprOptOutConfirmationScreenView>().ConfirmButton).Wait(1);
        Assert.True(App.isContinueWithGdprConsent);
        Assert.Single(App.GetGroup(AppMatcher.GdprConsentUpdated));
        Assert.Empty(_stage.Views<GdprOptOutConfirmationScreenView>());
        Assert.Empty(_stage.Views<GdprOptOutPopup>());
        // 2 is the number stored for OptOut, the status analytics was given when Start was tapped.
        Assert.Equal(2, Preferences.GetInt(GdprAnalyticsUserDataSystem.Key));
    }

    /// <summary>
    /// Consent is settled before the settings open, and that is what shows the back button and lets
    /// Escape close them. With both switches turned on, Save needs no confirmation and leaves one
    /// entity in the GdprConsentUpdated group.
    /// </summary>
    [Fact]
    public void Once_consent_is_settled_the_settings_close_and_saving_everything_allowed_tells_the_menu()
    {
        _stage.Start();
        App.isContinueWithGdprConsent = true;
        var entity = _stage.OpenAppPopup(GdprOptOutPopup.AssetName);
        var settings = _stage.View<GdprOptOutPopup>();
        Assert.True(settings.Widget.BackButton.SceneObject.IsShown);
        Assert.StartsWith("Linkfall keeps your progress", settings.AppPrivacyPolicyPart1.Text, StringComparison.Ordinal);

        _stage.PressKey(Key.Escape).Wait(1);
        Assert.False(entity.IsAlive);

        _stage.OpenAppPopup(GdprOptOutPopup.AssetName);
        settings = _stage.View<GdprOptOutPopup>();
        _stage.Tap(settings.AdvertisingButton).Tap(settings.AnalyticsButton).Tap(settings.SaveButton).Wait(1);
        Assert.Empty(_stage.Views<GdprOptOutConfirmationScreenView>());
        Assert.Single(App.GetGroup(AppMatcher.GdprConsentUpdated));
        Assert.Equal((GdprStatus.OptIn, GdprStatus.OptIn), (App.gdprAdvertising.Value, App.gdprAnalytics.Value));
    }

    /// <summary>
    /// NotAffected is a question without an answer: it shows as on in the US and as off in DE. A
    /// given answer wins over the country, so OptOut is off in the US and OptIn is on in DE.
    /// </summary>
    [Theory]
    [InlineData("US", GdprStatus.NotAffected, true)]
    [InlineData("US", GdprStatus.OptOut, false)]
    [InlineData("DE", GdprStatus.NotAffected, false)]
    [InlineData("DE", GdprStatus.OptIn, true)]
    public void The_settings_show_an_unanswered_question_as_allowed_only_under_the_ccpa(string country, GdprStatus stored, bool isOn)
    {
        // The country is given when a stage is built, so the shared stage cannot serve these rows.
        using var stage = new ServicesStage(country);
        Preferences.SetInt(GdprAdvertisingUserDataSystem.Key, (int)stored);
        Preferences.SetInt(GdprAnalyticsUserDataSystem.Key, (int)stored);
        stage.Start().OpenAppPopup(GdprOptOutPopup.AssetName);

        var settings = stage.View<GdprOptOutPopup>();
        Assert.Equal((isOn, isOn), (settings.AdvertisingSwitch.IsToggled, settings.AnalyticsSwitch.IsToggled));
    }
}
