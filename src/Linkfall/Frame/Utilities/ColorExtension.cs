namespace Linkfall.Frame.Utilities;

public static class ColorExtension
{
    public static Color WithR(this Color color, float r) => color with { R = r };

    public static Color WithG(this Color color, float g) => color with { G = g };

    public static Color WithB(this Color color, float b) => color with { B = b };

    public static Color WithA(this Color color, float a) => color with { A = a };

    /// <summary>0 gives the grey of the same luma, 1 the colour itself.</summary>
    public static Color Saturation(this Color color, float saturation)
    {
        var luma = 0.3f * color.R + 0.59f * color.G + 0.11f * color.B;
        return Color.Lerp(new(luma, luma, luma, color.A), color, saturation);
    }

    /// <summary>The relative luminance, from 0 for black to 1 for white.</summary>
    public static float Luminance(this Color color) => 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    /// <summary>The contrast ratio of two opaque colours, from 1 to 21.</summary>
    public static float ContrastWith(this Color color, Color other)
    {
        var ratio = (color.Luminance() + 0.05f) / (other.Luminance() + 0.05f);
        return Math.Max(ratio, 1 / ratio);
    }

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
