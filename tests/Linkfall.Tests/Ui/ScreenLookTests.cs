/*
 * Checks the looks of the scenes in ScreenCatalogue: texts are translated and fit, buttons keep
 * clear of the insets, and labels that stand together share a size. Each case starts a scene on a
 * stage of its own and inspects the tree of shown objects. Rendering the pictures is a test as
 * well, skipped unless an environment variable names the output folder.
 */
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Ui;

/// <summary>
/// What every screen must look like in every language and theme; and, on demand, pictures of them all:
/// <code>
/// LINKFALL_SCREENSHOTS=shots LINKFALL_LANGUAGE=German LINKFALL_THEME=Paper LINKFALL_INSETS=1 \
///     dotnet test tests/Linkfall.Tests --filter Render_every_screen
/// </code>
/// Without a language it pictures each shipped one; without a theme, the default; with insets, a notched screen.
/// </summary>
public sealed class ScreenLookTests
{
    /// <summary>
    /// Names the output folder and, by being set, also switches the rendering on.
    /// </summary>
    private const string FolderVariable = "LINKFALL_SCREENSHOTS";

    /// <summary>
    /// MemberData looks for its source on the test class by default, so the catalogue's lists are
    /// passed on from here.
    /// </summary>
    public static TheoryData<string, string> ScenesInEveryLanguage => ScreenCatalogue.ScenesInEveryLanguage();

    public static TheoryData<string, string> ScenesInEveryTheme => ScreenCatalogue.ScenesInEveryTheme();

    public static TheoryData<string> Scenes => ScreenCatalogue.Names();

    public static TheoryData<string> Languages => [.. ScreenCatalogue.Languages];

    /// <summary>
    /// Both an unset and an empty variable count as off.
    /// </summary>
    public static bool IsRendering => Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 };

    [Theory]
    [MemberData(nameof(ScenesInEveryLanguage))]
    public void Every_text_is_translated_and_fits_its_box(string scene, string language) =>
        AssertTextsFit(ScreenCatalogue.Named(scene).Start(language));

    // Themes differ in their type sizes; the doubled texts are the hardest to fit.
    [Theory]
    [MemberData(nameof(ScenesInEveryTheme))]
    public void The_longest_texts_fit_in_every_theme(string scene, string theme) =>
        AssertTextsFit(ScreenCatalogue.Named(scene).Start(LanguageUtil.DoubleLength, theme));
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_pressable_lies_under_the_insets(string scene)
    {
        // Leaves 96 free at the bottom and 132 at the top; on a height of 1920, buttons may lie
        // between 96 and 1788.
        var safeArea = new Rect(0, 96, Screen.Width, Screen.Height - 96 - 132);
        using var ui = ScreenCatalogue.Named(scene).Start(safeArea: safeArea);

        // Shown buttons without any width have nothing to press and are left out.
        var pressables = ui.Stage.Tree.FindShown<Behaviour>().Where(behaviour => behaviour is UiButtonBase or UiSwitch)
            .Select(behaviour => behaviour.SceneObject).Where(pressable => pressable.ScreenBounds.Width > 0);
        Assert.All(pressables, pressable =>
        {
            var bounds = pressable.ScreenBounds;
            // Half a pixel of tolerance absorbs rounding in the layout.
            Assert.True(bounds.Min.Y >= safeArea.Min.Y - 0.5f && bounds.Max.Y <= safeArea.Max.Y + 0.5f, $"{pressable} lies at {bounds}");
        });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Labels_that_stand_together_share_one_size(string language)
    {
        // The block ends the first stage before the second one starts.
        using (var ui = ScreenCatalogue.Named("GdprPopup").Start(language))
        {
            var popup = ui.Find<GdprPopup>();
            AssertOneSize(popup.AdvertisingButton, popup.AnalyticsButton, popup.AgeButton);
        }

        using (var ui = ScreenCatalogue.Named("GdprOptOutPopup").Start(language))
        {
            var popup = ui.Find<GdprOptOutPopup>();
            AssertOneSize(popup.AdvertisingButton, popup.AnalyticsButton);
            AssertOneSize(popup.AccessDataButton, popup.DeleteDataButton);

            // Beside the copy they take two lines rather than shrink.
            Assert.All((UiButton[])[popup.AccessDataButton, popup.DeleteDataButton], button => Assert.Equal(
                (GdprOptOutPopup.DataButtonTextSize, false), (button.Label.Label.FittedSize, button.Label.Label.Overflows)));
        }
    }

    /// <summary>
    /// SkipUnless reads IsRendering when the test runs, so an ordinary run reports this test as
    /// skipped.
    /// </summary>
    [Fact(SkipUnless = nameof(IsRendering), Skip = "Set LINKFALL_SCREENSHOTS to a folder to render the screens.")]
    public void Render_every_screen()
    {
        // Not null here, because the test runs only when IsRendering has found a value.
        var folder = Environment.GetEnvironmentVariable(FolderVariable)!;
        var theme = Environment.GetEnvironmentVariable("LINKFALL_THEME") ?? "Default";
        // A given language replaces the whole list; otherwise each language of the catalogue is
        // rendered.
        var languages = Environment.GetEnvironmentVariable("LINKFALL_LANGUAGE") is { Length: > 0 } one ? [one] : ScreenCatalogue.Languages;
        var insets = Environment.GetEnvironmentVariable("LINKFALL_INSETS") is { Length: > 0 };
        foreach (var language in languages)
        {
            foreach (var scene in ScreenCatalogue.All)
            {
                // The same insets as in the test of pressable things, so the pictures show the
                // layout checked there.
                Rect? safeArea = insets ? new Rect(0, 96, Screen.Width, Screen.Height - 96 - 132) : null;
                // Disposed at the end of each pass, so one stage is gone before the next starts.
                using var ui = scene.Start(language, theme, safeArea);
                // Theme, language and scene together keep the file names apart.
                ui.SavePng(Path.Combine(folder, $"{theme}-{language}-{scene.Name}.png"));
            }
        }
    }

    /// <summary>
    /// Compares the sizes after fitting: 30, 30 and 28 would leave two distinct values and fail.
    /// </summary>
    private static void AssertOneSize(params UiButton[] buttons) =>
        Assert.Single(buttons.Select(button => button.Label.Label.FittedSize).Distinct());

    private static void AssertTextsFit(UiStage stage)
    {
        // Takes over the stage from the caller, so it is disposed even when an assertion fails.
        using var ui = stage;
        var keys = ui.Contexts.app.localization.value.Keys;

        Assert.All(ui.Stage.Tree.FindShown<TextBlock>(), text =>
        {
            // A text equal to a localization key means that the key itself was shown instead of
            // its translation.
            Assert.DoesNotContain(text.Text, keys);
            // A leftover "${" means that a placeholder was not filled in.
            Assert.DoesNotContain("${", text.Text);
            Assert.False(text.Overflows, $"'{text.Text}' overflows {text.SceneObject}");
        });
    }
}
