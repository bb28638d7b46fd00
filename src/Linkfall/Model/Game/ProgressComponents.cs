using static Lumaret.Entities.EventTarget;

namespace Linkfall.Model.Game;

/// <summary>The player's score.</summary>
[Game, Unique, Event(Any)]
public sealed class ScoreComponent : IComponent { public BigInteger Value; }

/// <summary>The best score so far.</summary>
[Game, Unique]
public sealed class HighScoreComponent : IComponent { public BigInteger Value; }

/// <summary>One contribution to the score multiplier.</summary>
[Game]
public sealed class ScoreMultiplierComponent : IComponent { public int Value; }

/// <summary>Marks the contribution to the multiplier that follows the level.</summary>
[Game, Unique]
public sealed class DefaultScoreMultiplierComponent : IComponent;

/// <summary>The score multiplier in force.</summary>
[Game, Unique, Event(Any)]
public sealed class TotalScoreMultiplierComponent : IComponent { public int Value; }

/// <summary>The player's level, from 1.</summary>
[Game, Unique, Event(Any)]
public sealed class LevelComponent : IComponent { public int Value; }

/// <summary>The way covered towards the next level, below 1.</summary>
[Game, Unique, Event(Any)]
public sealed class LevelProgressComponent : IComponent { public float Value; }

/// <summary>The level plus its progress.</summary>
[Game, Unique, Event(Any)]
public sealed class LevelWithProgressComponent : IComponent { public float Value; }

/// <summary>When experience was last gained, in UTC.</summary>
[Game, Unique]
public sealed class LastLevelProgressGainComponent : IComponent { public DateTime Value; }

/// <summary>The player's rank, from 0 towards 1.</summary>
[Game, Unique, Event(Any)]
public sealed class GlobalRankComponent : IComponent { public float Value; }
