using Linkfall.Frame.Config;
using Linkfall.Gameplay.Skins;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>Which skin an entity stands for.</summary>
[Game]
public sealed class SkinIdComponent : IComponent { [PrimaryKey] public string Value; }

/// <summary>The skin's type.</summary>
[Game]
public sealed class SkinTypeComponent : IComponent { public SkinType Value; }

/// <summary>The skin's configuration.</summary>
[Game]
public sealed class SkinDataComponent : IComponent { public SkinData Value; }

/// <summary>How the skin is unlocked.</summary>
[Game]
public sealed class SkinUnlockTypeComponent : IComponent { public SkinUnlockType Value; }

/// <summary>The skin's place in lists; also its unlock level or its seconds of waiting.</summary>
[Game]
public sealed class SkinUnlockOrderComponent : IComponent { public int Value; }

/// <summary>When a timed skin unlocks, in UTC.</summary>
[Game]
public sealed class SkinUnlockTimeComponent : IComponent { public DateTime Value; }

/// <summary>The skin is unlocked.</summary>
[Game, Event(Self), Event(Self, Removed), Event(Any), Event(Any, Removed)]
public sealed class SkinUnlockedComponent : IComponent;

/// <summary>The player has seen the unlocked skin.</summary>
[Game, Event(Self), Event(Self, Removed)]
public sealed class SkinSeenComponent : IComponent;

/// <summary>The selected skin of a type.</summary>
[Game, Event(Any)]
public sealed class SkinSelectedComponent : IComponent
{
    [PrimaryKey] public SkinType Type;
    public string Id;
}

/// <summary>The price of the next skin of a type.</summary>
[Game, Event(Any)]
public sealed class SkinCostComponent : IComponent
{
    [PrimaryKey] public SkinType Type;
    public int Value;
}

/// <summary>Exists while the player can afford a skin of the type.</summary>
[Game, Event(Any), Event(Any, Removed)]
public sealed class CanPurchaseThemeComponent : IComponent { [PrimaryKey] public SkinType Value; }

/// <summary>Exists while the type has unlocked skins that the player has not seen.</summary>
[Game, Event(Any), Event(Any, Removed)]
public sealed class UnseenThemesComponent : IComponent { [PrimaryKey] public SkinType Value; }

/// <summary>The player has opened the skin screen after the first session.</summary>
[Game, Unique]
public sealed class SkinPageVisitedComponent : IComponent;

/// <summary>The day and level from which the skin button measures progress.</summary>
[Game, Unique]
public sealed class SkinDayStartLevelComponent : IComponent
{
    public DateTime Date;
    public int Level;
}
