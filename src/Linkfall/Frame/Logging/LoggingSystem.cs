namespace Linkfall.Frame.Logging;

/// <summary>Routes the named loggers to the engine's log, each line led by its level in brackets and the logger's name.</summary>
public sealed class LoggingSystem : IInitializeSystem
{
    private static readonly int LevelWidth = Enum.GetNames<Severity>().Max(name => name.Length) + 2;

    public void Initialize() =>
        Log.AddAppender(static (logger, severity, message) => Log.Write(severity, Format(logger.Name, severity, message)));

    public static string Format(string logger, Severity severity, string message) =>
        $"{$"[{severity.ToString().ToUpperInvariant()}]".PadRight(LevelWidth)} {logger}: {message}";
}
