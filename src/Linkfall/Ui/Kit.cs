using Linkfall.Frame.Config;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui;

/// <summary>The themed pieces from which screens and popups are made. Sizes are in canvas pixels.</summary>
public static class Kit
{
    public const float Margin = 40;
    public const float PopupWidth = 860;
    public const float HeaderHeight = 200;

    private const float Spacing = 36;

    /// <summary>A panel that fits the height of its content. Without a close button it also swallows the back key.</summary>
    public static SceneObject Popup<TView>(Func<TView, ISceneNode> content, float width = PopupWidth, bool closeButton = true)
        where TView : ModalUiPopup, new()
    {
        var view = new TView();
        var close = IconButton("close", size: 88, disc: palette => palette.Well).Floating().Pinned(1, 1).At(-24, -24);
        close.SceneObject.IsActive = closeButton;
        var panel = new UiImage()
            .With(new Flow { Axis = Axis.Vertical, Padding = new(56, 56, 56, 52) }, new PopupFitter())
            .Wide(width).Fitted(Fit.Height)
            .Holding(content(view), close);
        return view.Stretched().With(new UiPopup { Popup = panel, BackButton = close }, new HitArea()).Holding(panel).SceneObject;
    }

    /// <summary>
    /// A full screen. Its content is placed in the area above the banner and, if there is a title or a back button, below the header.
    /// With a back button it can also be swiped away.
    /// </summary>
    public static SceneObject Screen<TView>(
        Func<TView, ISceneNode> content,
        string? titleKey = null,
        bool backButton = true,
        UiBackgroundStyle background = UiBackgroundStyle.Background,
        ModalCategory category = ModalCategory.Screen) where TView : ModalUiScreen, new()
    {
        var view = new TView();
        var back = IconButton("back").Pinned(0, 1).At(Margin, -56);
        back.SceneObject.IsActive = backButton;
        var header = titleKey is not null || backButton ? HeaderHeight : 0;
        // The swipe-back area is the screen itself, so a drag may begin on any row; a control that drags, such as a scroll area, is nearer.
        view.Stretched().With(new UiScreen { BackButton = back }, new BackAreaView { ModalCategory = category }).Holding(
            Background(background),
            Area(content(view)).Stretched(new Insets(Top: header, Bottom: UiBanner.DefaultHeight)),
            back);
        if (titleKey is not null)
            view.Holding(Label(UiLabelStyle.Title, titleKey).Pinned(0.5f, 1).Sized(740, 104).At(0, -56));
        return view.SceneObject;
    }

    /// <summary>Fills its parent and the unsafe bands, and keeps the pointer from what lies behind.</summary>
    public static UiBackground Background(UiBackgroundStyle style = UiBackgroundStyle.Background) =>
        new UiBackground { Style = style }.Stretched().With(new HitArea());

    /// <summary>A column with the usual spacing.</summary>
    public static Flow Column(params ReadOnlySpan<ISceneNode> children) => NodeBuilder.Column(Spacing, children);

    /// <summary>A popup's heading, clear of its close button.</summary>
    public static UiLabel Title(string? key = null, UiLabelStyle style = UiLabelStyle.PopupTitle) => Label(style, key).FullWidth(64);

    public static UiLabel Copy(string? key = null, UiLabelStyle style = UiLabelStyle.PopupCopy) => Label(style, key);

    /// <summary>As wide as its parent and as tall as its text. Given a fixed size, its text shrinks to fit.</summary>
    public static UiLabel Label(UiLabelStyle style, string? key = null) =>
        new UiLabel { Style = style, LocalizeTextKey = key }.FullWidth().Fitted(Fit.Height);

    public static UiButton Button(string? key, UiButtonStyle style = UiButtonStyle.Button)
    {
        var label = Label(UiLabelStyle.ButtonText, key).Stretched(new Insets(44, 10, 44, 18));
        var button = new UiButton { Style = style, Label = label }.Sized(560, 132).With(new HitArea()).Holding(label);
        button.Image = button.SceneObject.Add(new UiImage());
        return button;
    }

    /// <summary>One of the icons in sprites/icons, on a disc of the panel colour unless <paramref name="disc"/> picks another.</summary>
    public static UiImageButton IconButton(
        string iconName, UiImageButtonStyle style = UiImageButtonStyle.Ui, float size = 104, Func<Palette, Color>? disc = null)
    {
        var icon = new UiImage { Sprite = IconSprite(iconName) }.Anchored(new(0.2f), new(0.8f));
        icon.SceneObject.Size = Vector2.Zero;
        return new UiImageButton { Style = style, Image = icon }.Sized(size).With(new HitArea())
            .Holding(Tinted(Shape.Round, disc ?? (palette => palette.Panel)).Stretched(), icon);
    }

    public static UiThemeableImage Icon(string name, UiThemeableImageStyle style = UiThemeableImageStyle.Ui) =>
        new UiThemeableImage { Style = style, Sprite = IconSprite(name) }.Sized(64);

    /// <summary>A sprite in a colour of the current theme's palette.</summary>
    public static UiImage Tinted(Sprite sprite, Func<Palette, Color> color) => new UiPaletteImage(color) { Sprite = sprite };

    public static UiSwitch Switch()
    {
        var toggle = new UiSwitch
        {
            Outer = new UiImage().Stretched(),
            Inner = new UiImage().Stretched(6),
            Knob = new UiImage().Sized(60),
            ToggleOnPosition = new(33, 0),
            ToggleOffPosition = new(-33, 0),
        };
        return toggle.Sized(150, 84).Holding(toggle.Outer, toggle.Inner, toggle.Knob, new HitArea().Stretched(-20));
    }

    /// <summary>A vertical scroll area that fills its parent.</summary>
    public static ScrollArea Scroll(ISceneNode content)
    {
        var scrollbar = new Picture().Sized(10, 80);
        return ScrollArea.Around(content, scrollbar).With(new UiScrollView { VerticalScrollbar = scrollbar });
    }

    private static Sprite IconSprite(string name) => Resources.GetSprite("icons/" + name);

    /// <summary>Gives labels that stand together one size: the largest at which all of them fit.</summary>
    public static void ShareTextSize(params IEnumerable<UiButton> buttons) =>
        TextSizeGroup.Of(buttons.Select(button => button.Label.Label));

    /// <summary>Departs from its style in font size.</summary>
    public static UiButton Lettered(this UiButton button, float size)
    {
        button.Label.MaxSize = size;
        return button;
    }

    extension(UiLabel label)
    {
        public UiLabel Aligned(Alignment alignment)
        {
            label.Label.Alignment = alignment;
            return label;
        }

        /// <summary>One line, exactly as large as its text: for a label within a row.</summary>
        public UiLabel Hugging()
        {
            label.Label.Wraps = false;
            return label.Sized(0).Fitted(Fit.Both);
        }

        /// <summary>Departs from its style in font size or colour, and still follows the theme.</summary>
        public UiLabel Styled(float? size = null, Func<Palette, Color>? color = null)
        {
            (label.MaxSize, label.Tint) = (size, color);
            return label;
        }
    }
}
