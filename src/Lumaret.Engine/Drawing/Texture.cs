using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>A bitmap that a picture can show. Whoever asked for it disposes of it; after that it draws nothing.</summary>
public class Texture : Sprite, IDisposable
{
    private static int _liveCount;

    private bool _isDisposed;
    private int _version;

    internal Texture(SKImage? image)
    {
        Image = image;
        Interlocked.Increment(ref _liveCount);
    }

    /// <summary>How many textures of the process have not been disposed of.</summary>
    public static int LiveCount => _liveCount;

    public override Vector2 NaturalSize => Image is { } image ? new(image.Width, image.Height) : Vector2.Zero;

    internal SKImage? Image { get; private set; }

    // Its pixels change only with its image, which is counted.
    internal override bool IsFixed => true;

    internal override int Version => _version;
    public override void Draw(Painter painter, SKRect bounds, Color tint)
    {
        if (Image is { } image)
            painter.DrawImage(image, bounds, tint);
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        Show(null);
        _isDisposed = true;
        Interlocked.Decrement(ref _liveCount);
    }

    /// <summary>Takes the image over.</summary>
    internal void Show(SKImage? image)
    {
        if (_isDisposed)
        {
            image?.Dispose();
            return;
        }

        Image?.Dispose();
        Image = image;
        _version++;
    }
}

/// <summary>
/// A texture whose content changes: the target of a video, or a copy of another texture. It takes the size of what it
/// holds.
/// </summary>
public sealed class RenderTexture() : Texture(null)
{
    /// <summary>Asked for news just before each drawing, so that content nobody looks at costs nothing.</summary>
    internal Action? Feed { get; set; }

    // What it is fed comes only as it is drawn.
    internal override bool IsFixed => Feed is null;

    public void CopyFrom(Texture source)
    {
        using var pixels = source.Image?.PeekPixels();
        Show(pixels is null ? null : SKImage.FromPixelCopy(pixels));
    }

    public override void Draw(Painter painter, SKRect bounds, Color tint)
    {
        Feed?.Invoke();
        base.Draw(painter, bounds, tint);
    }
}
