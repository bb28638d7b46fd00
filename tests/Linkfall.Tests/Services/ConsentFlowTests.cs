using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;

namespace Linkfall.Tests.Services;

public sealed class ConsentFlowTests : IDisposable
{
    private readonly ServicesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private AppContext App => _stage.App;

    [Fact]
    public void Start_needs_the_age_confirmed_and_with_everything_allowed_lets_the_game_go_on()
    {
        _stage.Start().OpenAppPopup("GdprPopup");
        var popup = _stage.View<GdprPopup>();

        Assert.Equal("Welcome to Linkfall", popup.Title.Text);
        Assert.Equal([false, false, false], [popup.AdvertisingSwitch.IsToggled, popup.AnalyticsSwitch.IsToggled, popup.AgeSwitch.IsToggled]);
        Assert.False(popup.StartButton.UiElement.IsEnabled);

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
            [Preferences.GetInt(GdprAdvertisingUserDataSystem.Key), Preferences.GetInt(GdprAnalyticsUserDataSystem.Key), Preferences.GetInt(GdprAgeUserDataSystem.Key)]);
    }
}
