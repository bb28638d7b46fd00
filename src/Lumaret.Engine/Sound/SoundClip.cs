/*
 * Holds decoded samples and reads them from WAV files. FromFile hands the bytes to Parse, which
 * checks the header and has Chunk find the format and then the samples. What they reject is thrown
 * as InvalidDataException, which FromFile turns into a log entry and an empty clip.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Lumaret.Engine.Sound;

/// <summary>16-bit samples, the channels interleaved.</summary>
public sealed class SoundClip(string name, int sampleRate, int channels, short[] samples)
{
    public string Name { get; } = name;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    public ReadOnlySpan<short> Samples => samples;

    /// <summary>In seconds.</summary>
    public float Length => (float)samples.Length / Channels / SampleRate;

    /// <summary>Reads a 16-bit PCM WAV file. A missing or broken one is logged and gives a clip of no length.</summary>
    public static SoundClip FromFile(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            return Parse(name, File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Cannot read the sound {path}: {exception.Message}");
            // One channel and a real rate keep Length at 0 rather than not a number, and
            // SoundSource starts no clip whose length is not above the start time.
            return new(name, 44100, 1, []);
        }
    }

    public override string ToString() => Name;

    private static SoundClip Parse(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("It is no WAV file.");

        var format = Chunk(file, "fmt "u8);
        // Little-endian fields: format 1, one or two channels, the rate at byte 4 and 16 bits at
        // byte 14. The rate must be above 0 because Length divides by it.
        if (format is not [1, 0, 1 or 2, 0, _, _, _, _, _, _, _, _, _, _, 16, 0, ..]
            || BinaryPrimitives.ReadInt32LittleEndian(format[4..]) is not (> 0 and var rate))
        {
            throw new InvalidDataException("It is not 16-bit PCM in mono or stereo.");
        }

        return new(name, rate, format[2], MemoryMarshal.Cast<byte, short>(Chunk(file, "data"u8)).ToArray());
    }

    /// <summary>
    /// Gives the content of the first chunk with that id, passing over others. The file must hold
    /// at least the 12 bytes of header.
    /// </summary>
    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        for (var rest = file[12..]; rest.Length >= 8;)
        {
            // A size beyond the end of the file is cut to what is there.
            var size = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(rest[4..]), rest.Length - 8);
            if (rest.StartsWith(id))
                return rest.Slice(8, size);
            // Chunks are padded to an even length: a size of 5 moves on by 14 bytes, or to the end
            // if the padding is missing.
            rest = rest[Math.Min(8 + size + size % 2, rest.Length)..];
        }

        throw new InvalidDataException("It is cut short.");
    }
}
