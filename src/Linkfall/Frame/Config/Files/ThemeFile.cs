using Linkfall.Frame.Utilities;

namespace Linkfall.Frame.Config.Files;

/// <summary>A theme as it is written.</summary>
/// <param name="Faces">Pictures that stand in for the numbers, from the piece 2 upwards.</param>
/// <param name="Overrides">Colours to use instead of the derived ones, by the name of the theme's member.</param>
internal sealed record ThemeFile(
    Palette Palette, Color[] PieceColors, Sprite[]? Faces = null, SoundClip? Music = null, Dictionary<string, Color>? Overrides = null)
    : IConfigFile
{
    public const float LeastContrast = 4.5f;
    public const float LeastIconContrast = 3;

    void IConfigFile.Check(ConfigCheck check)
    {
        check.Filled(PieceColors);
        if (Faces is not null)
            check.Filled(Faces);

        Color[] surfaces = [Palette.Background, Palette.Well, Palette.Panel];
        Legible(Palette.Text, surfaces, "Palette.Text");
        Legible(Palette.Muted, surfaces, "Palette.Muted");
        Legible(Palette.Ink, [Palette.Accent], "Palette.Accent");
        Legible(Palette.Ink, PieceColors, nameof(PieceColors));

        void Legible(Color text, Color[] grounds, string member) =>
            check.That(grounds.All(ground => text.ContrastWith(ground) >= LeastContrast), member, "must give text a contrast of 4.5 : 1");
    }
}
