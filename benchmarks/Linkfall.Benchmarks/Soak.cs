/*
 * Plays one game through a long run of moves and prints its memory and object counts at three
 * points, with the change from the first to the last. Run plays the moves in three stretches with
 * one random sequence, calls Measure after each stretch, and hands the three values of each
 * quantity to Report.
 */
using System.Diagnostics;
using System.Globalization;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;

namespace Linkfall.Benchmarks;

/// <summary>Plays many moves and compares what the process holds after 100 of them with what it holds at the end.</summary>
public static class Soak
{
    private const int Early = 100;

    public static int Run(int moves)
    {
        var random = new Random(7);
        using var game = Play.StartInPlay();
        Play.PlayMoves(game, random, Early);
        var early = Measure(game);
        // Started after the first measurement, so the printed time leaves out the early moves but
        // includes the later measurements and the saving of the picture.
        var watch = Stopwatch.StartNew();

        // A leak grows all the way; a cache or a warming runtime stops growing early.
        var tenth = Math.Max(moves / 10, Early);
        // The marks are cumulative, so each stretch plays only the difference: 10,000 moves give
        // 900 here and 9,000 in the next. At 1,000 moves this stretch is empty.
        Play.PlayMoves(game, random, tenth - Early);
        var middle = Measure(game);
        Play.PlayMoves(game, random, moves - tenth);
        var late = Measure(game);
        game.SavePng("soak-end.png");

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture, $"{moves - Early} moves of {Play.FramesPerMove} frames in {watch.Elapsed.TotalSeconds:F0} s"));
        Console.WriteLine($"{"",-22}{"after " + Early,14}{"after " + tenth,14}{"after " + moves,14}{"change",10}");
        Report("managed heap, KB", early.Heap / 1024, middle.Heap / 1024, late.Heap / 1024);
        Report("heap committed, KB", early.Committed / 1024, middle.Committed / 1024, late.Committed / 1024);
        Report("working set, KB", early.WorkingSet / 1024, middle.WorkingSet / 1024, late.WorkingSet / 1024);
        Report("score", early.Score, middle.Score, late.Score);
        Report("entities", early.Entities, middle.Entities, late.Entities);
        Report("scene objects", early.SceneObjects, middle.SceneObjects, late.SceneObjects);
        Report("tweens", early.Tweens, middle.Tweens, late.Tweens);
        return 0;
    }

    private static (long Heap, long Committed, long WorkingSet, long Score, long Entities, long SceneObjects, long Tweens) Measure(
        Player game)
    {
        // Settled, so that a move in flight is not counted at one end only.
        game.Settle();
        // An object with a finalizer is freed only by a collection after its finalizer has run, so
        // one pass is not enough.
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        using var process = Process.GetCurrentProcess();
        // The heap is read first because that call forces a collection, and the committed bytes
        // come from the latest collection's figures.
        return (GC.GetTotalMemory(forceFullCollection: true), GC.GetGCMemoryInfo().TotalCommittedBytes, process.WorkingSet64,
            (long)game.Score, Play.CountEntities(game.Contexts),
            Play.CountSceneObjects(game.Stage), game.TweenCount);
    }

    /// <summary>
    /// The change is relative to the early value, with a divisor of at least 1 so that a start at
    /// zero still gives a number: 200 to 250 prints +25.0%, 0 to 3 prints +300.0%.
    /// </summary>
    private static void Report(string what, long early, long middle, long late) => Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"{what,-22}{early,14}{middle,14}{late,14}{(late - early) * 100.0 / Math.Max(early, 1),9:+0.0;-0.0}%"));
}
