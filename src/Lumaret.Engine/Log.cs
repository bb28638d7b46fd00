using Microsoft.Extensions.Logging;

namespace Lumaret.Engine;

public enum Severity
{
    Debug,
    Info,
    Warn,
    Error,
    Fatal,
}

/// <summary>Receives the entries of all named loggers, on the thread that wrote them.</summary>
public delegate void LogAppender(Logger logger, Severity severity, string message);

/// <summary>The engine's own log, and the source of named loggers. Usable from any thread.</summary>
public static class Log
{
    /// <summary>Raised for every exception that the engine catches and logs.</summary>
    public static event Action<Exception>? ExceptionCaught
    {
        add => Stage.Current.ExceptionCaught += value;
        remove => Stage.Current.ExceptionCaught -= value;
    }

    public static Logger For<T>() => new(typeof(T).FullName!);

    public static void AddAppender(LogAppender appender) => Stage.Current.Appenders += appender;

    public static void Info(string message) => Write(Severity.Info, message);

    public static void Warn(string message) => Write(Severity.Warn, message);

    public static void Error(string message) => Write(Severity.Error, message);

    public static void Exception(Exception exception)
    {
        Error(exception.ToString());
        Stage.Running?.ExceptionCaught?.Invoke(exception);
    }

    public static void Write(Severity severity, string message) =>
        Stage.Running?.Host.Logger.Log(LogLevel.Debug + (int)severity, default, message, null, static (text, _) => text);

    /// <summary>Calls outside code, so that its failure costs no more than that one call.</summary>
    internal static void Guard<T>(T state, Action<T> call)
    {
        try
        {
            call(state);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    internal static void Guard(Action? call)
    {
        if (call is not null)
            Guard(call, static action => action());
    }
}

/// <summary>A named logger. Its entries go to the appenders, or to the engine's log while there is none.</summary>
public sealed class Logger(string name)
{
    public string Name { get; } = name;

    public void Debug(string message) => Write(Severity.Debug, message);

    public void Info(string message) => Write(Severity.Info, message);

    public void Warn(string message) => Write(Severity.Warn, message);

    public void Error(string message) => Write(Severity.Error, message);

    public void Fatal(string message) => Write(Severity.Fatal, message);

    private void Write(Severity severity, string message)
    {
        if (Stage.Running?.Appenders is { } appenders)
            appenders(this, severity, message);
        else
            Log.Write(severity, $"{Name}: {message}");
    }
}
