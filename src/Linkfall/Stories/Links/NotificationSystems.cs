namespace Linkfall.Stories.Links;

public sealed class NotificationSystems : Feature;
