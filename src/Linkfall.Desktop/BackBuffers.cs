using SkiaSharp;

namespace Linkfall.Desktop;

/// <summary>Where a frame is drawn before the window shows it.</summary>
internal interface IBackBuffer : IDisposable
{
    bool WaitsForDisplay { get; }

    /// <summary>A canvas of the window's present size in pixels, or null if there is none to be had just now.</summary>
    (SKCanvas Canvas, Int2 Size)? Begin();

    void Present();
}

/// <summary>Skia on the window's OpenGL context.</summary>
internal sealed unsafe class GlBuffer : IBackBuffer
{
    public const int StencilBits = 8;

    private readonly SDL_Window* _window;
    private readonly SDL_GLContextState* _context;
    private readonly GRContext _skia;
    private SKSurface? _surface;
    private Int2 _size;

    private GlBuffer(SDL_Window* window, SDL_GLContextState* context, GRContext skia)
    {
        _window = window;
        _context = context;
        _skia = skia;
        WaitsForDisplay = SDL_GL_SetSwapInterval(1);
    }

    public bool WaitsForDisplay { get; }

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

    public (SKCanvas Canvas, Int2 Size)? Begin()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(_window, &width, &height);
        if (_surface is null || _size != (width, height))
        {
            _surface?.Dispose();
            _size = (width, height);
            var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
            using var target = new GRBackendRenderTarget(width, height, 0, StencilBits, framebuffer);
            _surface = SKSurface.Create(_skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }

        return _surface is null ? null : (_surface.Canvas, _size);
    }

    public void Present()
    {
        _skia.Flush();
        SDL_GL_SwapWindow(_window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        _skia.Dispose();
        SDL_GL_DestroyContext(_context);
    }
}

/// <summary>Skia on the processor, into a bitmap that is copied to the window whatever its pixel format.</summary>
internal sealed unsafe class SoftwareBuffer(SDL_Window* window) : IBackBuffer
{
    private SDL_Surface* _pixels;
    private SKSurface? _surface;

    public bool WaitsForDisplay => false;

    public (SKCanvas Canvas, Int2 Size)? Begin()
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
            return null;

        if (_pixels is null || _pixels->w != target->w || _pixels->h != target->h)
        {
            Dispose();
            _pixels = SDL_CreateSurface(target->w, target->h, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
            _surface = SKSurface.Create(new SKImageInfo(target->w, target->h, SKColorType.Bgra8888), _pixels->pixels, _pixels->pitch);
        }

        return (_surface!.Canvas, (target->w, target->h));
    }

    public void Present()
    {
        SDL_BlitSurface(_pixels, null, SDL_GetWindowSurface(window), null);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        SDL_DestroySurface(_pixels);
    }
}
