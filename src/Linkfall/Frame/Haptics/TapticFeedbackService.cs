namespace Linkfall.Frame.Haptics;

/// <summary>Turns haptic requests into vibrations of the device.</summary>
public sealed class TapticFeedbackService
{
    private const int NotificationMilliseconds = 20;

    public static TapticFeedbackService Instance { get; internal set; } = null!;

    public void Impact(ImpactFeedback feedback)
    {
        var milliseconds = feedback switch
        {
            ImpactFeedback.Light => 10,
            ImpactFeedback.Medium => 20,
            ImpactFeedback.Heavy => 50,
            _ => 0,
        };
        if (milliseconds > 0)
            Vibrate(milliseconds);
    }

    public void Notification(NotificationFeedback feedback)
    {
        if (feedback is NotificationFeedback.Success or NotificationFeedback.Warning or NotificationFeedback.Error)
            Vibrate(NotificationMilliseconds);
    }

    /// <summary>Too slight to be felt on a phone's motor, so nothing is sent.</summary>
    public void Selection() { }

    private static void Vibrate(long milliseconds) => Device.Vibrate(TimeSpan.FromMilliseconds(milliseconds));
}
