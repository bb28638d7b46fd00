/*
 * Drives a BoardTable with random but repeatable moves, the same seed feeding both the board's
 * draws and the bot's choices. Walk or Scribble picks the cells of a move, which are touched over
 * several frames between Press and Let. Now and then the board is restarted from its save or
 * settled and passed to Check, while a hook looks at the save after every frame.
 */
using Linkfall.Driver;
using Linkfall.Frame.Randomness;
using Linkfall.Gameplay.Board;

namespace Linkfall.Tests.Gameplay.Board;

/// <summary>
/// Plays thousands of seeded moves: links along equal pieces with steps back, scribbles over anything, links held while earlier merges
/// animate and the board falls under them. Whenever the board settles, it must be whole, playable and saved as it stands.
/// </summary>
[Trait("Category", "Proof")]
public sealed class BoardBotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_long_game_keeps_the_board_whole_playable_and_saved(int seed)
    {
        using var table = new BoardTable(random: new RandomService(seed));
        table.Start().Frame();
        // Before the first save Saved is null, and the comparison with true lets that pass.
        table.AfterFrame = () => Assert.True(table.Saved?.Contains('.') != true, "A board with gaps was saved");
        var bot = new Random(seed);
        var (settles, restarts) = (0, 0);
        for (var move = 0; move < 5000; move++)
        {
            table.AnimationFrames = bot.Next(1, 10);
            var touches = bot.Next(5) == 0 ? Scribble(table, bot) : Walk(table, bot);
            table.Press();
            // The inner loop advances i by at least one each round, so this loop ends. Up to three
            // cells land in the same frame, as with a fast finger.
            for (var i = 0; i < touches.Count;)
            {
                for (var together = bot.Next(1, 4); together > 0 && i < touches.Count; together--)
                    table.Touch(touches[i++]);
                table.Frame();
            }

            if (bot.Next(3) == 0)
                table.Frames(bot.Next(1, 10));
            // Let runs a frame itself. With at most two more, the next move often begins while
            // merges still animate.
            table.Let().Frames(bot.Next(0, 3));
            if (bot.Next(40) == 0)
            {
                // Read before the restart, which may come in the middle of a merge: the board that
                // comes back must be the last one saved, not the one on screen.
                var saved = table.Saved;
                Assert.Equal(saved, table.Start().Frame().Board);
                restarts++;
            }
            else if (bot.Next(5) == 0)
            {
                Check(table.Settle());
                settles++;
            }
        }

        Check(table.Settle());
        // Guards against a run that proves little: if the moves stopped merging, breaking links,
        // settling or restarting, the checks above would pass without testing much. About 5000 /
        // 40 = 125 restarts are to be expected.
        Assert.True(table.Merges > 2000 && table.BrokenLinks > 50 && settles > 800 && restarts > 50,
            $"{table.Merges} merges, {table.BrokenLinks} broken links, {settles} settles, {restarts} restarts");
    }

    private static void Check(BoardTable table)
    {
        Assert.Null(table.Link);
        Assert.DoesNotContain(table.Pieces, piece => piece.isLinked);
        Assert.Empty(table.Game.pendingMerge.Value);
        // The count alone would miss two pieces on one cell and a gap elsewhere, so the marks for
        // both are looked for as well.
        Assert.Equal(table.Size.X * table.Size.Y, table.Pieces.Count());
        Assert.DoesNotContain('.', table.Board);
        Assert.DoesNotContain('!', table.Board);
        Assert.True(PieceService.HasPossibleMoves(), table.Board);
        Assert.Equal(table.Board, table.Saved);
    }

    // A finger along equal neighbours, now and then stepping back.
    private static List<(int X, int Y)> Walk(BoardTable table, Random bot)
    {
        var pieces = table.Pieces.ToList();
        // Three walks in four start from a piece that has a move, if there is one. The others may
        // start anywhere, and so also yield links of a single piece.
        if (bot.Next(4) > 0 && pieces.Where(MoveFinder.HasMove).ToList() is { Count: > 0 } linkable)
            pieces = linkable;
        var path = new List<GameEntity> { pieces[bot.Next(pieces.Count)] };
        var touches = new List<(int X, int Y)> { Cell(path[0]) };
        for (var length = bot.Next(1, 9); touches.Count < length;)
        {
            if (path.Count > 1 && bot.Next(6) == 0)
            {
                // Touching the cell before the last again is the step back, so the path shrinks
                // while the touches grow. The path must hold two pieces for one to remain.
                path.RemoveAt(path.Count - 1);
                touches.Add(Cell(path[^1]));
                continue;
            }

            var next = MoveFinder.Extensions(path).ToList();
            if (next.Count == 0)
                break;
            path.Add(next[bot.Next(next.Count)]);
            touches.Add(Cell(path[^1]));
        }

        return touches;
    }

    // Anywhere, on the board or just off it.
    private static List<(int X, int Y)> Scribble(BoardTable table, Random bot) =>
        [.. Enumerable.Range(0, bot.Next(1, 7)).Select(_ => (bot.Next(-1, table.Size.X + 1), bot.Next(-1, table.Size.Y + 1)))];

    private static (int X, int Y) Cell(GameEntity piece) => (piece.positionX.Value, piece.positionY.Value);
}
