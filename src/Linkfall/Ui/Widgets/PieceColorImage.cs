using Linkfall.Frame.Config;

namespace Linkfall.Ui.Widgets;

/// <summary>An image in one of the current theme's piece colours.</summary>
public sealed class PieceColorImage(int index) : UiThemedImage
{
    /// <summary>Takes the colour as icons do, so that it stands out from a panel.</summary>
    public bool IsIcon { get; init; }

    public static PieceColorImage Icon(string name, int index) =>
        new(index) { Sprite = Resources.GetSprite("icons/" + name), IsIcon = true };

    protected override Color ColorIn(IThemeConfig theme)
    {
        var colors = IsIcon ? theme.IconColors : theme.PieceColors;
        return colors[index % colors.Length];
    }
}
