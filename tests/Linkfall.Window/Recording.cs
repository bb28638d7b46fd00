using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace Linkfall.Window;

/// <summary>One sound of the recording: its start in seconds from where the reading began, its peak in dB of full scale, its
/// clipped samples and its pitch in Hz.</summary>
internal sealed record Sound(double Start, double Peak, int Clipped, double Pitch)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Start:F2} {Peak:F1} {Clipped} {Pitch:F1}");
}

/// <summary>The raw samples that SDL's disk driver writes, at about the pace of playing, in the format that the game logs.</summary>
internal sealed partial class Recording
{
    private readonly string _path;
    private readonly bool _floats;

    private Recording(string path, bool floats, int rate, int channels)
    {
        (_path, _floats, Rate, Channels) = (path, floats, rate, channels);
        Frame = (floats ? sizeof(float) : sizeof(short)) * channels;
    }

    public int Rate { get; }

    public int Channels { get; }

    /// <summary>The bytes of one frame: a sample of each channel.</summary>
    public int Frame { get; }

    private double FullScale => _floats ? 1 : 32768;

    /// <summary>The recording that the log says the game makes.</summary>
    public static Recording Described(string path, string log)
    {
        var described = Described().Match(log);
        var format = described.Success ? described.Groups[1].Value : "none";
        if (format is not ("S16LE" or "F32LE"))
            throw new CheckFailed($"the sound device took no format that can be read: {format}");
        return new Recording(path, format == "F32LE", Number(described.Groups[2]), Number(described.Groups[3]));
    }

    /// <summary>The bytes recorded so far, after a pause that lets what was playing die away.</summary>
    public long Recorded()
    {
        Wait.For(0.6);
        return File.Exists(_path) ? new FileInfo(_path).Length : 0;
    }

    /// <summary>The sounds recorded between those bytes. Sounds are apart where 50 ms lie below -40 dB; the pitch counts the
    /// rising zero crossings of the first channel.</summary>
    public List<Sound> Sounds(long from, long to)
    {
        var samples = FirstChannel(from, to);
        var (loud, gap, clipping, below) = (FullScale / 100, Rate / 20, FullScale * 0.9999, -FullScale / 300);
        var sounds = new List<Sound>();
        int heard = -gap - 1, start = 0, clipped = 0, ups = 0, first = 0, last = 0;
        double peak = 0;
        var armed = false;
        void Finish()
        {
            if (peak > 0)
            {
                sounds.Add(new Sound((double)start / Rate, 20 * Math.Log10(peak / FullScale), clipped,
                    ups > 1 ? (ups - 1) * (double)Rate / (last - first) : 0));
            }
        }

        for (var at = 0; at < samples.Length; at++)
        {
            var sample = samples[at];
            var size = Math.Abs(sample);
            if (size > loud)
            {
                if (at - heard > gap)
                {
                    Finish();
                    (start, peak, clipped, ups, armed) = (at, 0, 0, 0, false);
                }

                heard = at;
            }

            if (at - heard > gap)
                continue;
            peak = Math.Max(peak, size);
            if (size >= clipping)
                clipped++;
            if (sample < below)
            {
                armed = true;
            }
            else if (armed && sample >= 0)
            {
                armed = false;
                if (++ups == 1)
                    first = at;
                last = at;
            }
        }

        Finish();
        return sounds;
    }

    /// <summary>Whether every sample of every channel between those bytes is zero.</summary>
    public bool IsSilent(long from, long to) => Samples(from, to, Channels).All(sample => sample == 0);

    private double[] FirstChannel(long from, long to) => Samples(from, to, 1);

    /// <summary>The first samples of each frame between those bytes.</summary>
    private double[] Samples(long from, long to, int channels)
    {
        var bytes = Bytes(from, to);
        var size = Frame / Channels;
        var samples = new double[bytes.Length / Frame * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = bytes.AsSpan(i / channels * Frame + i % channels * size);
            samples[i] = _floats ? BinaryPrimitives.ReadSingleLittleEndian(sample) : BinaryPrimitives.ReadInt16LittleEndian(sample);
        }

        return samples;
    }

    private byte[] Bytes(long from, long to)
    {
        from -= from % Frame;
        using var file = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Position = from;
        var bytes = new byte[Math.Max(0, to - from)];
        file.ReadExactly(bytes);
        return bytes;
    }

    private static int Number(Group group) => int.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Sound goes to disk as SDL_AUDIO_([A-Z0-9]+) at ([0-9]+) Hz in ([0-9]+) channels")]
    private static partial Regex Described();
}
