using Linkfall.Frame.Persistence;
using Linkfall.Services.Tracking;

namespace Linkfall.Frame.Notifications;

public sealed class NotificationFeature(Contexts contexts) : Feature(
    new InitializeNotificationServiceSystem(),
    new NotificationPermissionUserDataSystem(contexts),
    new CheckNotificationPermissionSystem(contexts));

public sealed class InitializeNotificationServiceSystem : IInitializeSystem
{
    public void Initialize() => NotificationService.Instance = new NotificationService();
}

/// <summary>
/// Keeps the last known permission. Without a stored one the component stays absent, so the first answer counts as a change.
/// </summary>
public sealed class NotificationPermissionUserDataSystem(Contexts contexts)
    : UserDataSystem<AppEntity>(contexts.app, AppMatcher.NotificationPermission.Added())
{
    private const string Key = "Lumaret.Notification.Permission";

    protected override bool Filter(AppEntity entity) => entity.hasNotificationPermission;

    protected override void Load()
    {
        if (Preferences.Has(Key))
            contexts.app.ReplaceNotificationPermission(Stored.GetBool(Key));
    }

    protected override void Save() => Stored.SetBool(Key, contexts.app.notificationPermission.Value);
}

/// <summary>Asks the device at the start of every session, and reports each change of its answer.</summary>
public sealed class CheckNotificationPermissionSystem(Contexts contexts)
    : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.SessionStart.Added())
{
    protected override void Execute(List<AppEntity> entities) => NotificationService.Instance.CheckPermission(granted =>
    {
        if (contexts.app.hasNotificationPermission && contexts.app.notificationPermission.Value == granted)
            return;

        contexts.app.ReplaceNotificationPermission(granted);
        TrackingService.Instance.TrackNotificationPermission(granted);
    });
}
