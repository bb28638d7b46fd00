using System.Globalization;
using Linkfall.Benchmarks.Playing;
using SkiaSharp;
using static SDL.SDL3;

namespace Linkfall.Benchmarks;

/// <summary>
/// The yardstick for the real window: the bare loop in a window of its own, drawn by the processor, which says on its output when
/// it has shown its first frame and when it has taken a click. A second click ends it.
/// </summary>
public static unsafe class BareWindow
{
    /// <param name="size">The window's size, as 540x960.</param>
    public static int Run(string size = "540x960")
    {
        if (!SDL_Init(SDL.SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"No display: {SDL_GetError()}");

        var (width, height) = size.Split('x') is [var w, var h]
            ? (int.Parse(w, CultureInfo.InvariantCulture), int.Parse(h, CultureInfo.InvariantCulture))
            : throw new ArgumentException($"A size is given as 540x960, not {size}.");
        var window = SDL_CreateWindow("Tiles", width, height, 0);
        using var tiles = new Tiles(width);
        var (frames, presses) = (0, 0);
        while (presses < 2)
        {
            SDL.SDL_Event next;
            while (SDL_PollEvent(&next))
            {
                if (next.Type == SDL.SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN && ++presses == 1)
                    Console.WriteLine("Pointer pressed");
                else if (next.Type == SDL.SDL_EventType.SDL_EVENT_QUIT)
                    presses = 2;
            }

            var target = SDL_GetWindowSurface(window);
            using (var surface = SKSurface.Create(
                new SKImageInfo(target->w, target->h, SKColorType.Bgra8888, SKAlphaType.Premul), target->pixels, target->pitch))
            {
                tiles.Draw(surface.Canvas, target->w, target->h);
            }
            SDL_UpdateWindowSurface(window);
            if (frames++ == 0)
                Console.WriteLine("First frame");
            SDL_Delay(16);
        }

        SDL_DestroyWindow(window);
        SDL_Quit();
        return 0;
    }
}
