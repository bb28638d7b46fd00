namespace Linkfall.Frame.Beats;

/// <summary>Counts the beats of one tempo against the audio clock, at most one per check, so a late frame catches up in the next.</summary>
public sealed class BeatCounter
{
    private float _samplePeriod;
    private float _sampleOffset;
    private float _currentSample;
    private float _nextBeatSample;

    /// <summary>Gives the sample rate.</summary>
    public required SoundClip AudioClip { get; init; }

    public float Bpm { get; init; } = 120;

    public BeatType BeatType { get; init; } = BeatType.OnBeat;

    public BeatValue BeatValue { get; init; } = BeatValue.QuarterBeat;

    public int BeatScalar { get; init; } = 1;

    public BeatValue BeatOffset { get; init; } = BeatValue.None;

    /// <summary>Places the beat that far before the next one instead of after this one.</summary>
    public bool NegativeBeatOffset { get; init; }

    public float SamplePeriod => _samplePeriod;

    public void Initialize(Contexts contexts)
    {
        var rate = AudioClip.SampleRate;
        _samplePeriod = BeatDecimalValues.SamplePeriod(Bpm, BeatValue, rate);
        _sampleOffset = 0;
        if (BeatOffset != BeatValue.None)
        {
            _sampleOffset = BeatDecimalValues.SamplePeriod(Bpm, BeatOffset, rate);
            if (NegativeBeatOffset)
                _sampleOffset = _samplePeriod - _sampleOffset;
        }

        _samplePeriod *= BeatScalar;
        _sampleOffset *= BeatScalar;
        _nextBeatSample = (float)(AudioClock.Time * rate);
    }

    public bool CheckBeat(float audioTime)
    {
        _currentSample = AudioClip.SampleRate * audioTime;
        if (_currentSample < _nextBeatSample + _sampleOffset)
            return false;

        _nextBeatSample += _samplePeriod;
        return true;
    }
}
