/*
 * Checks how the goal item at the bottom of the game screen widens, folds, marks a reached goal
 * and offers a skip, beside the rank item. The tests drive a GoalStage by hand: they start it, put
 * up the bar with ShowBar, set a level or merge pieces, then let time pass and read the views.
 * StartAtTheFirstGoal holds the usual opening, which leaves "Link 30 pieces" on show. The goals
 * follow one another as Pops, Connect and PieceScore, and the asserted texts and types rely on
 * that order.
 */
using Linkfall.Gameplay.GlobalRank;
using Linkfall.Gameplay.Goals;
using Linkfall.Ui.Hud;

namespace Linkfall.Tests.Gameplay.Goals;

public sealed class GoalsViewTests : IDisposable
{
    private readonly GoalStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private GameContext Game => _stage.Game;

    [Fact]
    public void Unlocked_goals_show_expanded_with_the_first_description_and_a_skip_then_narrow_again()
    {
        _stage.Start().Step();
        var (goals, rank) = ShowBar();
        Assert.False(goals.SceneObject.IsActive || rank.SceneObject.IsActive);
        Assert.Equal("All goals complete", goals.Text);

        // Reaching level 3 brings the first goal. Until then the item is inactive, though it
        // already holds a text.
        _stage.SetLevel(3);
        _stage.Wait(1);
        Assert.True(goals.SceneObject.IsActive && goals.IsExpanded && goals.SkipButton.SceneObject.IsActive);
        Assert.Equal("Link 30 pieces", goals.Text);
        Assert.True(goals.SceneObject.Size.X > 700);

        _stage.Wait(4);
        Assert.False(goals.IsExpanded || goals.SkipButton.SceneObject.IsActive);
        Assert.Equal(136, goals.SceneObject.Size.X);
    }

    // Reached while folded, the goal widens again to show what was done; the next goal follows the check mark.
    [Fact]
    public void A_reached_goal_shows_its_own_text_with_the_check_mark_and_then_the_next_goal()
    {
        var goals = StartAtTheFirstGoal();
        // Half of the 30 pieces gives a fill of 0.5. The five seconds then fold the item, so the
        // second half is reached from the narrow state.
        _stage.Merge(15);
        _stage.Wait(5);
        Assert.Equal(0.5f, goals.Fill, 0.001f);
        Assert.False(goals.IsExpanded);

        _stage.Merge(15);
        Assert.Equal(["goal-complete"], _stage.Sounds);
        _stage.Wait(1);
        Assert.True(goals.IsCheckMarkShown && goals.IsExpanded);
        Assert.Equal("Link 30 pieces", goals.Text);

        // About 3.5 seconds after the merge the check mark is gone, and the next goal starts from
        // an empty fill.
        _stage.Wait(2.5f);
        Assert.False(goals.IsCheckMarkShown);
        Assert.True(goals.IsExpanded);
        Assert.Equal("Make 3 links of 4 or more", goals.Text);
        Assert.Equal(0, goals.Fill, 0.001f);
    }

    // The check mark gives way straight to the next goal: never the finished goal's text without its check, nor an empty pill.
    [Fact]
    public void The_check_mark_hands_the_pill_to_the_next_goal_and_the_skip_waits_for_it()
    {
        var goals = StartAtTheFirstGoal();
        RewardEveryVideo();
        _stage.Merge(30);
        _stage.WaitUntil(() => goals.CheckMarkFill >= 1 && goals.InfoOpacity >= 1, seconds: 1.5f);

        Assert.False(goals.SkipButton.SceneObject.IsActive);
        // The skip is inactive at this moment, so the tap goes by position, 54 by 48 in from the
        // corner of the item's bounds. It must open no video.
        var skipPoint = goals.SceneObject.ScreenBounds.Max - new Vector2(54, 48);
        _stage.Tap(skipPoint);
        Assert.Empty(_stage.Ads.Shown);

        var frames = new List<(string Text, float Check, float Opacity, bool Skip)>();
        // Samples every frame of 2.5 seconds, because a wrong state that lasts a single frame
        // would slip past a check made only at the end.
        for (var i = 0; i < 2.5f / StageDriver.FrameSeconds; i++)
        {
            _stage.Step();
            frames.Add((goals.Text, goals.CheckMarkFill, goals.InfoOpacity, goals.SkipButton.SceneObject.IsActive));
        }

        Assert.All(frames, frame => Assert.Equal(1, frame.Opacity, 0.001f));
        // As long as the finished goal's text is up, its check stays full and the skip stays
        // hidden, so the check may not start to fade before the text changes.
        Assert.All(frames.Where(frame => frame.Text == "Link 30 pieces"), frame => Assert.True(frame.Check >= 1 && !frame.Skip));
        Assert.Equal(("Make 3 links of 4 or more", 0, true), (frames[^1].Text, frames[^1].Check, frames[^1].Skip));

        // The tap under the check mark opened nothing, so this one accounts for the single video.
        // It skips Connect, and PieceScore follows.
        _stage.Tap(goals.SkipButton);
        _stage.WaitUntil(() => Game.goalType.Value == GoalType.PieceScore, seconds: 2);
        Assert.Equal(["goal_skip"], _stage.Ads.Shown);
    }

