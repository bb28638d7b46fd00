/*
 * Draws the game and the skin screen once per theme file and checks both. Stored preferences
 * select the theme; the test enters play, saves a picture and compares rendered pixels with the
 * theme's piece colours, then opens the skin screen, saves it too and checks that the mark of the
 * chosen theme is drawn.
 */
using Linkfall.Driver;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Skins;

public sealed class ThemePictureTests
{
    /// <summary>
    /// The cases come from the files in the themes folder, so a new file there adds a case. Sorting
    /// fixes their order, as a directory listing promises none.
    /// </summary>
    public static TheoryData<string> Themes => [.. Directory.GetFiles(Path.Combine(System.AppContext.BaseDirectory, "assets", "themes"))
        .Select(path => Path.GetFileNameWithoutExtension(path)).Order()];

    /// <summary>
    /// Pictures of the game and the skin screen, to be looked at: the pieces in the theme's colours, and the theme marked as chosen.
    /// </summary>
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
        AssertPiecesInTheThemesColours(game);

        game.Tap(game.Stage.Tree.FindShown<SkinButton>().Single()).Settle();
        game.SavePng(Pictures.PathOf($"theme-{theme}-skins.png"));
        var chosen = game.Stage.Tree.FindShown<SkinSelectionBase>().Single(selection => selection.SkinId == theme);
        Pictures.AssertShows(game, chosen.View.Selected);
    }

    // Each piece's body, clear of its number, in the colour the theme gives its value.
    private static void AssertPiecesInTheThemesColours(Player game)
    {
        var colors = game.Contexts.config.theme.PieceColors;
        // Rendered at half the screen's size, which is why the coordinates below are divided by 2.
        using var picture = game.RenderAfresh(Screen.Width / 2, Screen.Height / 2);
        var wrong = new List<string>();
        foreach (var piece in game.Game.GetGroup(PieceService.PieceMatcher).Where(piece => piece.hasPositionX))
        {
            var point = Player.ScreenPoint(piece.GetPosition()) + new Vector2(-60, 60);
            // Screen heights count upwards and picture rows downwards, so a point 100 below the
            // top edge is read from row 50.
            var pixel = picture.GetPixel((int)(point.X / 2), (int)((Screen.Height - point.Y) / 2));
            // Values start at 1 and the colours at index 0.
            var expected = colors[piece.pieceScore.Value - 1];
            var actual = new Color(pixel.Red / 255f, pixel.Green / 255f, pixel.Blue / 255f);
            // The limit is a distance over three channels; rounding to 8 bits shifts a channel by
            // about 0.002 at most, well within it.
            if (Vector3.Distance(new(expected.R, expected.G, expected.B), new(actual.R, actual.G, actual.B)) > 0.05f)
                wrong.Add($"{piece.GetPosition()}: {actual} for {expected}");
        }

        Assert.Empty(wrong);
    }
}
