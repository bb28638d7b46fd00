/*
 * Synthesises short sounds and turns them into WAV bytes. Sounds decides which notes fall when,
 * and Track adds them up in one sample buffer. Pluck and Pop go through Mix and return the same
 * track, so calls can be chained; ToWav comes last, as it scales by the loudest sample.
 */
namespace Linkfall.Media;

/// <summary>All sound of the game, on the pentatonic scale of C. Notes count semitones from the C above middle C.</summary>
internal static class Sounds
{
    public static IEnumerable<(string Name, Track Sound)> Effects =>
    [
        ("link", new Track(0.25f).Pluck(0, -5, 0.06f)),
        ("merge-1", new Track(0.3f).Pop(0)),
        ("merge-2", new Track(0.3f).Pop(4)),
        ("merge-3", new Track(0.3f).Pop(7)),
        ("round-start", Run(0.8f, 0.09f, -5, 0, 7)),
        ("level-up", Run(1.1f, 0.08f, 0, 4, 7, 12, 16)),
        ("goal-complete", Run(0.8f, 0.11f, 7, 12)),
        ("click", new Track(0.08f).Pluck(0, 7, 0.014f)),
    ];

    /// <summary>
    /// Notes start 0.3 seconds apart, and none in the last 0.6 seconds, so that they can ring out:
    /// a tune of 2 seconds gets five, the last at 1.2. The melody repeats as needed and must not be
    /// empty.
    /// </summary>
    public static Track Tune(int[] melody, float seconds, bool reversed)
    {
        const float Beat = 0.3f;
        var track = new Track(seconds, sampleRate: 22050, peak: 0.35f);
        for (var i = 0; i * Beat < seconds - 0.6f; i++)
        {
            // Reversed counts from the end: with four notes, i = 0 takes ^1, the last, i = 3 takes
            // ^4, the first, and i = 4 starts over.
            var note = melody[reversed ? ^(i % melody.Length + 1) : i % melody.Length];
            track.Pluck(i * Beat, note, 0.16f);
            // Every fourth beat adds a longer bass note two octaves down.
            if (i % 4 == 0)
                track.Pluck(i * Beat, note - 24, 0.45f);
        }

        return track;
    }

    /// <summary>
    /// The aggregate passes one track along, so the notes overlap: with a gap of 0.09 they start at
    /// 0, 0.09 and 0.18 seconds.
    /// </summary>
    private static Track Run(float seconds, float gap, params int[] notes) =>
        notes.Index().Aggregate(new Track(seconds), (track, note) => track.Pluck(note.Index * gap, note.Item, 0.14f));
}

/// <summary>A mono recording that notes are mixed into. It is normalised, and faded at both ends so that nothing clicks.</summary>
internal sealed class Track(float seconds, int sampleRate = 44100, float peak = 0.5f)
{
    /// <summary>
    /// Frequency in hertz of note 0. Attack and FadeOut are in seconds.
    /// </summary>
    private const double Tonic = 523.25;
    private const double Attack = 0.004;
    private const double FadeOut = 0.03;

    private readonly double[] _samples = new double[(int)(seconds * sampleRate)];

    public Track Pluck(float start, int note, float decay) => Mix(start, note, decay, bend: 0);

    /// <summary>A note that swoops up to its pitch, like a bubble.</summary>
    public Track Pop(int note) => Mix(0, note, 0.05f, bend: 0.5).Mix(0.03f, note + 12, 0.03f, bend: 0.2);

    public byte[] ToWav()
    {
        // Scales the loudest sample to peak, about 16383 for 0.5, however many notes overlap. At
        // least one note must have been mixed in.
        var gain = peak * short.MaxValue / _samples.Max(Math.Abs);
        var size = _samples.Length * sizeof(short);
        using var bytes = new MemoryStream();
        using var wav = new BinaryWriter(bytes);
        wav.Write("RIFF"u8);
        // The bytes after this field: 4 for WAVE, 24 for the format chunk and 8 for the data
        // header, then the samples.
        wav.Write(36 + size);
        wav.Write("WAVEfmt "u8);
        wav.Write(16);
        wav.Write([1, 0, 1, 0]); // PCM, one channel
        wav.Write(sampleRate);
        wav.Write(sampleRate * sizeof(short));
        wav.Write([2, 0, 16, 0]); // two bytes a frame, 16 bits a sample
        wav.Write("data"u8);
        wav.Write(size);
        // The fade reaches zero at the last sample. At 44100 samples a second it covers the final
        // 1323.
        for (var i = 0; i < _samples.Length; i++)
            wav.Write((short)(_samples[i] * gain * Math.Min(1, (_samples.Length - 1 - i) / (FadeOut * sampleRate))));
        return bytes.ToArray();
    }

    /// <summary>
    /// Adds a note on top of what is there, from start to the end of the track. Twelve semitones
    /// double the frequency. A bend of 0.5 starts at half the pitch and closes the gap within a few
    /// hundredths of a second.
    /// </summary>
    private Track Mix(float start, int note, float decay, double bend)
    {
        var (frequency, first, phase) = (Tonic * Math.Pow(2, note / 12.0), (int)(start * sampleRate), 0.0);
        for (var i = first; i < _samples.Length; i++)
        {
            var time = (double)(i - first) / sampleRate;
            var level = Math.Exp(-time / decay);
            // The phase is summed step by step because the frequency changes; multiplying the
            // current frequency by the time would bend the pitch wrongly.
            phase += Math.Tau * frequency * (1 - bend * Math.Exp(-time / 0.02)) / sampleRate;
            // The overtone carries level twice, so it dies away faster than the main tone and the
            // note grows softer.
            _samples[i] += Math.Min(time / Attack, 1) * level * (Math.Sin(phase) + 0.25 * level * Math.Sin(2 * phase));
        }

        return this;
    }
}
