using Linkfall.Frame.Config;
using static Lumaret.Entities.EventTarget;

namespace Linkfall.Model.App;

/// <summary>Frame rate, reachability and the application id.</summary>
[Config, Unique]
public sealed class AppConfigComponent : IComponent { public IAppConfig value; }

/// <summary>The tuning of the game.</summary>
[Config, Unique]
public sealed class GameConfigComponent : IComponent { public IGameConfig value; }

/// <summary>The scenes to preload.</summary>
[Config, Unique]
public sealed class SceneConfigComponent : IComponent { public ISceneConfig value; }

/// <summary>The identifiers of the outside services.</summary>
[Config, Unique]
public sealed class ServiceConfigComponent : IComponent { public IServiceConfig value; }

/// <summary>The skins and their prices.</summary>
[Config, Unique]
public sealed class SkinConfigComponent : IComponent { public ISkinConfig value; }

/// <summary>The theme in use.</summary>
[Config, Unique, Event(Any)]
public sealed class ThemeConfigComponent : IComponent { public IThemeConfig value; }

/// <summary>The timings and sounds of the game's views.</summary>
[Config, Unique]
public sealed class ViewConfigComponent : IComponent { public IViewConfig value; }
