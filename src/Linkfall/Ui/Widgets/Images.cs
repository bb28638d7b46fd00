/*
 * Wraps a Picture in widgets that set its sprite and colour. UiThemedImage makes the colour follow
 * the theme: when it is shown or updated, it asks its subclass for a colour through ColorIn. The
 * subclasses here take that colour from a style record or from a palette function. UiScrollView
 * applies the theme to scrollbars directly.
 */
using Linkfall.Frame.Config;

namespace Linkfall.Ui.Widgets;

/// <summary>A tinted sprite.</summary>
public class UiImage : Behaviour
{
    /// <summary>
    /// Uses a Picture that is already there, or else adds one, and keeps it. Reading any of the
    /// properties below can therefore create it.
    /// </summary>
    public Picture Image => field ??= SceneObject.Find<Picture>() ?? SceneObject.Add(new Picture());

    public Sprite? Sprite { get => Image.Sprite; set => Image.Sprite = value; }

    public Color Color { get => Image.Color; set => Image.Color = value; }

    public float Alpha { get => Image.Alpha; set => Image.Alpha = value; }
}

/// <summary>An image of a texture that is loaded or rendered at run time.</summary>
public sealed class UiRawImage : UiImage
{
    /// <summary>
    /// Reads as null when the sprite is not a texture.
    /// </summary>
    public Texture? Texture { get => Sprite as Texture; set => Sprite = value; }
}

/// <summary>An image whose colour follows the theme.</summary>
public abstract class UiThemedImage : UiImage, IUiElementDelegate
{
    public UiElement UiElement => field ??= SceneObject.Ensure<UiElement>();

    public void UpdateState()
    {
        // Without theming, a colour set by hand stays.
        if (UiElement.IsThemeable)
            Color = ColorIn(UiElement.Theme);
    }

    protected abstract Color ColorIn(IThemeConfig theme);

    protected override void OnShown() => UpdateState();
}

public sealed class UiThemeableImage : UiThemedImage
{
    public UiThemeableImageStyle Style { get; set; }

    protected override Color ColorIn(IThemeConfig theme) => theme.GetStyleContent(Style).Color;
}

public sealed class UiPaletteImage(Func<Palette, Color> pick) : UiThemedImage
{
    /// <summary>
    /// The function runs at each update, so it picks from the palette of the theme in force at that
    /// time.
    /// </summary>
    protected override Color ColorIn(IThemeConfig theme) => pick(theme.Palette);
}

/// <summary>Themes the scrollbars of a scroll area.</summary>
public sealed class UiScrollView : UiWidget
{
    public Picture? HorizontalScrollbar { get; init; }

    public Picture? VerticalScrollbar { get; init; }

    public override void UpdateState()
    {
        if (!UiElement.IsThemeable)
            return;

        foreach (var scrollbar in (ReadOnlySpan<Picture?>)[HorizontalScrollbar, VerticalScrollbar])
        {
            // Either scrollbar may be absent; the conditional assignments then do nothing.
            scrollbar?.Sprite = Theme.ScrollbarSprite;
            scrollbar?.Color = Theme.ScrollbarColor;
        }
    }
}
