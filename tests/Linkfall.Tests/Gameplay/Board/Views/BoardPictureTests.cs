/*
 * Lays a board with a link across it, renders one picture, and compares single pixels with the
 * colours that the theme and the skin give; the picture is also saved as a PNG.
 */
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using SkiaSharp;

namespace Linkfall.Tests.Gameplay.Board.Views;

public sealed class BoardPictureTests : IDisposable
{
    private readonly BoardViewStage _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_board_with_a_link_is_drawn_as_the_game_shows_it()
    {
        BackgroundView.Build().SetParent(null);
        LinkResultView.Build().SetParent(null);
        _board.Lay("3 1 4 2 5 / 2 2 1 6 3 / 5 3 2 2 1 / 7 4 6 2 4 / 10 8 5 7 3");
        _board.Driver.Step();
        _board.StartLink((0, 3));
        // The cells of the link all hold exponent 2, so five 4s are linked. The preview then shows
        // exponent 4, a 16, whose colour stands at index 3.
        foreach (var cell in (Int2[])[(1, 3), (2, 2), (3, 2), (3, 1)])
            _board.ExtendLink(cell);
        _board.Driver.Step();

        _board.Driver.SavePng(Pictures.PathOf("board-with-link.png"));
        using var picture = _board.Driver.Render();
        var colors = _board.Config.theme.PieceColors;

        // The body of the 1K in the corner, its ring, the line between two linked 4s, the well between two pieces, and the preview.
        AssertColor(colors[9], picture, At((0, 0), -60, 60));
        AssertColor(_board.Config.theme.ScoreTextColors[0], picture, At((0, 0), 0, 59));
        AssertColor(colors[1], picture, At((0, 3), 100, 0));
        AssertColor(Over(_board.Config.theme.CameraBackgroundColor, _board.Config.skin.TileBackgroundColor), picture, At((0, 0), 100, 0));
        AssertColor(colors[3], picture, Camera.WorldToScreen(new Vector2(0, 3)) + new Vector2(-40, 40));
    }

    private static Vector2 At(Int2 cell, float x, float y) => Camera.WorldToScreen(PieceService.GetViewPosition(cell)) + new Vector2(x, y);

    /// <summary>
    /// Mixes the tint into an opaque ground by the tint's own alpha: at 0.25 the result is three
    /// quarters ground.
    /// </summary>
    private static Color Over(Color ground, Color tint) => Color.Lerp(ground, tint with { A = 1 }, tint.A);

    private static void AssertColor(Color expected, SKBitmap picture, Vector2 screenPoint)
    {
        // The picture is half the screen's size and counts its rows from the top, while screen
        // points count from the bottom.
        var pixel = picture.GetPixel((int)(screenPoint.X / 2), (int)((Screen.Height - screenPoint.Y) / 2));
        var actual = new Color(pixel.Red / 255f, pixel.Green / 255f, pixel.Blue / 255f);
        var difference = new Vector3(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B);
        Assert.True(Vector3.Abs(difference) is { X: < 0.03f, Y: < 0.03f, Z: < 0.03f },
            $"{expected} was expected at {screenPoint}, and {actual} is there.");
    }
}
