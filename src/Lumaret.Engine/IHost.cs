using Lumaret.Engine.Sound;
using Lumaret.Engine.Text;
using Microsoft.Extensions.Logging;

namespace Lumaret.Engine;

/// <summary>The machine under a <see cref="Stage"/>: a native window, or a stepped stand-in for one.</summary>
public interface IHost
{
    /// <summary>The folder of the packaged, read-only files.</summary>
    string AssetsPath { get; }

    /// <summary>The folder of the player's data.</summary>
    string DataPath { get; }

    DeviceInfo Device { get; }

    /// <summary>The part of the virtual screen that nothing obscures.</summary>
    Rect SafeArea { get; }

    TimeProvider Time { get; }

    /// <summary>Where all randomness of a run starts from.</summary>
    int Seed { get; }

    /// <summary>Called from any thread.</summary>
    ILogger Logger { get; }

    IAudioDevice Audio { get; }

    /// <summary>Where the characters come from that the packaged typeface lacks.</summary>
    SystemFonts Fonts => SystemFonts.Installed;

    string Clipboard { get; set; }

    HttpMessageHandler CreateHttpHandler();

    /// <summary>Runs file and decoding work that must not hold up a frame.</summary>
    Task<T> RunInBackground<T>(Func<T> work);

    /// <summary>Hands a web or mail address to the system. It has been checked.</summary>
    void OpenUrl(Uri url);

    void Vibrate(TimeSpan duration);

    /// <summary>
    /// Asks for text events; an input method shows its candidates beside <paramref name="field"/>, given in screen pixels.
    /// </summary>
    void BeginTextInput(Rect field);

    void EndTextInput();
}

/// <param name="Language">The English name of the player's language, as in <see cref="Languages.Names"/>.</param>
/// <param name="Country">Two capital letters, or empty if unknown.</param>
/// <param name="ZoneCountry">The country of the system's time zone, in the same form; a second clue to where the player is.</param>
public sealed record DeviceInfo(string Language, string Country, string Type, string OperatingSystem, string ZoneCountry = "");
