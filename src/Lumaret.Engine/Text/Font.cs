namespace Lumaret.Engine.Text;

public enum FontWeight
{
    Regular = 400,
    Medium = 500,
    SemiBold = 600,
    Bold = 700,
}

/// <summary>
/// The packaged typeface in one weight. The faces that the assets bring for the language, then the system's fonts, then the assets'
/// faces of other languages supply the characters that it lacks.
/// </summary>
/// <param name="Language">A tag such as "ja" that names the assets' faces, and decides between system fonts whose scripts overlap.</param>
public sealed record Font(FontWeight Weight, string? Language = null)
{
    public static Font Regular { get; } = new(FontWeight.Regular);

    public static Font Medium { get; } = new(FontWeight.Medium);

    public static Font SemiBold { get; } = new(FontWeight.SemiBold);

    public static Font Bold { get; } = new(FontWeight.Bold);

    /// <summary>The Skia typeface, for drawing outside a stage.</summary>
    public SkiaSharp.SKTypeface SkiaTypeface => Typeface.Packaged(Weight).Skia;

    /// <summary>The packaged typeface's file, for what brings the game's font along, such as its pages.</summary>
    public ReadOnlyMemory<byte> PackagedFile => Typeface.PackagedFile(Weight);

    internal Typeface TypefaceFor(int character)
    {
        var packaged = Typeface.Packaged(Weight);
        if (character < 0x7F || packaged.Has(character))
            return packaged;

        var host = Stage.Running?.Host;
        var assets = host?.AssetsPath ?? Path.Combine(AppContext.BaseDirectory, "assets");
        return Language is not null && Typeface.PackagedFor(assets, Language, Weight) is { } own && own.Has(character)
            ? own
            : (host?.Fonts ?? SystemFonts.Installed).TypefaceFor(this, character, assets);
    }
}
