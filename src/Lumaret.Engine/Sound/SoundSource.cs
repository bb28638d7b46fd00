using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Sound;

/// <summary>Plays clips while it is shown. Its pitch, volume and mute apply to all that it is playing.</summary>
public sealed class SoundSource : Behaviour
{
    private Playback? _playback;

    /// <summary>What <see cref="Play"/> plays.</summary>
    public SoundClip? Clip { get; set; }

    public float Volume { get; set => Change(ref field, value); } = 1;

    /// <summary>The speed of playing: 2 is an octave up.</summary>
    public float Pitch { get; set => Change(ref field, value); } = 1;

    public bool IsMuted { get; set => Change(ref field, value); }

    public bool IsPlaying => Stage.Current.Mixer.IsPlaying(this);

    /// <summary>Plays <see cref="Clip"/> in place of its last playing.</summary>
    public void Play(float startSeconds = 0)
    {
        _playback?.Stop();
        _playback = Start(Clip, 1, startSeconds);
    }

    /// <summary>Plays a clip over whatever else it is playing.</summary>
    public void PlayOnce(SoundClip clip, float volumeScale = 1) => Start(clip, volumeScale, 0);

    public void Stop() => Stage.Current.Mixer.Stop(this);

    protected internal override void OnHidden() => Stop();

    private Playback? Start(SoundClip? clip, float volumeScale, float startSeconds) =>
        SceneObject.IsShown && clip?.Length > startSeconds ? Stage.Current.Mixer.Start(this, clip, volumeScale, startSeconds) : null;

    private void Change<T>(ref T stored, T value)
    {
        stored = value;
        Stage.Running?.Mixer.Adjust();
    }
}

public static class AudioClock
{
    /// <summary>The seconds for which sound has been running. It stands still in the background.</summary>
    public static double Time => Clock.RealTime;
}
