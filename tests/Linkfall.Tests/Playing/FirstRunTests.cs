/*
 * Plays a first run from start to restart: each tutorial link in turn, one ordinary move, then a
 * reload that must bring back the same board and score. One Player carries through the whole test,
 * so every stage relies on the state that the stage before it left. FindMove turns a board without
 * a pair into an exception that shows the board.
 */
using Linkfall.Driver;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Playing;

public sealed class FirstRunTests
{
    [Fact]
    public void A_new_player_is_taught_then_plays_and_finds_everything_again_after_a_restart()
    {
        using var game = Player.Start();
        game.UntilGameStarts().Settle();
        game.SavePng(Pictures.PathOf("first-run-tutorial.png"));

        // A step laid out twice would take the pieces away from under a touch in the frame between.
        var layouts = 0;
        game.Game.GetGroup(GameMatcher.TutorialState).Replaced += (_, _, _, _, _) => layouts++;
        var steps = game.Contexts.config.game.TutorialLevels;
        foreach (var step in steps)
        {
            Assert.True(game.Game.hasTutorial);
            game.Link([.. step.TargetLink]).Settle();
        }

        // The first step is up before the handler is attached, and the last link ends the tutorial
        // instead of replacing it, so three steps would give two replacements.
        Assert.Equal(steps.Length - 1, layouts);
        Assert.False(game.Game.hasTutorial);
        Assert.True(game.Game.isTutorialComplete);
        var scoreAfterTutorial = game.Score;
        Assert.True(scoreAfterTutorial > 0);

        var move = FindMove(game);
        game.Link(move).Settle();
        Assert.True(game.Score > scoreAfterTutorial);
        game.SavePng(Pictures.PathOf("first-run-play.png"));

        var (board, score) = (game.Board, game.Score);
        game.Restart().UntilGameStarts().Settle();
        var menu = game.Stage.Tree.FindShown<MainMenuView>().Single();
        game.Tap(menu.PlayButton).Settle();

        Assert.Equal((board, score), (game.Board, game.Score));
        Assert.True(game.Game.isTutorialComplete);
    }

    /// <summary>Two neighbouring pieces of one value.</summary>
    internal static Int2[] FindMove(Player game) =>
        MoveFinder.Pair(game.Game) ?? throw new InvalidOperationException("The board has no move:\n" + game.Board);
}
