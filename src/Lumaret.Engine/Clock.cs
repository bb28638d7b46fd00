namespace Lumaret.Engine;

/// <summary>Time as the host tells it.</summary>
public static class Clock
{
    public static DateTime UtcNow => Stage.Current.Host.Time.GetUtcNow().UtcDateTime;

    public static DateTime Now => Stage.Current.Host.Time.GetLocalNow().DateTime;

    /// <summary>The length of this frame in seconds, times <see cref="Scale"/>.</summary>
    public static float Delta => RealDelta * Scale;

    public static float RealDelta => Stage.Current.RealDelta;

    /// <summary>The seconds that all frames so far have taken, whatever the scale.</summary>
    public static double RealTime => Stage.Current.RealTime;

    /// <summary>Counts from 1 in the first frame.</summary>
    public static long Frame => Stage.Current.Frame;

    public static float Scale
    {
        get => Stage.Current.TimeScale;
        set => Stage.Current.TimeScale = value;
    }
}
