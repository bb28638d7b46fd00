/*
 * Lists the keys by which widgets and IThemeConfig agree on a look: the enum value stays with the
 * widget, and the theme supplies the content for it. The numbers are written out, so moving an
 * entry or adding one between others does not shift the rest.
 */
namespace Linkfall.Frame.Config;

// A widget names its look by one of these. The app's styles count from 0, the game's from 64.

public enum UiButtonStyle
{
    Button = 0,
    Accent1 = 1,
    Decline = 2,
    Subtle = 3,
    Light = 4,
    Accent2 = 5,
    Reward = 6,
    GameAccent = 64,
    GameSubtle = 65,
}

public enum UiImageButtonStyle
{
    Ui = 0,
    GameInfoButton = 64,
    GameBottomUi = 65,
    GameUiButton = 66,
}

/// <summary>
/// Also used inside UiButtonStyleContent, where it picks the look of the button's text.
/// </summary>
public enum UiLabelStyle
{
    Copy = 0,
    Title = 1,
    PopupCopy = 2,
    PopupTitle = 3,
    GdprCopy = 4,
    GdprTitle = 5,
    ButtonText = 6,
    AccentButtonText = 7,
    DeclineButtonText = 8,
    SubtleButtonText = 9,
    LightButtonText = 10,
    InputFieldPopup = 11,
    InputFieldPlaceholderPopup = 12,
    /// <summary>
    /// The gap after 12 leaves room for more app styles below the game's first value.
    /// </summary>
    GamePopupTitle = 64,
    GamePopupTitleSpecial = 65,
    GamePopupText = 66,
    GameButton = 67,
    GameButtonSpecial = 68,
    GameScoreMultiplier = 69,
    GameScore = 70,
    GameLevel = 71,
    GameFlashingTextLabel = 72,
    GameAccentButtonText = 73,
    GameSubtleButtonText = 74,
    GameBottomUiText = 75,
}

public enum UiBackgroundStyle
{
    Background = 0,
    GdprBackground = 1,
    PopupBackground = 2,
    AsyncLoadingBackground = 3,
    Stories = 64,
}

public enum UiThemeableImageStyle
{
    Ui = 0,
    Logo = 64,
    LevelProgressBackground = 65,
    GameIcon = 66,
    GameBorder = 67,
    GoalsIcon = 68,
    GoalsCheckMarkBackground = 69,
    GoalsCheckMark = 70,
    BoostLock = 71,
}

public enum ThemeableSpriteStyle
{
    Default = 0,
    GameFrame = 64,
}

/// <summary>
/// World text has a single look, held by the theme's WorldText.
/// </summary>
public enum WorldLabelStyle
{
    Text = 0,
}
