using Lumaret.Engine;
using SkiaSharp;

namespace Lumaret.Headless;

/// <summary>
/// A window that the driver shows each frame in, as the desktop's is: a frame that would look as the last one shown is neither drawn
/// nor shown, and one that follows an uncovering is drawn whole.
/// </summary>
public sealed class HeadlessWindow : IDisposable
{
    private SKSurface _surface = null!;
    private bool _isExposed = true;

    internal HeadlessWindow(int width, int height) => Resize(width, height);

    /// <summary>What the window shows.</summary>
    public SKBitmap Pixels { get; private set; } = null!;

    /// <summary>How many frames it has shown.</summary>
    public int Presents { get; private set; }

    /// <summary>
    /// Gives it new pixels, blank, as a resized window has. It is not told to draw them: the stage must see the size change.
    /// </summary>
    public void Resize(int width, int height)
    {
        Dispose();
        Pixels = new SKBitmap(width, height);
        _surface = SKSurface.Create(Pixels.Info, Pixels.GetPixels(), Pixels.RowBytes);
    }

    /// <summary>Loses its pixels, as a window does that was covered, and asks for the next frame to be drawn.</summary>
    public void Expose()
    {
        Pixels.Erase(SKColors.Transparent);
        _isExposed = true;
    }

    public void Dispose()
    {
        _surface?.Dispose();
        Pixels?.Dispose();
    }

    internal void Show(Stage stage)
    {
        if (_isExposed)
            stage.Draw(_surface.Canvas, Pixels.Width, Pixels.Height);
        else if (!stage.DrawChanges(_surface.Canvas, Pixels.Width, Pixels.Height))
            return;

        _isExposed = false;
        Presents++;
    }
}
