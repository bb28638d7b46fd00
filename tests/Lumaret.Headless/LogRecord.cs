using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Lumaret.Headless;

/// <summary>The log of a test. An error fails the test unless it was asked for with <see cref="Expect"/>.</summary>
public sealed class LogRecord : ILogger
{
    private readonly ConcurrentQueue<(LogLevel Level, string Text)> _entries = [];
    private readonly ConcurrentQueue<string> _unexpected = [];
    private readonly ConcurrentQueue<string> _expected = [];

    public IEnumerable<string> Lines => _entries.Select(entry => entry.Text);

    public IEnumerable<string> Warnings => LinesAt(LogLevel.Warning);

    public IEnumerable<string> Errors => LinesAt(LogLevel.Error).Concat(LinesAt(LogLevel.Critical));

    /// <summary>From now on, errors that contain the text do not fail the test.</summary>
    public void Expect(string text) => _expected.Enqueue(text);

    /// <summary>Throws the unexpected errors logged since the last call.</summary>
    public void ThrowIfErrors()
    {
        if (_unexpected.IsEmpty)
            return;

        var errors = string.Join('\n', _unexpected.Take(5));
        _unexpected.Clear();
        throw new InvalidOperationException($"The log holds an error:\n{errors}");
    }

    /// <summary>Forgets the lines so far, for a run so long that they would fill the memory.</summary>
    public void Clear() => _entries.Clear();

    void ILogger.Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        var text = formatter(state, exception);
        _entries.Enqueue((logLevel, text));
        if (logLevel >= LogLevel.Error && !_expected.Any(text.Contains))
            _unexpected.Enqueue(text);
    }

    bool ILogger.IsEnabled(LogLevel logLevel) => true;

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    private IEnumerable<string> LinesAt(LogLevel level) => _entries.Where(entry => entry.Level == level).Select(entry => entry.Text);
}
