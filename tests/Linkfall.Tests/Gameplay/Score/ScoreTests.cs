/*
 * Checks the score rules by running LevelFeature and ScoreFeature together on a RoundStage, since
 * the total multiplier depends on the level. A test writes tuning and Preferences first, because
 * the start loads them into the contexts; then it adds boosts or merges, steps, and compares the
 * results.
 */
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.Score;
using Linkfall.Tests.Gameplay.Round;

namespace Linkfall.Tests.Gameplay.Score;

public sealed class ScoreTests : IDisposable
{
    private readonly RoundStage _stage = new(contexts => new LevelFeature(contexts), contexts => new ScoreFeature(contexts));

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// An entry counts once the level is above it, and the count starts from 1: with [5, 10, 20],
    /// level 5 passes none and gives 1, level 6 passes one and gives 2, level 21 passes three and
    /// gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 3)]
    [InlineData(20, 3)]
    [InlineData(21, 4)]
    public void The_level_multiplier_counts_the_entries_passed(int level, int multiplier)
    {
        _stage.Tuning.ScoreMultiplierLevels = [5, 10, 20];
        Preferences.SetInt("Game.Level", level);
        _stage.Start().Step();

        Assert.Equal(multiplier, _stage.Game.totalScoreMultiplier.Value);
    }

    [Fact]
    public void A_merge_adds_its_value_times_all_multipliers_and_lifts_the_high_score()
    {
        // With no entries the level contributes 1, so the boost of 2 makes a total of 3.
        _stage.Tuning.ScoreMultiplierLevels = [];
        Preferences.SetString("Game.HighScore", "200");
        Preferences.SetString("Game.Score", "150");
        _stage.Start().Step();
        var boost = _stage.Game.CreateEntity();
        boost.AddScoreMultiplier(2);
        _stage.Step();
        Assert.Equal(3, _stage.Game.totalScoreMultiplier.Value);

        _stage.Merge(5);
        _stage.Merge(1);
        _stage.Step(2);

        // A merge of value v earns 2 to the power v: 32 × 3 = 96 and 2 × 3 = 6 on top of 150 make
        // 252, which also passes the stored high score of 200.
        Assert.Equal((150 + 96 + 6, 252), ((int)_stage.Game.score.Value, (int)_stage.Game.highScore.Value));
        Assert.Equal(("252", "252"), (Preferences.GetString("Game.Score"), Preferences.GetString("Game.HighScore")));

        boost.RemoveScoreMultiplier();
        _stage.Step();
        Assert.Equal(1, _stage.Game.totalScoreMultiplier.Value);
    }

    [Fact]
    public void The_high_score_stays_above_a_lower_score()
    {
        Preferences.SetString("Game.HighScore", "5000");
        _stage.Start().Step();
        _stage.Merge(3);
        _stage.Step(2);

        Assert.Equal((8, 5000), ((int)_stage.Game.score.Value, (int)_stage.Game.highScore.Value));
    }

    /// <summary>
    /// A negative, fractional or unreadable score gives 0, while the high score beside it still
    /// moves over intact.
    /// </summary>
    [Theory]
    [InlineData("12345", 12345)]
    [InlineData("-40", 0)]
    [InlineData("12.5", 0)]
    [InlineData("lots", 0)]
    public void The_older_keys_move_once_and_a_bad_text_reads_as_0(string stored, int score)
    {
        Preferences.SetString("score", stored);
        Preferences.SetString("highscore", "99999");
        _stage.Start().Step();

        Assert.Equal((score, 99999), ((int)_stage.Game.score.Value, (int)_stage.Game.highScore.Value));
        Assert.False(Preferences.Has("score") || Preferences.Has("highscore"));
        Assert.Equal("99999", Preferences.GetString("Game.HighScore"));
    }
}
