using Linkfall.Gameplay.Currency;
using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;

namespace Linkfall.Model.Game;

/// <summary>The player's balance.</summary>
[Game, Unique, Event(Any)]
public sealed class CurrencyComponent : IComponent { public int Value; }

/// <summary>Marks a request to collect currency.</summary>
[Game]
public sealed class CollectableCurrencyComponent : IComponent;

/// <summary>The request is ready to be added to the balance.</summary>
[Game]
public sealed class CurrencyCollectedComponent : IComponent;

/// <summary>What the request adds.</summary>
[Game]
public sealed class CurrencyAmountComponent : IComponent { public int Value; }

/// <summary>Where on the screen the request's coins start.</summary>
[Game]
public sealed class CurrencySourceScreenComponent : IComponent { public Vector2 Value; }

/// <summary>Where in the world the request's coins start.</summary>
[Game]
public sealed class CurrencySourceWorldComponent : IComponent { public Vector3 Value; }

/// <summary>Asks for a burst of particles that fly to their target.</summary>
[Game, Unique, Event(Any), Cleanup(Destroy, order: 6)]
public sealed class StartFlyingParticlesComponent : IComponent
{
    public FlyingParticleType Type;
    public Vector2 ScreenPosition;
    public int Amount;
}

/// <summary>Where flying particles of a type go.</summary>
[Game]
public sealed class TargetFlyingParticlesComponent : IComponent
{
    [Key] public FlyingParticleType Type;
    public Func<Vector2> ScreenPosition;
}
