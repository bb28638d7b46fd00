using Linkfall.Frame.Config;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>The index of the current tutorial step; present exactly while the tutorial runs.</summary>
[Game, Unique, Event(Any), Event(Any, Removed)]
public sealed class TutorialComponent : IComponent { public int Value; }

/// <summary>The current step's board and target link.</summary>
[Game, Unique, Event(Any)]
public sealed class TutorialStateComponent : IComponent { public TutorialState Value; }

/// <summary>The step's target link has been played.</summary>
[Game]
public sealed class TutorialStepCompleteComponent : IComponent;

/// <summary>The player has finished the tutorial.</summary>
[Game, Unique]
public sealed class TutorialCompleteComponent : IComponent;
