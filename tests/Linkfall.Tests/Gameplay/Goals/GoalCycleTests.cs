/*
 * Checks how goals follow one another, measure progress, unlock by level and come back from
 * preferences, on a GoalStage where level, score, boosts and merges are set by hand. A finished
 * goal stays current for the rest of its frame, and the next step chooses the following kind, with
 * a target made from the game's state at that time. Progress is stored one frame after it changes,
 * so tests step once more before a restart. Tests of stored data write their preferences before
 * Start, which reads them.
 */
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Goals;

namespace Linkfall.Tests.Gameplay.Goals;

public sealed class GoalCycleTests : IDisposable
{
    private readonly GoalStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private GameContext Game => _stage.Game;

    [Fact]
    public void The_six_goals_run_in_turn_and_each_survives_a_restart()
    {
        _stage.Start().Step();
        Assert.False(Game.hasGoalType);
        _stage.SetLevel(3);
        _stage.Step();

        // Pops: every piece of a merge counts.
        Assert.Equal((0, GoalType.Pops, 0), _stage.Goal);
        Assert.Equal("Link 30 pieces", _stage.Describe());
        // Four links of five make 20 of the 30 pieces. The restart has to bring the 20 back, so
        // that two more links reach exactly 30.
        for (var i = 0; i < 4; i++)
            _stage.Merge(5);
        RestartAt(3);
        Assert.Equal((20f / 30, GoalType.Pops, 0), _stage.Goal);
        _stage.Merge(5);
        _stage.Merge(5);
        Assert.Equal((1, GoalType.Pops, 1), _stage.Goal);
        // The finished goal is still the current one here, with its count already raised. The step
        // below is what moves on to the next kind.
        Assert.True(Game.isGoalComplete);

        // Connect: a link counts once, and only if it is long enough.
        _stage.Step();
        Assert.Equal((0, GoalType.Connect, 0), _stage.Goal);
        Assert.Equal("Make 3 links of 4 or more", _stage.Describe());
        // The link of four counts and the link of three does not, so one link is kept over the
        // restart. The links of five and six then make three.
        _stage.Merge(4);
        _stage.Merge(3);
        RestartAt(3);
        Assert.Equal(1, _stage.Current<ConnectGoalState>().PopsConnected);
        _stage.Merge(5);
        _stage.Merge(6);
        Assert.Equal((1, GoalType.Connect, 1), _stage.Goal);

        // Piece value: one above the highest piece on the board.
        PieceService.CreatePiece(new Int2(0, 0), 7);
        // The highest piece has the exponent 7, so the target is 8, which is described by its face
        // value, 2 to the power 8 = 256.
        _stage.Step();
        Assert.Equal((GoalType.PieceScore, 8), (Game.goalType.Value, _stage.End<PieceScoreGoalState>().PieceScore));
        Assert.Equal("Make a 256 piece", _stage.Describe());
        RestartAt(3);
        // A merge that only equals the old highest piece gives no progress at all; the goal needs
        // the exponent 8.
        _stage.Merge(2, score: 7);
        Assert.Equal(0, _stage.Goal.Progress);
        _stage.Merge(2, score: 8);
        Assert.Equal((1, GoalType.PieceScore, 1), _stage.Goal);

        // Boosts: a start catches up with the boosts used while the goal was not running.
        Game.ReplaceActivatedBoosts(2);
        _stage.Step();
        Assert.Equal((GoalType.Booster, 3), (Game.goalType.Value, _stage.End<BoosterGoalState>().BoostersActivated));
        Assert.Equal("Use 1 boost", _stage.Describe());
        // This step lets the goal be stored before the restart, as a state is saved only in the
        // frame after it changes.
        _stage.Step();
        _stage.Restart().SetLevel(3);
        // The count is raised before Start, so no running goal sees it change. The start has to
        // compare it with the stored target of 3.
        Game.ReplaceActivatedBoosts(3);
        _stage.Start().Step();
        Assert.Equal((1, GoalType.Booster, 1), _stage.Goal);

        // Score: twice the score at the start.
        Game.ReplaceScore(1000);
        _stage.Step();
        Assert.Equal((GoalType.Score, 2000), (Game.goalType.Value, _stage.End<ScoreGoalState>().Score));
        Game.ReplaceScore(1500);
        _stage.Step();
        _stage.Restart().SetLevel(3);
        // The stage does not bring the score back by itself, so it is set by hand before Start, as
        // the level is.
        Game.ReplaceScore(1500);
        _stage.Start().Step();
        Assert.Equal((0.5f, GoalType.Score, 0), _stage.Goal);
        // Progress is not cut off at one: (2500 - 1000) / (2000 - 1000) = 1.5.
        Game.ReplaceScore(2500);
        _stage.Step();
        Assert.Equal((1.5f, GoalType.Score, 1), _stage.Goal);

        // Rank: below one half, a step of 0.04.
        _stage.Step();
        Assert.Equal(GoalType.GlobalRank, Game.goalType.Value);
        // Level 3 gives the rank 3/13, about 0.231, so the target is about 0.271.
        Assert.Equal(3 / 13f + 0.04f, _stage.End<GlobalRankGoalState>().GlobalRank, 1e-6f);
        Assert.Equal("Improve your rank", _stage.Describe());
        RestartAt(3);
        // Level 3.5 is a rank of about 0.259, some 0.7 of the way. Level 4 is about 0.286 and
        // passes the target.
        _stage.SetLevel(3.5f);
        _stage.Step();
        Assert.Equal(GoalType.GlobalRank, _stage.Goal.Type);
        Assert.InRange(_stage.Goal.Progress, 0.2f, 0.9f);
        _stage.SetLevel(4);
        _stage.Step();
        Assert.Equal((GoalType.GlobalRank, 1), (_stage.Goal.Type, _stage.Goal.Completed));

        // Round again, to a pops goal that has grown by one step.
        _stage.Step();
        // The count is 1 from the first round, and it raises the target from 30 to 40.
        Assert.Equal((0, GoalType.Pops, 1), _stage.Goal);
        Assert.Equal(40, _stage.End<PopsGoalState>().PopsConnected);
        Assert.All(Enum.GetValues<GoalType>(), type => Assert.Equal(1, Game.GetEntityWithGoalsCompleted(type)!.goalsCompleted.Value));
        _stage.Step();
        Assert.Equal((int)GoalType.Pops, Preferences.GetInt("Game.Goals.Type"));
        Assert.Equal(1, Preferences.GetInt("Game.Goals.Completed.GlobalRank"));
    }

