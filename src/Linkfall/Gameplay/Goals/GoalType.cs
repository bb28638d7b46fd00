namespace Linkfall.Gameplay.Goals;

/// <summary>The values are stored.</summary>
public enum GoalType
{
    Score = 0,
    Booster = 1,
    Connect = 2,
    Pops = 3,
    PieceScore = 4,
    GlobalRank = 5,
}
