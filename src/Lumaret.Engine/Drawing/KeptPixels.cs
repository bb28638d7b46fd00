using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>
/// The pixels of the last frame, in a surface that the game owns, and the part of them that the last drawing changed. A frame draws
/// only where it differs from these, and the host shows only that part. A window's own buffer will not do: what a presented buffer
/// holds is undefined afterwards.
/// </summary>
/// <remarks>
/// The changed part is drawn on a second surface, without a clip, and copied in: Skia rasterises a curve that a clip cuts by another
/// method, whose edges differ from those of the whole drawing by a shade.
/// </remarks>
public sealed class KeptPixels : IDisposable
{
    private readonly GRContext? _gpu;
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private bool _isStale = true;

    private KeptPixels(GRContext? gpu) => _gpu = gpu;

    /// <summary>Null until the first <see cref="Fit"/>, and after a failed one.</summary>
    public SKSurface? Surface { get; private set; }

    /// <summary>Where the changed part is drawn before it is copied in; what lies outside that part is of no account.</summary>
    internal SKSurface? Scratch { get; private set; }

    public Int2 Size { get; private set; }

    /// <summary>What the last drawing changed.</summary>
    public Damage Damage { get; } = new();

    /// <summary>Raster pixels in the platform's own order, which the host may hand to the window as they are.</summary>
    public static KeptPixels OnProcessor() => new(null);

    /// <summary>A texture on that context, for a window drawn by it.</summary>
    public static KeptPixels OnGpu(GRContext gpu) => new(gpu);

    /// <summary>Gives them that size; new pixels are drawn whole. Returns whether there is a surface to draw on.</summary>
    public bool Fit(int width, int height)
    {
        if (Surface is not null && Size == (width, height))
            return true;

        DropSurfaces();
        (Size, _isStale) = ((width, height), true);
        if (width <= 0 || height <= 0)
            return false;

        (Surface, Scratch) = (Create(width, height), Create(width, height));
        return Surface is not null && Scratch is not null;
    }

    /// <summary>Has the next frame drawn whole, for pixels that may no longer be what was drawn.</summary>
    public void Invalidate() => _isStale = true;

    public void Dispose()
    {
        DropSurfaces();
        _copy.Dispose();
    }

    /// <summary>Copies the changed part of the scratch surface into the kept pixels.</summary>
    internal void TakeFromScratch(Damage damage)
    {
        if (_gpu is null)
        {
            using var from = Scratch!.PeekPixels();
            using var to = Surface!.PeekPixels();
            foreach (var rect in damage.Rects)
            {
                using var source = from.ExtractSubset(rect)!;
                using var target = to.ExtractSubset(rect)!;
                source.ReadPixels(target);
            }

            return;
        }

        // The snapshot goes before the next drawing on the scratch surface, which would otherwise copy it.
        using var image = Scratch!.Snapshot();
        var canvas = Surface!.Canvas;
        canvas.ResetMatrix();
        foreach (var rect in damage.Rects)
            canvas.DrawImage(image, rect, rect, SKSamplingOptions.Default, _copy);
    }

    private void DropSurfaces()
    {
        Surface?.Dispose();
        Scratch?.Dispose();
        (Surface, Scratch) = (null, null);
    }

    private SKSurface? Create(int width, int height)
    {
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        return _gpu is null
            ? SKSurface.Create(info)
            : SKSurface.Create(_gpu, budgeted: true, info with { ColorType = SKColorType.Rgba8888 });
    }

    /// <summary>Whether the next drawing must be whole; asking clears it.</summary>
    internal bool TakeStale()
    {
        var stale = _isStale;
        _isStale = false;
        return stale;
    }
}
