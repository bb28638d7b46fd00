/*
 * Checks the configuration files as they ship, and then what happens when they or the fetched
 * remote values are wrong. Bad local files must stop the start with a message that names the file
 * and member, so those tests load an edited copy from the driver's data folder. Bad remote values
 * must not stop anything: each is logged as an error and the value in use stays. TakeErrors and
 * LoadEdited carry these two halves.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Utilities;

namespace Linkfall.Tests.Frame.Config;

public sealed class ConfigurationTests : IDisposable
{
    private readonly StageDriver _driver = new();

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void Every_theme_is_a_skin_its_texts_are_legible_and_its_buttons_stand_out_from_a_panel()
    {
        var configuration = Configuration.Load();

        // Comparing the sorted ids finds a theme without a skin, a skin without a theme, and an id
        // that is doubled on one side.
        Assert.Equal(configuration.Themes.Select(theme => theme.Id).Order(), configuration.Skin.Themes.Select(skin => skin.Id).Order());
        // Each label is paired with the colour it is drawn on. A new label style is checked only
        // once its pair is added here.
        Assert.All(configuration.Themes, theme =>
        {
            (UiLabelStyleContent Label, Color Ground)[] pairs =
            [
                (theme.Copy, theme.Background.Color), (theme.PopupCopy, theme.PopupColor), (theme.ButtonText, theme.Button.UpColor),
                (theme.AccentButtonText, theme.Accent1Button.UpColor), (theme.AccentButtonText, theme.RewardButton.UpColor),
                (theme.SubtleButtonText, theme.SubtleButton.UpColor), (theme.LightButtonText, theme.LightButton.UpColor),
                (theme.GameFlashingTextLabel, theme.CameraBackgroundColor), (theme.Copy, theme.BannerBackgroundColor),
            ];
            // 4.5 is the usual WCAG minimum for normal text, and 21 is the highest ratio there is,
            // black on white.
            Assert.All(pairs, pair => Assert.InRange(pair.Label.Color.ContrastWith(pair.Ground), 4.5f, 21));

            // A face in the colour of the panel under it shows only as its lip.
            UiButtonStyleContent[] faces = [theme.Button, theme.Accent1Button, theme.LightButton];
            // The bar is far lower than for text, since a face only has to differ from the panel.
            // The message gives the theme and colour, which a bare true or false would not.
            Assert.All(faces, face => Assert.True(face.UpColor.ContrastWith(theme.PopupColor) > 1.1f, $"{theme.Id}: {face.UpColor}"));
        });
    }

    /// <summary>
    /// Each case makes one edit and expects one named member. That member can be the owner of the
    /// bad value, as a cooldown of -1 is reported under Boosts, or one that no longer fits: a 3 by
    /// 3 board is reported under TutorialLevels. A readable colour can fail as well: #303050
    /// parses, unlike grey, yet is refused for Muted.
    /// </summary>
    [Theory]
    [InlineData("config/Game.json", "\"PieceSpawnRange\": 5", "\"PieceSpawnRange\": 0", "PieceSpawnRange")]
    [InlineData("config/Game.json", "\"PieceSpawnRange\": 5,", "", "PieceSpawnRange")]
    [InlineData("config/Game.json", "\"GlobalRankSlope\"", "\"RankSlope\"", "RankSlope")]
    [InlineData("config/Game.json", "\"CooldownInSeconds\": 45", "\"CooldownInSeconds\": -1", "Boosts")]
    [InlineData("config/Game.json", "[5, 5]", "[5, 5.5]", "BoardSize")]
    [InlineData("config/Game.json", "[5, 5]", "[3, 3]", "TutorialLevels")]
    [InlineData("config/App.json", "\"com.vantorq.linkfall\"", "null", "AppId")]
    [InlineData("config/View.json", "\"link\"", "\"absent\"", "PieceLink")]
    [InlineData("config/Skin.json", "\"Theme\": \"Paper\"", "\"Theme\": \"Absent\"", "Theme")]
    [InlineData("config/Skin.json", "\"Id\": \"Paper\"", "\"Id\": \"Default\"", "Themes")]
    [InlineData("themes/Default.json", "#9AA1CC", "grey", "Muted")]
    [InlineData("themes/Default.json", "#9AA1CC", "#303050", "Muted")]
    [InlineData("themes/Default.json", "BannerBackgroundColor", "Banner", "Overrides.Banner")]
    [InlineData("themes/Default.json", "\"#10121F\" }", "\"#10121F\", \"GoalsIconThemeableImage\": \"#3A3F66\" }",
        "GoalsIconThemeableImage")]
    [InlineData("themes/Default.json", "\"#10121F\" }", "\"#10121F\", \"GameBottomUiText\": \"#6A6F96\" }", "GameBottomUiText")]
    public void A_bad_file_stops_the_start_with_its_name_and_member(string file, string good, string bad, string member)
    {
        var message = Assert.Throws<StartException>(() => LoadEdited(file, good, bad)).Message;
        Assert.StartsWith(file, message);
        Assert.Contains(member, message);
    }

    /// <summary>
    /// The lower limit from the other side: 0 is accepted where -1 stops the start.
    /// </summary>
    [Fact]
    public void A_boost_may_have_no_cooldown()
    {
        var game = LoadEdited("config/Game.json", "\"CooldownInSeconds\": 45, \"NoAdsCooldownInSeconds\": 90",
            "\"CooldownInSeconds\": 0, \"NoAdsCooldownInSeconds\": 0").Game;

        Assert.Contains(game.Boosts, boost => boost is { CooldownInSeconds: 0, NoAdsCooldownInSeconds: 0 });
    }

    [Fact]
    public void Each_remote_key_applies_or_fails_alone()
    {
        var game = Configuration.Load().Game;

        // Four edits, two accepted. Null is a valid ABTest. 4294967326 is 2^32 + 30 and arrives as
        // 30, cut to 32 bits. 30.5 is no whole number, so 600 stays, and null is no boolean, so
        // SwipeUp stays false.
        game.ActivateFetched(Resources.Find<TextResource>("RemoteConfig")!.Text
            .Replace("\"none\"", "null").Replace("180", "4294967326").Replace("600", "30.5").Replace("false", "null"));

        Assert.Equal((null, 30, 600, false), (game.ABTest, game.AdFreeSeconds, game.FirstAdFreeSeconds, game.SwipeUp));
        Assert.Equal(["firstAdFreeSeconds", "swipeUp"], TakeErrors());
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("[1]")]
    [InlineData("{ oops")]
    [InlineData(null)]
    public void A_remote_text_without_the_keys_changes_nothing(string? text)
    {
        var configuration = Configuration.Load();

        configuration.App.ActivateFetched(text);
        configuration.Game.ActivateFetched(text);

        // Ten is the sum over both calls, and it is the same for an empty object, an array, broken
        // JSON and null: an unusable text is reported like one that lacks the keys.
        Assert.Equal(10, TakeErrors().Length);
        Assert.Equal(("none", 180), (configuration.Game.ABTest, configuration.Game.AdFreeSeconds));
    }

    /// <summary>
    /// Returns the first word of each logged error, which is the remote key in these messages. It
    /// fails when nothing was logged, so it cannot be used to show that there were no errors.
    /// </summary>
    private string[] TakeErrors()
    {
        Assert.Throws<InvalidOperationException>(_driver.Host.Log.ThrowIfErrors);
        return [.. _driver.Host.Log.Errors.Select(line => line.Split(' ')[0])];
    }

    /// <summary>
    /// Copies the shipped config and theme files into the data folder, edits one and loads from
    /// there, so the shipped files stay untouched. File.Copy does not overwrite, so a second call
    /// on the same driver would throw.
    /// </summary>
    private Configuration LoadEdited(string file, string good, string bad)
    {
        var root = _driver.Host.DataPath;
        foreach (var folder in (string[])["config", "themes"])
        {
            Directory.CreateDirectory(Path.Combine(root, folder));
            foreach (var path in Directory.GetFiles(Path.Combine(Resources.RootPath, folder)))
                File.Copy(path, Path.Combine(root, folder, Path.GetFileName(path)));
        }

        var text = File.ReadAllText(Path.Combine(root, file));
        // Without this, a text that no longer occurs in the file would leave it unedited, and the
        // test would be run on good data.
        Assert.Contains(good, text);
        // Replaces every occurrence, so the text must be long enough to hit only the places meant.
        File.WriteAllText(Path.Combine(root, file), text.Replace(good, bad));
        return Configuration.Load(root);
    }
}
