using Linkfall.Services.Tracking;

namespace Linkfall.Stories.Links;

/// <summary>Handles incoming links. Tracking comes first, because a processor added later consumes the link.</summary>
public sealed class DynamicLinkSystems(Contexts contexts) : Feature(new TrackDynamicLinkSystem(contexts));
