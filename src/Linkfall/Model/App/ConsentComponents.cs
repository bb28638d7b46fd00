using Linkfall.Services.Consent;
using static Lumaret.Entities.EventTarget;

namespace Linkfall.Model.App;

/// <summary>The player falls under the GDPR.</summary>
[App, Unique]
public sealed class UserAffectedByGdprComponent : IComponent;

/// <summary>The player falls under the CCPA.</summary>
[App, Unique]
public sealed class UserAffectedByCcpaComponent : IComponent;

/// <summary>Attribution is to be limited for this player.</summary>
[App, Unique]
public sealed class UserAffectedByLimitedAdjustTrackingComponent : IComponent;

/// <summary>The player's consent to personalised advertising.</summary>
[App, Unique]
public sealed class GdprAdvertisingComponent : IComponent { public GdprStatus Value; }

/// <summary>The player's consent to analytics.</summary>
[App, Unique]
public sealed class GdprAnalyticsComponent : IComponent { public GdprStatus Value; }

/// <summary>The player's answer to the age question.</summary>
[App, Unique]
public sealed class GdprAgeComponent : IComponent { public GdprStatus Value; }

/// <summary>Consent is settled for this run, and the outside services may start.</summary>
[App, Unique, Event(Any)]
public sealed class ContinueWithGdprConsentComponent : IComponent;

/// <summary>The player has just saved a change of consent.</summary>
[App, Event(Any)]
public sealed class GdprConsentUpdatedComponent : IComponent;
