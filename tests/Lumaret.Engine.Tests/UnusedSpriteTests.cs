using Lumaret.Engine.Layout;
using Lumaret.Engine.Storage;
using Lumaret.Engine.Tweens;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>Only sprites that are not on the screen give their memory back, however long ago the painter last drew them.</summary>
public sealed class UnusedSpriteTests : IDisposable
{
    private readonly StageDriver _driver;
    private readonly string _file;

    public UnusedSpriteTests()
    {
        var host = new HeadlessHost();
        host.AssetsPath = Path.Combine(host.DataPath, "assets");
        _file = Path.Combine(host.AssetsPath, "sprites", "dot.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
        _driver = new StageDriver(host);
    }

    // Still, the screen is not drawn again; beside a pulse, the dot's pixels are kept and copied.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sprite_on_the_screen_is_kept_and_one_off_it_is_read_again(bool besideAPulse)
    {
        Paint("#ff0000");
        var (dot, pulse) = (new Picture(Resources.GetSprite("dot")).Stretched(), new Picture(Shape.Round).Sized(100));
        new ScreenCanvas().Holding(dot, pulse).SceneObject.SetParent(null);
        if (besideAPulse)
            pulse.ScaleTo(2, 0.5f).Looped(style: LoopStyle.Yoyo);
        var window = _driver.OpenWindow();
        _driver.Step(10);

        // A sprite that is read again shows what its file holds now; at another size, it is rasterised again.
        Paint("#0000ff");
        Resources.UnloadUnused();
        window.Resize(270, 480);
        _driver.Step();
        Assert.Equal(SKColors.Red, window.Pixels.GetPixel(10, 10));

        dot.SceneObject.IsActive = false;
        _driver.Step(10);
        Resources.UnloadUnused();
        dot.SceneObject.IsActive = true;
        _driver.Step();
        Assert.Equal(SKColors.Blue, window.Pixels.GetPixel(10, 10));
    }

    public void Dispose() => _driver.Dispose();

    private void Paint(string color) =>
        File.WriteAllText(
            _file,
            """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">"""
                + $"""<rect width="10" height="10" fill="{color}"/></svg>""");
}
