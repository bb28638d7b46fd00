using Linkfall.Gameplay.Goals;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>Goals are available.</summary>
[Game, Unique, Event(Any), Event(Any, Removed)]
public sealed class GoalsUnlockedComponent : IComponent;

/// <summary>The kind of the current goal.</summary>
[Game, Unique, Event(Any)]
public sealed class GoalTypeComponent : IComponent { public GoalType Value; }

/// <summary>The state in which the current goal began, and the one that completes it.</summary>
[Game, Unique]
public sealed class CurrentGoalComponent : IComponent
{
    public IGoalState Start;
    public IGoalState End;
}

/// <summary>The live state of the current goal.</summary>
[Game, Unique]
public sealed class CurrentGoalStateComponent : IComponent { public IGoalState Value; }

/// <summary>How much of the current goal is done.</summary>
[Game, Unique, Event(Any)]
public sealed class GoalProgressComponent : IComponent { public float Value; }

/// <summary>The current goal is done or was skipped.</summary>
[Game, Unique, Event(Any)]
public sealed class GoalCompleteComponent : IComponent;

/// <summary>How many goals of one kind the player has completed.</summary>
[Game]
public sealed class GoalsCompletedComponent : IComponent
{
    [PrimaryKey] public GoalType Type;
    public int Value;
}
