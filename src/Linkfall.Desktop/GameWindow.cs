using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Linkfall.Desktop;

/// <summary>The native window, with the mapping between its points and the virtual screen.</summary>
internal sealed unsafe class GameWindow : IDisposable
{
    private const float ShareOfDisplay = 0.9f;

    private readonly SDL_Window* _window;
    private readonly IBackBuffer _buffer;
    // A driver may learn the window's new size only at the swap after the change, so that the first frame drawn whole is cut to the
    // old one: two are drawn whole.
    private const int StaleFrames = 2;

    private int _staleFrames = StaleFrames;

    public GameWindow(Int2? size, DrawingPath? asked, string dataPath, Task<SKBitmap?> icon, ILogger logger)
    {
        var windowSize = size ?? FitDisplay();
        GlBuffer? gl = null;
        var choice = DrawingChoice.ProcessorWithoutGl(asked, dataPath) is { } known
            ? $"Drawing on the processor: {known}"
            : OpenGl(windowSize, asked == DrawingPath.Gl, dataPath, logger, out _window, out gl);
        if (_window is not null && gl is not null)
        {
            _buffer = gl;
            logger.LogInformation("{Presenting}", gl.Presenting);
        }
        else
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            _window = Create(windowSize, 0);
            _buffer = _window is not null
                ? new SoftwareBuffer(_window)
                : throw new StartException($"Cannot open a window: {SDL_GetError()}");
        }

        logger.LogInformation("{Choice}", choice);
        SDL_SetWindowMinimumSize(_window, 90, 160);
        SetIcon(icon);
        SDL_ShowWindow(_window);
    }

    /// <summary>True if presenting a frame waits for the display, and the display is no faster than the rate asked for.</summary>
    public bool IsPacedByDisplay(int frameRate) =>
        _buffer.WaitsForDisplay
        && SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(_window)) is var mode && mode is not null
        && mode->refresh_rate > 0 && mode->refresh_rate <= frameRate + 1;

    /// <summary>Draws and shows what changed in the frame, unless the window already shows that picture. Returns whether it did.</summary>
    public bool Draw(Stage stage)
    {
        if (_buffer.Begin() is not { } kept)
            return false;

        if (_staleFrames > 0)
            kept.Invalidate();
        var damage = stage.DrawChanges(kept);
        if (damage.IsEmpty)
            return false;

        _buffer.Present(damage);
        _staleFrames = Math.Max(_staleFrames - 1, 0);
        return true;
    }

    /// <summary>Has the next frame drawn and shown whatever it holds, for a window whose pixels were lost or changed their size.</summary>
    public void MarkStale() => _staleFrames = StaleFrames;

    public Vector2 ToScreen(float x, float y) =>
        Matrix3x2.Invert(ScreenToWindow(), out var inverse) ? Vector2.Transform(new(x, y), inverse) : default;

    public void BeginTextInput(Rect field)
    {
        var area = Rect.Between(Vector2.Transform(field.Min, ScreenToWindow()), Vector2.Transform(field.Max, ScreenToWindow()));
        var rect = new SDL_Rect { x = (int)area.Min.X, y = (int)area.Min.Y, w = (int)area.Width, h = (int)area.Height };
        SDL_SetTextInputArea(_window, &rect, 0);
        SDL_StartTextInput(_window);
    }

    public void EndTextInput() => SDL_StopTextInput(_window);

    public void Raise()
    {
        SDL_RestoreWindow(_window);
        SDL_RaiseWindow(_window);
    }

    public void Dispose()
    {
        _buffer.Dispose();
        SDL_DestroyWindow(_window);
    }

    /// <summary>
    /// Opens a window for OpenGL and reads its renderer: kept where it draws on a graphics device or the command line asks for it,
    /// closed again where OpenGL cannot be had or draws on the processor. Returns the line that tells the choice.
    /// </summary>
    private static string OpenGl(Int2 size, bool isAsked, string dataPath, ILogger logger, out SDL_Window* window, out GlBuffer? gl)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, GlBuffer.StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        window = Create(size, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        gl = window is null ? null : GlBuffer.TryCreate(window);
        if (gl is null)
        {
            var error = SDL_GetError();
            SDL_DestroyWindow(window);
            window = null;
            return $"Drawing on the processor: OpenGL cannot be had: {error}";
        }

        var renderer = DrawingChoice.ReadRenderer() ?? "unnamed";
        DrawingChoice.Remember(dataPath, renderer, logger);
        if (isAsked)
            return $"Drawing with OpenGL on {renderer}: the command line asks for it";
        if (!DrawingChoice.IsSoftware(renderer))
            return $"Drawing with OpenGL: its renderer is {renderer}, a graphics device";

        gl.Dispose();
        gl = null;
        SDL_DestroyWindow(window);
        window = null;
        return $"Drawing on the processor: OpenGL's renderer is {renderer}, a software one";
    }

    private static SDL_Window* Create(Int2 size, SDL_WindowFlags flags) => SDL_CreateWindow(
        LinkfallGame.ProductName,
        size.X,
        size.Y,
        flags | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN);

    private static Int2 FitDisplay()
    {
        SDL_Rect usable;
        var scale = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable)
            ? ShareOfDisplay * MathF.Min((float)usable.w / Screen.Width, (float)usable.h / Screen.Height)
            : 0.5f;
        return new((int)(Screen.Width * scale), (int)(Screen.Height * scale));
    }

    private Matrix3x2 ScreenToWindow()
    {
        int width, height;
        SDL_GetWindowSize(_window, &width, &height);
        return Screen.FitInto(new(width, height));
    }

    /// <summary>The icon in the window's pixel format, or null where there is none.</summary>
    public static SKBitmap? DecodeIcon(string path)
    {
        using var decoded = File.Exists(path) ? SKBitmap.Decode(path) : null;
        return decoded?.Copy(SKColorType.Bgra8888);
    }

    private void SetIcon(Task<SKBitmap?> decoding)
    {
#pragma warning disable RS0030 // At start, before the first frame: the icon was decoded while the window opened.
        using var icon = decoding.GetAwaiter().GetResult();
#pragma warning restore RS0030
        if (icon is null)
            return;

        var surface = SDL_CreateSurfaceFrom(
            icon.Width, icon.Height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, icon.GetPixels(), icon.RowBytes);
        SDL_SetWindowIcon(_window, surface);
        SDL_DestroySurface(surface);
    }
}
