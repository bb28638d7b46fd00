/*
 * Renders three moments of one game and joins them side by side in a PNG: the menu, a link of five
 * held on the board, and the board after the merge. The order matters, since each picture is taken
 * from the same running Player as it moves on. BoardText turns the fixed Board into the stored
 * preference, which makes the link in FiveFours possible. The test is skipped unless the
 * environment variable names an output path.
 */
using System.Globalization;
using Linkfall.Driver;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Goals;
using Linkfall.Ui.Menu;
using SkiaSharp;

namespace Linkfall.Tests.Playing;

/// <summary>
/// Makes the picture at the head of the README, from the game as it stands:
/// <code>LINKFALL_README_PICTURE=docs/linkfall.png dotnet test tests/Linkfall.Tests --filter Draw_the_readme_picture</code>
/// </summary>
public sealed class ReadmePictureTests
{
    private const string PathVariable = "LINKFALL_README_PICTURE";
    private const int Margin = 9;
    private const int PaneWidth = Screen.Width / 4;
    private const int PaneHeight = Screen.Height / 4;

    // Top row first, each piece by its exponent; five 4s lie in a line that bends.
    private static readonly int[][] Board =
    [
        [3, 1, 4, 2, 5],
        [2, 2, 1, 6, 3],
        [5, 3, 2, 2, 1],
        [7, 4, 6, 2, 4],
        [10, 8, 5, 7, 3],
    ];

    /// <summary>
    /// Cells count y from the bottom, so (0, 3) is the first piece of the second row in Board. All
    /// five hold exponent 2, and each touches the one before it, with the step from (1, 3) to (2,
    /// 2) a diagonal. A change to Board must keep this so.
    /// </summary>
    private static readonly Int2[] FiveFours = [new(0, 3), new(1, 3), new(2, 2), new(3, 2), new(3, 1)];

    /// <summary>
    /// The test framework reads this by name through SkipUnless, so it has to stay a public static
    /// property.
    /// </summary>
    public static bool IsDrawing => Environment.GetEnvironmentVariable(PathVariable) is { Length: > 0 };

    [Fact(SkipUnless = nameof(IsDrawing), Skip = "Set LINKFALL_README_PICTURE to the file to draw.")]
    public void Draw_the_readme_picture()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 7,
            ["Game.LevelProgress"] = 0.6f,
            ["Game.Score"] = "12400",
            ["Game.Board"] = BoardText(),
        });
        game.UntilGameStarts().Settle();
        using var menu = game.Render(PaneWidth, PaneHeight);

        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        game.Tap(game.Stage.Tree.FindShown<GoalsView>().Single().ExpandButton).Seconds(0.8f);
        game.Press(Player.ScreenPoint(FiveFours[0]));
        foreach (var cell in FiveFours[1..])
            game.MoveTo(Player.ScreenPoint(cell));
        game.Seconds(0.3f);
        // Taken while the press is still held, so the line of the link is in the picture.
        using var linking = game.Render(PaneWidth, PaneHeight);

        // Long enough for the goal to fold again.
        game.Release().Seconds(4);
        // The link ends at (3, 1), where the merged piece stays. Five 4s add up to 20, and the
        // piece expected there is exponent 4, which is 16.
        Assert.Equal(4, game.Game.GetEntityWithPosition(3, 1)!.pieceScore.Value);
        using var merged = game.Render(PaneWidth, PaneHeight);

        // Three panes need four margins, one on either side and two between, so pane n starts at 9
        // + n * (PaneWidth + 9).
        using var picture = new SKBitmap(3 * PaneWidth + 4 * Margin, PaneHeight + 2 * Margin);
        using (var canvas = new SKCanvas(picture))
        {
            canvas.Clear(new SKColor(0x0B, 0x0D, 0x17));
            foreach (var (index, pane) in new[] { menu, linking, merged }.Index())
            {
                using var image = SKImage.FromBitmap(pane);
                canvas.DrawImage(image, Margin + index * (PaneWidth + Margin), Margin, SKSamplingOptions.Default);
            }
        }

        using var png = picture.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Environment.GetEnvironmentVariable(PathVariable)!, png.AsSpan());
    }

    /// <summary>
    /// Rows are listed from the top but stored from the bottom, so row i gets Y = 4 - i: the 10
    /// that opens the last row becomes X 0, Y 0.
    /// </summary>
    private static string BoardText()
    {
        var pieces = Board.SelectMany((row, i) =>
            row.Select((score, x) => $"{{\"X\":{x},\"Y\":{Board.Length - 1 - i},\"Score\":{score}}}"));
        return string.Create(CultureInfo.InvariantCulture, $"{{\"Pieces\":[{string.Join(',', pieces)}]}}");
    }
}
