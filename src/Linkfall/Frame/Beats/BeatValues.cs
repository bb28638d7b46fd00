namespace Linkfall.Frame.Beats;

public enum BeatType
{
    OffBeat = 0,
    OnBeat = 1,
    UpBeat = 2,
    DownBeat = 3,
}

public enum BeatValue
{
    None = 0,
    SixteenthBeat = 1,
    SixteenthDottedBeat = 2,
    EighthBeat = 3,
    EighthDottedBeat = 4,
    QuarterBeat = 5,
    QuarterDottedBeat = 6,
    HalfBeat = 7,
    HalfDottedBeat = 8,
    WholeBeat = 9,
    WholeDottedBeat = 10,
}

public static class BeatDecimalValues
{
    public const float DottedBeatModifier = 1.5f;

    /// <summary>Beats per quarter note, by <see cref="BeatValue"/>; a dotted value lasts half as long again as the plain one.</summary>
    public static readonly float[] Values =
    [
        0, 4, 4 / DottedBeatModifier, 2, 2 / DottedBeatModifier, 1, 1 / DottedBeatModifier, 0.5f, 0.5f / DottedBeatModifier,
        0.25f, 0.25f / DottedBeatModifier,
    ];

    /// <summary>The length of one beat of that value, in samples of the clip's rate.</summary>
    public static float SamplePeriod(float bpm, BeatValue value, int sampleRate) => 60 / (bpm * Values[(int)value]) * sampleRate;
}
