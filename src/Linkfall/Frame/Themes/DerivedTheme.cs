/*
 * Turns one StyleMaker into a full theme: colours, label sizes, sprites and animation timings. The
 * initialisers run once, at construction, and the instance keeps no reference to the maker, so a
 * different palette needs a new DerivedTheme. Buttons do not hold their text colour but name a
 * label style, which ties each face to a label property further down. Texts and Icons are worked
 * out anew on each read from the finished properties, and pair foreground colours with the grounds
 * behind them; a change to a face or a ground should be followed through to those lists.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Utilities;

namespace Linkfall.Frame.Themes;

/// <summary>The style sheet of the game: which colour of a palette, and which size, each style takes.</summary>
internal sealed class DerivedTheme(string id, StyleMaker make) : IThemeConfig
{
    public string Id { get; } = id;
    public Palette Palette { get; } = make.File.Palette;

    /// <summary>
    /// Drawn from the same source as PieceColors, so a change to a theme's piece colours recolours
    /// the level-up banner too.
    /// </summary>
    public Color[] LevelUpBannerColors { get; } = make.File.PieceColors;

    /// <summary>
    /// The one property here with a setter, so the faces can be replaced after construction while
    /// the other properties keep their first values.
    /// </summary>
    public Template[] Pieces { get; set; } = make.Faces();
    public Color[] PieceColors { get; } = make.File.PieceColors;
    /// <summary>
    /// Passes each piece colour through Visible with Panel and Well, the same two grounds that
    /// Icons lists for these colours. The order is kept, so index 2 here belongs to the same piece
    /// as index 2 in PieceColors.
    /// </summary>
    public Color[] IconColors { get; } = [.. make.File.PieceColors.Select(color => make.Visible(color, make.Panel, make.Well))];
    /// <summary>
    /// Holds a single entry whatever the number of piece colours, so it cannot be indexed by piece.
    /// </summary>
    public Color[] ScoreTextColors { get; } = [make.Plain(make.Ink)];

    public ThemeableSpriteStyleContent DefaultSpriteStyle { get; } = make.Sprite(make.Text);
    public ThemeableSpriteStyleContent GameFrameSpriteStyle { get; } = make.Sprite(make.Well);

    public Color AsyncLoadingInnerColor { get; } = make.Plain(make.Accent);
    public Color AsyncLoadingOuterColor { get; } = make.Plain(make.Raised);
    public float AsyncLoadingFadeInDuration { get; } = 0.25f;

    /// <summary>
    /// May be null, so whatever plays it has to allow for a theme without music.
    /// </summary>
    public SoundClip? Music { get; } = make.File.Music;
    public Color SplashScreenLogoColor { get; } = make.Plain(make.Text);

    public UiBackgroundStyleContent Background { get; } = make.Backdrop(make.Background);
    /// <summary>
    /// Has the same colour as Background but is a style of its own, so the consent screens can be
    /// restyled without touching the rest.
    /// </summary>
    public UiBackgroundStyleContent GdprBackground { get; } = make.Backdrop(make.Background);
    /// <summary>
    /// This is what lies behind a popup; the popup's own face is PopupColor. The loading overlay
    /// takes the same veil.
    /// </summary>
    public UiBackgroundStyleContent PopupBackground { get; } = make.Backdrop(make.Veil);
    public UiBackgroundStyleContent AsyncLoadingBackground { get; } = make.Backdrop(make.Veil);
    public UiBackgroundStyleContent StoriesBackground { get; } = make.Backdrop(make.Ink);

    /// <summary>
    /// The second argument picks the label style for the face. Texts pairs ButtonText with this
    /// button's UpColor, so the fill and that label's colour have to be changed together.
    /// </summary>
    public UiButtonStyleContent Button { get; } = make.Button(make.Raised, UiLabelStyle.ButtonText);
    public UiButtonStyleContent Accent1Button { get; } = make.Button(make.Accent, UiLabelStyle.AccentButtonText);
    /// <summary>
    /// Shares its fill with Button; only the label sets the two apart, SemiBold here against Bold
    /// there, at the same size of 48 and in the same colour.
    /// </summary>
    public UiButtonStyleContent DeclineButton { get; } = make.Button(make.Raised, UiLabelStyle.DeclineButtonText);
    public UiButtonStyleContent SubtleButton { get; } = make.Button(make.Well, UiLabelStyle.SubtleButtonText);
    // On a light theme the brightest colour is the panel itself, so the face would vanish into the popup around it.
    public UiButtonStyleContent LightButton { get; } = make.Button(make.IsLight ? make.Raised : make.Bright, UiLabelStyle.LightButtonText);
    /// <summary>
    /// The literal colour is only a target given to NearestPiece. The fill is whatever that returns
    /// for this theme, so it can differ from the literal and from one theme to another.
    /// </summary>
    public UiButtonStyleContent Accent2Button { get; } = make.Button(make.NearestPiece(new(0.4f, 0.6f, 1)), UiLabelStyle.AccentButtonText);
    /// <summary>
    /// Gold carries the same label style as the accent face, so AccentButtonText has to read on
    /// both. That is why Texts lists it once for each.
    /// </summary>
    public UiButtonStyleContent RewardButton { get; } = make.Button(make.Gold, UiLabelStyle.AccentButtonText);
    /// <summary>
    /// Looks like Accent1Button at present, with the same fill and an equal label of size 52 in
    /// ink, but names its own label style so that the in-game text can change alone.
    /// </summary>
    public UiButtonStyleContent GameAccent { get; } = make.Button(make.Accent, UiLabelStyle.GameAccentButtonText);
    /// <summary>
    /// Unlike SubtleButton, which sinks into Well with muted text, this one takes the raised fill
    /// and full text colour.
    /// </summary>
    public UiButtonStyleContent GameSubtle { get; } = make.Button(make.Raised, UiLabelStyle.GameSubtleButtonText);

    public UiThemeableImageStyleContent UiThemeableImage { get; } = make.Image(make.Text);
    public UiThemeableImageStyleContent LogoThemeableImage { get; } = make.Image(make.Text);
    public UiThemeableImageStyleContent LevelProgressBackgroundThemeableImage { get; } = make.Image(make.Panel);
    public UiThemeableImageStyleContent GameIconThemeableImage { get; } = make.Image(make.Text);
    public UiThemeableImageStyleContent GameBorderThemeableImage { get; } = make.Image(make.Panel);
    /// <summary>
    /// The accent is adjusted against Panel because the goals icon stands straight on it, as Icons
    /// records.
    /// </summary>
    public UiThemeableImageStyleContent GoalsIconThemeableImage { get; } = make.Image(make.Visible(make.Accent, make.Panel));
    /// <summary>
    /// Takes the accent unadjusted, since it is itself the ground for the check mark; the ink of
    /// the mark has to stand out from it.
    /// </summary>
    public UiThemeableImageStyleContent GoalsCheckMarkBackgroundThemeableImage { get; } = make.Image(make.Accent);
    public UiThemeableImageStyleContent GoalsCheckMarkThemeableImage { get; } = make.Image(make.Ink);
    public UiThemeableImageStyleContent BoostLockThemeableImage { get; } = make.Image(make.Muted);

    public UiImageButtonStyleContent UiImageButton { get; } = make.ImageButton(make.Text);
    public UiImageButtonStyleContent PlayButton { get; } = make.ImageButton(make.Accent);
    public UiImageButtonStyleContent GameInfoButton { get; } = make.ImageButton(make.Text);
    public UiImageButtonStyleContent GameBottomUi { get; } = make.ImageButton(make.Text);
    public UiImageButtonStyleContent GameUiButton { get; } = make.ImageButton(make.Text);

    public UiLabelStyleContent Copy { get; } = make.Label(Font.Medium, 44, make.Text);
    public UiLabelStyleContent Title { get; } = make.Label(Font.Bold, 80, make.Text);
    public UiLabelStyleContent PopupCopy { get; } = make.Label(Font.Medium, 42, make.Muted);
    public UiLabelStyleContent PopupTitle { get; } = make.Label(Font.Bold, 68, make.Text);
    public UiLabelStyleContent GdprCopy { get; } = make.Label(Font.Regular, 38, make.Text);
    public UiLabelStyleContent GdprTitle { get; } = make.Label(Font.Bold, 68, make.Text);
    public UiLabelStyleContent ButtonText { get; } = make.Label(Font.Bold, 48, make.Text);
    /// <summary>
    /// One colour serves three faces: the accent, the piece colour chosen for Accent2Button and the
    /// gold of RewardButton. Any change has to be judged against all of them.
    /// </summary>
    public UiLabelStyleContent AccentButtonText { get; } = make.Label(Font.Bold, 52, make.Ink);
    public UiLabelStyleContent DeclineButtonText { get; } = make.Label(Font.SemiBold, 48, make.Text);
    public UiLabelStyleContent SubtleButtonText { get; } = make.Label(Font.SemiBold, 42, make.Muted);
    /// <summary>
    /// Ink has to read on either face that LightButton can take, Raised on a light theme and Bright
    /// on a dark one.
    /// </summary>
    public UiLabelStyleContent LightButtonText { get; } = make.Label(Font.Bold, 48, make.Ink);
    public UiLabelStyleContent InputFieldPopup { get; } = make.Label(Font.Medium, 42, make.Text);
    public UiLabelStyleContent InputFieldPlaceholderPopup { get; } = make.Label(Font.Regular, 42, make.Muted);
    public UiLabelStyleContent GamePopupTitle { get; } = make.Label(Font.Bold, 68, make.Text);
    public UiLabelStyleContent GamePopupTitleSpecial { get; } = make.Label(Font.Bold, 76, make.Ink);
    public UiLabelStyleContent GamePopupText { get; } = make.Label(Font.Medium, 42, make.Muted);
    public UiLabelStyleContent GameButton { get; } = make.Label(Font.Bold, 44, make.Text);
    public UiLabelStyleContent GameButtonSpecial { get; } = make.Label(Font.Bold, 48, make.Ink);
    public UiLabelStyleContent GameScoreMultiplier { get; } = make.Label(Font.Bold, 36, make.Ink);
    public UiLabelStyleContent GameScore { get; } = make.Label(Font.Bold, 100, make.Text);
    public UiLabelStyleContent GameLevel { get; } = make.Label(Font.Bold, 44, make.Ink);
    /// <summary>
    /// Gold goes through Legible first because this text has no face of its own: Texts pairs it
    /// with the camera background.
    /// </summary>
    public UiLabelStyleContent GameFlashingTextLabel { get; } = make.Label(Font.Bold, 60, make.Legible(make.Gold));
    public UiLabelStyleContent GameAccentButtonText { get; } = make.Label(Font.Bold, 52, make.Ink);
    public UiLabelStyleContent GameSubtleButtonText { get; } = make.Label(Font.SemiBold, 46, make.Text);
    public UiLabelStyleContent GameBottomUiText { get; } = make.Label(Font.SemiBold, 36, make.Text);
    /// <summary>
    /// Assigns the font named Japanese to the language code ja. World labels have a separate list,
    /// WorldFontOverwrite, so a further language needs an entry in both.
    /// </summary>
    public UiLabelFontOverwrite[] FontOverwrite { get; } = [new("ja", "Japanese")];

    public Sprite PopupSprite { get; } = Shape.Rounded(56);
    public Color PopupColor { get; } = make.Plain(make.Panel);
    public float PopupAnimationBlur { get; } = 0;
    public float PopupAnimationDuration { get; } = 0.25f;
    public Ease PopupAnimationEase { get; } = Ease.OutCubic;

    public float ScreenAnimationDuration { get; } = 0.3f;
    public Ease ScreenAnimationEase { get; } = Ease.OutCubic;

    public Sprite ScrollbarSprite { get; } = Shape.Round;
    /// <summary>
    /// Half-transparent, so the content under the scrollbar shows through.
    /// </summary>
    public Color ScrollbarColor { get; } = make.Plain(make.Muted.WithA(0.5f));

    public Sprite SwitchOuterSprite { get; } = Shape.Round;
    public Sprite SwitchInnerSprite { get; } = Shape.Round;
    public Sprite SwitchKnobSprite { get; } = Shape.Round;
    // Sunk into the row that holds it, so that an open switch still shows its track.
    public Color SwitchOuterColor { get; } = make.Plain(make.Well);
    public Color SwitchInnerOnColor { get; } = make.Plain(make.Accent);
    /// <summary>
    /// Equal to SwitchOuterColor, so a switch that is off shows one plain track with only the knob
    /// standing out; the accent appears when it is on.
    /// </summary>
    public Color SwitchInnerOffColor { get; } = make.Plain(make.Well);
    public Color SwitchKnobColor { get; } = make.Plain(make.Bright);
    /// <summary>
    /// Each disabled colour is its enabled counterpart passed through Faded. They are derived from
    /// the maker and not from the properties above, so a new enabled colour has to be repeated
    /// here.
    /// </summary>
    public Color SwitchOuterDisabledColor { get; } = make.Plain(make.Faded(make.Well));
    public Color SwitchInnerDisabledOnColor { get; } = make.Plain(make.Faded(make.Accent));
    public Color SwitchInnerDisabledOffColor { get; } = make.Plain(make.Faded(make.Well));
    public Color SwitchKnobDisabledColor { get; } = make.Plain(make.Faded(make.Bright));

    /// <summary>
    /// Built directly instead of through Label, and with the colour before the size, the reverse of
    /// Label's order.
    /// </summary>
    public WorldLabelStyleContent WorldText { get; } = new(Font.Bold, make.Plain(make.Text), 68);
    public WorldLabelFontOverwrite[] WorldFontOverwrite { get; } = [new("ja", "Japanese")];

    public Color CameraBackgroundColor { get; } = make.Plain(make.Background);
    /// <summary>
    /// Moves the background towards black by 4 percent on a light theme and 30 percent on a dark
    /// one: a channel of 0.5 becomes 0.48 or 0.35 before Plain is applied. Copy is read on this
    /// ground as well as on Background, so Texts lists both.
    /// </summary>
    public Color BannerBackgroundColor { get; } = make.Plain(Color.Lerp(make.Background, Color.Black, make.IsLight ? 0.04f : 0.3f));

    /// <summary>
    /// Matches the screen animation in duration and ease but is held apart, so a change to one does
    /// not carry over to the other.
    /// </summary>
    public float StoriesAnimationDuration { get; } = 0.3f;
    public Ease StoriesAnimationEase { get; } = Ease.OutCubic;

    /// <summary>Each text colour with the grounds it is read on, by the member that sets it.</summary>
    public IEnumerable<(string Member, Color Text, Color Ground)> Texts =>
    [
        (nameof(Copy), Copy.Color, Background.Color), (nameof(Copy), Copy.Color, BannerBackgroundColor),
        (nameof(PopupCopy), PopupCopy.Color, PopupColor), (nameof(GdprCopy), GdprCopy.Color, PopupColor),
        (nameof(ButtonText), ButtonText.Color, Button.UpColor), (nameof(AccentButtonText), AccentButtonText.Color, Accent1Button.UpColor),
        (nameof(AccentButtonText), AccentButtonText.Color, RewardButton.UpColor),
        (nameof(SubtleButtonText), SubtleButtonText.Color, SubtleButton.UpColor),
        (nameof(LightButtonText), LightButtonText.Color, LightButton.UpColor),
        (nameof(GameBottomUiText), GameBottomUiText.Color, Palette.Panel),
        (nameof(GameFlashingTextLabel), GameFlashingTextLabel.Color, CameraBackgroundColor),
    ];

    /// <summary>Each icon colour with the ground it stands on, by the member that sets it.</summary>
    public IEnumerable<(string Member, Color Icon, Color Ground)> Icons =>
    [
        .. IconColors.Select((color, index) => ($"{nameof(IconColors)}[{index}]", color, Palette.Panel)),
        .. IconColors.Select((color, index) => ($"{nameof(IconColors)}[{index}]", color, Palette.Well)),
        (nameof(UiThemeableImage), UiThemeableImage.Color, Background.Color),
        (nameof(UiThemeableImage), UiThemeableImage.Color, PopupColor),
        (nameof(GameUiButton), GameUiButton.UpColor, Palette.Panel), (nameof(GameBottomUi), GameBottomUi.UpColor, Palette.Panel),
        (nameof(GoalsIconThemeableImage), GoalsIconThemeableImage.Color, Palette.Panel),
        (nameof(GoalsCheckMarkThemeableImage), GoalsCheckMarkThemeableImage.Color, GoalsCheckMarkBackgroundThemeableImage.Color),
        (nameof(BoostLockThemeableImage), BoostLockThemeableImage.Color, Palette.Panel),
    ];
}
