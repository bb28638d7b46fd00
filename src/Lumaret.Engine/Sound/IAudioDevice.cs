namespace Lumaret.Engine.Sound;

/// <summary>The host's loudspeaker. It mixes any number of voices.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip from <paramref name="startSeconds"/>. Null if there is nothing to play it on.</summary>
    IVoice? Play(SoundClip clip, float startSeconds, float gain, float pitch);
}

/// <summary>One clip being played. Disposing of it silences it.</summary>
public interface IVoice : IDisposable
{
    void Adjust(float gain, float pitch, bool isPaused);
}
