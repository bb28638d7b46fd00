using CsCheck;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Boosts;

namespace Linkfall.Tests.Gameplay.Boosts;

/// <summary>The shuffle on bare pieces, in an index that fails at once if two of them take one cell.</summary>
public sealed class ClusterShuffleTests
{
    [Theory]
    // Two values tie for the most: the one that comes first in the list makes the block.
    [InlineData(3, 3, "1 2 2 1 3", ". . . / 2 2 . / 1 1 3")]
    [InlineData(3, 3, "2 1 2 1 3", ". . . / 1 1 . / 2 2 3")]
    // A single piece sits in the middle, and on a wide board the block stands in the middle of it.
    [InlineData(3, 3, "4", ". . . / . 4 . / . . .")]
    [InlineData(4, 2, "1 1 1 1 2 3", ". 1 1 . / 3 1 1 2")]
    // Nothing to lay out: the board stays empty.
    [InlineData(5, 5, "", ". . . . . / . . . . . / . . . . . / . . . . . / . . . . .")]
    public void It_gathers_the_commonest_value_and_snakes_the_rest(int width, int height, string values, string expected)
    {
        var pieces = Pieces(values);
        ActivateShuffleBoostSystem.ClusterShuffle(pieces, new(width, height));

        Assert.Equal(expected, Render(width, height));
    }

    [Theory]
    [InlineData(3, 8, 10)] // the square block would be wider than the board
    [InlineData(8, 3, 16)] // and here taller
    [InlineData(2, 6, 12)] // one value everywhere
    public void On_a_board_that_is_not_square_the_block_is_fitted_within_it(int width, int height, int count)
    {
        var pieces = Pieces(string.Join(' ', Enumerable.Repeat(5, count)));
        ActivateShuffleBoostSystem.ClusterShuffle(pieces, new(width, height));

        Assert.All(pieces, piece => Assert.True(IsOnBoard(piece, width, height), $"{piece.GetPosition()} is off the board."));
    }

    [Fact]
    public void Every_piece_gets_its_own_cell_on_the_board()
    {
        var boards = from width in Gen.Int[1, 8]
                     from height in Gen.Int[1, 8]
                     from values in Gen.Int[1, 4].Array[1, width * height]
                     select (width, height, values);

        boards.Sample(board =>
        {
            var pieces = Pieces(string.Join(' ', board.values));
            ActivateShuffleBoostSystem.ClusterShuffle(pieces, new(board.width, board.height));
            return pieces.All(piece => IsOnBoard(piece, board.width, board.height));
        }, threads: 1); // The pieces live in the one shared context.
    }

    private static List<GameEntity> Pieces(string values)
    {
        Contexts.ResetShared();
        var game = Contexts.sharedInstance.game;
        game.AddPositionIndex();
        return [.. values.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(value =>
        {
            var piece = game.CreateEntity();
            piece.isPiece = true;
            piece.AddPieceScore(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
            return piece;
        })];
    }

    private static bool IsOnBoard(GameEntity piece, int width, int height) =>
        piece.positionX.Value >= 0 && piece.positionX.Value < width && piece.positionY.Value >= 0 && piece.positionY.Value < height;

    // What the board's index of cells holds, top row first.
    private static string Render(int width, int height) => string.Join(" / ", Enumerable.Range(0, height).Reverse()
        .Select(y => string.Join(' ', Enumerable.Range(0, width).Select(x => Contexts.sharedInstance.game.GetEntityWithPosition(x, y)
            ?.pieceScore.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "."))));
}
