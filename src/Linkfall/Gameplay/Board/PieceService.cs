using System.Globalization;
using Linkfall.Frame.Config;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Utilities;
using Linkfall.Gameplay.Board.Views;

namespace Linkfall.Gameplay.Board;

/// <summary>Makes pieces, and answers where they stand and how they look.</summary>
public static class PieceService
{

    /// <summary>No piece comes near this in play; a stored one above it is corrupt.</summary>
    public const int MaxScore = 10_000;

    /// <summary>The live pieces: those that stand on the board.</summary>
    public static Matcher<GameEntity> PieceMatcher { get; } = GameMatcher
        .AllOf(GameMatcher.Piece, GameMatcher.PieceScore, GameMatcher.PositionX, GameMatcher.PositionY)
        .NoneOf(GameMatcher.Destroyed);

    private static GameContext Game => Contexts.sharedInstance.game;

    private static ConfigContext Config => Contexts.sharedInstance.config;

    /// <summary>A piece with a random exponent from the current spawn range.</summary>
    public static GameEntity CreatePiece(Int2 cell) =>
        CreatePiece(cell, RandomService.Game.Int(0, Config.game.PieceSpawnRange) + Game.totalPieceSpawnOffset.Value);

    public static GameEntity CreatePiece(PieceData data) => CreatePiece(new(data.X, data.Y), data.Score);

    public static GameEntity CreatePiece(Int2 cell, int score)
    {
        var piece = Game.CreateEntity();
        piece.isPiece = true;
        piece.AddPositionX(cell.X);
        piece.AddPositionY(cell.Y);
        piece.AddPieceScore(score);
        piece.AddAsset(PieceView.AssetName);
        return piece;
    }

    /// <summary>The up to eight live pieces around it, from below left to above right.</summary>
    public static List<GameEntity> GetNeighbours(GameEntity piece)
    {
        var cell = piece.GetPosition();
        var neighbours = new List<GameEntity>(8);
        for (var y = cell.Y - 1; y <= cell.Y + 1; y++)
        {
            for (var x = cell.X - 1; x <= cell.X + 1; x++)
            {
                if (cell == (x, y) || Game.GetEntityWithPosition(x, y) is not { } neighbour)
                    continue;

                // The index follows every move, so this would mean that it has lost track of one.
                if (neighbour.GetPosition() != (x, y))
                    Log.Error(string.Create(CultureInfo.InvariantCulture, $"Why tho: {neighbour.GetPosition()} != ({x},{y})"));
                neighbours.Add(neighbour);
            }
        }

        return neighbours;
    }

    /// <summary>Whether any two neighbours are equal.</summary>
    public static bool HasPossibleMoves()
    {
        foreach (var piece in Game.GetGroup(PieceMatcher))
        {
            if (GetNeighbours(piece).Exists(neighbour => neighbour.pieceScore.Value == piece.pieceScore.Value))
                return true;
        }

        return false;
    }

    /// <summary>If the board has no move, gives one of the candidates the value of one of its neighbours.</summary>
    public static void EnsurePossibleMove(IReadOnlyList<GameEntity> candidates)
    {
        if (candidates.Count == 0 || HasPossibleMoves())
            return;

        var piece = candidates[RandomService.Game.Int(0, candidates.Count)];
        if (GetNeighbours(piece) is { Count: > 0 } neighbours)
            piece.ReplacePieceScore(neighbours[RandomService.Game.Int(0, neighbours.Count)].pieceScore.Value);
    }

    /// <summary>The exponent that a link of <paramref name="length"/> such pieces merges into.</summary>
    public static int GetMergedScore(int score, int length) => score + int.Log2(length);

    /// <summary>Has the board looked at again: once no merge is animating, pieces fall and gaps are filled.</summary>
    public static void RequestRefill(this GameContext game) => game.ReplacePendingMerge(game.pendingMerge.Value);

    /// <summary>
    /// Whether a merge is still under way: its pieces are animating, or it landed in this frame and the views have yet to hold them.
    /// Whatever waits for the board to settle asks this, not only whether the pending set is empty.
    /// </summary>
    public static bool IsMerging(this GameContext game) => game.pendingMerge.Value.Count > 0 || game.GetGroup(GameMatcher.Merged).Count > 0;

    /// <summary>Whether the theme draws its pieces from templates instead of colours and numbers.</summary>
    public static bool IsPredefinedPiece() => Config.theme.Pieces.Length > 0;

    public static Color GetPieceColor(int value) => Config.theme.PieceColors.GetAtIndexWrapped(value - 1);

    public static Color GetScoreColor(int value) => Config.theme.ScoreTextColors.GetAtIndexWrapped(value - 1);

    public static Template? GetPredefinedPiece(int value) => Config.theme.Pieces.GetAtIndexWrapped(value);

    /// <summary>The middle of a cell in the world, where a cell is one unit and the board is centred on the origin.</summary>
    public static Vector2 GetViewPosition(Int2 cell) => GetViewPosition(cell.X, cell.Y);

    public static Vector2 GetViewPosition(int x, int y) => new(GetViewPositionX(x), GetViewPositionY(y));

    public static float GetViewPositionX(int x) => x + 0.5f - Game.boardSize.Value.X * 0.5f;

    public static float GetViewPositionY(int y) => y + 0.5f - Game.boardSize.Value.Y * 0.5f;
}
