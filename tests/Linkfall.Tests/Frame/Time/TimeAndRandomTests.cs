/*
 * Checks the readable time spans, the shuffle and the seeding of the board. The first two call the
 * code directly with fixed input, while the last starts whole games and compares their boards as
 * text.
 */
using Linkfall.Driver;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Time;

namespace Linkfall.Tests.Frame.Time;

public sealed class TimeAndRandomTests
{
    private static readonly DateTime Start = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Units are cut off, not rounded: 59.9 seconds read as 59s, and the 7 minutes after 2d 5h are
    /// dropped. A zero second unit stays, as in 1h 0m, and a negative span reads as 0s.
    /// </summary>
    [Theory]
    [InlineData(2 * 86_400 + 5 * 3_600 + 7 * 60, "2d 5h")]
    [InlineData(3_600, "1h 0m")]
    [InlineData(3 * 60 + 7, "3m 7s")]
    [InlineData(59.9, "59s")]
    [InlineData(-30, "0s")]
    public void A_span_reads_in_its_two_largest_units(double seconds, string expected) =>
        Assert.Equal(expected, new TimeService(new EngineTimeProvider()).GetReadableTimeSpan(Start, Start.AddSeconds(seconds)));

    /// <summary>
    /// With draws of 0, the last open element swaps with the first: 1 2 3 becomes 3 2 1 after the
    /// draw from 3, then 2 3 1 after the draw from 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new int[0], new int[0])]
    [InlineData(new[] { 1 }, new int[0], new[] { 1 })]
    [InlineData(new[] { 1, 2 }, new[] { 2 }, new[] { 2, 1 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 2 }, new[] { 2, 3, 1 })]
    public void A_shuffle_draws_once_for_each_element_beyond_the_first(int[] items, int[] draws, int[] shuffled)
    {
        var random = new FirstChoice();

        items.Shuffle(random);

        Assert.Equal(draws, random.Ranges);
        Assert.Equal(shuffled, items);
    }

    [Fact]
    public void The_boot_seed_alone_decides_the_board()
    {
        Assert.Equal(FirstBoard(seed: 3), FirstBoard(seed: 3));
        Assert.NotEqual(FirstBoard(seed: 3), FirstBoard(seed: 4));
    }

    private static string FirstBoard(int seed)
    {
        // The tutorial is stored as complete, so that the seed is what shapes the first board.
        using var game = Player.Start(seed: seed, preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 });
        return game.UntilGameStarts().Board;
    }

    /// <summary>Always draws the lowest number, and notes the range that it was asked for.</summary>
    private sealed class FirstChoice() : RandomService(0)
    {
        public List<int> Ranges { get; } = [];

        public override int Int(int maxValue)
        {
            Ranges.Add(maxValue);
            return 0;
        }
    }
}
