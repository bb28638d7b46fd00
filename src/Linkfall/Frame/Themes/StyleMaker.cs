using System.Runtime.CompilerServices;
using Linkfall.Frame.Config;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Utilities;

namespace Linkfall.Frame.Themes;

/// <summary>Makes the styles of one theme from its palette. An override of the member being made replaces the colour asked for.</summary>
internal sealed class StyleMaker(ThemeFile file)
{
    private static readonly Shape ButtonShape = Shape.Pill(10);
    private static readonly Shape PieceShape = Shape.Rounded(36, 8);

    private readonly Dictionary<string, Color> _overrides = new(file.Overrides ?? []);
    private readonly SoundClip _click = Resources.GetSound("click");

    public ThemeFile File => file;

    public IEnumerable<string> UnusedOverrides => _overrides.Keys;

    public Color Background => file.Palette.Background;

    public Color Well => file.Palette.Well;

    public Color Panel => file.Palette.Panel;

    public Color Text => file.Palette.Text;

    public Color Muted => file.Palette.Muted;

    public Color Accent => file.Palette.Accent;

    public Color Ink => file.Palette.Ink;

    public bool IsLight => Ink == Text;

    /// <summary>Stands out from both the background and a panel.</summary>
    public Color Raised => Color.Lerp(Panel, Muted, 0.24f);

    /// <summary>The brightest colour of the palette.</summary>
    public Color Bright => IsLight ? Panel : Text;

    /// <summary>The colour of rewards.</summary>
    public Color Gold => NearestPiece(new(1, 0.83f, 0.36f));

    /// <summary>A dark veil over what lies behind a popup.</summary>
    public Color Veil => Color.Lerp(Ink, Color.Black, 0.5f).WithA(IsLight ? 0.6f : 0.8f);

    public Color NearestPiece(Color wanted) =>
        file.PieceColors.MinBy(color => new Vector3(color.R - wanted.R, color.G - wanted.G, color.B - wanted.B).LengthSquared());

    /// <summary>The colour, moved towards the text colour as far as it takes to be read on any surface.</summary>
    public Color Legible(Color color)
    {
        while (Math.Min(color.ContrastWith(Well), color.ContrastWith(Raised)) < ThemeFile.LeastContrast && color.ContrastWith(Text) > 1.05f)
            color = Color.Lerp(color, Text, 0.05f);
        return color;
    }

    /// <summary>The colour, moved towards the text colour as far as it takes to stand out from each ground as an icon.</summary>
    public Color Visible(Color color, params Color[] grounds)
    {
        while (grounds.Min(ground => color.ContrastWith(ground)) < ThemeFile.LeastIconContrast && color.ContrastWith(Text) > 1.05f)
            color = Color.Lerp(color, Text, 0.05f);
        return color;
    }

    public Color Faded(Color color) => Color.Lerp(color, Panel, 0.55f);

    public Color Plain(Color color, [CallerMemberName] string member = "") => _overrides.Remove(member, out var other) ? other : color;

    public ThemeableSpriteStyleContent Sprite(Color color, [CallerMemberName] string member = "") => new(Plain(color, member));

    public UiThemeableImageStyleContent Image(Color color, [CallerMemberName] string member = "") => new(Plain(color, member));

    public UiBackgroundStyleContent Backdrop(Color color, [CallerMemberName] string member = "") => new(Shape.Square, Plain(color, member));

    public UiLabelStyleContent Label(Font font, float size, Color color, [CallerMemberName] string member = "") =>
        new(font, Plain(color, member), size);

    public UiButtonStyleContent Button(Color color, UiLabelStyle label, [CallerMemberName] string member = "")
    {
        color = Plain(color, member);
        return new(ButtonShape, color, Pressed(color), Color.Lerp(color.Saturation(0.2f), Panel, 0.25f), label, _click, 0);
    }

    public UiImageButtonStyleContent ImageButton(Color color, [CallerMemberName] string member = "")
    {
        color = Plain(color, member);
        return new(color, Color.Lerp(color, Panel, 0.35f), Faded(color), _click, 0);
    }

    /// <summary>One template for each face, found by the exponent of its piece: the last face comes first.</summary>
    public Template[] Faces() => file.Faces is not { } faces
        ? []
        : [.. faces.Select((_, exponent) => Face(faces.GetAtIndexWrapped(exponent - 1), file.PieceColors.GetAtIndexWrapped(exponent - 1)))];

    private static Color Pressed(Color color) => Color.Lerp(color, Color.Black, 0.12f);

    // Small enough to keep clear of the ring of the odd tens, which a piece draws over its face.
    private Template Face(Sprite face, Color color) =>
        new(() => new Picture(PieceShape, color).Sized(156).Holding(new Picture(face, Ink).Sized(106).At(0, 4)));
}
