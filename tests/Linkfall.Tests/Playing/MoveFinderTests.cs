using Linkfall.Driver;
using Linkfall.Gameplay.Board;
using Linkfall.Tests.Gameplay.Board;

namespace Linkfall.Tests.Playing;

/// <summary>The moves that the bots, the proofs and the benchmarks play, on boards whose links are known.</summary>
public sealed class MoveFinderTests : IDisposable
{
    // Nine 1s hang together; five 5s and five 4s zigzag along the top.
    private const string Playable = "5 4 5 4 5 / 4 5 4 5 4 / 1 1 2 1 1 / 1 3 1 1 3 / 1 1 2 3 4";

    // No two neighbours are equal, diagonals included.
    private const string Stuck = "1 2 1 2 1 / 3 4 3 4 3 / 1 2 1 2 1 / 3 4 3 4 3 / 1 2 1 2 1";

    private readonly BoardTable _table = new();

    public void Dispose() => _table.Dispose();

    [Fact]
    public void Each_kind_of_move_is_a_chain_the_game_takes()
    {
        var game = _table.Start(Playable).Frame().Game;

        Assert.Equal([new(0, 0), new(1, 0)], MoveFinder.Pair(game)!);
        Assert.Equal((6, 1), Shape(MoveFinder.Longest(game)!));
        Assert.Equal((5, 5), Shape(MoveFinder.Longest(game, longest: 5)!));
        for (var seed = 0; seed < 20; seed++)
            Assert.InRange(Shape(MoveFinder.Random(game, new Random(seed))!).Length, 2, 5);
    }

    [Fact]
    public void A_board_without_a_move_offers_none()
    {
        // Laid over a board in play, since the game mends a stuck board that it loads.
        var game = _table.Start(Playable).Frame().Game;
        foreach (var piece in BoardTable.Parse(Stuck))
            _table.Piece(piece.X, piece.Y)!.ReplacePieceScore(piece.Score);

        Assert.False(PieceService.HasPossibleMoves());
        Assert.Null(MoveFinder.Pair(game));
        Assert.Null(MoveFinder.Longest(game));
        Assert.Null(MoveFinder.Random(game, new Random(1)));
    }

    // The length and the value of a chain of distinct equal neighbours.
    private (int Length, int Value) Shape(Int2[] cells)
    {
        Assert.Equal(cells.Length, cells.Distinct().Count());
        Assert.All(cells.Zip(cells[1..]),
            step => Assert.Equal(1, Math.Max(Math.Abs(step.First.X - step.Second.X), Math.Abs(step.First.Y - step.Second.Y))));
        var values = cells.Select(cell => _table.Piece(cell.X, cell.Y)!.pieceScore.Value).Distinct();
        return (cells.Length, Assert.Single(values));
    }
}
