using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;

namespace Linkfall.Model.Game;

/// <summary>Marks a board piece.</summary>
[Game]
public sealed class PieceComponent : IComponent;

/// <summary>A piece's column, from 0 at the left.</summary>
[Game, Event(Self)]
public sealed class PositionXComponent : IComponent { [Key] public int Value; }

/// <summary>A piece's row, from 0 at the bottom.</summary>
[Game, Event(Self, Priority = 90)]
public sealed class PositionYComponent : IComponent { public int Value; }

/// <summary>A piece's exponent: it shows 2 to this power.</summary>
[Game, Event(Self, Priority = 120)]
public sealed class PieceScoreComponent : IComponent { public int Value; }

/// <summary>The board's columns and rows.</summary>
[Game, Unique]
public sealed class BoardSizeComponent : IComponent { public Int2 Value; }

/// <summary>Asks for a new board.</summary>
[Game, Unique, Cleanup(Destroy, order: 4)]
public sealed class CreateBoardComponent : IComponent;

/// <summary>The piece was made to fill the board, and appears with an animation.</summary>
[Game]
public sealed class RefilledComponent : IComponent;

/// <summary>The piece has fallen at some time, and lands with a punch.</summary>
[Game, FlagPrefix("did")]
public sealed class DropComponent : IComponent;

/// <summary>The piece shrinks away when it is destroyed.</summary>
[Game]
public sealed class DisappearComponent : IComponent;

/// <summary>One contribution to the lowest exponent of new pieces.</summary>
[Game]
public sealed class PieceSpawnOffsetComponent : IComponent { public int Value; }

/// <summary>The lowest exponent that a new piece can get.</summary>
[Game, Unique, Event(Any)]
public sealed class TotalPieceSpawnOffsetComponent : IComponent { public int Value; }