    [Fact]
    public void A_goal_is_saved_in_the_frame_after_it_changes_and_comes_back_whole()
    {
        _stage.Start().SetLevel(3);
        _stage.Step(2);
        _stage.Merge(5);
        _stage.Step();
        // Merge runs one frame itself and the step after it is the one that saves, so the stored
        // state already holds the 5 pieces.
        Assert.Equal(("""{"PopsConnected":0}""", """{"PopsConnected":30}""", """{"PopsConnected":5}"""), Saved());

        _stage.Restart().Start().Step();
        Assert.Equal((5f / 30, GoalType.Pops, 0), _stage.Goal);
        Assert.Equal(30, _stage.End<PopsGoalState>().PopsConnected);
    }

    [Fact]
    public void Goals_wait_for_their_level_and_a_lower_level_hides_them_without_stopping_the_goal()
    {
        _stage.Start().SetLevel(2.9f);
        _stage.Step();
        Assert.False(Game.isGoalsUnlocked || Game.hasCurrentGoal);

        _stage.SetLevel(3);
        _stage.Step();
        Assert.True(Game.isGoalsUnlocked && Game.hasCurrentGoal);

        // Dropping below the level clears the unlocked flag, yet the goal stays current and still
        // counts the five pieces.
        _stage.SetLevel(2);
        _stage.Merge(5);
        Assert.False(Game.isGoalsUnlocked);
        Assert.Equal(5, _stage.Current<PopsGoalState>().PopsConnected);
    }

    /// <summary>
    /// The target is 30 plus 10 for each completed goal, held at 150: three completed give 60, and
    /// twelve or a million give the same 150.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(3, 60)]
    [InlineData(12, 150)]
    [InlineData(1_000_000, 150)]
    public void A_target_grows_with_the_goals_of_its_kind_up_to_its_most(int completed, int target)
    {
        Preferences.SetInt("Game.Goals.Completed.Pops", completed);
        _stage.Start().SetLevel(3);
        _stage.Step();

        Assert.Equal(target, _stage.End<PopsGoalState>().PopsConnected);
    }

    /// <summary>
    /// Level 9.9 is a rank just under 0.5 and level 10 is exactly 0.5, so the smaller step already
    /// applies at one half itself.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 0.04f)]
    [InlineData(10, 0.01f)]
    public void The_rank_goal_takes_smaller_steps_from_one_half(float level, float step)
    {
        StoreProgress(GoalType.Score);
        _stage.SetLevel(level);
        _stage.Start().Step();

        var start = (GlobalRankGoalState)Game.currentGoal.Start;
        Assert.Equal(GoalType.GlobalRank, Game.goalType.Value);
        Assert.Equal(start.GlobalRank + step, _stage.End<GlobalRankGoalState>().GlobalRank);
    }

    /// <summary>
    /// Level 500 is a rank of about 0.980 and a step of 0.01 would take it past 0.99, so the rank
    /// goal is left out of the round. Level 480 is about 0.9796 and its target stays just below
    /// 0.99.
    /// </summary>
    [Theory]
    [InlineData(500, GoalType.Pops)]
    [InlineData(480, GoalType.GlobalRank)]
    public void Near_the_top_the_score_goal_is_followed_by_pops(float level, GoalType next)
    {
        StoreProgress(GoalType.Score);
        _stage.SetLevel(level);
        _stage.Start().Step();

        Assert.Equal(next, Game.goalType.Value);
    }

