using Linkfall.Frame.Haptics;
using Linkfall.Frame.Network;
using Linkfall.Stories.Links;
using Lumaret.Platform.Messaging;
using static Lumaret.Entities.CleanupMode;
using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.App;

/// <summary>The latest incoming link, until a processor consumes it.</summary>
[App, Unique]
public sealed class DynamicLinkComponent : IComponent { public Uri Value; }

/// <summary>The systems that handle incoming links.</summary>
[App, Unique]
public sealed class DynamicLinkSystemsComponent : IComponent { public DynamicLinkSystems value; }

/// <summary>The latest push message, until a processor consumes it.</summary>
[App, Unique]
public sealed class FirebaseMessagingMessageComponent : IComponent { public PushMessage Value; }

/// <summary>The token under which push messages reach this device.</summary>
[App, Unique]
public sealed class FirebaseMessagingTokenComponent : IComponent { public string Value; }

/// <summary>The systems that handle push messages.</summary>
[App, Unique]
public sealed class NotificationSystemsComponent : IComponent { public NotificationSystems value; }

/// <summary>Whether the device allows notifications; absent until known.</summary>
[App, Unique]
public sealed class NotificationPermissionComponent : IComponent { public bool Value; }

/// <summary>Whether the network was last found to work.</summary>
[App, Unique]
public sealed class ReachabilityComponent : IComponent { public Reachability Value; }

/// <summary>Haptics are switched on.</summary>
[App, Unique, Event(Any), Event(Any, Removed)]
public sealed class VibrationEnabledComponent : IComponent;

/// <summary>Asks for an impact of this strength.</summary>
[App, Cleanup(Destroy, order: 2)]
public sealed class TapticImpactFeedbackComponent : IComponent { public ImpactFeedback Value; }

/// <summary>Asks for a notification haptic of this kind.</summary>
[App, Cleanup(Destroy, order: 3)]
public sealed class TapticNotificationFeedbackComponent : IComponent { public NotificationFeedback Value; }

/// <summary>Asks for a selection haptic.</summary>
[App, Cleanup(Destroy, order: 4)]
public sealed class TapticSelectionFeedbackComponent : IComponent;
