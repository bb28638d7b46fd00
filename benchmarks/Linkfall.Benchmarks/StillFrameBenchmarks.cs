using BenchmarkDotNet.Attributes;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;

namespace Linkfall.Benchmarks;

/// <summary>
/// What a frame of a still game screen costs the window, which draws nothing then: the step alone, and the step with the drawing's
/// finding that the picture is the one shown.
/// </summary>
[BenchmarkDotNet.Attributes.Config(typeof(ShortRun))]
public class StillFrameBenchmarks
{
    private Player _game = null!;
    private readonly KeptPixels _kept = KeptPixels.OnProcessor();

    [GlobalSetup]
    public void Settle()
    {
        _kept.Fit(540, 960);
        _game = Play.StartInPlay(player: Play.StillPlayer);
        _game.Settle();
        _game.Stage.DrawChanges(_kept);
        Play.Step(_game);
        if (!_game.Stage.DrawChanges(_kept).IsEmpty)
            throw new InvalidOperationException("The game screen is not still.");
    }

    [GlobalCleanup]
    public void End()
    {
        _game.Dispose();
        _kept.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Step() => Play.Step(_game);

    [Benchmark]
    public bool StepAndFindNothingNew()
    {
        Play.Step(_game);
        return _game.Stage.DrawChanges(_kept).IsEmpty;
    }
}
