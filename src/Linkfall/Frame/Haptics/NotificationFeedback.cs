namespace Linkfall.Frame.Haptics;

/// <summary>The largest value of a frame is played.</summary>
public enum NotificationFeedback
{
    None = 0,
    Success = 1,
    Warning = 2,
    Error = 3,
}
