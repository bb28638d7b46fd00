using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>
/// The pixels of the last frame, in a surface that the game owns, and the part of them that the last drawing changed. A frame draws
/// only where it differs from these, and the host shows only that part. A window's own buffer will not do: what a presented buffer
/// holds is undefined afterwards.
/// </summary>
public sealed class KeptPixels : IDisposable
{
    private readonly GRContext? _gpu;
    private bool _isStale = true;

    private KeptPixels(GRContext? gpu) => _gpu = gpu;

    /// <summary>Null until the first <see cref="Fit"/>, and after a failed one.</summary>
    public SKSurface? Surface { get; private set; }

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

        Surface?.Dispose();
        (Surface, Size, _isStale) = (null, (width, height), true);
        if (width <= 0 || height <= 0)
            return false;

        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        Surface = _gpu is null
            ? SKSurface.Create(info)
            : SKSurface.Create(_gpu, budgeted: true, info with { ColorType = SKColorType.Rgba8888 });
        return Surface is not null;
    }

    /// <summary>Has the next frame drawn whole, for pixels that may no longer be what was drawn.</summary>
    public void Invalidate() => _isStale = true;

    public void Dispose()
    {
        Surface?.Dispose();
        Surface = null;
    }

    /// <summary>Whether the next drawing must be whole; asking clears it.</summary>
    internal bool TakeStale()
    {
        var stale = _isStale;
        _isStale = false;
        return stale;
    }
}
