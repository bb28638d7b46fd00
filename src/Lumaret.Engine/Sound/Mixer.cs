/*
 * Times each playing of a clip by frame steps and passes gain, pitch and suspension on to the
 * device's voice, if there is one. SoundSource starts and stops playings through the mixer and
 * calls Adjust when its settings change. The stage steps the mixer once a frame, which drops the
 * playings that are over.
 */
namespace Lumaret.Engine.Sound;

/// <summary>One playing of a clip. It is timed by the frames, so the game behaves the same without a sound device.</summary>
internal sealed class Playback(SoundSource source, float volumeScale, float seconds)
{
    // The device runs a buffer or two behind the frames; its voice gets time to finish.
    private const float Lag = 0.3f;

    /// <summary>
    /// Seconds of the clip still to play. Above 0 it is playing; from there down to -Lag only its
    /// voice is finishing.
    /// </summary>
    private float _remaining = seconds;

    public SoundSource Source => source;

    public IVoice? Voice { get; set; }

    public float Gain => source.IsMuted ? 0 : source.Volume * volumeScale;

    public bool IsPlaying => _remaining > 0;

    public bool IsOver => _remaining <= -Lag;

    public void Step(float delta)
    {
        // Pitch uses up the clip faster, but not the lag: a clip of 1 second at pitch 2 plays for
        // about 0.5 seconds, then has about 0.3 to finish.
        _remaining -= IsPlaying ? delta * source.Pitch : delta;
        if (IsOver)
            Stop();
    }

    public void Stop()
    {
        // Marks it as over but leaves it in the mixer's list, so stopping is possible while that
        // list is being walked; the next Step sweeps it out.
        _remaining = -Lag;
        Voice?.Dispose();
        Voice = null;
    }
}

internal sealed class Mixer
{
    private readonly List<Playback> _playbacks = [];
    private bool _isSuspended;

    public Playback Start(SoundSource source, SoundClip clip, float volumeScale, float startSeconds)
    {
        var playback = new Playback(source, volumeScale, clip.Length - startSeconds);
        playback.Voice = Stage.Current.Host.Audio.Play(clip, startSeconds, playback.Gain, source.Pitch);
        _playbacks.Add(playback);
        // The device starts a voice running, so one begun during suspension must be paused at
        // once.
        if (_isSuspended)
            Adjust();
        return playback;
    }

    public bool IsPlaying(SoundSource source)
    {
        foreach (var playback in _playbacks)
        {
            if (playback.Source == source && playback.IsPlaying)
                return true;
        }

        return false;
    }

    public void Adjust()
    {
        foreach (var playback in _playbacks)
        {
            if (playback.IsPlaying)
                playback.Voice?.Adjust(playback.Gain, playback.Source.Pitch, _isSuspended);
        }
    }

    public void SetSuspended(bool isSuspended)
    {
        _isSuspended = isSuspended;
        Adjust();
    }

    public void Stop(SoundSource source)
    {
        foreach (var playback in _playbacks)
        {
            // A playing that has run out is left alone, so its voice can sound to the end.
            if (playback.Source == source && playback.IsPlaying)
                playback.Stop();
        }
    }

    public void StopAll() => _playbacks.ForEach(playback => playback.Stop());

    public void Step(float delta)
    {
        foreach (var playback in _playbacks)
            playback.Step(delta);
        _playbacks.RemoveAll(static playback => playback.IsOver);
    }
}
