/*
 * Declares the components from which the generator builds the Toy context that the tests use, with
 * ToyAttribute as the default for components that name none.
 */
using static Lumaret.Entities.EventTarget;

namespace Lumaret.Entities.Tests;

[DefaultContext]
public sealed class ToyAttribute : ContextAttribute;

[Cleanup(CleanupMode.Destroy, order: 2)]
public sealed class DeadComponent : IComponent;

[Cleanup(CleanupMode.Remove, order: 1), FlagPrefix("was")]
public sealed class HitComponent : IComponent;

[Event(Self), Event(Self, EventType.Removed), Event(Any), Event(Any, EventType.Removed)]
public sealed class LaneComponent : IComponent { [Key] public int Value; }

/// <summary>
/// Being an object, the key can be a Version, whose equality differs from identity.
/// </summary>
public sealed class OwnerComponent : IComponent { [PrimaryKey] public object Value = null!; }

[Unique]
public sealed class PausedComponent : IComponent;

[Unique]
public sealed class ScoreComponent : IComponent { public int Value; }
