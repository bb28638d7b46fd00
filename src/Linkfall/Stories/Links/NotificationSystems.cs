using Linkfall.Services.Tracking;

namespace Linkfall.Stories.Links;

/// <summary>Handles push messages. Tracking comes first, because a processor added later consumes the message.</summary>
public sealed class NotificationSystems(Contexts contexts) : Feature(new TrackNotificationSystem(contexts));
