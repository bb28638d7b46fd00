/*
 * Checks how the device's safe area becomes insets, a canvas size and a camera position. The first
 * two tests start a whole game through Player with a given safe rectangle and run it before
 * reading the app context, the camera or the log; the last calls the rectangle calculation
 * directly. Rectangles are measured from the bottom of the screen.
 */
using Linkfall.Driver;
using Linkfall.Frame.SafeArea;
using Linkfall.Gameplay.Board.Views;

namespace Linkfall.Tests.Ui;

public sealed class SafeAreaTests
{
    /// <summary>
    /// Half the screen's height in board cells: the camera's half height when there are no insets.
    /// </summary>
    private const float BaseHalfHeight = Screen.Height / 2f / PieceView.PixelsPerCell;

    /// <summary>
    /// A top inset of 300 is kept while 301 is dropped to 0; a bottom inset of 400 is still kept.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(301, 0, 0, 0)]
    [InlineData(300, 0, 300, 0)]
    [InlineData(0, 400, 0, 400)]
    [InlineData(100, 100, 100, 100)]
    public void The_insets_are_read_once_at_the_start_and_the_camera_fits_its_picture_between_them(
        int top, int bottom, int keptTop, int keptBottom)
    {
        using var game = Player.Start(safeArea: new Rect(0, bottom, Screen.Width, Screen.Height - top - bottom));
        game.Frames(3);

        var insets = game.App.safeArea;
        Assert.Equal((keptTop, keptBottom, 0, 0), (insets.Top, insets.Bottom, insets.Left, insets.Right));
        var reference = game.Contexts.config.game.ReferenceResolution;
        // The canvas grows by the insets. With 400 at the bottom and a height of 1920, the factor
        // is 2320 / 1920, about 1.21.
        Assert.Equal(reference.Y * (Screen.Height + keptTop + keptBottom) / Screen.Height, game.App.safeAreaFactor.RequiredCanvasSize.Y, 3);
        Assert.Equal(reference.X, game.App.safeAreaFactor.RequiredCanvasSize.X);
        // The fraction is cut off rather than rounded: 12.7 gives 12.
        if (keptTop + keptBottom == 0)
            Assert.Equal(12, SafeAreaUtil.CalculatePhysicalHeight(12.7f));

        var camera = game.Stage.Tree.FindShown<Camera>().Single();
        // The picture must fit into what the insets leave, so the camera sees more. With 400 taken
        // the factor is 1920 / 1520, about 1.26.
        var halfHeight = BaseHalfHeight * Screen.Height / (Screen.Height - keptTop - keptBottom);
        Assert.Equal(halfHeight, camera.HalfHeight, 3);
        // The camera moves towards the larger inset, which pushes the picture away from it; equal
        // insets of 100 leave it centred.
        Assert.Equal(halfHeight / Screen.Height * (keptTop - keptBottom), camera.SceneObject.Position.Y, 3);

        // Later changes of the device's safe area are not followed.
        game.Host.SafeArea = Screen.Bounds;
        game.Frames(2);
        Assert.Equal((keptTop, keptBottom), (game.App.safeArea.Top, game.App.safeArea.Bottom));
    }

    [Fact]
    public void The_raw_insets_are_reported_once_the_app_is_ready()
    {
        // An inset of 301 is dropped for the layout, yet the log line still reports it.
        using var game = Player.Start(safeArea: new Rect(0, 0, Screen.Width, Screen.Height - 301));
        game.UntilGameStarts();

        Assert.Equal(0, game.App.safeArea.Top);
        Assert.Contains(game.Host.Log.Lines, line => line.EndsWith("TrackSafeArea: 1920,1619,301,301", StringComparison.Ordinal));
    }

    [Fact]
    public void The_safe_rectangle_runs_from_the_bottom_inset_to_the_top_one() =>
        Assert.Equal(new Rect(0, 35, Screen.Width, Screen.Height - 80 - 35), AbstractSafeArea.CalculateSafeAreaRect(80, 35, 0, 0));
}
