using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>The cell that the finger has touched in this frame.</summary>
[Game, Cleanup(Destroy, order: 2)]
public sealed class AddToLinkComponent : IComponent { public Int2 Value; }

/// <summary>The cells of the link being drawn, first touched first.</summary>
[Game, Unique, Event(Self), Event(Any), Event(Any, Removed)]
public sealed class LinkComponent : IComponent { public List<Int2> Value; }

/// <summary>The exponent that all pieces of the link share.</summary>
[Game, Event(Self)]
public sealed class LinkScoreComponent : IComponent { public int Value; }

/// <summary>The piece belongs to the link being drawn.</summary>
[Game, Event(Self), Event(Self, Removed)]
public sealed class LinkedComponent : IComponent;

/// <summary>The link was released in this frame.</summary>
[Game, Cleanup(Remove, order: 3)]
public sealed class ApplyLinkComponent : IComponent;

/// <summary>A link has merged into this piece in this frame.</summary>
[Game, Cleanup(Remove, order: 5)]
public sealed class MergedComponent : IComponent;

/// <summary>The piece that this one flies into.</summary>
[Game]
public sealed class MergeWithComponent : IComponent { public GameEntity Value; }

/// <summary>The pieces whose merge animations are running; the refill waits for them.</summary>
[Game, Unique]
public sealed class PendingMergeComponent : IComponent { public HashSet<GameEntity> Value; }

/// <summary>The pieces that are shrinking away.</summary>
[Game, Unique]
public sealed class PendingDisappearComponent : IComponent { public HashSet<GameEntity> Value; }
