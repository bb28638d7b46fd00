/*
 * Checks how the board is made, restored, converted from an older save, merged, refilled and
 * saved. Each test writes a board as text, starts the systems of a BoardTable on it, and compares
 * the result as text or through the pieces. Start only sets up the model, and the first Frame
 * brings it to the state that the tests read. Preferences outlive a Start, so a second Start on
 * the same table acts as a restart of the game. Settle runs until the board is full and saved, so
 * it suits only boards that do get refilled.
 */
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Board;

namespace Linkfall.Tests.Gameplay.Board;

public sealed class BoardTests : IDisposable
{
    /// <summary>
    /// The top row comes first, so (0, 0) is the 1 at the lower left. The tests link the 1s around
    /// it, and the pair at (3, 1) and (4, 2).
    /// </summary>
    private const string Playable = """
        5 4 5 4 5 /
        4 5 4 5 4 /
        1 1 2 1 1 /
        1 3 1 1 3 /
        1 1 2 3 4
        """;

    // No two neighbours are equal.
    private const string Stuck = """
        1 2 1 2 1 /
        3 4 3 4 3 /
        1 2 1 2 1 /
        3 4 3 4 3 /
        1 2 1 2 1
        """;

    /// <summary>
    /// Not readonly, because some tests need another size or other draws. They dispose this table
    /// before they make the next, as its constructor also sets the shared random service.
    /// </summary>
    private BoardTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void A_first_start_makes_a_random_board_and_saves_it()
    {
        _table.Start().Frame();

        Assert.Equal(25, _table.Pieces.Count());
        Assert.All(_table.Pieces, piece => Assert.True(piece.isRefilled));
        Assert.All(_table.Pieces, piece => Assert.InRange(piece.pieceScore.Value, 1, 5));
        Assert.True(PieceService.HasPossibleMoves());
        // The first frame makes the board and the second saves it, hence the further Frame below.
        Assert.Null(_table.Saved);

        var board = _table.Board;
        Assert.Equal(board, _table.Frame().Saved);
    }

