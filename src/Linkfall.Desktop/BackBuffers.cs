using System.Runtime.InteropServices;
using Lumaret.Engine.Drawing;
using SkiaSharp;

namespace Linkfall.Desktop;

/// <summary>The pixels that the game keeps of its window, and how the window is shown them.</summary>
internal interface IBackBuffer : IDisposable
{
    bool WaitsForDisplay { get; }

    /// <summary>The kept pixels, of the window's present size, or null if there are none to be had just now.</summary>
    KeptPixels? Begin();

    /// <summary>Shows the window the part of the kept pixels that the last drawing changed.</summary>
    void Present(Damage damage);
}

/// <summary>
/// Skia on the window's OpenGL context. A swap leaves the window's buffer undefined, so the kept pixels are a texture of their own,
/// copied into the buffer for each frame shown: whole, or where the platform tells the buffer's age or shows a part of it without a
/// swap, only what changed since the frame that it holds.
/// </summary>
internal sealed unsafe class GlBuffer : IBackBuffer
{
    public const int StencilBits = 8;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRContext _skia;
    private readonly KeptPixels _kept;
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private readonly PlatformBuffer _platform;
    // The rectangles that each of the last frames shown changed, the latest first.
    private readonly List<SKRectI>[] _shown = [[], [], []];
    private int _shownCount;
    // After a swap the buffer's pixels are undefined, until the kept pixels are copied in whole.
    private bool _isBufferUndefined = true;
    private SKSurface? _surface;
    private Int2 _size;

    private GlBuffer(SDL_Window* window, SDL_GLContextState* context, GRContext skia)
    {
        _window = window;
        _context = context;
        _skia = skia;
        _kept = KeptPixels.OnGpu(skia);
        _platform = PlatformBuffer.Of(window);

        // Showing a part is no swap, and waits for nothing.
        WaitsForDisplay = !_platform.ShowsParts && SDL_GL_SetSwapInterval(1);
    }

    public bool WaitsForDisplay { get; }

    /// <summary>How a frame reaches the window, for the log.</summary>
    public string Presenting => _platform.ShowsParts
        ? "OpenGL shows the changed part of a frame without a swap"
        : _platform.TellsAge
            ? "OpenGL tells its buffer's age, so only what changed is copied into it"
            : "OpenGL says nothing of its buffer after a swap, so each frame is copied in whole";

    public static GlBuffer? TryCreate(SDL_Window* window)
    {
        var context = SDL_GL_CreateContext(window);
        if (context is null)
            return null;

        // GLX answers every name, even those of EGL, with an address that must not be called.
        using var functions = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (functions is not null && GRContext.CreateGl(functions) is { } skia)
            return new GlBuffer(window, context, skia);

        SDL_GL_DestroyContext(context);
        return null;
    }

    public KeptPixels? Begin()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        if (_surface is null || _size != (width, height))
        {
            _shownCount = 0;
            _surface?.Dispose();
            _size = (width, height);
            var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(width, height, 0, StencilBits, framebuffer);
            _surface = SKSurface.Create(_skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return _surface is not null && _kept.Fit(width, height) ? _kept : null;
    }

    public void Present(Damage damage)
    {
        // A whole frame is swapped in, for a new size reaches the buffer only through a swap.
        if (_platform.ShowsParts && !damage.IsWhole)
        {
            // Nothing was swapped since the buffer was whole, so it holds the frame before, and lacks what this one changed.
            if (_isBufferUndefined)
                _kept.Surface!.Draw(_surface!.Canvas, 0, 0, _copy);
            else
                CopyKept(damage.Rects);
            _skia.Flush();
            foreach (var rect in damage.Rects)
                _platform.ShowPart(rect, _size.Y);
            _isBufferUndefined = false;
            return;
        }

        Remember(damage);

        // A buffer that showed a frame that many frames ago lacks what each frame since then changed.
        var age = damage.IsWhole ? 0 : _platform.Age();
        if (age <= 0 || age > _shownCount)
        {
            _kept.Surface!.Draw(_surface!.Canvas, 0, 0, _copy);
        }
        else
        {
            for (var frame = 0; frame < age; frame++)
                CopyKept(CollectionsMarshal.AsSpan(_shown[frame]));
        }

        _skia.Flush();
        SDL_GL_SwapWindow(_window);
        _isBufferUndefined = true;
    }

    private void Remember(Damage damage)
    {
        var latest = _shown[^1];
        Array.Copy(_shown, 0, _shown, 1, _shown.Length - 1);
        _shown[0] = latest;
        latest.Clear();
        foreach (var rect in damage.Rects)
            latest.Add(rect);
        _shownCount = Math.Min(_shownCount + 1, _shown.Length);
    }

    /// <summary>Copies those rectangles of the kept pixels into the back buffer.</summary>
    private void CopyKept(ReadOnlySpan<SKRectI> rects)
    {
        var canvas = _surface!.Canvas;

        // Released before the kept pixels are drawn on again, which would otherwise copy them.
        using var image = _kept.Surface!.Snapshot();
        canvas.ResetMatrix();
        foreach (var rect in rects)
            canvas.DrawImage(image, rect, rect, SKSamplingOptions.Default, _copy);
    }

    public void Dispose()
    {
        _kept.Dispose();
        _surface?.Dispose();
        _copy.Dispose();
        _skia.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}

/// <summary>
/// Skia on the processor, into kept pixels of the platform's own order; the changed rectangles are copied to the window's surface,
/// whatever its pixel format, and only they are shown.
/// </summary>
internal sealed unsafe class SoftwareBuffer(SDL_Window* window) : IBackBuffer
{
    private const int MostRects = 16;

    private readonly KeptPixels _kept = KeptPixels.OnProcessor();
    private readonly SDL_Rect[] _rects = new SDL_Rect[MostRects];
    private SDL_Surface* _pixels;
    private SKSurface? _wrapped;

    public bool WaitsForDisplay => false;

    public KeptPixels? Begin()
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null || !_kept.Fit(target->w, target->h))
            return null;

        // SDL reads the kept pixels in place, as a surface over their memory.
        if (_wrapped != _kept.Surface)
        {
            SDL_DestroySurface(_pixels);
            using var pixels = _kept.Surface!.PeekPixels();
            _pixels = SDL_CreateSurfaceFrom(
                pixels.Width, pixels.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, pixels.GetPixels(), pixels.RowBytes);
            _wrapped = _kept.Surface;
        }

        return _pixels is null ? null : _kept;
    }

    public void Present(Damage damage)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return;

        var count = 0;
        foreach (var rect in damage.Rects)
        {
            var area = new SDL_Rect { x = rect.Left, y = rect.Top, w = rect.Width, h = rect.Height };
            SDL_BlitSurface(_pixels, &area, target, &area);
            if (count < MostRects)
                _rects[count++] = area;
        }

        fixed (SDL_Rect* rects = _rects)
            SDL_UpdateWindowSurfaceRects(window, rects, count);
    }

    public void Dispose()
    {
        SDL_DestroySurface(_pixels);
        _kept.Dispose();
    }
}
