/*
 * Gives the game one place to create, schedule and withdraw local notifications. The constructor
 * builds a scene object that outlives scenes and puts on it the scheduler for the single channel;
 * the other methods hand their work to that scheduler through Manager. Instance must be assigned
 * before anything uses it, which InitializeNotificationServiceSystem does.
 */
using Lumaret.Platform.Notifications;

namespace Linkfall.Frame.Notifications;

/// <summary>The game's local notifications, all on one channel.</summary>
public sealed class NotificationService
{
    public const string ChannelId = $"{LinkfallGame.ApplicationId}.channel";

    public NotificationService()
    {
        var holder = new SceneObject("NotificationManager") { OutlivesScenes = true };
        var channel = new NotificationChannel(ChannelId, "Game Channel", "Game Notifications", Vibrates: true)
        {
            ShowsBadge = true,
            Lights = false,
            IsHighPriority = false,
            Style = NotificationStyle.Popup,
            Privacy = LockScreenPrivacy.Public,
        };
        Manager = holder.Add(new NotificationCards(channel));
        holder.SetParent(null);
    }

    public static NotificationService Instance { get; internal set; } = null!;

    public INotificationScheduler Manager { get; }

    /// <summary>A notification with the game's icons, for the caller to fill in and schedule.</summary>
    public Notification CreateNotification()
    {
        // Only the icons are set here, and nothing is scheduled until the caller passes the result
        // to ScheduleNotification.
        var notification = Manager.Create();
        (notification.SmallIcon, notification.LargeIcon) = ("small", "large");
        return notification;
    }

    public void ScheduleNotification(Notification notification) => Manager.Schedule(notification);

    public void CancelNotification(int notificationId) => Manager.Cancel(notificationId);

    public void CancelAllNotifications() => Manager.CancelAll();

    public void DismissNotification(int notificationId) => Manager.Dismiss(notificationId);

    public void DismissAllNotifications() => Manager.DismissAll();

    /// <summary>
    /// The callback runs before this method returns, so CheckNotificationPermissionSystem compares
    /// and stores the answer within its own Execute.
    /// </summary>
    public void CheckPermission(Action<bool> result) => result(GetNotificationStatus());

    public bool GetNotificationStatus() => Manager.IsAllowed;
}
