using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.App;

/// <summary>The app is in the background.</summary>
[App, Unique, Event(Any), Event(Any, Removed)]
public sealed class AppPausedComponent : IComponent;

/// <summary>This is the player's first session.</summary>
[App, Unique]
public sealed class FirstSessionComponent : IComponent;

/// <summary>When the current session began, in UTC.</summary>
[App, Unique]
public sealed class SessionStartComponent : IComponent { public DateTime Value; }

/// <summary>When the session before it began.</summary>
[App, Unique]
public sealed class LastSessionStartComponent : IComponent { public DateTime Value; }

/// <summary>How many sessions the player has ever begun.</summary>
[App, Unique]
public sealed class TotalSessionsComponent : IComponent { public int Value; }

/// <summary>The player has rated the app, or declined to.</summary>
[App, Unique]
public sealed class AppRatedComponent : IComponent;
