namespace Linkfall.Ui.Texts;

public static class LanguageUtil
{
    /// <summary>The language of the base texts.</summary>
    public const string English = "English";

    /// <summary>A test language whose texts are twice as long as the base's.</summary>
    public const string DoubleLength = "double-length";

    /// <summary>Every name that a device can report.</summary>
    public static IReadOnlyList<string> GetAvailableLanguages() => Languages.Names;

    /// <summary>The languages with texts of their own, then English.</summary>
    public static IReadOnlyList<string> GetImplementedLanguages() =>
        [.. GetAvailableLanguages().Where(name => Resources.Find<TextResource>(name) is not null), English];
}
