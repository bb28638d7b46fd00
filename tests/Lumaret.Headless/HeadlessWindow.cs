using Lumaret.Engine;
using Lumaret.Engine.Drawing;
using SkiaSharp;

namespace Lumaret.Headless;

/// <summary>How a window is shown its frames.</summary>
public enum Presenting
{
    /// <summary>Only the changed rectangles are copied into the window, which keeps the rest, as the processor's path does.</summary>
    ChangedRects,

    /// <summary>
    /// The whole frame is copied into a buffer whose earlier contents are undefined, as a swap of OpenGL's buffers leaves them.
    /// </summary>
    WholeSwap,
}

/// <summary>
/// A window that the driver shows each frame in, as the desktop's is: the game draws only what changed into pixels that it keeps,
/// and a frame that would look as the last one shown is neither drawn nor shown; one that follows an uncovering is drawn whole.
/// </summary>
public sealed class HeadlessWindow : IDisposable
{
    // What a swapped buffer may hold: anything but the frame before.
    private static readonly SKColor Undefined = new(0xFF, 0x00, 0xFF);

    private readonly KeptPixels _kept = KeptPixels.OnProcessor();
    private readonly Presenting _presenting;

    internal HeadlessWindow(int width, int height, Presenting presenting)
    {
        _presenting = presenting;
        Resize(width, height);
    }

    /// <summary>What the window shows.</summary>
    public SKBitmap Pixels { get; private set; } = null!;

    /// <summary>How many frames it has shown.</summary>
    public int Presents { get; private set; }

    /// <summary>How many pixels the last frame shown changed.</summary>
    public long LastDamageArea { get; private set; }

    /// <summary>
    /// Gives it new pixels, blank, as a resized window has. It is not told to draw them: the stage must see the size change.
    /// </summary>
    public void Resize(int width, int height)
    {
        Pixels?.Dispose();
        Pixels = new SKBitmap(width, height);
    }

    /// <summary>Loses its pixels, as a window does that was covered, and asks for the next frame to be drawn.</summary>
    public void Expose()
    {
        Pixels.Erase(SKColors.Transparent);
        _kept.Invalidate();
    }

    public void Dispose()
    {
        _kept.Dispose();
        Pixels?.Dispose();
    }

    internal void Show(Stage stage)
    {
        if (!_kept.Fit(Pixels.Width, Pixels.Height))
            return;

        var damage = stage.DrawChanges(_kept);
        if (damage.IsEmpty)
            return;

        using var kept = _kept.Surface!.PeekPixels();
        using var window = Pixels.PeekPixels();
        if (_presenting == Presenting.WholeSwap)
        {
            Pixels.Erase(Undefined);
            kept.ReadPixels(window);
        }
        else
        {
            foreach (var rect in damage.Rects)
            {
                using var from = kept.ExtractSubset(rect)!;
                using var to = window.ExtractSubset(rect)!;
                from.ReadPixels(to);
            }
        }

        LastDamageArea = damage.Area;
        Presents++;
    }
}
