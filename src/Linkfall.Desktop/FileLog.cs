using System.Globalization;
using Lumaret.Engine.Storage;
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop;

/// <summary>
/// This run's log in the data folder, a new file each run: a link found in its place is replaced, never written through. Warnings and
/// worse also go to the terminal. A disk or a terminal that refuses it stops nothing.
/// </summary>
internal sealed class FileLog : ILogger, IDisposable
{
    // An error that repeats every frame must not fill the disk that the player's progress is saved on.
    private const long MostCharacters = 32 << 20;

    private readonly Lock _gate = new();
    private StreamWriter? _file;
    private long _written;

    public FileLog(string folder) => Attempt(() =>
    {
        Directory.CreateDirectory(folder);
        _file = new StreamWriter(DataFile.Create(Path.Combine(folder, "linkfall.log"), FileShare.ReadWrite)) { AutoFlush = true };
    });

    /// <summary>Tells the player in one line why the game cannot run.</summary>
    public void Fail(string reason) => Write(LogLevel.Critical, reason);

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
        Write(logLevel, formatter(state, exception));

    public bool IsEnabled(LogLevel logLevel) => true;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public void Dispose()
    {
        lock (_gate)
        {
            Attempt(() => _file?.Dispose());
            _file = null;
        }
    }

    private void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level >= LogLevel.Warning)
                Terminal.Error(message);
            if ((_written += message.Length) < MostCharacters)
            {
                Attempt(() => _file?.WriteLine(string.Create(
#pragma warning disable RS0030 // The log is written from any thread, before a stage and after it, on the machine's time.
                    CultureInfo.InvariantCulture, $"{TimeProvider.System.GetLocalNow():HH:mm:ss.fff} {level,-11} {message}")));
#pragma warning restore RS0030
            }
        }
    }

    private void Attempt(Action write)
    {
        try
        {
            write();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Terminal.Error($"Cannot write the log: {exception.Message}");
        }
    }
}
