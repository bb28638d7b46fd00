/*
 * Plays the game through the Player driver, with stored preferences as the save, to check how
 * coins are granted, shown and kept. Each test starts a game, lets it settle and reads the balance
 * from the currency component. The first test also hangs a counter in the game screen and follows
 * grants, flying coins and a restart in one run, so each step builds on the balance the one before
 * it left.
 */
using System.Globalization;
using Linkfall.Driver;
using Linkfall.Gameplay.Currency;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Currency;

public sealed class CurrencyPlayTests
{
    [Fact]
    public void A_frames_grants_add_up_once_and_their_coins_fly_to_the_counter_which_counts_up_to_the_new_balance()
    {
        using var game = Player.Start(
            preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1, ["Game.Currency"] = 120 });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        var counter = CurrencyUiView.Build(fades: false);
        game.Stage.Tree.FindShown<GameUiView>().Single().Holding(counter);
        game.Frames(2);
        Assert.Equal("120", counter.Text);

        // Both grants fall in one frame, so the listener must hear a single change: 120 + 250 + 5
        // = 375.
        var changes = 0;
        game.Game.CreateEntity().AddAnyCurrencyListener(new Listener(() => changes++));
        game.Game.CollectCurrencyAt(new Vector2(540, 960), 250);
        game.Game.CollectCurrency(5);
        game.Frames(3);
        Assert.Equal(375, game.Game.currency.Value);
        Assert.Equal(1, changes);
        // Children counts the coins whether or not they are active, while Particles counts the
        // active ones, so it may be lower here and must be zero once they have landed.
        Assert.Equal(12, Flying(game).Children.Count);
        Assert.All(Flying(game).Children, particle => Assert.NotNull(particle.Get<Picture>().Sprite));
        Assert.InRange(Particles(game), 1, 12);
        // The upper bound of 374 shows that the counter still lags behind the balance while the
        // coins fly.
        Assert.InRange(int.Parse(counter.Text, CultureInfo.InvariantCulture), 120, 374);

        game.Seconds(1);
        Assert.Equal("375", counter.Text);
        Assert.Equal(0, Particles(game));

        // Without a source the balance shows at once.
        game.Game.CollectCurrency(25);
        game.Frames(2);
        Assert.Equal("400", counter.Text);
        Assert.Equal(0, Particles(game));

        game.Restart().UntilGameStarts().Settle();
        Assert.Equal(400, game.Game.currency.Value);
    }

    /// <summary>
    /// A negative number and a text where a number belongs both read as a balance of zero.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData("lots")]
    public void A_stored_balance_that_cannot_be_read_is_none(object stored)
    {
        using var game = Player.Start(
            preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1, ["Game.Currency"] = stored });
        game.UntilGameStarts().Settle();
        Assert.Equal(0, game.Game.currency.Value);
    }

    private static SceneObject Flying(Player game) => game.Stage.Tree.FindShown<FlyingCurrencyView>().Single().SceneObject;

    private static int Particles(Player game) => Flying(game).Children.Count(particle => particle.IsActive);

    private sealed class Listener(Action heard) : IAnyCurrencyListener
    {
        public void OnAnyCurrency(GameEntity entity, int value) => heard();
    }
}