    [Fact]
    public void A_score_goal_started_at_nothing_is_reached_at_once()
    {
        StoreProgress(GoalType.Booster);
        // Twice nothing is nothing, so the target equals the start. That counts as complete with a
        // progress of 1, and the cycle does not get stuck on it.
        Game.ReplaceScore(0);
        _stage.Start().Step();
        Assert.Equal((1, GoalType.Score, 1), _stage.Goal);

        _stage.Step();
        Assert.Equal(GoalType.GlobalRank, Game.goalType.Value);
    }

    [Fact]
    public void A_score_beyond_the_range_of_a_double_still_makes_a_goal_with_a_progress()
    {
        // A double ends near 1.8 × 10^308, so 10^400 would become infinity and leave no usable
        // progress if it were converted first.
        var huge = BigInteger.Pow(10, 400);
        StoreProgress(GoalType.Booster);
        Game.ReplaceScore(huge);
        _stage.Start().Step();
        Assert.Equal(huge * 2, _stage.End<ScoreGoalState>().Score);

        // One and a half times the start is halfway to twice the start. The second of the two
        // frames stores it.
        Game.ReplaceScore(huge * 3 / 2);
        _stage.Step(2);
        Assert.Equal((0.5f, GoalType.Score), (_stage.Goal.Progress, _stage.Goal.Type));

        // The score is not set again after this restart, and the state must still hold the stored
        // one and a half times.
        _stage.Restart();
        _stage.Start().Step();
        Assert.Equal(huge * 2, _stage.End<ScoreGoalState>().Score);
        Assert.Equal(huge * 3 / 2, _stage.Current<ScoreGoalState>().Score);
    }

    /// <summary>
    /// Each row spoils the state alone, while start and end stay well formed: no object, no text,
    /// broken JSON, a wrong type, a negative count, an unknown member, or members that do not fit
    /// the kind.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"PopsConnected":"3"}""")]
    [InlineData("""{"PopsConnected":-4}""")]
    [InlineData("""{"PopsConnected":3,"Extra":1}""")]
    [InlineData("""{"PopsMinLength":4}""")]
    [InlineData("""{"Score":3}""")]
    public void A_stored_goal_that_cannot_be_read_gives_way_to_the_next_kind(string stored)
    {
        StoreProgress(GoalType.Connect);
        Preferences.SetString("Game.Goals.Current.Start", """{"PopsMinLength":4,"PopsConnected":0}""");
        Preferences.SetString("Game.Goals.Current.End", """{"PopsMinLength":4,"PopsConnected":3}""");
        Preferences.SetString("Game.Goals.Current.State", stored);
        _stage.Start().Step();

        // The broken goal counts as the last one, not as a completed one, so the kind after
        // Connect starts with nothing completed.
        Assert.Equal((0, GoalType.PieceScore, 0), _stage.Goal);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_stored_kind_outside_the_cycle_begins_it_again(int type)
    {
        Preferences.SetInt("Game.Goals.Unlocked", 1);
        Preferences.SetInt("Game.Goals.Type", type);
        _stage.Start().Step();

        Assert.Equal((0, GoalType.Pops, 0), _stage.Goal);
    }

    /// <summary>
    /// These counts read as zero and give the first target of 30, whereas the million in the test
    /// of targets is still accepted and gives 150.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(2_000_000_000)]
    public void A_stored_count_that_play_cannot_reach_reads_as_none(int count)
    {
        Preferences.SetInt("Game.Goals.Completed.Pops", count);
        _stage.Start().SetLevel(3);
        _stage.Step();

        Assert.Equal((30, 0), (_stage.End<PopsGoalState>().PopsConnected, _stage.Goal.Completed));
    }

    /// <summary>Stores that goals are unlocked and that the last goal was of that kind, with nothing of it kept.</summary>
    private void StoreProgress(GoalType type)
    {
        // The stored unlock lets goals run at once on the stage's starting level of 1, which is
        // below the level 3 they otherwise wait for.
        Preferences.SetInt("Game.Goals.Unlocked", 1);
        Preferences.SetInt("Game.Goals.Type", (int)type);
    }

    /// <summary>
    /// The first step saves the latest change. The level has to be set between Restart, which puts
    /// it back to 1, and Start, whose first frames already use it.
    /// </summary>
    private void RestartAt(float level)
    {
        _stage.Step();
        _stage.Restart().SetLevel(level);
        _stage.Start().Step();
    }

    private static (string, string, string) Saved() => (
        Preferences.GetString("Game.Goals.Current.Start"), Preferences.GetString("Game.Goals.Current.End"),
        Preferences.GetString("Game.Goals.Current.State"));
}
