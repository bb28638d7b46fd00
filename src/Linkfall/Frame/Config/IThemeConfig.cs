/*
 * Gathers the colours, sprites, sounds, fonts and animation settings that make up one theme. A
 * widget holds a value of one of the style enums, and the members here are the contents those
 * values stand for, mostly under the same or a similar name: UiButtonStyle.Accent1 belongs to
 * Accent1Button. A new enum value therefore needs a member here as well. Pieces is the only member
 * that can be set after the theme is made.
 */
namespace Linkfall.Frame.Config;

/// <summary>The look of the whole game. Durations are in seconds.</summary>
public interface IThemeConfig
{
    /// <summary>
    /// The key by which a skin's entry finds its theme; the comparison is exact, and the first
    /// match is taken.
    /// </summary>
    string Id { get; }
    Palette Palette { get; }

    Color[] LevelUpBannerColors { get; }

    /// <summary>Faces that pieces show instead of a coloured number; empty in most themes.</summary>
    Template[] Pieces { get; set; }
    /// <summary>
    /// A theme file is accepted only if the palette's Ink reaches a contrast of 4.5 : 1 on each of
    /// its piece colours.
    /// </summary>
    Color[] PieceColors { get; }

    /// <summary>The piece colours as icons take them: far enough from a panel and a well to be seen on either.</summary>
    Color[] IconColors { get; }
    Color[] ScoreTextColors { get; }

    /// <summary>
    /// The contents for the two values of ThemeableSpriteStyle.
    /// </summary>
    ThemeableSpriteStyleContent DefaultSpriteStyle { get; }
    ThemeableSpriteStyleContent GameFrameSpriteStyle { get; }

    Color AsyncLoadingInnerColor { get; }
    Color AsyncLoadingOuterColor { get; }
    float AsyncLoadingFadeInDuration { get; }

    /// <summary>
    /// Null when the theme file names no music.
    /// </summary>
    SoundClip? Music { get; }
    Color SplashScreenLogoColor { get; }

    /// <summary>
    /// The contents for UiBackgroundStyle, whose value Stories belongs to StoriesBackground.
    /// </summary>
    UiBackgroundStyleContent Background { get; }
    UiBackgroundStyleContent GdprBackground { get; }
    UiBackgroundStyleContent PopupBackground { get; }
    UiBackgroundStyleContent AsyncLoadingBackground { get; }
    UiBackgroundStyleContent StoriesBackground { get; }

    /// <summary>
    /// The contents for UiButtonStyle. Each one names its text by a UiLabelStyle rather than
    /// holding fonts and colours, so the look of a button's text is changed in the label members
    /// below.
    /// </summary>
    UiButtonStyleContent Button { get; }
    UiButtonStyleContent Accent1Button { get; }
    UiButtonStyleContent DeclineButton { get; }
    UiButtonStyleContent SubtleButton { get; }
    UiButtonStyleContent LightButton { get; }
    UiButtonStyleContent Accent2Button { get; }
    UiButtonStyleContent RewardButton { get; }
    UiButtonStyleContent GameAccent { get; }
    UiButtonStyleContent GameSubtle { get; }

    /// <summary>
    /// The contents for UiThemeableImageStyle; they hold a colour only, so a theme tints these
    /// images but does not swap them.
    /// </summary>
    UiThemeableImageStyleContent UiThemeableImage { get; }
    UiThemeableImageStyleContent LogoThemeableImage { get; }
    UiThemeableImageStyleContent LevelProgressBackgroundThemeableImage { get; }
    UiThemeableImageStyleContent GameIconThemeableImage { get; }
    UiThemeableImageStyleContent GameBorderThemeableImage { get; }
    UiThemeableImageStyleContent GoalsIconThemeableImage { get; }
    UiThemeableImageStyleContent GoalsCheckMarkBackgroundThemeableImage { get; }
    UiThemeableImageStyleContent GoalsCheckMarkThemeableImage { get; }
    UiThemeableImageStyleContent BoostLockThemeableImage { get; }

    UiImageButtonStyleContent UiImageButton { get; }
    /// <summary>
    /// Has no value of its own in UiImageButtonStyle, unlike the other members of this group.
    /// </summary>
    UiImageButtonStyleContent PlayButton { get; }
    UiImageButtonStyleContent GameInfoButton { get; }
    UiImageButtonStyleContent GameBottomUi { get; }
    UiImageButtonStyleContent GameUiButton { get; }

    /// <summary>
    /// The contents for UiLabelStyle, under exactly the same names.
    /// </summary>
    UiLabelStyleContent Copy { get; }
    UiLabelStyleContent Title { get; }
    UiLabelStyleContent PopupCopy { get; }
    UiLabelStyleContent PopupTitle { get; }
    UiLabelStyleContent GdprCopy { get; }
    UiLabelStyleContent GdprTitle { get; }
    UiLabelStyleContent ButtonText { get; }
    UiLabelStyleContent AccentButtonText { get; }
    UiLabelStyleContent DeclineButtonText { get; }
    UiLabelStyleContent SubtleButtonText { get; }
    UiLabelStyleContent LightButtonText { get; }
    UiLabelStyleContent InputFieldPopup { get; }
    UiLabelStyleContent InputFieldPlaceholderPopup { get; }
    UiLabelStyleContent GamePopupTitle { get; }
    UiLabelStyleContent GamePopupTitleSpecial { get; }
    UiLabelStyleContent GamePopupText { get; }
    UiLabelStyleContent GameButton { get; }
    UiLabelStyleContent GameButtonSpecial { get; }
    UiLabelStyleContent GameScoreMultiplier { get; }
    UiLabelStyleContent GameScore { get; }
    UiLabelStyleContent GameLevel { get; }
    UiLabelStyleContent GameFlashingTextLabel { get; }
    UiLabelStyleContent GameAccentButtonText { get; }
    UiLabelStyleContent GameSubtleButtonText { get; }
    UiLabelStyleContent GameBottomUiText { get; }
    /// <summary>
    /// Applies by language and replaces only the faces; colour and size still come from the label's
    /// style.
    /// </summary>
    UiLabelFontOverwrite[] FontOverwrite { get; }

    Sprite PopupSprite { get; }
    Color PopupColor { get; }
    float PopupAnimationBlur { get; }
    float PopupAnimationDuration { get; }
    Ease PopupAnimationEase { get; }

    float ScreenAnimationDuration { get; }
    Ease ScreenAnimationEase { get; }

    Sprite ScrollbarSprite { get; }
    Color ScrollbarColor { get; }

    Sprite SwitchOuterSprite { get; }
    Sprite SwitchInnerSprite { get; }
    Sprite SwitchKnobSprite { get; }
    /// <summary>
    /// The inner part has separate colours for on and off, while the outer part and the knob change
    /// only when the switch is disabled.
    /// </summary>
    Color SwitchOuterColor { get; }
    Color SwitchInnerOnColor { get; }
    Color SwitchInnerOffColor { get; }
    Color SwitchKnobColor { get; }
    Color SwitchOuterDisabledColor { get; }
    Color SwitchInnerDisabledOnColor { get; }
    Color SwitchInnerDisabledOffColor { get; }
    Color SwitchKnobDisabledColor { get; }

    /// <summary>
    /// The counterpart of the label styles for WorldLabelStyle, with font overwrites of its own.
    /// </summary>
    WorldLabelStyleContent WorldText { get; }
    WorldLabelFontOverwrite[] WorldFontOverwrite { get; }

    Color CameraBackgroundColor { get; }
    Color BannerBackgroundColor { get; }

    float StoriesAnimationDuration { get; }
    Ease StoriesAnimationEase { get; }
}
