using System.Runtime.InteropServices;
using Lumaret.Engine.Sound;
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop;

/// <summary>The player's computer, through SDL.</summary>
internal sealed unsafe class DesktopHost : IHost, IDisposable
{
    private const string NoDisplay = "Cannot open a window: there is no display.";

#pragma warning disable RS0030 // The machine's own clock, which all the game's time is told by.
    private static readonly TimeProvider MachineClock = TimeProvider.System;
#pragma warning restore RS0030

    private readonly Speakers _speakers;

    public DesktopHost(Settings settings, ILogger logger)
    {
        Logger = logger;
        DataPath = settings.DataPath;

        // Decoding the icon loads the drawing library too: both can be done while SDL starts and opens the window.
        var icon = Task.Run(() => GameWindow.DecodeIcon(Path.Combine(AssetsPath, "icon.png")));

        SDL_SetAppMetadata(LinkfallGame.ProductName, typeof(Program).Assembly.GetName().Version!.ToString(3), LinkfallGame.ApplicationId);
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // X's input extension repeats every quick click of a synthetic pointer; the core protocol still brings touches as the pointer.
        SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");

        // SDL tries Wayland even where there is no Wayland session, and the library behind it then complains on the terminal.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                throw new StartException(NoDisplay);
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
        }

        // Without a display SDL would settle for a window that nobody can see.
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy")
            throw new StartException(NoDisplay);

        var (language, country) = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? SdlLocale() : PosixLocale.Read(Machine.Local);
        Device = DeviceOf(settings, language, country, () => ZoneCountry.Read(Machine.Local));
        Window = new GameWindow(settings.WindowSize, settings.Drawing, settings.DataPath, icon, logger);
        _speakers = new Speakers(logger);
    }

    public GameWindow Window { get; }

    /// <summary>The event by which another thread asks for the window to come to the front.</summary>
    public uint RaiseEvent { get; } = SDL_RegisterEvents(1);

    public Rumble Rumble { get; } = new();

    public string AssetsPath { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public string DataPath { get; }

    public DeviceInfo Device { get; }

    public Rect SafeArea => Screen.Bounds;

    public TimeProvider Time => MachineClock;

    public int Seed { get; } = MachineClock.GetUtcNow().Ticks.GetHashCode();

    public ILogger Logger { get; }

    public IAudioDevice Audio => _speakers;

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    public HttpMessageHandler CreateHttpHandler() => new SocketsHttpHandler();

    public Task<T> RunInBackground<T>(Func<T> work) => Task.Run(work);

    public void OpenUrl(Uri url)
    {
        if (!SDL_OpenURL(url.AbsoluteUri))
            Log.Warn($"Cannot open {url.GetLeftPart(UriPartial.Path)}: {SDL_GetError()}");
    }

    public void Vibrate(TimeSpan duration) => Rumble.Play(duration);

    /// <summary>Called from any thread.</summary>
    public void RequestRaise()
    {
        var raise = new SDL_Event { type = RaiseEvent };
        SDL_PushEvent(&raise);
    }

    public void SetSoundPaused(bool isPaused) => _speakers.SetPaused(isPaused);

    public void BeginTextInput(Rect field) => Window.BeginTextInput(field);

    public void EndTextInput() => Window.EndTextInput();

    public void Dispose()
    {
        _speakers.Dispose();
        Window.Dispose();
        SDL_Quit();
    }

    /// <summary>
    /// The locale's language (by name) and country, unless the settings give them; a country given decides the consent scopes alone.
    /// </summary>
    internal static DeviceInfo DeviceOf(Settings settings, string language, string country, Func<string> zoneCountry) => new(
        settings.Language ?? language, settings.Country ?? country, "Desktop", RuntimeInformation.OSDescription,
        settings.Country ?? zoneCountry());

    // Where the locale is no set of variables.
    private static (string Language, string Country) SdlLocale()
    {
        int count;
        var locales = SDL_GetPreferredLocales(&count);
        var first = count > 0 ? *locales[0] : default;
        var country = PtrToStringUTF8(first.country)?.ToUpperInvariant() ?? "";
        var locale = (Languages.NameOf(PtrToStringUTF8(first.language) ?? "en", country), country);
        SDL_free(locales);
        return locale;
    }
}
