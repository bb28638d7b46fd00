/*
 * Plays sound clips on the default output device through SDL. The constructor opens the device;
 * Play then turns a clip into a stream, binds it, fills it with samples and returns it as a voice
 * for the caller to adjust and dispose. Refused calls are logged by one shared check, and a
 * missing device or a refused stream gives a null voice instead of an exception. Voices reach back
 * into their Speakers for the device and for that check.
 */
using System.Runtime.InteropServices;
using Lumaret.Engine.Sound;
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop;

/// <summary>The default sound device. Each voice is an SDL audio stream, which brings mixing, gain and pitch with it.</summary>
internal sealed unsafe class Speakers : IAudioDevice, IDisposable
{
    private readonly ILogger _logger;
    /// <summary>
    /// Holds the wordings already logged by Succeeds, so text that varied from call to call would
    /// defeat it.
    /// </summary>
    private readonly HashSet<string> _refusals = [];
    /// <summary>
    /// Zero when SDL's audio did not start or no device opened; Play, SetPaused and Dispose then
    /// leave SDL alone.
    /// </summary>
    private readonly SDL_AudioDeviceID _device;

    public Speakers(ILogger logger)
    {
        _logger = logger;
        // Has to come before SDL starts its audio, since complaints made while it looks for a card
        // would already be in the terminal.
        SilenceAlsa();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (_device == 0)
        {
            logger.LogWarning("There is no sound device, so the game is silent: {Reason}", SDL_GetError());
            return;
        }

        SDL_AudioSpec deviceFormat;
        int frames;
        if (Succeeds(SDL_GetAudioDeviceFormat(_device, &deviceFormat, &frames), "tell the device's format"))
        {
            logger.LogInformation(
                "Sound goes to {Driver} as {Format} at {Rate} Hz in {Channels} channels",
                SDL_GetCurrentAudioDriver(),
                SDL_GetAudioFormatName(deviceFormat.format),
                deviceFormat.freq,
                deviceFormat.channels);
        }
    }

    public IVoice? Play(SoundClip clip, float startSeconds, float gain, float pitch)
    {
        if (_device == 0)
            return null;

        var format = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = clip.Channels, freq = clip.SampleRate };
        var stream = SDL_CreateAudioStream(&format, null);
        if (!Succeeds(stream is not null, "make an audio stream"))
            return null;

        // Binding gives the stream the device's format, without which it takes no data.
        var voice = new Voice(this, stream);
        // A new voice is unbound, so this first unpaused Adjust is also what binds it.
        voice.Adjust(gain, pitch, isPaused: false);
        if (!voice.IsBound)
        {
            voice.Dispose();
            return null;
        }

        // Whole frames are counted before multiplying by the channels, so the cut never falls
        // inside a frame: 1.5 s at 44100 Hz in stereo is frame 66150, sample 132300. A start past
        // the end is held to the length and leaves no samples.
        var samples = clip.Samples[Math.Min((int)(startSeconds * clip.SampleRate) * clip.Channels, clip.Samples.Length)..];
        bool isPut;
        fixed (short* first = samples)
            isPut = Succeeds(SDL_PutAudioStreamData(stream, (nint)first, samples.Length * sizeof(short)), "take sound data");
        // Flushing marks the end of the input, so that SDL also plays the last samples, which it
        // holds back for resampling.
        if (isPut && Succeeds(SDL_FlushAudioStream(stream), "flush an audio stream"))
            return voice;

        voice.Dispose();
        return null;
    }

    /// <summary>A paused device stops its mixing thread, which would otherwise keep a minimised game busy.</summary>
    public void SetPaused(bool isPaused)
    {
        // Voices stay bound meanwhile, so they go on from where they were when the device resumes.
        if (_device != 0)
        {
            Succeeds(isPaused ? SDL_PauseAudioDevice(_device) : SDL_ResumeAudioDevice(_device),
                isPaused ? "pause the device" : "resume the device");
        }
    }

    public void Dispose()
    {
        if (_device != 0)
            SDL_CloseAudioDevice(_device);
    }

    /// <summary>Warns of the first refusal of each kind: one that happens for every sound would flood the log.</summary>
    private bool Succeeds(bool isDone, string what)
    {
        // Add is true only for a new wording, so a hundred failed binds give one warning.
        if (!isDone && _refusals.Add(what))
            _logger.LogWarning("SDL refused to {What}, so sound may be missing: {Reason}", what, SDL_GetError());
        return isDone;
    }

    // Linux's sound library writes its own complaints to the terminal, a dozen lines for a missing card; the game's one
    // warning says it all.
    private static void SilenceAlsa()
    {
        if (OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&IgnoreAlsaError);
        }
    }

    [UnmanagedCallersOnly]
    private static void IgnoreAlsaError(nint file, int line, nint function, int error, nint format) { }

    private sealed class Voice(Speakers speakers, SDL_AudioStream* stream) : IVoice
    {
        public bool IsBound { get; private set; }

        public void Adjust(float gain, float pitch, bool isPaused)
        {
            speakers.Succeeds(SDL_SetAudioStreamGain(stream, gain), "set a stream's gain");
            // SDL takes ratios from 0.01 to 100, so a pitch of 0 plays at 0.01 instead of being
            // refused.
            speakers.Succeeds(SDL_SetAudioStreamFrequencyRatio(stream, Math.Clamp(pitch, 0.01f, 100)), "set a stream's pitch");
            // An unbound stream keeps its unplayed data, so binding it again continues the sound.
            // A failed bind leaves IsBound false, and the next unpaused Adjust tries again.
            if (isPaused && IsBound)
            {
                SDL_UnbindAudioStream(stream);
            }
            else if (!isPaused && !IsBound
                && !speakers.Succeeds(SDL_BindAudioStream(speakers._device, stream), "bind a stream to the device"))
            {
                return;
            }
            IsBound = !isPaused;
        }

        public void Dispose() => SDL_DestroyAudioStream(stream);
    }
}
