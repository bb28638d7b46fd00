namespace Linkfall.Frame.Config;

/// <summary>One step of the tutorial: its board, and the link that the player is to draw.</summary>
public readonly record struct TutorialState(PieceData[] Pieces, Int2[] TargetLink);
