using System.Runtime.InteropServices;
using Lumaret.Engine.Sound;
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop;

/// <summary>The default sound device. Each voice is an SDL audio stream, which brings mixing, gain and pitch with it.</summary>
internal sealed unsafe class Speakers : IAudioDevice, IDisposable
{
    private readonly SDL_AudioDeviceID _device;

    public Speakers(ILogger logger)
    {
        SilenceAlsa();
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (_device == 0)
            logger.LogWarning("There is no sound device, so the game is silent: {Reason}", SDL_GetError());
    }

    public IVoice? Play(SoundClip clip, float startSeconds, float gain, float pitch)
    {
        var format = new SDL_AudioSpec { format = SDL_AUDIO_S16, channels = clip.Channels, freq = clip.SampleRate };
        var stream = _device == 0 ? null : SDL_CreateAudioStream(&format, null);
        if (stream is null)
            return null;

        var samples = clip.Samples[Math.Min((int)(startSeconds * clip.SampleRate) * clip.Channels, clip.Samples.Length)..];
        fixed (short* first = samples)
            SDL_PutAudioStreamData(stream, (nint)first, samples.Length * sizeof(short));
        SDL_FlushAudioStream(stream);

        var voice = new Voice(_device, stream);
        voice.Adjust(gain, pitch, isPaused: false);
        return voice;
    }

    /// <summary>A paused device stops its mixing thread, which would otherwise keep a minimised game busy.</summary>
    public void SetPaused(bool isPaused) => _ = _device != 0 && (isPaused ? SDL_PauseAudioDevice(_device) : SDL_ResumeAudioDevice(_device));

    public void Dispose()
    {
        if (_device != 0)
            SDL_CloseAudioDevice(_device);
    }

    // Linux's sound library writes its own complaints to the terminal, a dozen lines for a missing card; the game's one warning says it all.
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

    private sealed class Voice(SDL_AudioDeviceID device, SDL_AudioStream* stream) : IVoice
    {
        private bool _isBound;

        public void Adjust(float gain, float pitch, bool isPaused)
        {
            SDL_SetAudioStreamGain(stream, gain);
            SDL_SetAudioStreamFrequencyRatio(stream, Math.Clamp(pitch, 0.01f, 100));
            if (isPaused)
                SDL_UnbindAudioStream(stream);
            else if (!_isBound)
                SDL_BindAudioStream(device, stream);
            _isBound = !isPaused;
        }

        public void Dispose() => SDL_DestroyAudioStream(stream);
    }
}
