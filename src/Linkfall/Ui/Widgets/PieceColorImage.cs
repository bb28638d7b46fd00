using Linkfall.Frame.Config;

namespace Linkfall.Ui.Widgets;

/// <summary>An image in one of the current theme's piece colours.</summary>
public sealed class PieceColorImage(int index) : UiThemedImage
{
    public static PieceColorImage Icon(string name, int index) => new(index) { Sprite = Resources.GetSprite("icons/" + name) };

    protected override Color ColorIn(IThemeConfig theme) => theme.PieceColors[index % theme.PieceColors.Length];
}
