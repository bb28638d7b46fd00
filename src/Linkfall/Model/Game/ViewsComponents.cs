using Linkfall.Frame.Views;
using Linkfall.Ui.Modals;
using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.Game;

/// <summary>The resource name of the entity's view.</summary>
[Game]
public sealed class AssetComponent : IComponent { public string Value; }

/// <summary>The view linked to the entity.</summary>
[Game]
public sealed class ViewComponent : IComponent { public IView Value; }

/// <summary>The view under which the entity's view is placed.</summary>
[Game]
public sealed class ParentComponent : IComponent { public IView Value; }

/// <summary>The view comes from the pool of its resource name and returns there.</summary>
[Game]
public sealed class PooledComponent : IComponent;

/// <summary>The idle views of one resource name.</summary>
[Game]
public sealed class ObjectPoolComponent : IComponent
{
    [PrimaryKey] public string Id;
    public ObjectPool<IView> Value;
}

/// <summary>The entity goes at the end of the frame.</summary>
[Game, App, Event(Self, Priority = 999)]
[Cleanup(Destroy, order: 7, In = "Game"), Cleanup(Destroy, order: 1, In = "App")]
public sealed class DestroyedComponent : IComponent;

/// <summary>Marks the canvas of the app's own screens and popups.</summary>
[Game, Unique]
public sealed class AppCanvasComponent : IComponent;

/// <summary>Marks the canvas in front of all others, which reaches into the unsafe area.</summary>
[Game, Unique]
public sealed class AppUnsafeForegroundCanvasComponent : IComponent;

/// <summary>Marks the canvas of the game's screens and popups.</summary>
[Game, Unique]
public sealed class GameCanvasComponent : IComponent;

/// <summary>The entity is a screen or popup on a modal stack.</summary>
[Game]
public sealed class ModalComponent : IComponent;

/// <summary>The stack that the modal belongs to.</summary>
[Game]
public sealed class ModalCategoryComponent : IComponent { public ModalCategory Value; }

/// <summary>The modal's last transition.</summary>
[Game]
public sealed class ModalStateComponent : IComponent { public ModalState Value; }

/// <summary>The modal is the top of its stack.</summary>
[Game, Event(Self), Event(Self, Removed)]
public sealed class TopModalComponent : IComponent;

/// <summary>Marks the item of the bottom bar that was expanded last.</summary>
[Game, Unique, Event(Self), Event(Self, Removed)]
public sealed class ActiveBottomUiComponent : IComponent;

/// <summary>The text that floats over the board.</summary>
[Game]
public sealed class InfoTextComponent : IComponent { public string Value; }

/// <summary>The channel at which the stories screen opens.</summary>
[Game]
public sealed class StoriesStartIndexComponent : IComponent { public int Value; }

/// <summary>An effect's local position.</summary>
[Game]
public sealed class EffectPositionComponent : IComponent { public Vector3 Value; }

/// <summary>An effect's local rotation.</summary>
[Game]
public sealed class EffectRotationComponent : IComponent { public Quaternion Value; }

/// <summary>An effect's local scale.</summary>
[Game]
public sealed class EffectScaleComponent : IComponent { public Vector3 Value; }

/// <summary>An effect's colour.</summary>
[Game]
public sealed class EffectColorComponent : IComponent { public Color Value; }
