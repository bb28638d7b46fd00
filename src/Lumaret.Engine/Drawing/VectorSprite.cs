using SkiaSharp;
using Svg.Skia;

namespace Lumaret.Engine.Drawing;

/// <summary>An SVG file, read on first use and rasterised once per size. A missing or broken one is logged and draws nothing.</summary>
internal sealed class VectorSprite(string path) : Sprite, IDisposable
{
    // Sizes are rounded up to steps, or an icon that pulses would be rasterised every frame.
    private const float SizeStepsPerDoubling = 6;
    private const int LargestSide = 4096;

    private readonly Dictionary<Int2, SKImage> _rasters = [];
    private SKSvg? _document;
    private bool _isRead;

    public override Vector2 NaturalSize => Picture?.CullRect is { } box ? new(box.Width, box.Height) : Vector2.Zero;

    public long LastDrawnFrame { get; private set; }

    // Its raster for a size is made once and never changes.
    internal override bool IsFixed => true;
    private SKPicture? Picture => (_isRead ? _document : Read())?.Picture;

    public override void Draw(Painter painter, SKRect bounds, Color tint)
    {
        var size = new Int2(Pixels(bounds.Width * painter.PixelScale), Pixels(bounds.Height * painter.PixelScale));
        if (!_rasters.TryGetValue(size, out var raster))
        {
            if (Picture is not { } picture)
                return;
            _rasters[size] = raster = Rasterise(picture, size);
        }

        LastDrawnFrame = Clock.Frame;
        painter.DrawImage(raster, bounds, tint);
    }

    /// <summary>Reads the file ahead of the first drawing.</summary>
    public void Prepare() => _ = Picture;

    /// <summary>Frees its memory. It is read again if it is drawn again.</summary>
    public void Dispose()
    {
        foreach (var raster in _rasters.Values)
            raster.Dispose();
        _rasters.Clear();
        _document?.Dispose();
        (_document, _isRead) = (null, false);
    }

    private static int Pixels(float length)
    {
        var steps = MathF.Ceiling(MathF.Log2(Math.Clamp(length, 8, LargestSide)) * SizeStepsPerDoubling);
        return (int)MathF.Round(float.Exp2(steps / SizeStepsPerDoubling));
    }

    private static SKImage Rasterise(SKPicture picture, Int2 size)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size.X, size.Y));
        surface.Canvas.Scale(size.X / picture.CullRect.Width, size.Y / picture.CullRect.Height);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    private SKSvg? Read()
    {
        _isRead = true;
        var document = new SKSvg();
        try
        {
            return document.Load(path) is { CullRect.IsEmpty: false }
                ? _document = document
                : throw new InvalidDataException("It is empty.");
        }
        catch (Exception exception)
        {
            document.Dispose();
            Log.Error($"Cannot read the sprite {path}: {exception.Message}");
            return null;
        }
    }
}
