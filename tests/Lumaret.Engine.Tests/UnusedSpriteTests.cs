using Lumaret.Engine.Layout;
using Lumaret.Engine.Storage;
using SkiaSharp;

namespace Lumaret.Engine.Tests;

/// <summary>Only sprites that are not on the screen give their memory back, however long a still screen has gone undrawn.</summary>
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

    [Fact]
    public void ASpriteOnAStillScreenIsKeptAndOneOffItIsReadAgain()
    {
        Paint("#ff0000");
        var dot = new Picture(Resources.GetSprite("dot")).Stretched();
        new ScreenCanvas().Holding(dot).SceneObject.SetParent(null);
        var window = _driver.OpenWindow();
        _driver.Step(10);

        // A sprite that is read again shows what its file holds now.
        Paint("#0000ff");
        Resources.UnloadUnused();
        window.Expose();
        _driver.Step();
        Assert.Equal(SKColors.Red, Middle(window));

        dot.SceneObject.IsActive = false;
        _driver.Step(10);
        Resources.UnloadUnused();
        dot.SceneObject.IsActive = true;
        _driver.Step();
        Assert.Equal(SKColors.Blue, Middle(window));
    }

    public void Dispose() => _driver.Dispose();

    private static SKColor Middle(HeadlessWindow window) => window.Pixels.GetPixel(window.Pixels.Width / 2, window.Pixels.Height / 2);

    private void Paint(string color) =>
        File.WriteAllText(_file, $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="{color}"/></svg>""");
}
