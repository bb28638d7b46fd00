/*
 * Draws the menu's logo from shapes and labels: three number pieces in an arch, joined by two
 * slanted bars, with the product name below.
 */
using Linkfall.Frame.Config;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Menu;

/// <summary>Two linked 2s on their way to a 4, above the game's name.</summary>
public static class Logo
{
    public static SceneObject Build() => Box(800, 500,
        Link(-95, angle: 32, color: 0),
        Link(95, angle: -32, color: 0),
        Piece("2", size: 152, color: 0).At(-190, 50),
        Piece("2", size: 152, color: 0).At(0, 170),
        Piece("4", size: 176, color: 1).At(190, 50),
        Lettering(LinkfallGame.ProductName, 132, palette => palette.Text).Sized(800, 170).At(0, -158));

    /// <summary>
    /// A bar sits midway between two pieces: (-95, 110) lies between (-190, 50) and (0, 170), and a
    /// rise of 120 over 190 makes about 32 degrees.
    /// </summary>
    private static PieceColorImage Link(float x, float angle, int color) =>
        new PieceColorImage(color) { Sprite = Shape.Square }.Sized(220, 34).At(x, 110).Rotated(angle);

    /// <summary>
    /// The extra 8 of height is the lip; the label's bottom inset keeps the number centred above
    /// it.
    /// </summary>
    private static PieceColorImage Piece(string number, float size, int color) =>
        new PieceColorImage(color) { Sprite = Shape.Rounded(size / 4, lip: 8) }.Sized(size, size + 8)
            .Holding(Lettering(number, size * 0.43f, palette => palette.Ink).Stretched(new Insets(Bottom: 8)));

    private static UiLabel Lettering(string text, float size, Func<Palette, Color> color)
    {
        var label = Label(UiLabelStyle.Title).Styled(size, color);
        label.Text = text;
        return label;
    }
}
