using System.Text.RegularExpressions;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Texts;

namespace Linkfall.Tests.Ui;

public sealed partial class LocalizationTests
{
    // Neither a web address nor a sign with a number is translated.
    private static readonly string[] Untranslated = [Localization.KeyLinksInstagram, Localization.KeyCurrencyMultiplier];

    public static TheoryData<string> ShippedLanguages => [.. ScreenCatalogue.Languages.Where(name => name != LanguageUtil.English)];

    [GeneratedRegex(@"\$\{[^}]+\}")]
    private static partial Regex Placeholder { get; }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_language_has_every_text_with_the_same_placeholders(string language)
    {
        var (baseTable, table) = (Read("base"), Read(language));

        Assert.All(baseTable.Keys.Except(Untranslated), key =>
        {
            var text = Assert.IsType<string>(table[key], exactMatch: false);
            Assert.NotEqual("", text.Trim());
            Assert.Equal(Placeholders(baseTable[key]!), Placeholders(text));
        });
        Assert.Empty(table.Keys.Except(baseTable.Keys));
    }

    [Fact]
    public void The_base_holds_every_key_that_the_code_names()
    {
        var keys = typeof(Localization).GetFields()
            .Where(field => field.IsLiteral && field.Name.StartsWith("Key", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!);

        Assert.Equal(keys.Order(StringComparer.Ordinal), Read("base").Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_lookup_tries_the_language_then_the_base_then_gives_the_key()
    {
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
            if (ui.Step().Contexts.app.language.Value is var language && language != languages[^1])
                languages.Add(language);
        }

        LocalizationDebugger.Disable();
        ui.Wait(1);

        Assert.Equal(["English", "French", "German", "Japanese", "Spanish", "English", "double-length"], languages.Take(7));
        Assert.Equal("English", ui.Contexts.app.language.Value);
    }

    [Fact]
    public void Without_a_font_for_Japanese_its_screens_warn_once_and_name_the_package_that_brings_one()
    {
        using var ui = new UiStage(language: "Japanese");
        ui.Host.Fonts = SystemFonts.Only();
        ui.OpenScreen<SettingsScreenView>(SettingsScreenView.AssetName);
        ui.Render().Dispose();
        ui.SetLanguage("English");
        ui.Step();
        ui.SetLanguage("Japanese");
        ui.Step().Render().Dispose();

        var warning = Assert.Single(ui.Host.Log.Warnings);
        Assert.Contains("fonts-noto-cjk", warning, StringComparison.Ordinal);
    }

    private static PropertyTable Read(string language) =>
        new(File.ReadAllText(Path.Combine(System.AppContext.BaseDirectory, "assets", "localization", language + ".properties")));

    private static string[] Placeholders(string text) => [.. Placeholder.Matches(text).Select(match => match.Value).Distinct().Order()];
}