    [Fact]
    public void A_saved_board_comes_back_as_it_was()
    {
        _table.Start(Playable).Frame();

        Assert.Equal(Render(Playable), _table.Board);
        Assert.All(_table.Pieces, piece => Assert.False(piece.isRefilled));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_or_restored_board_without_a_move_gets_one(bool restored)
    {
        Dispose();
        // Cells are filled row by row from the lower left, and a draw of 0 makes a 1, so these
        // draws rebuild the stuck board piece by piece. After them the script gives lowest values.
        var draws = BoardTable.Parse(Stuck).OrderBy(piece => (piece.Y, piece.X)).Select(piece => piece.Score - 1);
        _table = new BoardTable(random: new ScriptedRandom([.. draws]));
        _table.Start(restored ? Stuck : null).Frame();

        Assert.True(PieceService.HasPossibleMoves());
        var changed = Assert.Single(Differences(Render(Stuck), _table.Board));
        // The way out differs: a restored piece changes its value in place and does not count as
        // refilled, while on a new board every piece does.
        Assert.Equal(restored, !_table.Piece(changed.X, changed.Y)!.isRefilled);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ oops")]
    [InlineData("null")]
    [InlineData("""{"Pieces":null}""")]
    [InlineData("""{"Pieces":[]}""")]
    [InlineData("""{"Pieces":[{"X":0,"Y":0,"Score":1}]}""")]
    [InlineData("""{"Pieces":[{"X":0,"Y":0}]}""")]
    [InlineData("""{"Pieces":[{"X":0,"Y":0,"Score":1.5}]}""")]
    public void An_unreadable_save_gives_a_new_board(string save)
    {
        Preferences.SetString(BoardUserDataSystem.Key, save);

        _table.Start().Frame();

        // The refilled mark tells new pieces from restored ones, so 25 of them mean that nothing
        // of the save was used.
        Assert.Equal(25, _table.Pieces.Count(piece => piece.isRefilled));
    }

    [Theory]
    [InlineData("a cell twice", 0, 0, 1, 0, 1)]
    [InlineData("a cell off the board", 0, 0, 5, 0, 1)]
    [InlineData("a cell below the board", 0, 0, 0, -1, 1)]
    [InlineData("a negative exponent", 0, 0, 0, 0, -1)]
    [InlineData("an exponent beyond play", 0, 0, 0, 0, PieceService.MaxScore + 1)]
    public void A_save_that_does_not_fill_the_board_gives_a_new_one(string fault, int x, int y, int newX, int newY, int score)
    {
        var pieces = BoardTable.Parse(Playable);
        // Only the piece at (0, 0) is replaced, so the save still holds 25 pieces and a check of
        // their number alone would accept it.
        var index = Array.FindIndex(pieces, piece => (piece.X, piece.Y) == (x, y));
        pieces[index] = new(newX, newY, score);
        BoardTable.Save(pieces);

        _table.Start().Frame();

        Assert.True(_table.Pieces.Count(piece => piece.isRefilled) == 25, fault);
    }

    [Fact]
    public void A_board_of_another_size_gives_a_new_one()
    {
        Dispose();
        _table = new BoardTable(config => config.BoardSize = new(6, 5));

        _table.Start(Playable).Frame();

        Assert.Equal(30, _table.Pieces.Count(piece => piece.isRefilled));
    }

    [Fact]
    public void An_older_save_is_converted_once()
    {
        // 33 is no power of two: it counts as 32.
        var nodes = BoardTable.Parse(Playable)
            .Select(piece => $$"""{"x":{{piece.X}},"y":{{piece.Y}},"score":"{{(piece.Score == 5 ? 33 : 1 << piece.Score)}}"}""");
        // The older form holds the face value as text where the new one holds the exponent: a 4 is
        // written as "16".
        Preferences.SetString(BoardUserDataSystem.OldKey, $$"""{"pieces":[{{string.Join(',', nodes)}}]}""");

        _table.Start().Frame();

        Assert.Equal(Render(Playable), _table.Board);
        Assert.Equal(Render(Playable), _table.Saved);
        Assert.False(Preferences.Has(BoardUserDataSystem.OldKey));
    }

    /// <summary>
    /// The third save reads well, but its one piece does not fill the board. Whatever the fault,
    /// the old key goes and the newer save stays.
    /// </summary>
    [Theory]
    [InlineData("{ oops")]
    [InlineData("{}")]
    [InlineData("""{"pieces":[{"x":0,"y":0,"score":"8"}]}""")]
    [InlineData("""{"pieces":[{"x":0,"y":0,"score":"0"}]}""")]
    [InlineData("""{"pieces":[{"x":0,"y":0,"score":"-8"}]}""")]
    [InlineData("""{"pieces":[{"x":0,"y":0,"score":"eight"}]}""")]
    public void An_older_save_that_cannot_be_converted_leaves_the_board(string old)
    {
        BoardTable.Save(Playable);
        Preferences.SetString(BoardUserDataSystem.OldKey, old);

        _table.Start().Frame();

        Assert.Equal(Render(Playable), _table.Board);
        Assert.False(Preferences.Has(BoardUserDataSystem.OldKey));
    }

    [Fact]
    public void A_stop_in_the_middle_of_a_move_restarts_from_before_it_or_after_it()
    {
        _table.Start(Playable).Frame();
        // Six frames of animation keep the merge going through the three frames below, so that the
        // restart falls in the middle of it.
        _table.AnimationFrames = 6;

        _table.Drag((0, 0), (1, 0), (0, 1)).Frames(3);
        Assert.True(_table.Game.IsMerging());
        _table.Start().Frame();
        Assert.Equal(Render(Playable), _table.Board);

        _table.Drag((0, 0), (1, 0), (0, 1)).Settle();
        var after = _table.Board;
        _table.Start().Frame();
        Assert.Equal(after, _table.Board);
        Assert.NotEqual(Render(Playable), after);
    }

    [Fact]
    public void After_the_animations_the_pieces_above_fall_and_the_column_is_filled()
    {
        _table.Start(Playable).Frame();
        // The entities are kept from before the move, to show that the same pieces fall rather
        // than new ones taking their values.
        var column = Enumerable.Range(0, 5).Select(y => _table.Piece(0, y)!).ToArray();
        var others = _table.Pieces.Where(piece => piece.positionX.Value > 0).ToDictionary(piece => piece, piece => piece.GetPosition());

        _table.Drag((0, 0), (0, 1), (0, 2));
        Assert.Equal(3, _table.Pieces.Count(piece => piece.positionX.Value == 0));
        _table.Settle();

        // The link ends at (0, 2), so that piece survives as a 2 and falls two cells, with the 4
        // and the 5 following it down.
        Assert.Equal([new(0, 0, 2), new(0, 1, 4), new(0, 2, 5)], column[2..].Select(PieceData.Of));
        Assert.All(column[2..], piece => Assert.True(piece.didDrop));
        Assert.All([_table.Piece(0, 3)!, _table.Piece(0, 4)!], piece => Assert.True(piece is { isRefilled: true, didDrop: false }));
        Assert.All(others, pair => Assert.Equal(pair.Value, pair.Key.GetPosition()));
        Assert.All(others.Keys, piece => Assert.False(piece.didDrop));
    }

    [Fact]
    public void During_the_tutorial_pieces_fall_but_no_new_ones_come()
    {
        _table.Start(Playable).Frame();
        _table.Game.ReplaceTutorial(0);

        // Settle would not do here: it waits for a full board, and the two cells at the top stay
        // empty.
        _table.Drag((0, 0), (0, 1), (0, 2)).Frames(10);

        Assert.False(_table.Game.IsMerging());
        Assert.Equal(". 4 5 4 5 / . 5 4 5 4 / 5 1 2 1 1 / 4 3 1 1 3 / 2 1 2 3 4", _table.Board);
    }

    [Fact]
    public void A_refill_without_a_move_gives_one_new_piece_the_value_of_a_neighbour()
    {
        Dispose();
        _table = new BoardTable(random: new ScriptedRandom());
        // The two 5s are the only equal neighbours. Once they have merged into a 6, a new 1 in the
        // corner would touch 3, 4 and 6, and leave no move.
        _table.Start("5 5 1 2 1 / 3 4 3 4 3 / 1 2 1 2 1 / 3 4 3 4 3 / 1 2 1 2 1").Frame();

        _table.Drag((0, 4), (1, 4)).Settle();

        // The lowest draws make the new piece a 1, and then give it the value of its first neighbour, below it.
        Assert.Equal("3 6 1 2 1 / 3 4 3 4 3 / 1 2 1 2 1 / 3 4 3 4 3 / 1 2 1 2 1", _table.Board);
    }

    [Fact]
    public void A_merge_in_the_frame_in_which_the_last_animation_ends_waits_for_its_own()
    {
        _table.Start(Playable).Frame();
        _table.AnimationFrames = 3;

        // The first merge's animations end after the third frame of the second drag, in which the second link is released.
        _table.Drag((3, 1), (4, 2)).Drag((0, 0), (1, 0));

        Assert.True(_table.Game.IsMerging());
        // Both cells are still empty, so the first merge's falls and refills wait for the second
        // merge too. Otherwise the piece above (3, 1) would have dropped into it.
        Assert.Null(_table.Piece(0, 0));
        Assert.Null(_table.Piece(3, 1));
        _table.Settle();
        Assert.Equal(25, _table.Pieces.Count());
    }

    [Fact]
    public void A_raised_lowest_value_replaces_the_pieces_below_it()
    {
        _table.Start(Playable).Frame();
        var offset = _table.Game.CreateEntity();
        offset.AddPieceSpawnOffset(1);

        _table.Frame();

        Assert.Equal(2, _table.Game.totalPieceSpawnOffset.Value);
        Assert.Equal(25, _table.Pieces.Count());
        // The 1s are gone, and new pieces are drawn from the raised range, 2 to 6.
        Assert.All(_table.Pieces, piece => Assert.InRange(piece.pieceScore.Value, 2, 6));
        var board = _table.Board;

        offset.Destroy();
        _table.Frame();

        // Lowering the value again replaces nothing, because no piece is below 1.
        Assert.Equal(1, _table.Game.totalPieceSpawnOffset.Value);
        Assert.Equal(board, _table.Board);
    }

    [Fact]
    public void A_restored_piece_below_the_lowest_value_is_replaced_in_the_first_frame()
    {
        // A 0 is accepted in a save but lies below the lowest value in play. The comparison is
        // with the 5 of the playable board, so the new piece must not be a 5, which rests on the
        // table's fixed seed.
        _table.Start(Playable.Replace("5 4 5 4 5", "5 4 0 4 5", StringComparison.Ordinal)).Frame();

        var changed = Assert.Single(Differences(Render(Playable), _table.Board));
        Assert.Equal((2, 4), changed);
        Assert.True(_table.Piece(2, 4)!.isRefilled);
        Assert.All(_table.Pieces, piece => Assert.True(piece.pieceScore.Value >= 1));
    }

    // The order decides which neighbour's value a refill without a move hands on.
    [Theory]
    [InlineData(0, 0, "1,0 0,1 1,1")]
    [InlineData(2, 0, "1,0 3,0 1,1 2,1 3,1")]
    [InlineData(2, 2, "1,1 2,1 3,1 1,2 3,2 1,3 2,3 3,3")]
    [InlineData(4, 4, "3,3 4,3 3,4")]
    public void The_neighbours_run_row_by_row_from_below_left_to_above_right(int x, int y, string expected)
    {
        _table.Start(Playable).Frame();

        var cells = PieceService.GetNeighbours(_table.Piece(x, y)!).Select(piece => $"{piece.positionX.Value},{piece.positionY.Value}");

        Assert.Equal(expected, string.Join(' ', cells));
    }

    /// <summary>
    /// Parsing and writing again drops the line breaks of the constants, so that the strings can be
    /// compared with the table's own.
    /// </summary>
    private string Render(string board) => _table.Render(BoardTable.Parse(board));

    private static IEnumerable<(int X, int Y)> Differences(string expected, string actual)
    {
        var (a, b) = (expected.Split(" / "), actual.Split(" / "));
        for (var row = 0; row < a.Length; row++)
        {
            var (x, y) = (a[row].Split(' '), b[row].Split(' '));
            for (var column = 0; column < x.Length; column++)
            {
                // Text rows run from the top and y from the bottom: of five rows, row 0 is y = 4.
                if (x[column] != y[column])
                    yield return (column, a.Length - 1 - row);
            }
        }
    }
}
