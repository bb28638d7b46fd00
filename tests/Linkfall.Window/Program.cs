using System.Runtime.Versioning;
using Linkfall.Window;

[assembly: SupportedOSPlatform("linux")]

// Plays the real program in a real window on a virtual display, and reads what reaches the player: the window's pixels, the sound
// that SDL's disk driver records, the pages handed to the system's opener, and the log and preferences in the data folder.
if (args is not [var program, ..] || args.Length > 2 || (args.Length == 2 && args[1] != "--bare-environment"))
{
    Console.Error.WriteLine("Usage: Linkfall.Window PROGRAM [--bare-environment], on a display of at least 1280x1100, for example");
    Console.Error.WriteLine("  xvfb-run -a -s '-screen 0 1280x1100x24' dotnet run --project tests/Linkfall.Window -- PROGRAM");
    return 2;
}

if (Environment.GetEnvironmentVariable("DISPLAY") == null)
{
    Console.Error.WriteLine("window: there is no display; run it under xvfb-run -a -s '-screen 0 1280x1100x24'");
    return 2;
}

// Kept in the artifacts folder that this program is built into, for a reader to look at.
var pictures = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../.."));
var data = Directory.CreateTempSubdirectory("linkfall-window-").FullName;
try
{
    using var game = new Game(Path.GetFullPath(program), data, bare: args.Length == 2);
    using var windowManager = new Background(Processes.Command("openbox"));
    try
    {
        new Checks(game, pictures).Run();
    }
    catch (Exception failure)
    {
        Console.Error.WriteLine(failure is CheckFailed ? $"window: {failure.Message}" : $"window: {failure}");
        Console.Error.WriteLine(game.Log);
        return 1;
    }
}
finally
{
    Directory.Delete(data, recursive: true);
}

Console.WriteLine("window: all is well");
return 0;
