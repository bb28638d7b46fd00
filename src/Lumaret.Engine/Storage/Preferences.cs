namespace Lumaret.Engine.Storage;

/// <summary>
/// The player's stored numbers and strings. A value of another type than the one asked for reads as the default, with a warning
/// once a run for each key. The changes of one frame reach the disk together or not at all.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => Stage.Current.Preferences;

    public static bool Has(string key) => Store[key] is not null;

    public static int GetInt(string key, int fallback = 0) => Store[key] switch
    {
        null => fallback,
        { Text: null, Number: var number } when number == (int)number => (int)number,
        _ => Unusable(key, fallback, "a whole number"),
    };

    public static float GetFloat(string key, float fallback = 0) => Store[key] switch
    {
        null => fallback,
        { Text: null, Number: var number } when float.IsFinite((float)number) => (float)number,
        _ => Unusable(key, fallback, "a number"),
    };

    public static string GetString(string key, string fallback = "") => Store[key] switch
    {
        null => fallback,
        { Text: { } text } => text,
        _ => Unusable(key, fallback, "a text"),
    };

    /// <summary>
    /// Returns <paramref name="fallback"/> for a stored value that cannot be used, and warns of it once a run for each key.
    /// </summary>
    /// <param name="expected">What the value ought to be, such as "a whole number from 1 to 9".</param>
    public static T Unusable<T>(string key, T fallback, string expected)
    {
        Store.WarnOnce(key, $"The stored {key} is not {expected}, and its default is used");
        return fallback;
    }

    public static void SetInt(string key, int value) => Store[key] = new(value, null);

    /// <summary>A value that is not finite cannot be stored, and deletes the key.</summary>
    public static void SetFloat(string key, float value) => Store[key] = float.IsFinite(value) ? new(value, null) : null;

    public static void SetString(string key, string value) => Store[key] = new(0, value);

    public static void Delete(string key) => Store[key] = null;

    public static void DeleteAll() => Store.Clear();

    /// <summary>
    /// While the condition holds, the frames commit nothing, and what they changed goes out with the first commit after it; a hold
    /// of more than a few seconds of frames is let go; time in the background does not count. Null ends the hold.
    /// </summary>
    public static void HoldWhile(Func<bool>? condition) => Store.HoldWhile(condition);

    /// <summary>Whether a hold is on just now.</summary>
    public static bool IsHeld => Store.IsHeld;
}

/// <summary>A string if <paramref name="Text"/> is present, and otherwise a number.</summary>
internal readonly record struct Preference(double Number, string? Text);
