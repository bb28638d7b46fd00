/*
 * Checks the game screen with players who are past the tutorial, tapping Play in the menu to reach
 * it. One test looks at what stored progress unlocks; the other two press, drag and release on
 * board cells and then read the link state from the game's entities. Those two advance a couple of
 * frames instead of settling while a link is held, so that the state in between can be seen.
 */
using Linkfall.Driver;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Playing;

public sealed class GameScreenTests
{
    [Fact]
    public void A_later_player_sees_every_part_of_the_game_screen()
    {
        // The score is stored as text, while the level and its progress are numbers.
        var stored = new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 7,
            ["Game.LevelProgress"] = 0.6f,
            ["Game.Score"] = "12400",
        };
        using var game = Player.Start(preferences: stored);
        game.UntilGameStarts().Settle();
        game.SavePng(Pictures.PathOf("menu.png"));
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        game.SavePng(Pictures.PathOf("game.png"));

        Assert.Equal(7, game.Level);
        Assert.True(game.Game.GetGroup(GameMatcher.BoostType).Count(boost => boost.isBoostUnlocked) >= 3);
        Assert.True(game.Game.isGoalsUnlocked);
    }

    [Fact]
    public void A_link_begun_in_the_frame_after_the_last_one_ended_shows_its_preview()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        var preview = game.Stage.Tree.FindShown<LinkResultView>().Single();

        // The second press follows the release with no settling between, so clearing the first
        // link must not also hide the preview of the second.
        game.Press(Player.ScreenPoint((0, 0))).Release().Press(Player.ScreenPoint((1, 0))).Frames(2);

        Assert.True(game.Game.hasLink);
        Assert.True(preview.IsShowing);
    }

    // The menu that opens over a link being drawn lets the link go: nothing is merged behind it, then or on the release.
    [Fact]
    public void Escape_while_a_link_is_held_opens_the_menu_without_a_move()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        var (board, score) = (game.Board, game.Score);
        var pair = MoveFinder.Pair(game.Game)!;

        game.Press(Player.ScreenPoint(pair[0])).MoveTo(Player.ScreenPoint(pair[1])).Frames(2);
        // Shows that the link really held both cells; otherwise the checks after Escape would also
        // pass for a link that never began.
        Assert.Equal(2, game.Game.link.Value.Count);
        game.PressKey(Key.Escape).Frames(2);
        Assert.True(game.GameState.isPause);
        Assert.False(game.Game.hasLink);
        Assert.Empty(game.Game.GetGroup(GameMatcher.Linked));

        game.Release().Settle();
        Assert.True(game.GameState.isPause);
        Assert.Equal((board, score), (game.Board, game.Score));

        // Closing the menu must neither play the dropped link late nor bring it back, so the board
        // and score are compared once more.
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        Assert.Equal((board, score), (game.Board, game.Score));
        Assert.False(game.Game.hasLink);
    }
}
