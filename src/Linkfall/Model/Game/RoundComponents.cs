using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>Asks for the round to start.</summary>
[GameState, Unique, Event(Any), Cleanup(Destroy, order: 1)]
public sealed class StartRoundComponent : IComponent;

/// <summary>The round has started; it never ends.</summary>
[GameState, Unique, Event(Any)]
public sealed class RoundStartedComponent : IComponent;

/// <summary>The game is paused.</summary>
[GameState, Unique, Event(Any), Event(Any, Removed)]
public sealed class PauseComponent : IComponent;
