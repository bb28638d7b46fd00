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
    public static int Run()
    {
        if (!SDL_Init(SDL.SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException($"No display: {SDL_GetError()}");

        var window = SDL_CreateWindow("Tiles", 540, 960, 0);
        using var tiles = new Tiles(540);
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
            using (var surface = SKSurface.Create(new SKImageInfo(target->w, target->h, SKColorType.Bgra8888, SKAlphaType.Premul), target->pixels, target->pitch))
                tiles.Draw(surface.Canvas, target->w, target->h);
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
