using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Tests.Playing;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Skins;

public sealed class ThemePictureTests
{
    public static TheoryData<string> Themes => [.. Directory.GetFiles(Path.Combine(System.AppContext.BaseDirectory, "assets", "themes"))
        .Select(path => Path.GetFileNameWithoutExtension(path)).Order()];

    /// <summary>Pictures of the game and the skin screen, to be looked at.</summary>
    [Theory]
    [MemberData(nameof(Themes))]
    public void The_game_and_the_skin_screen_are_drawn_in_every_theme(string theme)
    {
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 7,
            ["Game.LevelProgress"] = 0.6f,
            ["Game.Score"] = "12400",
            ["Game.Skin.Selected.Theme"] = theme,
            ["Game.Skin.Unlocked"] = $"Default, Paper, Lagoon, {theme}",
        });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        Assert.Equal(theme, game.Contexts.config.theme.Id);
        game.Tap(game.Stage.Tree.FindShown<GoalsView>().Single().ExpandButton).Seconds(0.5f);
        game.SavePng(Pictures.PathOf($"theme-{theme}-game.png"));

        game.Tap(game.Stage.Tree.FindShown<SkinButton>().Single()).Settle();
        game.SavePng(Pictures.PathOf($"theme-{theme}-skins.png"));
    }
}
