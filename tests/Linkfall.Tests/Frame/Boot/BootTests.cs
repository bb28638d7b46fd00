using Linkfall.Tests.Playing;

namespace Linkfall.Tests.Frame.Boot;

public sealed class BootTests
{
    [Fact]
    public void FirstRunBootsThroughTheReadinessChainIntoPlay()
    {
        using var game = Player.Start();
        game.UntilGameStarts().Settle();
        game.SavePng("/tmp/boot.png");

        Assert.True(game.App is { areAllServicesInitialized: true, areAllScenesPreloaded: true, isAppInitialized: true, isGameReady: true });
        Assert.Single(game.Views("GameUi"));
        Assert.Empty(game.Views("MainMenu"));
    }
}
