namespace Lumaret.Platform.Notifications;

/// <summary>A message for the player at a later time.</summary>
public sealed class Notification
{
    internal Notification(int id) => Id = id;

    public int Id { get; }

    public string Title { get; set; } = "";

    public string Subtitle { get; set; } = "";

    public string Body { get; set; } = "";

    /// <summary>In local time. One that has passed is delivered at once.</summary>
    public DateTime DeliveryTime { get; set; }

    /// <summary>The name of a sprite in "notifications".</summary>
    public string? SmallIcon { get; set; }

    /// <inheritdoc cref="SmallIcon"/>
    public string? LargeIcon { get; set; }
}

/// <summary>
/// A kind of notifications, and how they announce themselves. The cards of this machine can only vibrate; the rest is
/// kept for the record.
/// </summary>
public sealed record NotificationChannel(string Id, string Name, string Description, bool Vibrates)
{
    public bool ShowsBadge { get; init; }

    public bool Lights { get; init; }

    public bool IsHighPriority { get; init; }

    public NotificationStyle Style { get; init; }

    public LockScreenPrivacy Privacy { get; init; }
}

public enum NotificationStyle
{
    None,
    Popup,
}

/// <summary>How much a locked screen shows.</summary>
public enum LockScreenPrivacy
{
    Private,
    Public,
    Secret,
}

/// <summary>Delivers notifications at their time.</summary>
public interface INotificationScheduler
{
    /// <summary>Whether the player allows notifications, as of now.</summary>
    bool IsAllowed { get; }

    Notification Create();

    /// <summary>Scheduling one again moves it.</summary>
    void Schedule(Notification notification);

    /// <summary>Withdraws one that has not been delivered.</summary>
    void Cancel(int id);

    void CancelAll();

    /// <summary>Takes away one that has been delivered.</summary>
    void Dismiss(int id);

    void DismissAll();
}
