using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.App;

/// <summary>The camera onto the board.</summary>
[App, Unique]
public sealed class MainCameraComponent : IComponent { public MainCameraView Value; }

/// <summary>The unsafe border at each edge, in screen pixels.</summary>
[App, Unique, Event(Any)]
public sealed class SafeAreaComponent : IComponent
{
    public int Top;
    public int Bottom;
    public int Left;
    public int Right;
}

/// <summary>The unsafe border in pixels and in canvas units, and the canvas size that makes room for it.</summary>
[App, Unique]
public sealed class SafeAreaFactorComponent : IComponent
{
    public Vector2 BorderScreenSize;
    public Vector2 BorderCanvasSize;
    public Vector2 RequiredCanvasSize;
}

/// <summary>The open modals of one category, the top one last.</summary>
[App, Event(Any)]
public sealed class ModalStackComponent : IComponent
{
    [PrimaryKey] public ModalCategory Category;
    public List<GameEntity> Value;
}

/// <summary>What the back key does; the last action counts.</summary>
[App, Unique]
public sealed class GoBackActionsComponent : IComponent { public List<Action> Value; }

/// <summary>The loading overlay is up.</summary>
[App, Unique, Event(Any, Removed)]
public sealed class AsyncLoadingComponent : IComponent;

/// <summary>The loading overlay fades in.</summary>
[App]
public sealed class AsyncLoadingFadeInComponent : IComponent;

/// <summary>The loading overlay offers a close button.</summary>
[App]
public sealed class CancelableComponent : IComponent;

/// <summary>One of the configured themes.</summary>
[App]
public sealed class ThemeComponent : IComponent
{
    [PrimaryKey] public string Id;
    public IThemeConfig Value;
}

/// <summary>The name of the texts' language.</summary>
[App, Unique]
public sealed class LanguageComponent : IComponent { public string Value; }

/// <summary>The texts of the current language.</summary>
[App, Unique, Event(Any)]
public sealed class LocalizationComponent : IComponent { public Localization value; }
