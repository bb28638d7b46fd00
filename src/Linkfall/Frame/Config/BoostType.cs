namespace Linkfall.Frame.Config;

/// <summary>Stored keys and ad triggers hold these names.</summary>
public enum BoostType
{
    Shuffle = 0,
    PieceScore = 1,
    DoublePieceScore = 2,
    ScoreMultiplier = 3,
}
