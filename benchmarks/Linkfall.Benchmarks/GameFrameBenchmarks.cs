using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;

namespace Linkfall.Benchmarks;

/// <summary>
/// The systems, behaviours and tweens of the real game on its game screen, one frame at a time without drawing: a quiet frame, and
/// each frame of a run of moves, with their presses, drags, merges, falls and refills, measured singly so that the slow ones show.
/// </summary>
[BenchmarkDotNet.Attributes.Config(typeof(EachFrame))]
public class GameFrameBenchmarks
{
    private Player _game = null!;
    private Random _random = null!;
    private int _frame;

    [GlobalSetup(Target = nameof(QuietFrame))]
    public void Settle()
    {
        _game = Play.StartInPlay();
        _game.Settle();
    }

    [GlobalSetup(Target = nameof(FrameInPlay))]
    public void StartPlaying()
    {
        _game = Play.StartInPlay();
        _random = new Random(1);
        _frame = 0;
    }

    [GlobalCleanup]
    public void End() => _game.Dispose();

    /// <summary>Choosing the next move reads the model in ways that the game never does; it is not timed.</summary>
    [IterationSetup(Target = nameof(FrameInPlay))]
    public void MaybeMove()
    {
        if (_frame++ % Play.FramesPerMove == 0)
        {
            _game.Host.Log.Clear();
            _game.Host.Sounds.Clear();
            Play.QueueMove(_game, _random);
        }
    }

    [Benchmark]
    public void QuietFrame() => Play.Step(_game);

    [Benchmark]
    public void FrameInPlay() => Play.Step(_game);

    /// <summary>Each measurement is one frame, none is dropped as an outlier, and no collection is forced between them.</summary>
    private sealed class EachFrame : ManualConfig
    {
        public EachFrame()
        {
            AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance)
                .WithStrategy(RunStrategy.Throughput)
                .WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(2 * Play.FramesPerMove).WithIterationCount(20 * Play.FramesPerMove)
                .WithGcForce(false).WithOutlierMode(Perfolizer.Mathematics.OutlierDetection.OutlierMode.DontRemove));
            AddColumn(StatisticColumn.P50, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max);
        }
    }
}
