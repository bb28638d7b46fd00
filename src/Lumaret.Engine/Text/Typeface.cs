using System.Collections.Concurrent;
using System.Reflection.PortableExecutable;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Lumaret.Engine.Text;

/// <summary>Glyphs in ems, from the start of their baseline.</summary>
internal sealed record GlyphRun(Typeface Typeface, ushort[] Glyphs, SKPoint[] Offsets, float Width);

/// <summary>One font file with its shaper. Kept for the life of the process.</summary>
internal sealed class Typeface
{
    private const float ShapingSize = 512;

    private static readonly ConcurrentDictionary<FontWeight, Typeface> PackagedFaces = [];
    private static readonly Lazy<Dictionary<string, ReadOnlyMemory<byte>>> PackagedFiles = new(ReadPackagedFiles);
    private static readonly ConcurrentDictionary<string, Typeface[]> LanguageFaces = [];
    private static readonly ConcurrentDictionary<(string Assets, string Language, FontWeight Weight), Typeface?> LanguageFace = [];

    private readonly SKShaper _shaper;
    private readonly SKFont _shapingFont;
    private readonly SKFont _drawingFont;

    /// <param name="isEmboldened">Draws the glyphs thicker, for a bold font that the family has no face for.</param>
    internal Typeface(SKTypeface typeface, bool isEmboldened = false)
    {
        Skia = typeface;
        _shaper = new SKShaper(typeface);
        _shapingFont = new SKFont(typeface, ShapingSize);

        // Unhinted, so that text keeps its measures at every scale and does not jitter as it moves.
        _drawingFont = new SKFont(typeface)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            BaselineSnap = false,
            Embolden = isEmboldened,
        };
    }

    public SKTypeface Skia { get; }

    public static Typeface Packaged(FontWeight weight) => PackagedFaces.GetOrAdd(weight, static weight =>
    {
        using var data = SKData.CreateCopy(PackagedFile(weight).Span);
        return new Typeface(SKTypeface.FromData(data));
    });

    /// <summary>
    /// The face nearest in weight among those that the assets bring for a language, as font files in fonts/TAG (by its first subtag,
    /// such as "ja"); null where they bring none.
    /// </summary>
    public static Typeface? PackagedFor(string assetsPath, string language, FontWeight weight) =>
        LanguageFace.GetOrAdd((assetsPath, language, weight), static key =>
            Nearest(FacesIn(Path.Combine(key.Assets, "fonts", key.Language.Split('-')[0])), key.Weight));

    /// <summary>The face nearest in weight among those of any language in the assets that has the character, or null.</summary>
    public static Typeface? PackagedWith(string assetsPath, int character, FontWeight weight)
    {
        var folder = Path.Combine(assetsPath, "fonts");
        var folders = Directory.Exists(folder) ? Directory.GetDirectories(folder) : [];
        return folders.Order(StringComparer.Ordinal).Select(path => Nearest(FacesIn(path), weight))
            .FirstOrDefault(face => face?.Has(character) == true);
    }

    /// <summary>The packaged font file of that weight, as it is stored.</summary>
    public static ReadOnlyMemory<byte> PackagedFile(FontWeight weight) => PackagedFiles.Value[$"/Assets/Inter-{weight}.ttf"];

    public bool Has(int character) => _shapingFont.ContainsGlyph(character);

    public GlyphRun Shape(string text)
    {
        var shaped = _shaper.Shape(text, _shapingFont);
        return new(
            this,
            Array.ConvertAll(shaped.Codepoints, glyph => (ushort)glyph),
            Array.ConvertAll(shaped.Points, point => new SKPoint(point.X / ShapingSize, point.Y / ShapingSize)),
            shaped.Width / ShapingSize);
    }

    /// <summary>A shared font at that size, valid until the next call.</summary>
    public SKFont AtSize(float size)
    {
        _drawingFont.Size = size;
        return _drawingFont;
    }

    private static Typeface[] FacesIn(string folder) => LanguageFaces.GetOrAdd(folder, static folder => Directory.Exists(folder)
        ? [.. Directory.EnumerateFiles(folder).Where(file => Path.GetExtension(file) is ".otf" or ".ttf").Order(StringComparer.Ordinal)
            .Select(file => SKTypeface.FromFile(file)).OfType<SKTypeface>().Select(face => new Typeface(face))]
        : []);

    private static Typeface? Nearest(Typeface[] faces, FontWeight weight) =>
        faces.MinBy(face => Math.Abs(face.Skia.FontWeight - (int)weight));

    // The carrier's one resource is an index (length, version, count; then path, offset, size) followed by the files.
    private static Dictionary<string, ReadOnlyMemory<byte>> ReadPackagedFiles()
    {
        var bytes = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Inter.fonts"));
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var headers = new PEHeaders(reader.BaseStream);
        headers.TryGetDirectoryOffset(headers.CorHeader!.ResourcesDirectory, out var resources);

        reader.BaseStream.Position = resources + sizeof(int);
        var filesStart = reader.ReadInt32() + (int)reader.BaseStream.Position;
        _ = reader.ReadInt32();

        var files = new Dictionary<string, ReadOnlyMemory<byte>>();
        for (var count = reader.ReadInt32(); count > 0; count--)
            files[reader.ReadString()] = bytes.AsMemory(filesStart + reader.ReadInt32(), reader.ReadInt32());
        return files;
    }
}
