/*
 * Pins down how numbers are shortened for display and how the small integer helpers treat their
 * edge cases. Piece values arrive as exponents of two and are grouped by 1024, while scores are
 * plain big integers grouped by 1000. Both use the suffixes K, M, B, T and then A to Z, and turn
 * exponential past Z.
 */
using System.Globalization;
using Linkfall.Frame.Utilities;
using Linkfall.Gameplay;

namespace Linkfall.Tests.Gameplay;

public sealed class IntExtensionsTests
{
    /// <summary>
    /// Ten exponents make one suffix and the remainder gives the number: 55 is 5 tens and 5, so 2^5
    /// = 32 with the fifth suffix, A. Exponent 309 is the last that fits, as 512Z.
    /// </summary>
    [Theory]
    [InlineData(0, "1")]
    [InlineData(9, "512")]
    [InlineData(10, "1K")]
    [InlineData(19, "512K")]
    [InlineData(20, "1M")]
    [InlineData(30, "1B")]
    [InlineData(40, "1T")]
    [InlineData(50, "1A")]
    [InlineData(55, "32A")]
    [InlineData(309, "512Z")]
    [InlineData(310, "2.1e+093")]
    public void Piece_values_go_by_powers_of_1024(int exponent, string text) => Assert.Equal(text, exponent.FormatPieceValue());

    /// <summary>
    /// Exactly 1000 is still written out; shortening starts at 1001. Halves round up, so 1.005M
    /// shows as 1.01M, and 999500 would round to 1000K and so becomes 1M.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("1000", "1000")]
    [InlineData("1001", "1K")]
    [InlineData("1234", "1.23K")]
    [InlineData("12345", "12.3K")]
    [InlineData("123456", "123K")]
    [InlineData("999499", "999K")]
    [InlineData("999500", "1M")]
    [InlineData("999999", "1M")]
    [InlineData("1000000", "1M")]
    [InlineData("1000001", "1M")]
    [InlineData("1234567", "1.23M")]
    [InlineData("999500000", "1B")]
    [InlineData("999999999999999", "1A")]
    [InlineData("1005000", "1.01M")]
    public void Scores_show_three_digits_and_round_into_the_next_suffix(string score, string text) =>
        Assert.Equal(text, BigInteger.Parse(score, CultureInfo.InvariantCulture).ToBigNumberStringBase10());

    [Fact]
    public void Scores_beyond_the_letters_turn_exponential()
    {
        Assert.Equal("1Z", BigInteger.Pow(10, 90).ToBigNumberStringBase10());
        Assert.Equal("1.0e+093", BigInteger.Pow(10, 93).ToBigNumberStringBase10());
    }

    [Fact]
    public void Modulo_and_interval_sequences()
    {
        // A negative number wraps into the range from 0 up, and a modulus of 0 gives 0 instead of
        // throwing. The brackets matter: without them the minus would apply to the result.
        Assert.Equal((4, 0, 2, 0), ((-1).Mod(5), 7.Mod(0), 7.Mod(5), (-10).Mod(5)));
        // The arguments are the start and the interval: 10 and 3 give 10, 13, 16 and so on. An
        // interval of 0 leaves only the start itself, and numbers below the start are outside.
        Assert.Equal(
            [false, true, true, false, true, false],
            [12.IsInIntervalSequence(10, 0), 10.IsInIntervalSequence(10, 0), 16.IsInIntervalSequence(10, 3), 9.IsInIntervalSequence(10, 3),
             22.IsInIntervalSequence(7, 15), 21.IsInIntervalSequence(7, 15)]);
        // The index counts from the start, so 16 is number 2 in 10, 13, 16; a number outside the
        // sequence gives -1.
        Assert.Equal((-1, 0, 2, -1, -1), (9.GetIndexInIntervalSequence(10, 3), 10.GetIndexInIntervalSequence(10, 0),
            16.GetIndexInIntervalSequence(10, 3), 11.GetIndexInIntervalSequence(10, 0), 15.GetIndexInIntervalSequence(10, 3)));
    }
}