    // A reward that comes in once its goal is over skips nothing that followed.
    [Fact]
    public void A_video_asked_for_one_goal_skips_no_other()
    {
        var goals = StartAtTheFirstGoal();
        RewardEveryVideo();
        // Holding the video back lets the merge finish the goal it was opened for. By the time it
        // closes, Connect is under way and must stay so.
        _stage.Ads.Held = true;
        _stage.Tap(goals.SkipButton);
        _stage.Merge(30);
        _stage.Wait(4);
        Assert.Equal(GoalType.Connect, Game.goalType.Value);

        _stage.Ads.Close();
        _stage.Wait(1);
        Assert.Equal((GoalType.Connect, "Make 3 links of 4 or more"), (Game.goalType.Value, goals.Text));
    }

    [Fact]
    public void A_skip_counts_even_when_its_video_is_closed_early_and_shows_no_check_mark()
    {
        var goals = StartAtTheFirstGoal();
        _stage.Ads.Rewards = false;

        _stage.Tap(goals.SkipButton);
        _stage.WaitUntil(() => Game.goalType.Value == GoalType.Connect, seconds: 2);
        _stage.Step();

        Assert.Equal(["goal_skip"], _stage.Ads.Shown);
        // A skip moves on without adding to the completed count. That, the missing sound and the
        // missing check mark tell it apart from a goal that was reached.
        Assert.Equal(0, Game.GetEntityWithGoalsCompleted(GoalType.Pops)!.goalsCompleted.Value);
        Assert.False(goals.IsCheckMarkShown);
        Assert.DoesNotContain("goal-complete", _stage.Sounds);
        Assert.Equal("Make 3 links of 4 or more", goals.Text);
        Assert.True(goals.SkipButton.IsInteractable);
    }

    [Fact]
    public void Expanding_one_item_narrows_the_other_at_once()
    {
        _stage.Start();
        var (goals, rank) = ShowBar();
        _stage.SetLevel(5);
        _stage.Wait(1);
        // Exactly one item is wide, and the test doesn't depend on which: the pair below sorts
        // them by their state.
        Assert.True(goals.IsExpanded ^ rank.IsExpanded);
        var (expanded, other) = goals.IsExpanded ? ((BottomUiView)goals, (BottomUiView)rank) : (rank, goals);

        _stage.Tap(other);
        _stage.Wait(0.2f);
        Assert.True(other.IsExpanded);
        Assert.False(expanded.IsExpanded);
    }

    [Fact]
    public void The_bar_shows_a_goal_under_way_beside_the_rank()
    {
        // The stored values must be in place before the start. With Pops stored, the goal shown
        // afterwards is the one that follows it.
        Preferences.SetInt("Game.Goals.Unlocked", 1);
        Preferences.SetInt("Game.Goals.Type", (int)GoalType.Pops);
        var (goals, rank) = ShowBar();
        _stage.Start().SetLevel(7.25f);
        _stage.Step();
        _stage.Merge(4);
        _stage.Wait(5);
        _stage.Tap(goals);
        _stage.Wait(1);

        Assert.Equal(("Make 3 links of 4 or more", "<sprite=3 tint=1>58%"), (goals.Text, rank.Text));
        // One link of 4 is one of the three links asked for, hence a third.
        Assert.Equal(1 / 3f, goals.Fill, 0.001f);
        Assert.True(goals.IsExpanded && rank.SceneObject.IsActive && !rank.IsExpanded);
        _stage.SavePng("artifacts/pictures/bottom-bar.png");
    }

    /// <summary>The bar as the bottom of the game screen holds it.</summary>
    /// <summary>The bar at level 3, a second after its first goal came.</summary>
    private GoalsView StartAtTheFirstGoal()
    {
        _stage.Start();
        var (goals, _) = ShowBar();
        _stage.SetLevel(3);
        _stage.Wait(1);
        return goals;
    }

    private void RewardEveryVideo()
    {
        _stage.Ads.Rewards = true;
        _stage.Contexts.app.SetTotalRewardedVideos(0);
    }

    private (GoalsView Goals, GlobalRankView Rank) ShowBar()
    {
        var goals = GoalsView.Build();
        var rank = GlobalRankView.Build();
        // The row hangs from the bottom centre, 200 up, on a canvas without a parent. The step
        // after it gives the new views a frame before anyone reads them.
        new ScreenCanvas().Holding(Row(20, goals, rank).Pinned(0.5f, 0).At(0, 200)).SceneObject.SetParent(null);
        _stage.Step();
        return (goals.Get<GoalsView>(), rank.Get<GlobalRankView>());
    }
}
