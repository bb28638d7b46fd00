/*
 * Appends events to a file on this machine, each with fields for the system, the country and the
 * frame rate. Level completions take the same path as other events, and the switches are read at
 * each call, so changing one affects later events alone.
 */
using Lumaret.Engine;

namespace Lumaret.Platform.Analytics;

/// <summary>The engine's own statistics: events, with what they ran on and how well.</summary>
public interface IUsageStatistics : IEventRecorder
{
    bool ReportsDevice { get; set; }

    bool ReportsPerformance { get; set; }

    /// <summary>Leaves out what describes the player rather than the machine.</summary>
    bool LimitsUserTracking { get; set; }

    void RecordLevelComplete(int level);
}

internal sealed class LocalUsageStatistics(IHost host) : IUsageStatistics
{
    private readonly EventFile _file = new(host, "usage-statistics");

    public bool IsEnabled { get => _file.IsEnabled; set => _file.IsEnabled = value; }

    public bool ReportsDevice { get; set; }

    public bool ReportsPerformance { get; set; }

    public bool LimitsUserTracking { get; set; } = true;

    public void RecordLevelComplete(int level) => Record("level_complete", ("level", level));

    /// <summary>
    /// The rate is an average, not a sample: frame 1234 at 20 seconds gives 61.7. At time zero it
    /// is null, which avoids a division by zero.
    /// </summary>
    public void Record(string name, params Fields parameters) => _file.Append(
        name,
        parameters,
        ("system", ReportsDevice ? $"{host.Device.Type}, {host.Device.OperatingSystem}" : null),
        ("country", LimitsUserTracking ? null : host.Device.Country),
        ("framesPerSecond", ReportsPerformance && Clock.RealTime > 0 ? Math.Round(Clock.Frame / Clock.RealTime, 1) : null));
}
