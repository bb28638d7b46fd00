/*
 * Checks how a drag becomes a link, and when a link merges, comes to nothing or breaks. The tests
 * lay out a board as text on a BoardTable, whose last row is y = 0, then press, touch and release
 * cells and run frames. They compare the link's cells, the pieces' linked flags and the counts of
 * merges and broken links. Numbers on the board are exponents of two, so equal pieces merge by
 * raising the exponent.
 */
using Linkfall.Gameplay.Linking;
using Linkfall.Tests.Gameplay.Board;

namespace Linkfall.Tests.Gameplay.Linking;

public sealed class LinkingTests : IDisposable
{
    // The ones lie at (0,0) (1,0) (0,1) (2,1) (3,1) (0,2) (1,2) (3,2) (4,2).
    private const string Board = """
        5 4 5 4 5 /
        4 5 4 5 4 /
        1 1 2 1 1 /
        1 3 1 1 3 /
        1 1 2 3 4
        """;

    private readonly BoardTable _table = new();

    public void Dispose() => _table.Dispose();

    [Theory]
    [InlineData("1,0 2,1 3,2", "1,0 2,1 3,2")] // diagonals count as neighbours
    [InlineData("0,0 1,0 0,1 1,0", "0,0 1,0")] // a step back
    [InlineData("0,0 1,0 0,1 1,0 0,0", "0,0")] // and another, but never past the first cell
    [InlineData("0,0 1,0 0,1 0,0", "0,0 1,0 0,1")] // an older cell is no step back
    [InlineData("0,0 1,0 1,0 1,0", "0,0 1,0")]
    [InlineData("1,2 2,2 3,2", "1,2")] // another value is skipped, and what lies beyond it is no neighbour
    [InlineData("1,2 2,2 2,1", "1,2 2,1")]
    [InlineData("0,0 3,1 -1,0 0,-1", "0,0")] // far away, or off the board
    [InlineData("2,0 1,0 0,0", "2,0")] // the first piece decides the value
    public void A_drag_links_equal_neighbours_and_steps_back(string touches, string expected)
    {
        // The touches come once by way of Hold and once within a single frame, as on a fast drag.
        // Both must give the same link.
        foreach (var together in (bool[])[false, true])
        {
            _table.Start(Board);
            var cells = Cells(touches);
            if (together)
                _table.Press().Touch(cells).Frame();
            else
                _table.Hold(cells);

            Assert.Equal(Cells(expected), _table.LinkCells.Select(cell => (cell.X, cell.Y)));
            // The flags on the pieces carry no order, so both sides are sorted; the order itself
            // is checked on the link above.
            Assert.Equal(Cells(expected).Order(), LinkedCells().Order());
            Assert.Equal(_table.Piece(cells[0].X, cells[0].Y)!.pieceScore.Value, _table.Link!.linkScore.Value);
        }
    }

    [Fact]
    public void A_touch_on_an_empty_cell_is_ignored()
    {
        _table.Start(Board);
        _table.Piece(2, 1)!.isDestroyed = true;
        _table.Frame();

        _table.Press().Touch((2, 1)).Frame();
        Assert.Null(_table.Link);

        // The finger is still down from the press on the empty cell, and the link starts at the
        // first piece it meets. (2,1) is empty, and (3,1) is two columns away from (1,0), so
        // neither joins.
        _table.Touch((1, 0), (2, 1), (3, 1)).Frame();
        Assert.Equal([(1, 0)], _table.LinkCells.Select(cell => (cell.X, cell.Y)));
    }

    /// <summary>
    /// The raise is the whole part of the base-2 logarithm of the length. Eight pieces of 2^2 add
    /// up to 32 = 2^5, a raise of 3; seven add up to 28, which counts as 16 = 2^4, a raise of 2.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 2)]
    [InlineData(8, 3)]
    [InlineData(15, 3)]
    public void A_released_link_merges_into_its_last_piece(int length, int raise)
    {
        _table.Start("2 2 2 2 2 / 2 2 2 2 2 / 2 2 2 2 2 / 2 2 2 2 2 / 2 2 2 2 2");
        var path = Snake().Take(length).ToArray();
        // The pieces are fetched before the drag, because the merge empties all cells of the path
        // but the last.
        var pieces = path.Select(cell => _table.Piece(cell.X, cell.Y)!).ToArray();

        _table.Drag(path);

        Assert.Equal(2 + raise, pieces[^1].pieceScore.Value);
        Assert.Equal(path[^1], (pieces[^1].positionX.Value, pieces[^1].positionY.Value));
        Assert.All(pieces[..^1], piece => Assert.False(piece.IsAlive));
        Assert.All(path[..^1], cell => Assert.Null(_table.Piece(cell.X, cell.Y)));
        Assert.Empty(LinkedCells());
        Assert.Null(_table.Link);
        Assert.Equal(1, _table.Merges);
    }

    [Fact]
    public void A_released_single_piece_merges_nothing()
    {
        _table.Start(Board);
        var before = _table.Board;

        _table.Drag((0, 0));

        // Letting go of a lone piece counts neither as a merge nor as a broken link.
        Assert.Equal((0, 0), (_table.Merges, _table.BrokenLinks));
        Assert.Equal(before, _table.Board);
        Assert.Empty(LinkedCells());
        Assert.Null(_table.Link);
    }

