using System.Globalization;

namespace Linkfall.Gameplay;

/// <summary>Short text for piece values and scores, and small integer helpers.</summary>
public static class IntExtensions
{
    private static readonly string[] Suffixes = ["", "K", "M", "B", "T", .. Enumerable.Range(0, 26).Select(i => $"{i.GetLetter(true)}")];

    /// <summary>The text on a piece with this exponent.</summary>
    public static string FormatPieceValue(this int exponent) => exponent.FormatExponentBase2();

    /// <summary>
    /// The letter of the piece value's group of 1024s: none below 1K, then K, M, B ...; past the letters, the group's number.
    /// </summary>
    public static string PieceGroupSuffix(this int exponent) =>
        exponent / 10 is var group && group < Suffixes.Length ? Suffixes[Math.Max(group, 0)] : group.ToString(CultureInfo.InvariantCulture);

    public static string FormatExponentBase2(this int exponent) => BigInteger.Pow(2, exponent).ToBigNumberStringBase2();

    /// <summary>Grouped by powers of 1024: 512, 1K, 2K ... 512K, 1M.</summary>
    public static string ToBigNumberStringBase2(this BigInteger value)
    {
        var (group, rest) = Math.DivRem((int)value.GetBitLength() - 1, 10);
        return group <= 0 ? value.ToString(CultureInfo.InvariantCulture) : WithSuffix(value, 1 << rest, group);
    }

    /// <summary>In full up to 1000, and from there with three significant digits: 1.23K, 999K, 1M.</summary>
    public static string ToBigNumberStringBase10(this BigInteger value)
    {
        if (value <= 1000)
            return value.ToString(CultureInfo.InvariantCulture);

        // Rounding comes first, because it may carry the value into the next group.
        var unit = BigInteger.Pow(10, DigitsOf(value).Length - 3);
        var rounded = DigitsOf((value + unit / 2) / unit * unit);
        var (group, extraDigits) = Math.DivRem(rounded.Length - 1, 3);
        var head = decimal.Parse(rounded.AsSpan(0, 3), CultureInfo.InvariantCulture) / (extraDigits switch { 0 => 100, 1 => 10, _ => 1 });
        return WithSuffix(value, head, group);

        static string DigitsOf(BigInteger number) => number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether it is one of start, start + interval, start + 2 intervals and so on.</summary>
    public static bool IsInIntervalSequence(this int n, int start, int interval) =>
        n == start || (n > start && interval != 0 && (n - start) % interval == 0);

    /// <summary>Its place in that sequence, or -1.</summary>
    public static int GetIndexInIntervalSequence(this int n, int start, int interval) =>
        !n.IsInIntervalSequence(start, interval) ? -1 : n == start ? 0 : (n - start) / interval;

    public static char GetLetter(this int value, bool capital) => (char)((capital ? 'A' : 'a') + value);

    private static string WithSuffix(BigInteger value, decimal head, int group) => group < Suffixes.Length
        ? head.ToString("0.##", CultureInfo.InvariantCulture) + Suffixes[group]
        : value.ToString("e1", CultureInfo.InvariantCulture);
}
