namespace Lumaret.Engine.Text;

public enum FontWeight
{
    Regular = 400,
    Medium = 500,
    SemiBold = 600,
    Bold = 700,
}

/// <summary>The packaged typeface in one weight. System fonts supply the characters that it lacks.</summary>
/// <param name="Language">A tag such as "ja" that decides between system fonts whose scripts overlap.</param>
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
        return character < 0x7F || packaged.Has(character)
            ? packaged
            : (Stage.Running?.Host.Fonts ?? SystemFonts.Installed).TypefaceFor(this, character);
    }
}
