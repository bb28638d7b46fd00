/*
 * Renders drawing callbacks to PNG stills or animated WebP. Still and Animate both go through
 * Frame, which hands the callback a Sketch on a blank bitmap; Animate also passes the frame's time
 * in seconds. Since turns that time into eased progress but does not clamp it, so what happens
 * before the start and after the end is up to the ease. Sketch holds the shared palette and
 * shapes, most of them built on Box.
 */
using Lumaret.Engine.Text;

namespace Linkfall.Media;

/// <summary>Turns drawings into image and video files.</summary>
internal static class Film
{
    private const int FramesPerSecond = 25;

    public static byte[] Still(int width, int height, Action<Sketch> draw)
    {
        using var frame = Frame(width, height, draw);
        using var png = frame.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public static byte[] Animate(int width, int height, float seconds, Action<Sketch, float> draw)
    {
        // Frame times start at 0 and stop one frame short of the end: 5 s gives 125 frames, the
        // last at 4.96 s. The list keeps one set of bitmaps for both the encoder and the disposal;
        // a lazy query would draw them again.
        var pictures = Enumerable.Range(0, (int)(seconds * FramesPerSecond))
            .Select(index => Frame(width, height, sketch => draw(sketch, (float)index / FramesPerSecond)))
            .ToList();
        var frames = pictures.Select(picture => new SKWebpEncoderFrame(picture, TimeSpan.FromSeconds(1.0 / FramesPerSecond))).ToArray();
        using var webp = SKWebpEncoder.EncodeAnimated(frames, new SKWebpEncoderOptions(SKWebpEncoderCompression.Lossy, 85))!;
        pictures.ForEach(picture => picture.Dispose());
        return webp.ToArray();
    }

    /// <summary>How far something that takes <paramref name="duration"/> from <paramref name="start"/> has come.</summary>
    public static float Since(this float time, float start, float duration, Ease ease = Ease.InOutQuad) =>
        ease.At((time - start) / duration);

    /// <summary>
    /// The caller owns the bitmap and must dispose it. It starts out transparent, which is what
    /// shows wherever the drawing paints nothing.
    /// </summary>
    private static SKBitmap Frame(int width, int height, Action<Sketch> draw)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        draw(new Sketch(canvas));
        return bitmap;
    }
}

/// <summary>The few strokes of the game's style. Everything is placed by its middle.</summary>
internal sealed class Sketch(SKCanvas canvas)
{
    public static readonly SKColor Night = 0xFF171A2E;
    public static readonly SKColor Well = 0xFF1F2340;
    public static readonly SKColor Panel = 0xFF282D4D;
    public static readonly SKColor Paper = 0xFFF4F5FF;
    /// <summary>
    /// Piece wraps around by the length, but HouseApp counts on eight hues and uses indexes up to
    /// 7.
    /// </summary>
    public static readonly SKColor[] Hues =
        [0xFFFF7A6B, 0xFFFFA552, 0xFFFFD35C, 0xFFA5DB6B, 0xFF4FD1A5, 0xFF4CC3E8, 0xFF6C9CFF, 0xFFA58BFF];

    public void Clear(SKColor color) => canvas.Clear(color);

    public void Box(float x, float y, float width, float height, float radius, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        canvas.DrawRoundRect(x - width / 2, y - height / 2, width, height, radius, radius, paint);
    }

    public void Disc(float x, float y, float radius, SKColor color) => Box(x, y, radius * 2, radius * 2, radius, color);

    public void Slab(float x, float y, float width, float height, SKColor color)
    {
        // The darker box lies 5% of the height lower, so only a rim shows below the face: 5.6
        // pixels at a height of 112.
        var shade = new SKColor((byte)(color.Red * 0.7), (byte)(color.Green * 0.7), (byte)(color.Blue * 0.7));
        var radius = MathF.Min(width, height) * 0.25f;
        Box(x, y + height * 0.05f, width, height, radius, shade);
        Box(x, y, width, height, radius, color);
    }

    public void Line(SKPoint from, SKPoint to, float width, SKColor color)
    {
        using var paint = new SKPaint { Color = color, IsAntialias = true, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(from, to, paint);
    }

    public void Text(string text, float x, float y, float size, SKColor color)
    {
        using var font = new SKFont(Font.Bold.SkiaTypeface, size) { Subpixel = true, Hinting = SKFontHinting.None };
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        // DrawText takes the baseline, so the text is moved down by 0.36 of its size to sit about
        // the middle.
        canvas.DrawText(text, x, y + size * 0.36f, SKTextAlign.Center, font, paint);
    }

    public void Piece(SKPoint at, float side, int exponent, float squeeze = 1)
    {
        // The squeeze is about the piece's own middle, and Restore keeps it from later strokes.
        // The exponent must be 1 to 30: 0 would index Hues at -1, and 31 would show a negative
        // number.
        canvas.Save();
        canvas.Scale(squeeze, 1, at.X, at.Y);
        Slab(at.X, at.Y, side, side, Hues[(exponent - 1) % Hues.Length]);
        Text($"{1 << exponent}", at.X, at.Y, side * 0.42f, Night);
        canvas.Restore();
    }
}
