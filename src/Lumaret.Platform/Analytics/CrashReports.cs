using System.Collections.Concurrent;
using Lumaret.Engine;

namespace Lumaret.Platform.Analytics;

/// <summary>Reports the exceptions that the engine catches.</summary>
public interface ICrashReports
{
    /// <summary>The consent switch, off at first.</summary>
    bool IsEnabled { get; set; }
}

internal sealed class LocalCrashReports : ICrashReports
{
    private readonly EventFile _file;
    private readonly ConcurrentDictionary<(Type Kind, string? Trace), int> _counts = [];

    public LocalCrashReports(IHost host)
    {
        _file = new(host, "crash-reports");
        Log.ExceptionCaught += Report;
    }

    public bool IsEnabled { get => _file.IsEnabled; set => _file.IsEnabled = value; }

    // A fault that repeats every frame would crowd out all others, so it is reported ever more rarely.
    private void Report(Exception exception)
    {
        if (!IsEnabled)
            return;

        var count = _counts.AddOrUpdate((exception.GetType(), exception.StackTrace), 1, static (_, before) => before + 1);
        if (int.IsPow2(count))
        {
            _file.Append(
                "exception",
                [("type", exception.GetType().FullName), ("message", exception.Message), ("trace", exception.StackTrace),
                    ("count", count)]);
        }
    }
}
