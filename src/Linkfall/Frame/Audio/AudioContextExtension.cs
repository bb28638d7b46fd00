namespace Linkfall.Frame.Audio;

/// <summary>Requests for one playing of a clip. The caller may add a pitch and a volume to the request in the same frame.</summary>
public static class AudioContextExtension
{
    extension(AudioContext audio)
    {
        /// <summary>A sound of the interface.</summary>
        public AudioEntity CreateAppAudio(SoundClip clip) => Request(audio, clip, audio.appAudioSource.Value);

        public AudioEntity CreateGameAudio(SoundClip clip) => Request(audio, clip, audio.gameAudioSource.Value);

        /// <summary>A sound on a source of its own, whose pitch therefore bends no other sound.</summary>
        public AudioEntity CreatePooledAudio(SoundClip clip) => audio.CreatePooledAudio(clip, out _);

        public AudioEntity CreatePooledAudio(SoundClip clip, out SoundSource source)
        {
            source = audio.audioSourcePool.Value.Get();
            source.SceneObject.IsActive = true;
            audio.CreateEntity().AddPooledAudioSource(source);
            return Request(audio, clip, source);
        }
    }

    private static AudioEntity Request(AudioContext audio, SoundClip clip, SoundSource source)
    {
        var entity = audio.CreateEntity();
        entity.AddAudio(clip, source);
        return entity;
    }
}
