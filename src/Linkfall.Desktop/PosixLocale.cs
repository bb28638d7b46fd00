namespace Linkfall.Desktop;

/// <summary>The locale as the C library takes it from the environment, which SDL does not read in full.</summary>
internal static class PosixLocale
{
    /// <summary>
    /// The language's name, by the first of LC_ALL, LC_MESSAGES and LANG that is set and not empty, and the country of that same
    /// locale, or empty. C and POSIX name neither: their texts are the program's own.
    /// </summary>
    public static (string Language, string Country) Read(Machine machine)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(machine.Variable)
            .FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (Parse(locale) is not var (language, country))
            return (Languages.NameOf("", ""), "");

        // As gettext does, LANGUAGE's list goes before the locale for texts (never in C, handled above); its first known entry counts.
        var preferred = (machine.Variable("LANGUAGE") ?? "").Split(':').Select(Parse)
            .Select(entry => entry is var (code, region) ? Languages.NameOf(code, region) : null)
            .FirstOrDefault(name => name is not null && name != Languages.NameOf("", ""));
        return (preferred ?? Languages.NameOf(language, country), country);
    }

    // "language[_TERRITORY][.codeset][@modifier]"; null for C, POSIX and what names no language.
    private static (string Language, string Country)? Parse(string? locale)
    {
        if (string.IsNullOrEmpty(locale))
            return null;

        var name = locale.Split('@')[0].Split('.')[0];
        if (name is "C" or "POSIX")
            return null;

        var parts = name.Split('_');
        var language = parts[0].ToLowerInvariant();
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetterLower))
            return null;

        var country = parts.Length > 1 && parts[1] is [var first, var second] && char.IsAsciiLetter(first) && char.IsAsciiLetter(second)
            ? parts[1].ToUpperInvariant()
            : "";
        return (language, country);
    }
}
