/*
 * Checks how merges earn level progress from elapsed time, and what a level-up sets off. The tests
 * run LevelFeature on a RoundStage, whose Merge only creates the merged piece that the feature
 * reacts to. Tuning and stored preferences are set first, because Start brings the systems up with
 * them; MergeAfter then moves the host's clock and merges. The results are read from the game
 * context, the log, the sounds and the popup requests.
 */
using Linkfall.Frame.Rating;
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Tests.Gameplay.Round;

namespace Linkfall.Tests.Gameplay.Level;

public sealed class LevelTests : IDisposable
{
    private readonly RoundStage _stage = new(contexts => new LevelFeature(contexts));

    public void Dispose() => _stage.Dispose();

    private GameContext Game => _stage.Game;

    /// <summary>
    /// Gain is seconds over the level's time, capped at 0.5: at level 1, 15 / 60 = 0.25, while 90 /
    /// 60 = 1.5 is cut to 0.5. Level 2 uses 120, and level 3, past the end of the table, is
    /// measured by 60 again. A clock set back by an hour earns 0, not a loss.
    /// </summary>
    [Theory]
    [InlineData(1, 15, 0.25f)]
    [InlineData(1, 90, 0.5f)]
    [InlineData(2, 60, 0.5f)]
    [InlineData(2, 30, 0.25f)]
    [InlineData(3, 15, 0.25f)]
    [InlineData(1, -3600, 0)]
    public void A_merge_earns_the_time_since_the_last_gain_by_the_level_time_up_to_the_cap(int level, int seconds, float gain)
    {
        (_stage.Tuning.TimePerLevel, _stage.Tuning.MaxExperienceGain) = ([60, 120], 0.5f);
        Preferences.SetInt("Game.Level", level);
        _stage.Start().Step();

        MergeAfter(seconds);

        Assert.Equal(gain, Game.levelProgress.Value, 0.005f);
        Assert.Equal(level + Game.levelProgress.Value, Game.levelWithProgress.Value);
        // The time of the last gain moves to the present even when the gain was 0, so a clock set
        // back starts counting anew from there.
        Assert.Equal(_stage.Host.UtcNow, Game.lastLevelProgressGain.Value, TimeSpan.FromSeconds(0.1));
    }

    [Fact]
    public void The_tutorial_earns_nothing_and_leaves_the_clock_running()
    {
        (_stage.Tuning.TimePerLevel, _stage.Tuning.MaxExperienceGain) = ([60], 0.5f);
        _stage.Start().Step();
        var tutorial = Game.CreateEntity();
        tutorial.AddTutorial(0);

        // The merge during the tutorial must not reset the time of the last gain. The later one
        // therefore counts 10 + 5 = 15 seconds of 60, which is 0.25; a reset would give about
        // 0.08.
        MergeAfter(10);
        Assert.Equal(0, Game.levelProgress.Value);

        tutorial.Destroy();
        MergeAfter(5);
        Assert.Equal(0.25f, Game.levelProgress.Value, 0.005f);
    }

    [Fact]
    public void A_whole_level_raises_the_level_once_with_a_report_a_sound_a_vibration_and_a_popup_half_a_second_later()
    {
        (_stage.Tuning.TimePerLevel, _stage.Tuning.MaxExperienceGain) = ([100], 0.3f);
        Preferences.SetFloat("Game.LevelProgress", 0.9f);
        _stage.Start().Step();

        // 60 / 100 is capped at 0.3, and 0.9 + 0.3 = 1.2 makes level 2 with 0.2 carried over.
        MergeAfter(60);

        Assert.Equal(2, Game.level.Value);
        Assert.Equal(0.2f, Game.levelProgress.Value, 0.005f);
        // The report names the level just completed, 1, not the new one.
        Assert.Single(_stage.Host.Log.Lines, line => line.Contains("TrackLevelComplete: 1", StringComparison.Ordinal));
        Assert.Equal(["level-up"], _stage.Sounds);
        Assert.Equal(1, _stage.SuccessVibrations);
        Assert.Empty(_stage.Requests(LevelUpPopup.AssetName));

        _stage.Wait(LevelSystem.PopupDelay);
        Assert.Single(_stage.Requests(LevelUpPopup.AssetName));
        Assert.Single(_stage.Sounds);
        Assert.Equal(2, Preferences.GetInt("Game.Level"));
    }

    /// <summary>
    /// With start 5 and interval 10 the rating popup comes at levels 5, 15 and 25. An interval of 0
    /// leaves only level 5, and an app already rated gets the level-up popup.
    /// </summary>
    [Theory]
    [InlineData(5, 10, false, AppRatingPopup.AssetName)]
    [InlineData(15, 10, false, AppRatingPopup.AssetName)]
    [InlineData(25, 10, false, AppRatingPopup.AssetName)]
    [InlineData(6, 10, false, LevelUpPopup.AssetName)]
    [InlineData(4, 10, false, LevelUpPopup.AssetName)]
    [InlineData(5, 0, false, AppRatingPopup.AssetName)]
    [InlineData(15, 0, false, LevelUpPopup.AssetName)]
    [InlineData(15, 10, true, LevelUpPopup.AssetName)]
    public void The_rating_popup_takes_the_place_of_the_level_up_at_its_levels(int level, int interval, bool isRated, string popup)
    {
        (_stage.Tuning.RatePopupLevelStart, _stage.Tuning.RatePopupLevelInterval) = (5, interval);
        _stage.Contexts.app.isAppRated = isRated;
        // One level lower with a full bar, so the level-up happens by itself after the start,
        // without a merge.
        Preferences.SetInt("Game.Level", level - 1);
        Preferences.SetFloat("Game.LevelProgress", 1);
        _stage.Start().Wait(LevelSystem.PopupDelay + 0.1f);

        Assert.Equal(level, Game.level.Value);
        Assert.Equal([popup], Game.GetGroup(GameMatcher.Asset).Select(request => request.asset.Value));
    }

    /// <summary>
    /// Level and progress are checked separately: a bad level reads as 1 and keeps a good progress
    /// of 0.5, and a bad progress reads as 0 and keeps level 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1, 0.5f)]
    [InlineData(-4, -0.5f, 1, 0)]
    [InlineData(9, 7.5f, 9, 0)]
    [InlineData(3, float.NaN, 3, 0)]
    [InlineData(3, float.NegativeInfinity, 3, 0)]
    public void Stored_values_out_of_range_read_as_their_defaults(int level, float progress, int expectedLevel, float expectedProgress)
    {
        Preferences.SetInt("Game.Level", level);
        Preferences.SetFloat("Game.LevelProgress", progress);
        _stage.Start().Step();

        Assert.Equal((expectedLevel, expectedProgress), (Game.level.Value, Game.levelProgress.Value));
        // Progress of 7.5 is dropped, not paid out as levels, so no level-up sounds.
        Assert.Empty(_stage.Sounds);
    }

    [Fact]
    public void The_older_level_key_moves_once()
    {
        Preferences.SetInt("xpLevel", 7);
        Preferences.SetInt("Game.Level", 3);
        _stage.Start().Step();

        // The older key wins over the 3 already stored under the newer one, and is then removed so
        // that a later start can't apply it again.
        Assert.Equal((7, 7, false), (Game.level.Value, Preferences.GetInt("Game.Level"), Preferences.Has("xpLevel")));
    }

    private void MergeAfter(int seconds)
    {
        // The clock has to move before the merge, since the gain is measured when the merged piece
        // is handled.
        _stage.Host.UtcNow += TimeSpan.FromSeconds(seconds);
        _stage.Merge(1);
        _stage.Step(2);
    }
}
