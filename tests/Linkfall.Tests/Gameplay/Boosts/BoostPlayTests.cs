/*
 * Plays the boosts through the whole game the way a player does: stored preferences are set, the
 * game boots, and taps lead from the main menu to a boost button and through its explanation.
 * Entities, the board and shown views are then read to see what the use did. Both tests end with a
 * restart, which separates what is stored (seen, unlocked, the use count, bought offsets and
 * multipliers) from the cooldown, which is gone afterwards. Ads are off in both, so confirming an
 * explanation uses the boost without a video.
 */
using Linkfall.Driver;
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Boosts;

public sealed class BoostPlayTests
{
    [Fact]
    public void A_returning_player_without_ads_explains_and_uses_a_shuffle_that_is_ready_again_after_a_restart()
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
        // Looked up again, so that the checks read the restarted game's entity and not the one
        // held from before.
        shuffle = game.Game.GetEntityWithBoostType(BoostType.Shuffle)!;
        Assert.True(shuffle is { isBoostSeen: true, isBoostUnlocked: true, hasBoostCooldown: false });
        Assert.Equal(1, game.Game.activatedBoosts.Value);
    }

    [Fact]
    public void Without_ads_each_boost_goes_from_locked_to_used_and_what_it_bought_stays()
    {
        // No level is stored here, so the game starts below level 2 and even the first boost in
        // the list is still locked.
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Lumaret.Ads.AreAdsDisabled"] = 1,
        });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();


        // The levels must rise: at 2 the shuffle opens while the boost for 4 stays locked, which
        // the next round checks before it raises the level.
        foreach (var (type, level) in new[]
            { (BoostType.Shuffle, 2), (BoostType.PieceScore, 4), (BoostType.DoublePieceScore, 6), (BoostType.ScoreMultiplier, 9) })
        {
            var button = game.Stage.Tree.FindShown<BoostView>().Single(view => view.BoostType == type);
            Assert.True(button.LockImage.IsShown, $"{type} is open below its level");
            game.Tap(button).Settle();
            Assert.Empty(game.Stage.Tree.FindShown<BoostTutorialView>());

            game.Game.ReplaceLevel(level);
            game.Settle();
            // Popups left open by the level change are closed with one Escape each, so that the
            // tap below reaches the button.
            foreach (var popup in game.Stage.Tree.FindShown<Linkfall.Ui.Modals.ModalUiPopup>())
                game.PressKey(Key.Escape).Settle();
            Assert.False(button.LockImage.IsShown, $"{type} is still locked at level {level}");

            var before = game.Board;
            game.Tap(button).Settle();
            // A short wait instead of a full settle: the cooldown starts with the use itself,
            // before the effect has landed on the board.
            game.Tap(game.Stage.Tree.FindShown<BoostTutorialView>().Single().ConfirmButton).Seconds(0.2f);
            Assert.True(game.Game.GetEntityWithBoostType(type)!.hasBoostCooldown, $"{type} was not used");
            game.Settle();

            Assert.DoesNotContain('.', game.Board);
            // PieceScore opens this popup, which closes on its own timer; the settle has to
            // outlast it or it would cover the next round's button.
            Assert.Empty(game.Stage.Tree.FindShown<PieceScoreInfoPopup>());
            switch (type)
            {
                case BoostType.Shuffle:
                    // A shuffle may move pieces but not change them, so both boards hold the same
                    // values once order is ignored.
                    Assert.Equal(Sorted(before), Sorted(game.Board));
                    break;
                case BoostType.PieceScore:
                    Assert.Equal(1, game.Game.boostPieceSpawnOffsetEntity!.pieceSpawnOffset.Value);
                    break;
                case BoostType.DoublePieceScore:
                    Assert.NotEqual(before, game.Board);
                    break;
                case BoostType.ScoreMultiplier:
                    Assert.Equal(1, game.Game.boostScoreMultiplierEntity!.scoreMultiplier.Value);
                    break;
            }
        }

        Assert.Equal(4, game.Game.activatedBoosts.Value);
        game.Restart().UntilGameStarts().Settle();
        Assert.Equal(1, game.Game.boostPieceSpawnOffsetEntity!.pieceSpawnOffset.Value);
        Assert.Equal(1, game.Game.boostScoreMultiplierEntity!.scoreMultiplier.Value);
        Assert.All(game.Game.GetGroup(GameMatcher.BoostType),
            boost => Assert.True(boost is { isBoostSeen: true, isBoostUnlocked: true, hasBoostCooldown: false }));
    }

    /// <summary>
    /// Splitting at spaces and slashes leaves empty strings around each slash, which are dropped:
    /// "2 1 / 1 3" becomes "1 1 2 3". Values are ordered as text, which is enough for comparing two
    /// boards.
    /// </summary>
    private static string Sorted(string board) => string.Join(' ', board.Split(' ', '/').Where(cell => cell.Length > 0).Order());
}
