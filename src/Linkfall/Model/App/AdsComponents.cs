using static Lumaret.Entities.EventTarget;
using static Lumaret.Entities.EventType;

namespace Linkfall.Model.App;

/// <summary>The player's ads are switched off.</summary>
[App, Unique, FlagPrefix("are"), Event(Any), Event(Any, Removed)]
public sealed class AdsDisabledComponent : IComponent;

/// <summary>Interstitials are held back for the moment.</summary>
[App, Unique, FlagPrefix("are")]
public sealed class AdsBlockedComponent : IComponent;

/// <summary>An interstitial or rewarded video is under way.</summary>
[App, Unique]
public sealed class ShowingAdComponent : IComponent;

/// <summary>A rewarded video is loaded.</summary>
[App, Unique]
public sealed class RewardedVideoAvailableComponent : IComponent;

/// <summary>The time from which the ad-free interval is measured, in UTC.</summary>
[App, Unique]
public sealed class LastInterstitialComponent : IComponent { public DateTime Value; }

/// <summary>The interstitials that pacing has skipped since the last ad.</summary>
[App, Unique]
public sealed class SkippedInterstitialComponent : IComponent { public int Value; }

/// <summary>How many interstitials were ever displayed.</summary>
[App, Unique]
public sealed class InterstitialsSeenComponent : IComponent { public int Value; }

/// <summary>How many interstitials ever ended successfully.</summary>
[App, Unique]
public sealed class TotalInterstitialsComponent : IComponent { public int Value; }

/// <summary>How many rewarded videos ever ended successfully.</summary>
[App, Unique]
public sealed class TotalRewardedVideosComponent : IComponent { public int Value; }
