using System.Globalization;
using System.Runtime.InteropServices;
using Lumaret.Engine.Interaction;

namespace Linkfall.Desktop;

/// <summary>Feeds the window's events to the stage and runs its frames, until the window is closed or the process is told to end.</summary>
internal sealed unsafe class MainLoop(DesktopHost host, Stage stage)
{
    private readonly long _started = host.Time.GetTimestamp();
    private TimeSpan _lastFrame;
    private TimeSpan _nextFrame;
    private bool _isClosing;
    private bool _isButtonDown;

    private TimeSpan Now => host.Time.GetElapsedTime(_started);

    public void Run()
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);

        RunFrame();
        Rumble.Listen();
        while (!_isClosing)
        {
            SDL_Event next;
            if (stage.IsPaused ? SDL_WaitEvent(&next) : AwaitEventOrFrame(&next))
                Handle(next);
            else if (!stage.IsPaused)
                RunFrame();
        }

        // What came before the stop is played first, such as the release of a link just before a signal; a frame takes one press
        // or release.
        for (var frame = 0; frame < 4 && !stage.IsPaused && stage.Input.HasQueuedEvents; frame++)
            stage.Step(0);
        stage.Quit();
    }

    private static void RequestClose(PosixSignalContext signal)
    {
        signal.Cancel = true;
        var quit = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&quit);
    }

    private static Key? Translate(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_F1 => Key.F1,
        SDL_Keycode.SDLK_A => Key.A,
        SDL_Keycode.SDLK_C => Key.C,
        SDL_Keycode.SDLK_V => Key.V,
        SDL_Keycode.SDLK_X => Key.X,
        _ => null,
    };

    private static KeyModifiers Translate(SDL_Keymod held) =>
        ((held & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0)
        | ((held & (SDL_Keymod.SDL_KMOD_CTRL | SDL_Keymod.SDL_KMOD_GUI)) != 0 ? KeyModifiers.Shortcut : 0);

    /// <summary>Sleeps until an event comes or the next frame is due, and returns whether an event came.</summary>
    private bool AwaitEventOrFrame(SDL_Event* next)
    {
        var rest = _nextFrame - Now;
        for (; rest.TotalMilliseconds >= 1; rest = _nextFrame - Now)
        {
            if (SDL_WaitEventTimeout(next, (int)rest.TotalMilliseconds))
                return true;
        }

        if (rest.Ticks > 0)
            SDL_DelayNS((ulong)rest.TotalNanoseconds);
        return SDL_PollEvent(next);
    }

    // A frame that shows nothing new still runs, so that the game's clocks and timers go on as they would.
    private void RunFrame()
    {
        var now = Now;
        stage.Step((float)(now - _lastFrame).TotalSeconds);
        var isShown = host.Window.Draw(stage);
        _lastFrame = now;

        // Where the display sets the pace of the frames it shows, the wait only guards against a driver that returns at once for a
        // covered window.
        var interval = stage.IsRushing
            ? TimeSpan.Zero
            : TimeSpan.FromSeconds((isShown && host.Window.IsPacedByDisplay(stage.TargetFrameRate) ? 0.9 : 1) / stage.TargetFrameRate);
        _nextFrame = (now - _nextFrame < interval ? _nextFrame : now) + interval;
    }

    // Only changes of the button count: a release that follows the loss of the focus has been reported already.
    private InputEvent? ToButton(in SDL_MouseButtonEvent button)
    {
        if (button.down == _isButtonDown)
            return null;

        _isButtonDown = button.down;
        var point = host.Window.ToScreen(button.x, button.y);

        // The log tells where each press and release landed, so that a script that drives the window can see its clicks arrive.
        Log.Write(Severity.Debug, string.Create(
            CultureInfo.InvariantCulture, $"Pointer {(button.down ? "pressed" : "released")} at ({point.X:F0}, {point.Y:F0})"));
        return button.down ? InputEvent.Press(point) : InputEvent.Release(point);
    }

    private InputEvent LoseFocus()
    {
        _isButtonDown = false;
        return InputEvent.FocusLost();
    }

    private void Handle(in SDL_Event next)
    {
        if (next.type == host.RaiseEvent)
        {
            host.Window.Raise();
            return;
        }

        switch (next.Type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED or SDL_EventType.SDL_EVENT_WINDOW_SHOWN or SDL_EventType.SDL_EVENT_WINDOW_RESIZED
                or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_CHANGED
                or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                host.Window.MarkStale();
                break;
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                _isClosing = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                stage.Pause();
                host.SetSoundPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when stage.IsPaused:
                host.Window.MarkStale();
                _lastFrame = Now;
                host.SetSoundPaused(false);
                stage.Resume();
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                stage.ReportLowMemory();
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                host.Rumble.Attach(next.gdevice.which);
                break;
            default:
                if (ToInput(next) is { } input)
                    stage.Input.Enqueue(input);
                break;
        }
    }

    // SDL reports the first finger on a touch screen as the mouse.
    private InputEvent? ToInput(in SDL_Event next) => next.Type switch
    {
        SDL_EventType.SDL_EVENT_MOUSE_MOTION => InputEvent.Move(host.Window.ToScreen(next.motion.x, next.motion.y)),
        SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
            when next.button.Button == SDLButton.SDL_BUTTON_LEFT =>
            ToButton(next.button),
        SDL_EventType.SDL_EVENT_MOUSE_WHEEL => InputEvent.Wheel(next.wheel.y),
        SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST => LoseFocus(),
        SDL_EventType.SDL_EVENT_KEY_DOWN when Translate(next.key.key) is { } key =>
            InputEvent.KeyPress(key, Translate(next.key.mod), next.key.repeat),
        SDL_EventType.SDL_EVENT_TEXT_INPUT => InputEvent.Text(next.text.GetText() ?? ""),
        SDL_EventType.SDL_EVENT_TEXT_EDITING => InputEvent.Composition(next.edit.GetText() ?? ""),
        _ => null,
    };
}
