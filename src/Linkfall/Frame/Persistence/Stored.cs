using System.Globalization;

namespace Linkfall.Frame.Persistence;

/// <summary>The formats of the stored values. One that is missing, malformed or out of its range reads as its default.</summary>
public static class Stored
{
    /// <summary>True only for a stored 1.</summary>
    public static bool GetBool(string key, bool fallback = false) => Preferences.GetInt(key, fallback ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    public static int GetInt(string key, int fallback = 0, int min = 0, int max = int.MaxValue) =>
        Preferences.GetInt(key, fallback) is var value && value >= min && value <= max ? value : fallback;

    public static float GetFloat(string key, float fallback = 0, float min = 0, float max = float.MaxValue) =>
        Preferences.GetFloat(key, fallback) is var value && value >= min && value <= max ? value : fallback;

    public static TEnum GetEnum<TEnum>(string key, TEnum fallback = default) where TEnum : struct, Enum =>
        Preferences.GetInt(key, int.MinValue) is var number && Enum.IsDefined(typeof(TEnum), number)
            ? (TEnum)Enum.ToObject(typeof(TEnum), number)
            : fallback;

    /// <summary>A whole number that is not negative, kept as a decimal string.</summary>
    public static BigInteger GetBigInteger(string key) =>
        BigInteger.TryParse(Preferences.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public static void SetBigInteger(string key, BigInteger value) =>
        Preferences.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A moment in UTC, kept as a decimal string of ticks. The default is tick 0.</summary>
    public static DateTime GetDateTime(string key) => ParseTicks(Preferences.GetString(key));

    public static void SetDateTime(string key, DateTime value) =>
        Preferences.SetString(key, value.Ticks.ToString(CultureInfo.InvariantCulture));

    public static DateTime ParseTicks(string text)
    {
        var isValid = long.TryParse(text, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks;
        return new DateTime(isValid ? ticks : 0, DateTimeKind.Utc);
    }

    /// <summary>A set of ids, kept as one string.</summary>
    public static HashSet<string> GetIds(string key) =>
        [.. Preferences.GetString(key).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)];

    public static void SetIds(string key, IEnumerable<string> ids) =>
        Preferences.SetString(key, string.Join(", ", ids.Select(id => id.Trim())));
}
