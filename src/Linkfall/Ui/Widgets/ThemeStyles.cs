/*
 * Translates the style values that widgets store into records of a theme. The overloads share one
 * name, and the type of the style argument decides which runs. Nothing is cached: a widget asks
 * again when it repaints, and so gets the records of whatever theme it passes. A new style value
 * needs an arm in its switch, or it silently takes the plain look.
 */
using Linkfall.Frame.Config;

namespace Linkfall.Ui.Widgets;

/// <summary>Which record of a theme each style value selects. An unknown value selects the plain style.</summary>
public static class ThemeStyles
{
    /// <summary>
    /// Extends the theme interface itself, so callers write theme.GetStyleContent(style) for any
    /// theme.
    /// </summary>
    extension(IThemeConfig theme)
    {
        // The record also names a label style. UiButton hands that to its label, which resolves it
        // through the label overload: Reward gives RewardButton, and that record's LabelStyle then
        // decides the font. Changing an arm can thus change both the plate and the text.
        public UiButtonStyleContent GetStyleContent(UiButtonStyle style) => style switch
        {
            UiButtonStyle.Accent1 => theme.Accent1Button,
            UiButtonStyle.Decline => theme.DeclineButton,
            UiButtonStyle.Subtle => theme.SubtleButton,
            UiButtonStyle.Light => theme.LightButton,
            UiButtonStyle.Accent2 => theme.Accent2Button,
            UiButtonStyle.Reward => theme.RewardButton,
            UiButtonStyle.GameAccent => theme.GameAccent,
            UiButtonStyle.GameSubtle => theme.GameSubtle,
            _ => theme.Button,
        };

        // UiButton builds this same record type from its own style, which lets the base class
        // treat both kinds of button alike. UiRawImageButton does not come through here; it reads
        // UiImageButton directly, the record that the last arm returns.
        public UiImageButtonStyleContent GetStyleContent(UiImageButtonStyle style) => style switch
        {
            UiImageButtonStyle.GameInfoButton => theme.GameInfoButton,
            UiImageButtonStyle.GameBottomUi => theme.GameBottomUi,
            UiImageButtonStyle.GameUiButton => theme.GameUiButton,
            _ => theme.UiImageButton,
        };

        // UiLabel takes font, colour and size from the record, and its Tint and MaxSize then take
        // precedence over the last two. A label whose style was never set has the enum's zero
        // value and gets whatever that value selects here.
        public UiLabelStyleContent GetStyleContent(UiLabelStyle style) => style switch
        {
            UiLabelStyle.Title => theme.Title,
            UiLabelStyle.PopupCopy => theme.PopupCopy,
            UiLabelStyle.PopupTitle => theme.PopupTitle,
            UiLabelStyle.GdprCopy => theme.GdprCopy,
            UiLabelStyle.GdprTitle => theme.GdprTitle,
            UiLabelStyle.ButtonText => theme.ButtonText,
            UiLabelStyle.AccentButtonText => theme.AccentButtonText,
            UiLabelStyle.DeclineButtonText => theme.DeclineButtonText,
            UiLabelStyle.SubtleButtonText => theme.SubtleButtonText,
            UiLabelStyle.LightButtonText => theme.LightButtonText,
            UiLabelStyle.InputFieldPopup => theme.InputFieldPopup,
            UiLabelStyle.InputFieldPlaceholderPopup => theme.InputFieldPlaceholderPopup,
            UiLabelStyle.GamePopupTitle => theme.GamePopupTitle,
            UiLabelStyle.GamePopupTitleSpecial => theme.GamePopupTitleSpecial,
            UiLabelStyle.GamePopupText => theme.GamePopupText,
            UiLabelStyle.GameButton => theme.GameButton,
            UiLabelStyle.GameButtonSpecial => theme.GameButtonSpecial,
            UiLabelStyle.GameScoreMultiplier => theme.GameScoreMultiplier,
            UiLabelStyle.GameScore => theme.GameScore,
            UiLabelStyle.GameLevel => theme.GameLevel,
            UiLabelStyle.GameFlashingTextLabel => theme.GameFlashingTextLabel,
            UiLabelStyle.GameAccentButtonText => theme.GameAccentButtonText,
            UiLabelStyle.GameSubtleButtonText => theme.GameSubtleButtonText,
            UiLabelStyle.GameBottomUiText => theme.GameBottomUiText,
            _ => theme.Copy,
        };

        // UiPopupBackground and AsyncLoadingView read their records straight from the theme, since
        // they animate towards its colours. Pointing the PopupBackground arm at another record
        // would therefore not change the colour behind popups.
        public UiBackgroundStyleContent GetStyleContent(UiBackgroundStyle style) => style switch
        {
            UiBackgroundStyle.GdprBackground => theme.GdprBackground,
            UiBackgroundStyle.PopupBackground => theme.PopupBackground,
            UiBackgroundStyle.AsyncLoadingBackground => theme.AsyncLoadingBackground,
            UiBackgroundStyle.Stories => theme.StoriesBackground,
            _ => theme.Background,
        };

        // UiThemeableImage uses just the colour of the record, so choosing another style tints the
        // image without replacing its sprite. GoalsCheckMark and GoalsCheckMarkBackground are
        // separate arms, which lets a theme colour the mark and its ground differently.
        public UiThemeableImageStyleContent GetStyleContent(UiThemeableImageStyle style) => style switch
        {
            UiThemeableImageStyle.Logo => theme.LogoThemeableImage,
            UiThemeableImageStyle.LevelProgressBackground => theme.LevelProgressBackgroundThemeableImage,
            UiThemeableImageStyle.GameIcon => theme.GameIconThemeableImage,
            UiThemeableImageStyle.GameBorder => theme.GameBorderThemeableImage,
            UiThemeableImageStyle.GoalsIcon => theme.GoalsIconThemeableImage,
            UiThemeableImageStyle.GoalsCheckMarkBackground => theme.GoalsCheckMarkBackgroundThemeableImage,
            UiThemeableImageStyle.GoalsCheckMark => theme.GoalsCheckMarkThemeableImage,
            UiThemeableImageStyle.BoostLock => theme.BoostLockThemeableImage,
            _ => theme.UiThemeableImage,
        };
    }
}
