using System.Runtime.InteropServices;
using SkiaSharp;

namespace Linkfall.Desktop;

/// <summary>
/// What the platform tells of the window's OpenGL back buffer, and does with it, beyond a plain swap, which leaves the buffer
/// undefined: how many frames ago the buffer showed what it holds now, or a way to show a part of the buffer without a swap.
/// </summary>
internal sealed unsafe class PlatformBuffer
{
    private const int GlxBackBufferAge = 0x20F4;
    private const int EglBufferAge = 0x313D;
    private const int EglExtensions = 0x3055;

    private readonly delegate* unmanaged<nint, nuint, int, uint*, void> _glxQueryDrawable;
    private readonly delegate* unmanaged<nint, nuint, int, int, int, int, void> _glxCopySubBuffer;
    private readonly delegate* unmanaged<nint, nint, int, int*, int> _eglQuerySurface;
    private readonly nint _display;
    private readonly nint _eglSurface;
    private readonly nuint _glxDrawable;

    private PlatformBuffer(SDL_Window* window)
    {
        if (SDL_EGL_GetCurrentDisplay() is var egl && egl != 0)
        {
            var queryString = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("eglQueryString");
            if (queryString is not null && Has(queryString(egl, EglExtensions), "EGL_EXT_buffer_age"))
            {
                _eglQuerySurface = (delegate* unmanaged<nint, nint, int, int*, int>)SDL_GL_GetProcAddress("eglQuerySurface");
                (_display, _eglSurface) = (egl, SDL_EGL_GetWindowSurface(window));
            }

            return;
        }

        if (SDL_GetCurrentVideoDriver() != "x11")
            return;

        var currentDisplay = (delegate* unmanaged<nint>)SDL_GL_GetProcAddress("glXGetCurrentDisplay");
        var currentDrawable = (delegate* unmanaged<nuint>)SDL_GL_GetProcAddress("glXGetCurrentDrawable");
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        if (currentDisplay is null || currentDrawable is null || queryExtensions is null || currentDisplay() is var display && display == 0)
            return;

        // GLX answers every name with an address, and a call that the server does not know is an X error, which ends the process:
        // only what the screen lists is used.
        var screen = (int)SDL_GetNumberProperty(SDL_GetWindowProperties(window), SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var extensions = queryExtensions(display, screen);
        (_display, _glxDrawable) = (display, currentDrawable());
        if (Has(extensions, "GLX_EXT_buffer_age"))
            _glxQueryDrawable = (delegate* unmanaged<nint, nuint, int, uint*, void>)SDL_GL_GetProcAddress("glXQueryDrawable");
        if (Has(extensions, "GLX_MESA_copy_sub_buffer"))
            _glxCopySubBuffer = (delegate* unmanaged<nint, nuint, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
    }

    /// <summary>
    /// Whether a part of the back buffer can be shown without a swap. The buffer then keeps what is drawn in it, as nothing is
    /// swapped.
    /// </summary>
    public bool ShowsParts => _glxCopySubBuffer is not null;

    /// <summary>Whether the platform says how old the back buffer is.</summary>
    public bool TellsAge => _glxQueryDrawable is not null || _eglQuerySurface is not null;

    /// <summary>For the current context's window.</summary>
    public static PlatformBuffer Of(SDL_Window* window) => new(window);

    /// <summary>How many frames ago the back buffer showed what it holds; zero where the platform does not say.</summary>
    public int Age()
    {
        if (_glxQueryDrawable is not null)
        {
            uint age = 0;
            _glxQueryDrawable(_display, _glxDrawable, GlxBackBufferAge, &age);
            return (int)Math.Min(age, int.MaxValue);
        }

        if (_eglQuerySurface is not null)
        {
            var age = 0;
            return _eglQuerySurface(_display, _eglSurface, EglBufferAge, &age) != 0 ? age : 0;
        }

        return 0;
    }

    /// <summary>Shows that part of the back buffer, of a window that many pixels high, and keeps the buffer as it is.</summary>
    public void ShowPart(SKRectI rect, int height) =>
        _glxCopySubBuffer(_display, _glxDrawable, rect.Left, height - rect.Bottom, rect.Width, rect.Height);

    private static bool Has(byte* list, string name) =>
        (Marshal.PtrToStringUTF8((nint)list) ?? "").Split(' ').Contains(name, StringComparer.Ordinal);
}
