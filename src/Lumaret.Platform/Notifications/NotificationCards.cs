/*
 * Keeps notifications in order of their time and, checking once a frame, slides the first one due
 * into view as a card. NotificationCards owns the queue and knows the card on show;
 * NotificationCard draws itself and passes a click back to the scheduler by id. Timeout, click and
 * outside dismissal all end in DismissAll, which lets the card slide out and makes room for the
 * next.
 */
using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Interaction;
using Lumaret.Engine.Scenes;
using Lumaret.Engine.Storage;
using Lumaret.Engine.Text;
using Lumaret.Engine.Tweens;
using static Lumaret.Engine.Scenes.NodeBuilder;

namespace Lumaret.Platform.Notifications;

/// <summary>
/// Delivers notifications as cards over the game, one at a time, for as long as the process runs. A file named "notifications-off"
/// in the data folder is this machine's switch against them.
/// </summary>
public sealed class NotificationCards(NotificationChannel channel) : Behaviour, INotificationScheduler
{
    private const float ShownSeconds = 6;

    private static readonly TimeSpan Vibration = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Sorted by delivery time, earliest first, because OnFrame looks at the first entry alone.
    /// </summary>
    private readonly List<Notification> _scheduled = [];
    /// <summary>
    /// Null as soon as a card is told to leave, so the next may slide in while the old one is still
    /// sliding out.
    /// </summary>
    private NotificationCard? _card;
    private double _shownUntil;
    private int _lastId;

    public bool IsAllowed => !File.Exists(Path.Combine(Device.DataPath, "notifications-off"));

    public Notification Create() => new(++_lastId);

    public void Schedule(Notification notification)
    {
        // Taking out the old entry first is what makes a second call a move. A delivery time
        // changed after scheduling reorders nothing until this is called again.
        Cancel(notification.Id);
        // Equal times keep the order of their scheduling: with 9:00, 10:00 and 11:00 queued,
        // another 10:00 goes in at index 2. If none is later, the index is -1 and the notification
        // goes to the end.
        var later = _scheduled.FindIndex(other => other.DeliveryTime > notification.DeliveryTime);
        _scheduled.Insert(later < 0 ? _scheduled.Count : later, notification);
    }

    public void Cancel(int id) => _scheduled.RemoveAll(notification => notification.Id == id);

    public void CancelAll() => _scheduled.Clear();

    public void Dismiss(int id)
    {
        // Without a card the left side is null, which equals no id.
        if (_card?.Notification.Id == id)
            DismissAll();
    }

    public void DismissAll()
    {
        _card?.Leave();
        _card = null;
    }

    protected override void OnFrame()
    {
        // Comes before the look at the queue, so that an expired card can be followed by the next
        // in the same frame.
        if (_card is not null && Clock.RealTime >= _shownUntil)
            DismissAll();
        if (_card is not null || _scheduled is not [var next, ..] || next.DeliveryTime > Clock.Now)
            return;

        // Removed before the switch is looked at: what falls due while notifications are off is
        // dropped, not saved up for when they are on again.
        _scheduled.RemoveAt(0);
        if (!IsAllowed)
            return;

        _card = NotificationCard.Show(SceneObject, next, channel, this);
        _shownUntil = Clock.RealTime + ShownSeconds;
        if (channel.Vibrates)
            Device.Vibrate(Vibration);
    }
}

/// <summary>A delivered notification. A click dismisses it.</summary>
public sealed class NotificationCard(Notification notification, INotificationScheduler scheduler) : Behaviour, IPointerClick
{
    private const int DrawOrder = 600;
    private const float Margin = 40;
    private const float Height = 260;
    private const float SlideSeconds = 0.25f;
    /// <summary>
    /// The centre lies half a card above the screen, so the lower edge just meets the screen's top.
    /// </summary>
    private const float HiddenY = Screen.Height + Height / 2;

    private static readonly Color Paper = Color.Parse("#F4F5FF");
    private static readonly Color Ink = Color.Parse("#171A2E");
    private static readonly Color FaintInk = Color.Parse("#4A5078");

    public Notification Notification { get; } = notification;

    /// <summary>
    /// Goes through the scheduler rather than straight to Leave, so that the scheduler forgets the
    /// card too. A late click on a card sliding out leaves another notification's card alone, as
    /// the ids differ.
    /// </summary>
    public void OnPointerClick(PointerEvent pointer) => scheduler.Dismiss(Notification.Id);

    internal static NotificationCard Show(
        SceneObject parent, Notification notification, NotificationChannel channel, INotificationScheduler scheduler)
    {
        var card = new NotificationCard(notification, scheduler);
        var source = notification.Subtitle.Length > 0 ? notification.Subtitle : channel.Name;
        new Picture(Shape.Rounded(44), Paper) { IsHitTarget = true }.With(card)
            .Sized(Screen.Width - 2 * Margin, Height).Pinned(0, 0).Pivoted(0.5f, 0.5f).At(Screen.Width / 2f, HiddenY).Layered(DrawOrder)
            .Holding(
                Icon(notification.LargeIcon, Color.White).Sized(170).At(-375, 0),
                Icon(notification.SmallIcon, FaintInk).Sized(36).At(-232, 82),
                Line(source, Font.Medium, 32, FaintInk).Sized(660, 44).At(130, 82),
                Line(notification.Title, Font.Bold, 46, Ink).Sized(710, 60).At(105, 24),
                Line(notification.Body, Font.Regular, 38, Ink).Sized(710, 96).At(105, -56))
            .SceneObject.SetParent(parent);
        // The card comes to rest with its top edge 40 below the safe area's top, which puts its
        // centre 170 below.
        card.MoveYTo(Screen.SafeArea.Max.Y - Margin - Height / 2, SlideSeconds).Unscaled();
        return card;
    }

    internal void Leave()
    {
        // The card may still be sliding in, and two moves would contend for its height. The object
        // is removed at the end of the slide, not before.
        this.KillTweens();
        this.MoveYTo(HiddenY, SlideSeconds).Unscaled().OnComplete(SceneObject.Remove);
    }

    /// <summary>
    /// A name that is null or finds no sprite gives a clear picture, so a card without icons keeps
    /// its layout.
    /// </summary>
    private static Picture Icon(string? name, Color tint) =>
        Resources.Find<Sprite>($"notifications/{name}") is { } sprite ? new(sprite, tint) : new(null, Color.Clear);

    private static TextBlock Line(string text, Font font, float size, Color color) =>
        new(text) { Font = font, MaxSize = size, MinSize = 24, Color = color, Alignment = Alignment.Start, IsRich = false, Wraps = true };
}
