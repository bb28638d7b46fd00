using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Linkfall.Benchmarks;

/// <summary>A few iterations in this process: enough on a busy machine, and no second build of the game.</summary>
public sealed class ShortRun : ManualConfig
{
    public ShortRun() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
}