    // The link of 3s at (0,3) (0,4) is held while something happens to the board.
    [Theory]
    [InlineData("fall", false)]
    [InlineData("double", false)]
    [InlineData("offset", false)]
    [InlineData("shuffle", false)]
    [InlineData("offset at the release", false)]
    [InlineData("double elsewhere", true)]
    [InlineData("shuffle elsewhere", true)]
    public void A_link_whose_pieces_change_under_it_ends_without_a_merge(string change, bool merges)
    {
        _table.Start("""
            3 5 4 5 4 /
            3 4 5 4 5 /
            5 1 2 1 2 /
            2 4 1 2 1 /
            2 1 3 1 2
            """);
        var game = _table.Game;
        var board = _table.Board;
        // Raises the board by 3, so its values of 1 to 5 become the 4 to 8 checked at the end.
        Action raiseOffset = () => game.CreateEntity().AddPieceSpawnOffset(3);
        if (change == "fall")
        {
            // The two 2s at the bottom of column 0 merge and leave a hole at (0,0), so the 3s
            // above are due to fall while they are held.
            _table.AnimationFrames = 2;
            _table.Drag((0, 0), (0, 1));
        }

        _table.Hold((0, 3), (0, 4));
        switch (change)
        {
            case "double":
                _table.Frame(() => Raise(_table.Pieces));
                break;
            case "double elsewhere":
                _table.Frame(() => Raise([_table.Piece(4, 0)!, _table.Piece(4, 1)!]));
                break;
            case "offset":
                _table.Frame(raiseOffset);
                break;
            case "shuffle":
                // The moved 3 lands at (1,4), still next to (0,3) and still equal, yet the link
                // must end because its piece changed place.
                _table.Frame(() => Swap((0, 4), (1, 4)));
                break;
            case "shuffle elsewhere":
                _table.Frame(() => Swap((3, 4), (4, 4)));
                break;
            default:
                _table.Frame();
                break;
        }

        // Broken, it ends by the next frame, before the release.
        Assert.Equal(merges || change == "offset at the release", _table.Frame().Game.ActiveLinkEntity is not null);
        // In the release case the offset comes in the same frame as the release, so the link is
        // still whole until then and must break instead of merging.
        _table.Let(change == "offset at the release" ? raiseOffset : null).Frame();

        // The fall case has already counted one merge, from the drag that started the fall.
        Assert.Equal((change == "fall" ? 1 : 0) + (merges ? 1 : 0), _table.Merges);
        Assert.Equal(merges ? 0 : 1, _table.BrokenLinks);
        Assert.Empty(LinkedCells());
        Assert.Null(_table.Link);
        if (change.StartsWith("offset", StringComparison.Ordinal))
            Assert.All(_table.Pieces, piece => Assert.InRange(piece.pieceScore.Value, 4, 8));
        if (change == "shuffle")
            Assert.Equal(board.Replace("3 5 4 5 4", "5 3 4 5 4"), _table.Board);
    }

    private static void Raise(IEnumerable<GameEntity> pieces)
    {
        // Works on a copy of the list, so that changing the pieces can't disturb the walk through
        // them.
        foreach (var piece in pieces.ToList())
        {
            piece.ReplacePieceScore(piece.pieceScore.Value + 1);
            piece.isDoublePieceScoreBoosted = true;
        }
    }

    // As the shuffle does: positions off, then on again elsewhere.
    private void Swap((int X, int Y) a, (int X, int Y) b)
    {
        // Both pieces are looked up before either moves, since they are found by position. Both
        // then lose their positions before getting new ones, so no cell holds two pieces at once.
        var (first, second) = (_table.Piece(a.X, a.Y)!, _table.Piece(b.X, b.Y)!);
        foreach (var piece in (GameEntity[])[first, second])
        {
            piece.RemovePositionX();
            piece.RemovePositionY();
        }

        first.AddPositionX(b.X);
        first.AddPositionY(b.Y);
        second.AddPositionX(a.X);
        second.AddPositionY(a.Y);
    }

    private IEnumerable<(int X, int Y)> LinkedCells() =>
        _table.Pieces.Where(piece => piece.isLinked).Select(piece => (piece.positionX.Value, piece.positionY.Value));

    /// <summary>
    /// Walks the 5 by 5 board row by row, turning at each end: after (4,0) comes (4,1), not (0,1).
    /// Every cell thus neighbours the one before it, and any length taken from the start is a valid
    /// link.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Snake()
    {
        for (var y = 0; y < 5; y++)
        {
            for (var i = 0; i < 5; i++)
                yield return (y % 2 == 0 ? i : 4 - i, y);
        }
    }

    /// <summary>
    /// Reads "1,0 2,1" as (1,0) and (2,1). Negative numbers work too, which the touches off the
    /// board need.
    /// </summary>
    private static (int X, int Y)[] Cells(string text) =>
        [.. text.Split(' ').Select(cell => cell.Split(',').Select(int.Parse).ToArray()).Select(pair => (pair[0], pair[1]))];
}
