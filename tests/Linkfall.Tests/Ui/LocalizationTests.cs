/*
 * Checks the translation tables as data, and the code that looks texts up and switches languages.
 * The table tests load packaged files through Read and compare them with the base table, the fonts
 * or the rules for parting Japanese phrases. Other tests run a UI stage or driver to see a
 * language reach the labels, the preferences and the debug cycler.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Texts;
using SkiaSharp;

namespace Linkfall.Tests.Ui;

public sealed partial class LocalizationTests
{
    // Neither a web address nor a sign with a number is translated.
    private static readonly string[] Untranslated = [Localization.KeyLinksInstagram, Localization.KeyCurrencyMultiplier];

    /// <summary>
    /// English is left out of the rows; the font test adds the base table by name.
    /// </summary>
    public static TheoryData<string> ShippedLanguages => [.. ScreenCatalogue.Languages.Where(name => name != LanguageUtil.English)];

    // The endings of verbs and adjectives, and the particles that can open no word.
    private static readonly string[] NeverOpensAPhrase =
    [
        "ます", "まし", "ませ", "です", "でし", "した", "して", "しま", "ない", "なか", "れる", "れま", "れた", "られ", "せん", "ください", "を", "が",
    ];

    /// <summary>
    /// Closing punctuation, small kana and the long-vowel mark: a phrase that opened with one could
    /// put it at the start of a line. The opening brackets below are the reverse case and may not
    /// end a phrase.
    /// </summary>
    private const string NeverFirst = "、。，．・：；？！ー〜…」』）】〉》々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ";
    private const string NeverLast = "「『（【〈《";

    /// <summary>
    /// Stops at the first closing brace, so "${a} ${b}" gives two matches and not one long one.
    /// </summary>
    [GeneratedRegex(@"\$\{[^}]+\}")]
    private static partial Regex Placeholder { get; }

    /// <summary>
    /// The lookbehind consumes nothing, so a phrase keeps the punctuation it ends with, while a
    /// zero-width space or newline is dropped by the split.
    /// </summary>
    [GeneratedRegex(@"\u200B|\n|(?<=[、。！？])")]
    private static partial Regex PhraseEnd { get; }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_language_has_every_text_with_the_same_placeholders(string language)
    {
        var (baseTable, table) = (Read("base"), Read(language));

        Assert.All(baseTable.Keys.Except(Untranslated), key =>
        {
            // A key missing from the language gives no string and fails here, before its text is
            // examined.
            var text = Assert.IsType<string>(table[key], exactMatch: false);
            Assert.NotEqual("", text.Trim());
            Assert.Equal(Placeholders(baseTable[key]!), Placeholders(text));
        });
        // The reverse direction: a language may not hold a key that the base lacks.
        Assert.Empty(table.Keys.Except(baseTable.Keys));
    }

    [Fact]
    public void The_base_holds_every_key_that_the_code_names()
    {
        // Constants are found by reflection, so a new Key constant without a base text fails, and
        // so does a base text without a constant.
        var keys = typeof(Localization).GetFields()
            .Where(field => field.IsLiteral && field.Name.StartsWith("Key", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!);

        Assert.Equal(keys.Order(StringComparer.Ordinal), Read("base").Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_lookup_tries_the_language_then_the_base_then_gives_the_key()
    {
        // The first table is the base and the second the language. A repeated placeholder is
        // filled at each place, so "5" and "3" give "5 3 5".
        var texts = new Localization(
            "Goals.Connect.Description = ${length} ${amount} ${length}\nSettings.Title = Settings\nGoals.Pops.Description = ${amount} pops",
            "Settings.Title = Einstellungen");

        Assert.Equal("Einstellungen", texts.SettingsTitle);
        Assert.Equal("7 pops", texts.GoalsPopsDescription("7"));
        Assert.Equal("5 3 5", texts.GoalsConnectDescription("5", "3"));
        Assert.Equal("Gdpr.Title", texts.GdprTitle("Linkfall"));
        Assert.Equal("No.Such.Key", texts["No.Such.Key"]);
    }

    [Fact]
    public void The_shipped_languages_end_with_English()
    {
        using var driver = new StageDriver();

        Assert.Equal(["French", "German", "Japanese", "Spanish", "English"], LanguageUtil.GetImplementedLanguages());
    }

    [Fact]
    public void Texts_follow_a_change_of_language_and_the_change_is_recorded()
    {
        using var ui = new UiStage(language: "German");
        var settings = ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        Assert.Equal("Ton", settings.SoundButton.Text);

        // The screen stays open during the change, so the existing label has to be updated in
        // place.
        ui.SetLanguage("French");
        ui.Step();

        Assert.Equal("Son", settings.SoundButton.Text);
        Assert.Equal("French", Preferences.GetString(LanguageUserDataSystem.Key));
    }

    [Fact]
    public void The_debug_cycler_steps_through_the_languages_and_stops_in_English()
    {
        using var ui = new UiStage();
        List<string> languages = [LanguageUtil.English];

        LocalizationDebugger.Enable();
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            // Only changes are recorded: a language that stays for many steps is added once, by
            // comparison with the last entry.
            if (ui.Step().Contexts.app.language.Value is var language && language != languages[^1])
                languages.Add(language);
        }

        LocalizationDebugger.Disable();
        ui.Wait(1);

        Assert.Equal(["English", "French", "German", "Japanese", "Spanish", "English", "double-length"], languages.Take(7));
        Assert.Equal("English", ui.Contexts.app.language.Value);
    }

    [Fact]
    public void Japanese_screens_need_no_font_of_the_system()
    {
        using var ui = new UiStage(language: "Japanese");
        ui.Host.Fonts = SystemFonts.Only();
        ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        // Rendering makes the stage draw its texts. The image is discarded because only the
        // warnings in the log matter.
        ui.Render().Dispose();

        Assert.Empty(ui.Host.Log.Warnings);
    }

    /// <summary>The media tool remakes them: `dotnet run --project tools/Linkfall.Media -c Release -- assets fonts`.</summary>
    [Fact]
    public void The_packaged_faces_hold_every_character_of_every_text()
    {
        var folder = Path.Combine(System.AppContext.BaseDirectory, "assets", "fonts", "ja");
        var japanese = Directory.GetFiles(folder, "*.otf").Select(file => new SKFont(SKTypeface.FromFile(file))).ToArray();
        using var latin = new SKFont(Font.Regular.SkiaTypeface);
        // Counts runes, so a surrogate pair is one character. Control and format characters, among
        // them the zero-width space, need no glyph.
        var characters = ShippedLanguages.Select(row => row.Data).Append("base").Select(Read)
            .SelectMany(table => table.Keys.SelectMany(key => table[key]!.EnumerateRunes()))
            .Where(rune => !Rune.IsControl(rune) && Rune.GetUnicodeCategory(rune) != UnicodeCategory.Format).Distinct();

        Assert.Equal(2, japanese.Length);
        // A character passes if the Latin face has it or both Japanese faces do; one of the two is
        // not enough.
        Assert.All(characters, rune => Assert.True(latin.ContainsGlyph(rune.Value) || japanese.All(face => face.ContainsGlyph(rune.Value)),
            $"The faces lack {rune}: remake them with the media tool."));
    }

    [Fact]
    public void A_language_that_parts_its_phrases_is_joined_within_them()
    {
        // The zero-width space in the text switches joining on: a word joiner (U+2060) then goes
        // between neighbours within a phrase, as in 送信. None goes inside the placeholder or
        // between "。" and what follows. The German text has no such mark and stays unchanged.
        const string Marked = "A = 送信\u200Bできません。${n}回";
        var (phrased, plain) = (new Localization("A = a", Marked), new Localization("A = a", "A = Fehler: ${n} Mal"));

        Assert.Equal("送\u2060信\u200Bで\u2060き\u2060ま\u2060せ\u2060ん\u2060。${n}\u2060回", phrased["A"]);
        Assert.Equal("Fehler: ${n} Mal", plain["A"]);
    }

    /// <summary>
    /// Each zero-width space parts two phrases, and a phrase is short enough to wrap: no mark stands before a verb's ending, a
    /// particle or a closing mark, after an opening mark, or inside a word of katakana.
    /// </summary>
    [Fact]
    public void Japanese_texts_part_their_phrases_where_a_line_may_break()
    {
        var table = Read("Japanese");
        Assert.All(table.Keys, key =>
        {
            var text = table[key]!;
            // Shows each mark as a bar, as a zero-width space would be invisible in a failure
            // message.
            var shown = text.Replace(Localization.PhraseBreak, '|');
            foreach (var mark in text.Index().Where(entry => entry.Item == Localization.PhraseBreak).Select(entry => entry.Index))
            {
                var (before, after) = (text[..mark], text[(mark + 1)..]);
                // The length checks come first, so the characters beside the mark are read only
                // when both sides have one.
                Assert.False(before.Length == 0 || after.Length == 0 || char.IsWhiteSpace(before[^1]) || char.IsWhiteSpace(after[0])
                    || after[0] == Localization.PhraseBreak, $"{key}: a mark at an edge, by a space or another: {shown}");
                Assert.False(NeverOpensAPhrase.Any(after.StartsWith) || NeverFirst.Contains(after[0]) || NeverLast.Contains(before[^1])
                    || (IsKatakana(before[^1]) && IsKatakana(after[0])), $"{key}: a phrase parted where it may not be: {shown}");
            }

            // ASCII characters do not count towards the limit of 14, so a placeholder such as
            // ${amount} adds nothing.
            Assert.All(PhraseEnd.Split(text), phrase => Assert.True(phrase.Count(character => !char.IsAscii(character)) <= 14,
                $"{key}: a phrase too long to wrap, \"{phrase}\": part it with zero-width spaces (U+200B)."));
        });
    }

    private static PropertyTable Read(string language) =>
        new(File.ReadAllText(Path.Combine(System.AppContext.BaseDirectory, "assets", "localization", language + ".properties")));

    /// <summary>
    /// The whole block counts, including the middle dot and the long-vowel mark.
    /// </summary>
    private static bool IsKatakana(char character) => character is >= '\u30A0' and <= '\u30FF';

    /// <summary>
    /// Distinct and sorted, so a translation may reorder or repeat placeholders but not lose or add
    /// one.
    /// </summary>
    private static string[] Placeholders(string text) => [.. Placeholder.Matches(text).Select(match => match.Value).Distinct().Order()];
}
