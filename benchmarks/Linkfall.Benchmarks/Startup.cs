/*
 * Measures startup by launching this same executable again and waiting for a line on its standard
 * output. Run asks Median for each kind; Median starts one child at a time with the Child argument
 * and the kind, which the program passes to RunChild, and RunChild prints Ready once its work is
 * done. The boot benchmarks share DrawFirstTiles and StepUntilPlayTappable, but call them within
 * one process.
 */
using System.Diagnostics;
using System.Globalization;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;
using SkiaSharp;

namespace Linkfall.Benchmarks;

/// <summary>
/// Times fresh processes from their start to the moment they are ready: the bare loop to its first frame, and the headless game to
/// a main menu whose Play button takes a click.
/// </summary>
public static class Startup
{
    /// <summary>
    /// The first argument that turns the program into a measured child; the kind must follow it.
    /// </summary>
    public const string Child = "first-frame";

    /// <summary>
    /// Parent and child agree on this line, so a child must not print it before it is ready.
    /// </summary>
    private const string Ready = "ready";
    /// <summary>
    /// Odd, so that the median is one of the measured times.
    /// </summary>
    private const int Runs = 7;

    public static int Run()
    {
        var bare = Median("bare");
        var game = Median("game");
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture, $"process start to first frame, bare loop:     {bare:F0} ms (median of {Runs})"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture, $"process start to a tappable Play, headless:  {game:F0} ms (median of {Runs})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio: {game / bare:F2} (at most 2 wanted)"));
        return 0;
    }

    /// <summary>
    /// Only "bare" selects the tiles; another kind starts the game.
    /// </summary>
    public static int RunChild(string kind)
    {
        if (kind == "bare")
        {
            DrawFirstTiles(540, 960);
        }
        else
        {
            var watch = Stopwatch.StartNew();
            using var game = Player.Start(preferences: Play.ReturningPlayer);
            var booted = watch.Elapsed.TotalMilliseconds;
            var frames = StepUntilPlayTappable(game);
            // Goes to standard error, which the parent does not redirect, so the details stay out
            // of the output in which it looks for Ready.
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"boot {booted:F0} ms, then {frames} frames in {watch.Elapsed.TotalMilliseconds - booted:F0} ms; "
                + $"Play at {PlayPoint(game.Stage)}; "
                + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled in "
                + $"{System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms"));
        }

        Console.WriteLine(Ready);
        return 0;
    }

    /// <summary>What the bare loop does before its first frame is shown: a surface, a font and one frame of the tiles.</summary>
    public static void DrawFirstTiles(int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var tiles = new Tiles(width);
        tiles.Draw(surface.Canvas, width, height);
        surface.Flush();
    }

    /// <summary>Runs frames until a click on Play would be taken, and tells how many it took.</summary>
    public static int StepUntilPlayTappable(Player game)
    {
        var frames = 0;
        // The test comes before the step, so a menu that is tappable at once gives 0. The
        // exception comes after 1,801 steps without success.
        for (; !Play.IsPlayTappable(game.Stage); frames++)
        {
            if (frames > 60 * 30)
                throw new TimeoutException("The main menu did not take a click within 30 s of its clock.");
            Play.Step(game);
        }

        return frames;
    }

    private static string PlayPoint(Stage stage)
    {
        // Single throws unless exactly one main menu is shown, so this is called only once Play is
        // tappable.
        var point = stage.Tree.FindShown<Ui.Menu.MainMenuView>().Single().PlayButton.SceneObject.ScreenBounds.Center;
        return string.Create(CultureInfo.InvariantCulture, $"{point.X:F0} {point.Y:F0}");
    }

    private static double Median(string kind)
    {
        var times = new List<double>();
        for (var run = 0; run < Runs; run++)
        {
            // Redirecting the output requires that the shell is not used.
            var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(Child);
            start.ArgumentList.Add(kind);
            var watch = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            // Skips other lines until Ready. A child that ends early closes its output, which
            // gives null and ends the loop too; the exit code then tells a failed start.
            while (process.StandardOutput.ReadLine() is { } line && line != Ready) { }
            // Taken before the wait for the exit, so that the child's shutdown is not counted.
            times.Add(watch.Elapsed.TotalMilliseconds);
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"The {kind} start ended with {process.ExitCode}.");
        }

        // Of seven sorted times, index 3 is the middle one, so a single slow run does not sway the
        // result.
        times.Sort();
        return times[Runs / 2];
    }
}
