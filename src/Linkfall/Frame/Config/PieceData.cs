namespace Linkfall.Frame.Config;

/// <summary>A piece's cell and exponent, as it is saved and as the tutorial lays it out.</summary>
public readonly record struct PieceData(int X, int Y, int Score)
{
    public static PieceData Of(GameEntity piece) => new(piece.positionX.Value, piece.positionY.Value, piece.pieceScore.Value);
}
