/*
 * Keeps the sample at which the next beat falls and moves it on by one period of the pattern per
 * counted beat. Initialize must run before CheckBeat, since until then the list of periods is
 * empty and no beat is reported.
 */
namespace Linkfall.Frame.Beats;

/// <summary>Counts a rhythm of beat values, one after another and round again, against the audio clock.</summary>
public sealed class PatternCounter
{
    private float[] _samplePeriods = [];
    private int _sequenceIndex;
    private float _currentSample;
    private float _nextBeatSample;

    public required SoundClip AudioClip { get; init; }

    public float Bpm { get; init; } = 120;

    public BeatValue[] BeatValues { get; init; } = [];

    public int BeatScalar { get; init; } = 1;

    public void Initialize(Contexts contexts)
    {
        var rate = AudioClip.SampleRate;
        _samplePeriods = [.. BeatValues.Select(value => BeatDecimalValues.SamplePeriod(Bpm, value, rate) * BeatScalar)];
        _nextBeatSample = (float)(AudioClock.Time * rate);
        _sequenceIndex = 0;
    }

    public bool CheckBeat(float audioTime)
    {
        _currentSample = AudioClip.SampleRate * audioTime;
        if (_samplePeriods.Length == 0 || _nextBeatSample > _currentSample)
            return false;

        // At 120 bpm and 48000 samples a second, a quarter then an eighth beat at 0, 24000, 36000
        // and 60000 samples from the start.
        _nextBeatSample += _samplePeriods[_sequenceIndex];
        _sequenceIndex = (_sequenceIndex + 1) % _samplePeriods.Length;
        return true;
    }
}
