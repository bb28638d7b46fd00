using BenchmarkDotNet.Attributes;
using Linkfall.Benchmarks.Playing;
using Linkfall.Driver;
using SkiaSharp;

namespace Linkfall.Benchmarks;

/// <summary>
/// A frame of the game screen at level 7, where the ready boosts pulse, drawn on the processor as the window draws it, into pixels
/// kept of the window's size and only where it changed, against the bare loop's whole frame: at rest, and in a run of moves, where
/// pieces merge, fall and land.
/// </summary>
[BenchmarkDotNet.Attributes.Config(typeof(ShortRun))]
public class ScreenBenchmarks
{
    private Player _game = null!;
    private readonly KeptPixels _kept = KeptPixels.OnProcessor();
    private SKSurface _surface = null!;
    private Tiles _tiles = null!;
    private (int Width, int Height) _size;
    private Random _random = null!;
    private int _frame;

    [Params("540x960", "1080x1920")]
    public string Window { get; set; } = "";

    [GlobalSetup]
    public void Open()
    {
        var parts = Window.Split('x');
        _size = (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
            int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        _surface = SKSurface.Create(new SKImageInfo(_size.Width, _size.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        _kept.Fit(_size.Width, _size.Height);
        _tiles = new Tiles(_size.Width);
        _game = Play.StartInPlay();
        _game.Settle();
        (_random, _frame) = (new Random(1), 0);
    }

    [GlobalCleanup]
    public void Close()
    {
        _game.Dispose();
        _tiles.Dispose();
        _surface.Dispose();
        _kept.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareTiles()
    {
        _tiles.Draw(_surface.Canvas, _size.Width, _size.Height);
        _surface.Flush();
    }

    [Benchmark]
    public void GameScreen()
    {
        Play.Step(_game);
        _game.Stage.DrawChanges(_kept);
    }

    /// <summary>A move every 90 frames; choosing it, once for those frames, is timed with them.</summary>
    [Benchmark]
    public void GameScreenInPlay()
    {
        if (_frame++ % Play.FramesPerMove == 0)
        {
            _game.Host.Log.Clear();
            _game.Host.Sounds.Clear();
            Play.QueueMove(_game, _random);
        }

        GameScreen();
    }
}
