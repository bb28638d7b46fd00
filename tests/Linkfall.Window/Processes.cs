using System.Runtime.InteropServices;

namespace Linkfall.Window;

/// <summary>The end of a program that ran to its end: its exit code, or none where it was stopped for taking too long.</summary>
internal sealed record Outcome(int? Code, string Output, string Errors)
{
    public bool Succeeded => Code == 0;
}

/// <summary>Runs the programs that drive X and show pictures, and the game itself.</summary>
internal static partial class Processes
{
    public const int Terminate = 15;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static ProcessStartInfo Command(string program, params IEnumerable<string> arguments) => new(program, arguments)
    {
        UseShellExecute = false,
        RedirectStandardOutput = true,
        RedirectStandardError = true,
    };

    /// <summary>The same start with the program's error output sent to that file rather than read, by way of the shell.</summary>
    public static ProcessStartInfo ErrorsTo(ProcessStartInfo start, string path)
    {
        var shell = Command("/bin/sh", ["-c", "exec \"$@\" 2>\"$0\"", path, start.FileName, .. start.ArgumentList]);
        shell.RedirectStandardError = false;
        shell.Environment.Clear();
        foreach (var (name, value) in start.Environment)
            shell.Environment[name] = value;
        return shell;
    }

    /// <summary>Runs a program to its end, or stops it after half a minute.</summary>
    public static Outcome Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new CheckFailed($"{start.FileName} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = start.RedirectStandardError ? process.StandardError.ReadToEndAsync() : Task.FromResult("");
        var ended = process.WaitForExit(Patience);
        if (!ended)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return new Outcome(ended ? process.ExitCode : null, output.GetAwaiter().GetResult(), errors.GetAwaiter().GetResult());
    }

    /// <summary>What a tool printed, or null where it failed.</summary>
    public static string? TryRun(string program, params string[] arguments) =>
        Run(Command(program, arguments)) is { Succeeded: true } outcome ? outcome.Output : null;

    /// <summary>What a tool printed; it must succeed.</summary>
    public static string Run(string program, params string[] arguments)
    {
        var outcome = Run(Command(program, arguments));
        return outcome.Succeeded
            ? outcome.Output
            : throw new CheckFailed($"'{program} {string.Join(' ', arguments)}' failed: {outcome.Errors.Trim()}");
    }

    public static void Signal(int process, int signal)
    {
        if (SendSignal(process, signal) != 0)
            throw new CheckFailed($"signal {signal} could not be sent to {process}: error {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int process, int signal);
}

/// <summary>A program that runs beside the check, with its output dropped, and is ended with the check.</summary>
internal sealed class Background : IDisposable
{
    private readonly Process _process;

    public Background(ProcessStartInfo start)
    {
        _process = Process.Start(start) ?? throw new CheckFailed($"{start.FileName} did not start");
        if (start.RedirectStandardOutput)
        {
            _process.OutputDataReceived += (_, _) => { };
            _process.BeginOutputReadLine();
        }

        if (start.RedirectStandardError)
        {
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginErrorReadLine();
        }
    }

    public int Id => _process.Id;

    /// <summary>Its exit code, or null where it still runs after that long.</summary>
    public int? Ended(TimeSpan patience) => _process.WaitForExit(patience) ? _process.ExitCode : null;

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Processes.Signal(_process.Id, Processes.Terminate);
            if (!_process.WaitForExit(TimeSpan.FromSeconds(5)))
                _process.Kill();
        }

        _process.WaitForExit();
        _process.Dispose();
    }
}
