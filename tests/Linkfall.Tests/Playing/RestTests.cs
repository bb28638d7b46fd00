using Linkfall.Gameplay.Board;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Playing;

/// <summary>
/// A window that shows nothing new is neither drawn nor shown again; what moves still is, and each frame looks as drawn afresh.
/// </summary>
public sealed class RestTests
{
    // Past the tutorial on the first level, where no boost is ready to pulse, and with the themes' page seen, whose button
    // pulses until then.
    private static readonly Dictionary<string, object> StillPlayer = new()
    {
        ["Game.TutorialComplete"] = 1,
        ["Game.Level"] = 1,
        ["Game.Score"] = "120",
        ["Game.Skin.PageVisited"] = 1,
    };

    [Fact]
    public void The_game_screen_rests_between_moves_and_the_menu_pulses()
    {
        using var game = Player.Start(preferences: StillPlayer);
        var window = game.OpenWindow();
        game.UntilGameStarts().Settle();
        var presents = window.Presents;
        game.Frames(30);
        Assert.Equal(presents + 30, window.Presents);

        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        presents = window.Presents;
        game.Seconds(5);
        Assert.Equal(presents, window.Presents);
        AssertShowsAFreshDrawing(game, "at rest");

        var score = game.Score;
        game.Link(EqualNeighbours(game));
        for (var frame = 0; frame < 40; frame += 5)
        {
            game.Frames(5);
            AssertShowsAFreshDrawing(game, $"{frame + 5} frames into a move");
        }

        game.Settle();
        presents = window.Presents;
        game.Seconds(5);
        Assert.True(game.Score > score);
        Assert.Equal(presents, window.Presents);
        AssertShowsAFreshDrawing(game, "after a move");
    }

    private static Int2[] EqualNeighbours(Player game)
    {
        var size = game.Game.boardSize.Value;
        for (var x = 0; x + 1 < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                if (game.Game.GetEntityWithPosition(x, y)?.pieceScore.Value is { } score
                    && game.Game.GetEntityWithPosition(x + 1, y)?.pieceScore.Value == score)
                {
                    return [new(x, y), new(x + 1, y)];
                }
            }
        }

        throw new InvalidOperationException($"No two equal pieces side by side: {game.Board}");
    }

    private static void AssertShowsAFreshDrawing(Player game, string when)
    {
        var window = game.Window!;
        using var fresh = game.Render(window.Pixels.Width, window.Pixels.Height);
        Assert.True(fresh.Bytes.AsSpan().SequenceEqual(window.Pixels.Bytes), $"{when}: the window shows another picture");
    }
}
