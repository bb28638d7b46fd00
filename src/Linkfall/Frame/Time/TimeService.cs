using static System.FormattableString;

namespace Linkfall.Frame.Time;

public interface ITimeProvider
{
    DateTime Now { get; }

    DateTime UtcNow { get; }

    /// <summary>The length of the last frame in seconds, times <see cref="TimeScale"/>.</summary>
    float DeltaTime { get; }

    float TimeScale { get; set; }
}

public sealed class EngineTimeProvider : ITimeProvider
{
    public DateTime Now => Clock.Now;

    public DateTime UtcNow => Clock.UtcNow;

    public float DeltaTime => Clock.Delta;

    public float TimeScale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }
}

/// <summary>The game's one source of time.</summary>
public sealed class TimeService(ITimeProvider timeProvider)
{
    public static TimeService Instance { get; internal set; } = null!;

    public string D { get; set; } = "d";

    public string H { get; set; } = "h";

    public string M { get; set; } = "m";

    public string S { get; set; } = "s";

    public DateTime Now => timeProvider.Now;

    public DateTime UtcNow => timeProvider.UtcNow;

    public float DeltaTime => timeProvider.DeltaTime;

    public float TimeScale
    {
        get => timeProvider.TimeScale;
        set => timeProvider.TimeScale = value;
    }

    /// <summary>The span in its two largest units, such as "2d 5h"; a negative one reads "0s".</summary>
    public string GetReadableTimeSpan(DateTime startDate, DateTime endDate) => (endDate - startDate) switch
    {
        { Days: >= 1 } span => Invariant($"{span.Days}{D} {span.Hours}{H}"),
        { Hours: >= 1 } span => Invariant($"{span.Hours}{H} {span.Minutes}{M}"),
        { Minutes: >= 1 } span => Invariant($"{span.Minutes}{M} {span.Seconds}{S}"),
        var span => Invariant($"{Math.Max(0, span.Seconds)}{S}"),
    };
}
