/*
 * Checks the goal states on their own: their descriptions, their measure of progress and their way
 * through JSON. A state is asked about its own progress and is handed the start and end of the
 * goal, which must be of its own kind. The stage is there for its loaded localization, and no test
 * starts its frame.
 */
using System.Globalization;
using Linkfall.Gameplay.Goals;

namespace Linkfall.Tests.Gameplay.Goals;

public sealed class GoalStateTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one has its own stage
    /// and disposes of it.
    /// </summary>
    private readonly GoalStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Pops and boosts are told as the way still to go, 40 - 10 = 30, with one boost in the
    /// singular. Piece and score goals name the end itself: the exponent 11 is 2048, shown as 2K.
    /// </summary>
    public static TheoryData<IGoalState, IGoalState, string> Descriptions => new()
    {
        { new PopsGoalState { PopsConnected = 10 }, new PopsGoalState { PopsConnected = 40 }, "Link 30 pieces" },
        { new ConnectGoalState { PopsMinLength = 5 }, new ConnectGoalState { PopsMinLength = 5, PopsConnected = 4 },
            "Make 4 links of 5 or more" },
        { new PieceScoreGoalState { PieceScore = 7 }, new PieceScoreGoalState { PieceScore = 11 }, "Make a 2K piece" },
        { new BoosterGoalState { BoostersActivated = 2 }, new BoosterGoalState { BoostersActivated = 3 }, "Use 1 boost" },
        { new BoosterGoalState { BoostersActivated = 2 }, new BoosterGoalState { BoostersActivated = 4 }, "Use 2 boosts" },
        { new ScoreGoalState { Score = 6200 }, new ScoreGoalState { Score = 12400 }, "Reach 12.4K points" },
        { new GlobalRankGoalState { GlobalRank = 0.4f }, new GlobalRankGoalState { GlobalRank = 0.44f }, "Improve your rank" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void The_target_describes_the_way_from_the_start(IGoalState start, IGoalState end, string text) =>
        Assert.Equal(text, end.GetDescription(_stage.Contexts.app.localization.value, start));

    /// <summary>
    /// Progress is (now - start) / (end - start) and may pass one, as 15 of 10 gives 1.5. With 7
    /// for both ends the span is zero, and the result is 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData("0", "10", "5", false, 0.5f)]
    [InlineData("0", "10", "15", true, 1.5f)]
    [InlineData("7", "7", "7", true, 1)]
    [InlineData("0", "1e400", "5e399", false, 0.5f)]
    [InlineData("1e400", "2e400", "2e400", true, 1)]
    public void Score_progress_is_taken_on_whole_numbers_of_any_size(string start, string end, string now, bool isComplete, float progress)
    {
        var state = Score(now);

        Assert.Equal(isComplete, state.IsComplete(Score(start), Score(end), out var measured));
        Assert.Equal(progress, measured, 1e-6f);
    }

    [Fact]
    public void A_target_equal_to_its_start_is_reached_for_every_kind()
    {
        // New states are all zero, so start, end and present value are equal.
        Assert.True(new PopsGoalState().IsComplete(new PopsGoalState(), new PopsGoalState(), out var pops));
        Assert.True(new GlobalRankGoalState().IsComplete(new GlobalRankGoalState(), new GlobalRankGoalState(), out var rank));
        Assert.Equal((1, 1), (pops, rank));
    }

    [Fact]
    public void A_state_of_another_kind_is_refused()
    {
        // The interface accepts any state, so the mismatch shows only when the start is cast to
        // the state's own class.
        IGoalState pops = new PopsGoalState();
        Assert.Throws<InvalidCastException>(() => pops.IsComplete(new BoosterGoalState(), pops, out _));
    }

    [Fact]
    public void A_score_comes_back_from_storage_with_every_digit()
    {
        // This number has 423 digits, far more than the 17 or so that a double could carry through
        // the JSON.
        var score = new ScoreGoalState { Score = BigInteger.Pow(7, 500) };
        Assert.Equal(score.Score, GoalJson.Read<ScoreGoalState>(GoalJson.Write(score))!.Score);
    }

    private static ScoreGoalState Score(string text)
    {
        // BigInteger.Parse does not take an exponent by default, so "5e399" is split into 5 and
        // 399 and multiplied out. Without an "e" the power is 0 and the factor 1.
        var parts = text.Split('e');
        var value = BigInteger.Parse(parts[0], CultureInfo.InvariantCulture)
            * BigInteger.Pow(10, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0);
        return new ScoreGoalState { Score = value };
    }
}
