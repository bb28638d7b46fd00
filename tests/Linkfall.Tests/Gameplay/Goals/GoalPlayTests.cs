/*
 * Plays one whole round of goals through the real screens, with links, a boost and taps on popups
 * instead of values set by hand. For each kind in the cycle the test makes a move, restarts the
 * game, checks that goal and text came back unchanged, and then plays on until the next kind
 * appears. Enter must follow each start or restart, since it leaves the main menu for the board.
 */
using System.Text.Json;
using Linkfall.Driver;
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Goals;

public sealed class GoalPlayTests
{
    /// <summary>
    /// Bounds the play for one goal, so a goal that cannot be reached fails with the board in its
    /// message instead of looping for ever.
    /// </summary>
    private const int MostMoves = 400;

    [Fact]
    public void The_six_goals_are_reached_in_turn_by_play_and_each_one_outlives_a_restart()
    {
        using var game = Enter(Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 3,
            ["Lumaret.Ads.AreAdsDisabled"] = 1,
            ["Game.Boost.Shuffle.Seen"] = 1,
        }));

        GoalType[] cycle = [GoalType.Pops, GoalType.Connect, GoalType.PieceScore, GoalType.Booster, GoalType.Score, GoalType.GlobalRank];
        foreach (var type in cycle)
        {
            Assert.Equal(type, game.Game.goalType.Value);
            var text = Goals(game).Text;
            Assert.DoesNotContain("${", text, StringComparison.Ordinal);

            // Under way, then broken off.
            Move(game);
            // The move before this must leave the goal unfinished, because the kind is expected to
            // be the same after the restart.
            var goal = Described(game);
            Enter(game.Restart());
            Assert.Equal(type, game.Game.goalType.Value);
            Assert.Equal(goal, Described(game));
            Assert.Equal(text, Goals(game).Text);

            // Links do not use boosts, so this goal needs a tap on one. The other kinds come from
            // linking alone.
            if (type == GoalType.Booster)
                game.Tap(game.Stage.Tree.FindShown<BoostView>().Single(view => view.BoostType == BoostType.Shuffle)).Settle();
            // The loop ends when the next kind is chosen, not when the target is met, so the
            // completed count can be checked right after it.
            for (var moves = 0; game.Game.goalType.Value == type; moves++)
            {
                Assert.True(moves < MostMoves, $"{type} is not reached after {moves} moves: {Described(game)}\n{game.Board} "
                    + $"{string.Join(",", game.Stage.Tree.FindShown<Linkfall.Ui.Modals.ModalEntityView>().Select(v => v.GetType().Name))} "
                    + $"{game.GameState.isPause} {game.Game.hasTutorial}");
                Move(game);
            }

            Assert.Equal(1, game.Game.GetEntityWithGoalsCompleted(type)!.goalsCompleted.Value);
        }

        Assert.Equal(GoalType.Pops, game.Game.goalType.Value);
    }

    private static Player Enter(Player game)
    {
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        return game;
    }

    private static string Described(Player game) =>
        $"{Json(game.Game.currentGoal.Start)} to {Json(game.Game.currentGoal.End)}, now {Json(game.Game.currentGoalState.Value)}";

    /// <summary>
    /// Serializing as object writes the members of the actual state class; with the interface as
    /// the type, only the interface's own members would be written.
    /// </summary>
    private static string Json(IGoalState state) =>
        JsonSerializer.Serialize<object>(state, new JsonSerializerOptions { IncludeFields = true });

    private static GoalsView Goals(Player game) => game.Stage.Tree.FindShown<GoalsView>().Single();

    /// <summary>Links the longest run of equal pieces on the board, up to six.</summary>
    private static void Move(Player game)
    {
        // A new level comes with a popup.
        if (game.Stage.Tree.FindShown<LevelUpPopup>().SingleOrDefault() is { } levelUp)
        {
            // The popup is closed in place of a link, and this still counts as one move towards
            // the caller's limit.
            game.Tap(levelUp.ContinueButton).Settle();
            return;
        }

        // Longest has to find a link here, so the play relies on a board that has one.
        game.Link(MoveFinder.Longest(game.Game)!).Settle();
    }
}
