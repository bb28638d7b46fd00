/*
 * Times a step and a full draw of a hand-built scene, a scrolling column with a counter, a pulsing
 * circle and thirty rows, into a bitmap in memory. BuildScreen makes the driver, then the scene,
 * then the bitmap, and steps the driver before anything is measured. Both benchmarks go through
 * Frame and differ only in whether the counter's text changes first.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using SkiaSharp;

namespace Linkfall.Benchmarks;

/// <summary>The cost of one frame of a full screen on the processor: one in which only a tween moves, and one whose text changes.</summary>
[BenchmarkDotNet.Attributes.Config(typeof(ShortRun))]
public class FrameBenchmarks
{
    private StageDriver _driver = null!;
    private SKBitmap _bitmap = null!;
    private SKCanvas _canvas = null!;
    private TextBlock _counter = null!;
    private int _count;

    [GlobalSetup]
    public void BuildScreen()
    {
        _driver = new StageDriver();
        var rows = new List<ISceneNode>();
        for (var i = 0; i < 30; i++)
        {
            rows.Add(Row(20, new Picture(Shape.Rounded(16, 6), new Color(0.3f, 0.5f, 0.9f)).Sized(120),
                new TextBlock($"Row {i} of the list").Sized(700, 60)));
        }

        _counter = new TextBlock("0") { MaxSize = 80 }.FullWidth().Fitted(Fit.Height);
        var pulsing = new Picture(Shape.Round).Sized(100);
        new ScreenCanvas().Holding(ScrollArea.Around(Column(10, [_counter, pulsing, .. rows]), new Picture().Wide(8)))
            .SceneObject.SetParent(null);
        // This tween gives the quiet frame its movement, since nothing there changes a text.
        pulsing.ScaleTo(1.5f, 0.4f).Looped(style: LoopStyle.Yoyo);

        _bitmap = new SKBitmap(540, 960);
        _canvas = new SKCanvas(_bitmap);
        _driver.Step(10);
    }

    [GlobalCleanup]
    public void End()
    {
        // The canvas draws into the bitmap's pixels, so it goes first.
        _canvas.Dispose();
        _bitmap.Dispose();
        _driver.Dispose();
    }

    [Benchmark]
    public void QuietFrame() => Frame();

    [Benchmark]
    public void FrameWithNewText()
    {
        // Counts up on each call, so that the text differs from the frame before.
        _counter.Text = (++_count).ToString(CultureInfo.InvariantCulture);
        Frame();
    }

    private void Frame()
    {
        _driver.RunFrame();
        _driver.Stage.Draw(_canvas, _bitmap.Width, _bitmap.Height);
    }
}
