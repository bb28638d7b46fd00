using BenchmarkDotNet.Attributes;
using Linkfall.Benchmarks.Playing;
using Linkfall.Tests.Playing;
using SkiaSharp;

namespace Linkfall.Benchmarks;

/// <summary>
/// What a frame of a still game screen costs the window, which draws nothing then: the step alone, and the step with the drawing's
/// finding that the picture is the one shown.
/// </summary>
[BenchmarkDotNet.Attributes.Config(typeof(ShortRun))]
public class StillFrameBenchmarks
{
    private Player _game = null!;
    private SKSurface _surface = null!;

    [GlobalSetup]
    public void Settle()
    {
        _surface = SKSurface.Create(new SKImageInfo(540, 960, SKColorType.Rgba8888, SKAlphaType.Premul));
        _game = Play.StartInPlay(player: Play.StillPlayer);
        _game.Settle();
        _game.Stage.Draw(_surface.Canvas, 540, 960);
        Play.Step(_game);
        if (_game.Stage.DrawChanges(_surface.Canvas, 540, 960))
            throw new InvalidOperationException("The game screen is not still.");
    }

    [GlobalCleanup]
    public void End()
    {
        _game.Dispose();
        _surface.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void Step() => Play.Step(_game);

    [Benchmark]
    public bool StepAndFindNothingNew()
    {
        Play.Step(_game);
        return _game.Stage.DrawChanges(_surface.Canvas, 540, 960);
    }
}
