using System.Globalization;
using static System.FormattableString;

namespace Linkfall.Frame.Persistence;

/// <summary>
/// The formats of the stored values. One that is missing, malformed or out of its range reads as its default; one that is there
/// but malformed or out of its range is warned of once a run.
/// </summary>
public static class Stored
{
    /// <summary>True only for a stored 1.</summary>
    public static bool GetBool(string key, bool fallback = false) => Preferences.GetInt(key, fallback ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    public static int GetInt(string key, int fallback = 0, int min = 0, int max = int.MaxValue) =>
        !Preferences.Has(key) ? fallback
        : Preferences.GetInt(key, fallback) is var value && value >= min && value <= max ? value
            : Preferences.Unusable(key, fallback, Invariant($"a whole number from {min} to {max}"));

    public static float GetFloat(string key, float fallback = 0, float min = 0, float max = float.MaxValue) =>
        !Preferences.Has(key) ? fallback
        : Preferences.GetFloat(key, fallback) is var value && value >= min && value <= max ? value
            : Preferences.Unusable(key, fallback, Invariant($"a number from {min} to {max}"));

    public static TEnum GetEnum<TEnum>(string key, TEnum fallback = default) where TEnum : struct, Enum => !Preferences.Has(key)
        ? fallback
        : Preferences.GetInt(key, int.MinValue) is var number && Enum.IsDefined(typeof(TEnum), number)
            ? (TEnum)Enum.ToObject(typeof(TEnum), number)
            : Preferences.Unusable(key, fallback, $"one of the {typeof(TEnum).Name} values");

    /// <summary>A whole number that is not negative, kept as a decimal string.</summary>
    public static BigInteger GetBigInteger(string key) => !Preferences.Has(key)
        ? 0
        : BigInteger.TryParse(Preferences.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : Preferences.Unusable(key, BigInteger.Zero, "a whole number of decimal digits");

    public static void SetBigInteger(string key, BigInteger value) =>
        Preferences.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A moment in UTC, kept as a decimal string of ticks. The default is tick 0.</summary>
    public static DateTime GetDateTime(string key) =>
        !Preferences.Has(key) || IsTicks(Preferences.GetString(key))
            ? ParseTicks(Preferences.GetString(key))
            : Preferences.Unusable(key, ParseTicks(""), "a count of ticks");

    public static void SetDateTime(string key, DateTime value) =>
        Preferences.SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture));

    public static DateTime ParseTicks(string text) =>
        new(IsTicks(text) ? long.Parse(text, CultureInfo.InvariantCulture) : 0, DateTimeKind.Utc);

    private static bool IsTicks(string text) =>
        long.TryParse(text, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;

    /// <summary>A set of ids, kept as one string.</summary>
    public static HashSet<string> GetIds(string key) =>
        [.. Preferences.GetString(key).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    public static void SetIds(string key, IEnumerable<string> ids) =>
        Preferences.SetString(key, string.Join(", ", ids.Select(id => id.Trim())));
}
