using Linkfall.Gameplay.Boosts;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Tests.Playing;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Boosts;

public sealed class BoostPlayTests
{
    [Fact]
    public void AReturningPlayerWithoutAdsExplainsAndUsesAShuffleThatIsReadyAgainAfterARestart()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 10,
            ["Lumaret.Ads.AreAdsDisabled"] = 1,
        });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();

        var button = game.Stage.Tree.FindShown<BoostView>().Single(view => view.BoostType == BoostType.Shuffle);
        game.Tap(button).Settle();
        game.Tap(game.Stage.Tree.FindShown<BoostTutorialView>().Single().ConfirmButton).Settle();

        var shuffle = game.Game.GetEntityWithBoostType(BoostType.Shuffle)!;
        Assert.True(shuffle.isBoostSeen);
        Assert.True(shuffle.hasBoostCooldown);
        Assert.Equal(1, game.Game.activatedBoosts.Value);
        Assert.DoesNotContain('.', game.Board);
        game.SavePng(Pictures.PathOf("boosts-in-game.png"));

        game.Restart().UntilGameStarts().Settle();
        shuffle = game.Game.GetEntityWithBoostType(BoostType.Shuffle)!;
        Assert.True(shuffle is { isBoostSeen: true, isBoostUnlocked: true, hasBoostCooldown: false });
        Assert.Equal(1, game.Game.activatedBoosts.Value);
    }
}
