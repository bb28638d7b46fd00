using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;

namespace Linkfall.Tests.Playing;

public sealed class ConsentRunTests
{
    [Fact]
    public void AFirstRunInGermanyAsksFirstAndThenTeaches()
    {
        using var game = Player.Start(country: "DE", language: "German");
        game.Settle();
        var popup = game.Stage.Tree.FindShown<GdprPopup>().Single();
        game.SavePng(Pictures.PathOf("consent-first-run.png"));
        Assert.False(game.App.isGameInitialized);

        game.Tap(popup.StartButton).Settle();
        Assert.False(game.App.isContinueWithGdprConsent);

        Assert.Equal((false, false, false), (popup.AdvertisingSwitch.IsToggled, popup.AnalyticsSwitch.IsToggled, popup.AgeSwitch.IsToggled));
        game.Tap(popup.AdvertisingButton).Tap(popup.AnalyticsButton).Tap(popup.AgeButton).Settle();
        game.Tap(popup.StartButton).UntilGameStarts().Settle();
        Assert.Equal(GdprStatus.OptIn, game.App.gdprAge.Value);
        Assert.True(game.Game.hasTutorial);
        game.SavePng(Pictures.PathOf("consent-then-tutorial.png"));

        game.Restart().UntilGameStarts().Settle();
        Assert.Empty(game.Stage.Tree.FindShown<GdprPopup>());
    }
}
