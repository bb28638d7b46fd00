/*
 * Opens an animated WebP file with its optional sound track, maps seconds to frames and back, and
 * decodes single frames into images. Decode keeps one canvas between calls, so asking for frames
 * in rising order is cheap, while going back may mean decoding many again.
 */
using Lumaret.Engine.Sound;
using SkiaSharp;

namespace Lumaret.Engine.Video;

/// <summary>An open animated WebP file. It may be used from any thread, by one at a time.</summary>
internal sealed class VideoDecoder : IDisposable
{
    private static int _openCount;

    private readonly SKCodec _codec;
    private readonly SKCodecFrameInfo[] _frames;
    private readonly double[] _frameEnds;
    private SKBitmap? _canvas;
    private int _frameOnCanvas = -1;

    private VideoDecoder(SKCodec codec, SoundClip? soundTrack)
    {
        _codec = codec;
        _frames = codec.FrameInfo;
        SoundTrack = soundTrack;

        var time = 0.0;
        // A frame lasts at least a millisecond, so the ends rise strictly, as the binary search in
        // FrameAt needs.
        _frameEnds = Array.ConvertAll(_frames, frame => time += Math.Max(frame.Duration, 1) / 1000.0);
        Interlocked.Increment(ref _openCount);
    }

    public static int OpenCount => _openCount;

    public SoundClip? SoundTrack { get; }

    public int FrameCount => _frames.Length;

    public double Length => _frameEnds[^1];

    /// <summary>Null, and a line in the log, if the file is missing or broken.</summary>
    public static VideoDecoder? Open(string path)
    {
        using var data = File.Exists(path) ? SKData.Create(path) : null;
        var codec = data is null ? null : SKCodec.Create(data);
        if (codec is not { FrameCount: > 0 })
        {
            codec?.Dispose();
            Log.Error($"Cannot read the video {path}");
            return null;
        }

        var soundPath = Path.ChangeExtension(path, ".wav");
        return new VideoDecoder(codec, File.Exists(soundPath) ? SoundClip.FromFile(soundPath) : null);
    }

    /// <summary>
    /// A frame's end belongs to the next frame. With ends at 0.25, 0.5 and 0.75, 0.3 gives frame 1,
    /// 0.5 gives 2, and 0.75 is held at 2.
    /// </summary>
    public int FrameAt(double seconds)
    {
        var found = Array.BinarySearch(_frameEnds, seconds);
        return Math.Min(found >= 0 ? found + 1 : ~found, FrameCount - 1);
    }

    public double StartOf(int frame) => frame <= 0 ? 0 : _frameEnds[Math.Min(frame, FrameCount - 1) - 1];

    public SKImage? Decode(int frame)
    {
        _canvas ??= new SKBitmap(new SKImageInfo(_codec.Info.Width, _codec.Info.Height));

        // A frame holds only what changed, so decoding goes on from the canvas, or from the last frame that stands alone.
        var next = frame;
        // With frame 4 on the canvas, a request for 6 steps back to 5 and decodes both, unless 6
        // stands alone.
        while (next > 0 && next != _frameOnCanvas + 1 && _frames[next].RequiredFrame >= 0)
            next--;

        for (; next <= frame; next++)
        {
            var options = _frames[next].RequiredFrame < 0 ? new SKCodecOptions(next) : new SKCodecOptions(next, next - 1);
            var isDecoded = _codec.GetPixels(_canvas.Info, _canvas.GetPixels(), options) == SKCodecResult.Success;
            // After a failure the canvas counts as empty, so the next call starts from a frame
            // that stands alone or from 0.
            _frameOnCanvas = isDecoded ? next : -1;
            if (!isDecoded)
                return null;
        }

        // A copy, since the next call draws over the canvas. The caller disposes of it.
        return SKImage.FromPixelCopy(_canvas.Info, _canvas.GetPixels(), _canvas.RowBytes);
    }

    public void Dispose()
    {
        _codec.Dispose();
        _canvas?.Dispose();
        Interlocked.Decrement(ref _openCount);
    }
}
