using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;

namespace Linkfall.Benchmarks;

/// <summary>
/// From nothing to a menu that takes a click, within a process that has started already: the headless boot against the bare loop's
/// first frame. The time from the start of a process is measured by <c>startup</c>.
/// </summary>
[BenchmarkDotNet.Attributes.Config(typeof(EachBoot))]
public class BootBenchmarks
{
    [Benchmark(Baseline = true)]
    public void BareFirstFrame() => Startup.DrawFirstTiles(540, 960);

    [Benchmark]
    public int BootToPlayButton()
    {
        using var game = Player.Start(preferences: Play.ReturningPlayer);
        return Startup.StepUntilPlayTappable(game);
    }

    private sealed class EachBoot : ManualConfig
    {
        public EachBoot() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithStrategy(RunStrategy.Monitoring)
            .WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(1).WithIterationCount(10));
    }
}
