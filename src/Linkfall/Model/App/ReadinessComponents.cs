using static Lumaret.Entities.EventTarget;

namespace Linkfall.Model.App;

/// <summary>The owner of a start-up that has not finished.</summary>
[App]
public sealed class PendingInitializationComponent : IComponent { [PrimaryKey] public object Value; }

/// <summary>No start-up is pending.</summary>
[App, Unique, FlagPrefix("are")]
public sealed class AllServicesInitializedComponent : IComponent;

/// <summary>The scene that an entity loads.</summary>
[App]
public sealed class SceneBuildIndexComponent : IComponent { public int Value; }

/// <summary>The load under way.</summary>
[App]
public sealed class AsyncOperationComponent : IComponent { public SceneLoad Value; }

/// <summary>How far the load has come.</summary>
[App, Event(Any)]
public sealed class ProgressComponent : IComponent { public float Value; }

/// <summary>The loaded scene.</summary>
[App]
public sealed class SceneComponent : IComponent { public Scene Value; }

/// <summary>The scene belongs to the start-up and has not loaded yet.</summary>
[App]
public sealed class PreloadingComponent : IComponent;

/// <summary>Every scene of the start-up has loaded.</summary>
[App, Unique, FlagPrefix("are")]
public sealed class AllScenesPreloadedComponent : IComponent;

/// <summary>All services have started and all scenes have loaded.</summary>
[App, Unique, Event(Any, Priority = 100)]
public sealed class AppInitializedComponent : IComponent;

/// <summary>The game's systems are running.</summary>
[App, Unique, Event(Any)]
public sealed class GameInitializedComponent : IComponent;

/// <summary>The game is on the screen and can be played.</summary>
[App, Unique, Event(Any)]
public sealed class GameReadyComponent : IComponent;

/// <summary>The slot of the game's systems, ahead of views and events.</summary>
[App, Unique]
public sealed class AppSystemsViewBarrierComponent : IComponent { public Feature Value; }

/// <summary>The slot behind all events and cleanups.</summary>
[App, Unique]
public sealed class AppSystemsAfterEventsBarrierComponent : IComponent { public Feature Value; }

/// <summary>Carries the callbacks of outside services to the main thread.</summary>
[App, Unique]
public sealed class MainThreadDispatcherComponent : IComponent { public Dispatcher Value; }
