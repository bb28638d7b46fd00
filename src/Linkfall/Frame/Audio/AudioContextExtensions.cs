namespace Linkfall.Frame.Audio;

// Requests for one playing of a clip. The caller may add a pitch and a volume to the request in the same frame.

/// <summary>Sounds of the interface.</summary>
public static class AppAudioContextExtension
{
    extension(AudioContext audio)
    {
        public AudioEntity CreateAppAudio(SoundClip clip) => AudioRequest.Create(audio, clip, audio.appAudioSource.Value);
    }
}

/// <summary>Sounds of the game.</summary>
public static class GameAudioContextExtension
{
    extension(AudioContext audio)
    {
        public AudioEntity CreateGameAudio(SoundClip clip) => AudioRequest.Create(audio, clip, audio.gameAudioSource.Value);
    }
}

/// <summary>Sounds on a source of their own, whose pitch therefore bends no other sound.</summary>
public static class PooledAudioContextExtension
{
    extension(AudioContext audio)
    {
        public AudioEntity CreatePooledAudio(SoundClip clip) => audio.CreatePooledAudio(clip, out _);

        public AudioEntity CreatePooledAudio(SoundClip clip, out SoundSource source)
        {
            source = audio.audioSourcePool.Value.Get();
            source.SceneObject.IsActive = true;
            audio.CreateEntity().AddPooledAudioSource(source);
            return AudioRequest.Create(audio, clip, source);
        }
    }
}

internal static class AudioRequest
{
    public static AudioEntity Create(AudioContext audio, SoundClip clip, SoundSource source)
    {
        var entity = audio.CreateEntity();
        entity.AddAudio(clip, source);
        return entity;
    }
}
