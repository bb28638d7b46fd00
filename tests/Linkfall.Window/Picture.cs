using SkiaSharp;

namespace Linkfall.Window;

/// <summary>The pixels of a screenshot.</summary>
internal sealed class Picture
{
    // The painter's edges may round a level apart between a frame drawn onto the window and one copied from the pixels it kept.
    private const double Fuzz = 0.02 * 255;

    private readonly SKColor[] _pixels;

    private Picture(int width, int height, SKColor[] pixels) => (Width, Height, _pixels) = (width, height, pixels);

    public int Width { get; }

    public int Height { get; }

    /// <summary>How many colours it holds: a window that shows only its clear colour, or a few, is not drawn yet.</summary>
    public int Colours => _pixels.Distinct().Count();

    public static Picture Load(string path)
    {
        using var bitmap = SKBitmap.Decode(path) ?? throw new CheckFailed($"{path} holds no picture");
        return new Picture(bitmap.Width, bitmap.Height, bitmap.Pixels);
    }

    /// <summary>Writes a picture of one colour.</summary>
    public static void Fill(string path, int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var file = File.Create(path);
        bitmap.Encode(file, SKEncodedImageFormat.Png, 100);
    }

    /// <summary>The pixels whose colours lie further apart than the fuzz; all of them where the sizes differ.</summary>
    public int Differing(Picture other)
    {
        if (other.Width != Width || other.Height != Height)
            return Math.Max(_pixels.Length, other._pixels.Length);
        var differing = 0;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var (a, b) = (_pixels[i], other._pixels[i]);
            var (red, green, blue) = (a.Red - b.Red, a.Green - b.Green, a.Blue - b.Blue);
            if (red * red + green * green + blue * blue > Fuzz * Fuzz)
                differing++;
        }

        return differing;
    }
}
