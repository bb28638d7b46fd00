using Xunit.Runner.InProc.SystemConsole;

namespace Lumaret.Engine.Tests;

/// <summary>Runs the tests; or, with a folder in its environment, it is the writer that the preference test kills.</summary>
internal static class Program
{
    private static int Main(string[] args) => PreferenceTests.WriterFolder is { } folder
        ? PreferenceTests.WriteUntilKilled(folder)
        : ConsoleRunner.Run(args).GetAwaiter().GetResult();
}
