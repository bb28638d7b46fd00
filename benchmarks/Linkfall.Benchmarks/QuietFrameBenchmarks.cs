using BenchmarkDotNet.Attributes;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;

namespace Linkfall.Benchmarks;

/// <summary>
/// Quiet frames of the game screen, many to a measurement, so that what they allocate is counted over a stretch of game time, as a
/// player who looks on would spend it. Frames measured singly, as the frame benchmarks do, leave too few to count.
/// </summary>
[BenchmarkDotNet.Attributes.Config(typeof(ShortRun))]
public class QuietFrameBenchmarks
{
    private Player _game = null!;

    [GlobalSetup]
    public void Settle()
    {
        _game = Play.StartInPlay();
        _game.Settle();
    }

    [GlobalCleanup]
    public void End() => _game.Dispose();

    [Benchmark]
    public void QuietFrame() => Play.Step(_game);
}
