/*
 * Maps a device's language and country codes to one English name, through a table where a name can
 * own several codes. The code with its country is tried first, then the code alone, and Unknown is
 * the last resort. So "zh" with "TW" gives ChineseTraditional, while "de" with "AT" gives German.
 */
namespace Lumaret.Engine;

/// <summary>The names by which a device reports its language.</summary>
public static class Languages
{
    private const string Unknown = "Unknown";

    private static readonly (string Name, string Codes)[] Table =
    [
        ("Afrikaans", "af"), ("Arabic", "ar"), ("Basque", "eu"), ("Belarusian", "be"), ("Bulgarian", "bg"), ("Catalan", "ca"),
        ("Chinese", "zh"), ("Czech", "cs"), ("Danish", "da"), ("Dutch", "nl"), ("English", "en"), ("Estonian", "et"), ("Faroese", "fo"),
        ("Finnish", "fi"), ("French", "fr"), ("German", "de"), ("Greek", "el"), ("Hebrew", "he"), ("Hungarian", "hu"),
        ("Icelandic", "is"), ("Indonesian", "id"), ("Italian", "it"), ("Japanese", "ja"), ("Korean", "ko"), ("Latvian", "lv"),
        ("Lithuanian", "lt"), ("Norwegian", "no nb nn"), ("Polish", "pl"), ("Portuguese", "pt"), ("Romanian", "ro"), ("Russian", "ru"),
        ("SerboCroatian", "sr hr bs"), ("Slovak", "sk"), ("Slovenian", "sl"), ("Spanish", "es"), ("Swedish", "sv"), ("Thai", "th"),
        ("Turkish", "tr"), ("Ukrainian", "uk"), ("Vietnamese", "vi"), ("ChineseSimplified", "zh-CN zh-SG"),
        ("ChineseTraditional", "zh-TW zh-HK zh-MO"), (Unknown, "und"),
    ];

    /// <summary>
    /// Has to stay below Table, as static initialisers run in textual order.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Table.Select(language => language.Name)];

    /// <summary>The name for a locale such as "de" and "AT".</summary>
    public static string NameOf(string code, string country) => Find($"{code}-{country}") ?? Find(code) ?? Unknown;

    /// <summary>
    /// Without a match, Array.Find returns a default tuple whose Name is null, which sends NameOf
    /// on to its next choice.
    /// </summary>
    private static string? Find(string code) => Array.Find(Table, language => language.Codes.Split(' ').Contains(code)).Name;
}
