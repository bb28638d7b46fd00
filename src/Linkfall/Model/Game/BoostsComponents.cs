using Linkfall.Frame.Config;
using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>Which boost an entity stands for.</summary>
[Game]
public sealed class BoostTypeComponent : IComponent { [PrimaryKey] public BoostType Value; }

/// <summary>The boost's configuration.</summary>
[Game]
public sealed class BoostDataComponent : IComponent { public BoostData Value; }

/// <summary>The boost can be used.</summary>
[Game, Event(Self), Event(Self, Removed)]
public sealed class BoostUnlockedComponent : IComponent;

/// <summary>How far a locked boost has come towards its unlock level.</summary>
[Game, Event(Self)]
public sealed class BoostUnlockProgressComponent : IComponent { public float Value; }

/// <summary>The player has seen the boost's explanation.</summary>
[Game, Event(Self), Event(Self, Removed)]
public sealed class BoostSeenComponent : IComponent;

/// <summary>The seconds until the boost is ready again.</summary>
[Game, Event(Self), Event(Self, Removed)]
public sealed class BoostCooldownComponent : IComponent { public float Value; }

/// <summary>The boost that an explanation popup is about.</summary>
[Game]
public sealed class BoostTutorialComponent : IComponent { public BoostType Value; }

/// <summary>The boost unlocked last, until the level-up popup has shown it.</summary>
[Game, Unique]
public sealed class UnlockedBoostComponent : IComponent { public BoostType Value; }

/// <summary>How many boosts the player has ever used.</summary>
[Game, Unique]
public sealed class ActivatedBoostsComponent : IComponent { public int Value; }

/// <summary>Marks the spawn offset that boosts have bought.</summary>
[Game, Unique]
public sealed class BoostPieceSpawnOffsetComponent : IComponent;

/// <summary>Marks the contribution to the multiplier that boosts have bought.</summary>
[Game, Unique]
public sealed class BoostScoreMultiplierComponent : IComponent;

/// <summary>A boost has doubled the piece in this frame.</summary>
[Game, Cleanup(Remove, order: 1)]
public sealed class DoublePieceScoreBoostedComponent : IComponent;
