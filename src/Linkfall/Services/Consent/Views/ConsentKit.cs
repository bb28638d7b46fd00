using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Services.Consent.Views;

/// <summary>The rows, fields and ways between views that the consent views share.</summary>
public static class ConsentKit
{
    private const float RowWidth = PopupWidth - 112;
    private const float InfoSize = 88;
    private const float RowSpacing = 20;

    // Tall enough for three lines of a long language with room above and below them.
    private const float RowHeight = 172;

    extension(UiSwitch toggle)
    {
        public GdprStatus Status => toggle.IsToggled ? GdprStatus.OptIn : GdprStatus.OptOut;
    }

    /// <summary>A choice: the whole row flips its switch, and the icon beside it tells more.</summary>
    public static Flow Choice(UiButton button, UiSwitch toggle, UiImageButton details)
    {
        button.Sized(RowWidth - InfoSize - RowSpacing, RowHeight).Label.Aligned(Alignment.Start).Stretched(new Insets(44, 20, 200, 30));
        return Row(RowSpacing, button.Holding(toggle.Pinned(1, 0.5f).At(-28, 4)), details);
    }

    public static UiButton ChoiceButton(string key) => Button(key).Lettered(38);

    public static UiImageButton InfoButton() => IconButton("info", size: InfoSize, disc: palette => palette.Well);

    /// <summary>Long copy that scrolls, kept clear of the scrollbar on both sides so that its centred lines stay centred.</summary>
    public static ScrollArea CopyScroll(Flow content) => Scroll(content.FullWidth(28));

    /// <summary>One line to type into, in the input style, with its placeholder shown while it is empty.</summary>
    public static TextField Input(string placeholderKey) => TextField.Around(
        new UiLabel { Style = UiLabelStyle.InputFieldPopup, IsLocalizable = false }.Label,
        Label(UiLabelStyle.InputFieldPlaceholderPopup, placeholderKey).Aligned(Alignment.Start),
        padding: 32);

    /// <summary>A field on a well, with its caption above it.</summary>
    public static Flow Field(string captionKey, TextField field) => NodeBuilder.Column(12,
        Label(UiLabelStyle.PopupCopy, captionKey).Aligned(Alignment.Start),
        Tinted(Shape.Rounded(28), palette => palette.Well).FullWidth().Tall(112).Holding(field.Stretched()));

    /// <summary>The player's data folder, as a path to look for: never translated.</summary>
    public static UiLabel DataFolder()
    {
        var label = Copy(style: UiLabelStyle.GdprCopy);
        label.IsLocalizable = false;
        return label;
    }

    /// <summary>A popup of the game's canvas, or of the app's while the game has none yet.</summary>
    public static GameEntity OpenPopup(GameContext game, string assetName) => game.gameCanvasEntity is { hasView: true }
        ? game.CreateGamePopup(assetName, isPooled: false)
        : game.CreateAppPopup(assetName, isPooled: false);
}
