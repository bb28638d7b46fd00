/*
 * Builds and fills the popup that LevelSystem opens after a level-up when no rating is due. Build
 * lays out all the parts, and Link then picks the banner colour, the title and either the unlocked
 * boost or the promotion tile from the current contexts. The continue button only marks the linked
 * entity as destroyed; the interstitial is asked for in OnDestroyed.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Utilities;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Services.Ads;
using Linkfall.Stories.Entries;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.LevelUp;

/// <summary>
/// Celebrates a new level under a banner in the level's colour, with the boost that it unlocked or else the cross-promotion tile.
/// Closing it asks for an interstitial, which the pacing may skip.
/// </summary>
public sealed class LevelUpPopup : ModalUiPopup, IModalDelegate
{
    public const string AssetName = "LevelUp";
    public const string InterstitialTrigger = "level_complete";

    private UiLabel _titleLabel = null!;
    private UiImage _bannerImage = null!;
    private SceneObject _unlockParent = null!;
    private BoostIcon _unlockImage = null!;

    public XpromoView XpromoView { get; private set; } = null!;

    public UiButton ContinueButton { get; private set; } = null!;

    public string Title => _titleLabel.Text;

    public Color BannerColor => _bannerImage.Color;

    public bool ShowsUnlock => _unlockParent.IsActive;

    /// <summary>
    /// Not tied to ShowsUnlock, unlike UnlockedBoost, so check that the unlock is shown before
    /// relying on it.
    /// </summary>
    public Sprite? UnlockSprite => _unlockImage.Sprite;

    /// <summary>The boost whose picture it shows, if any.</summary>
    public BoostType? UnlockedBoost => ShowsUnlock ? _unlockImage.Type : null;

    /// <summary>
    /// Built without a close button, so the continue button is the way out. The banner's negative
    /// side insets carry it 110 past its box on both sides.
    /// </summary>
    public static SceneObject Build() => Popup<LevelUpPopup>(closeButton: false, content: view => Column(
        Box(0, 150,
            view._bannerImage = new UiImage { Sprite = Shape.Rounded(28, lip: 10) }.Stretched(new Insets(-110, 0, -110, 0)),
            view._titleLabel = Label(UiLabelStyle.GamePopupTitleSpecial).Stretched(new Insets(40, 10, 40, 20))).FullWidth(),
        Copy(Localization.KeyLevelUpDescription).Styled(color: palette => palette.Muted),
        view._unlockParent = Column(
            Box(220, 220,
                Tinted(Shape.Round, palette => palette.Well).Stretched(),
                view._unlockImage = new BoostIcon().Stretched(50)),
            Copy(Localization.KeyLevelUpNewUnlock, UiLabelStyle.PopupTitle).Styled(44)).SceneObject,
        view.XpromoView = XpromoView.Build(),
        view.ContinueButton = Button(Localization.KeyLevelUpContinueButton, UiButtonStyle.Accent1)));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        var game = contexts.game;
        var level = game.hasLevel ? game.level.Value : 1;
        var theme = contexts.config.theme;
        // An empty list leaves the banner its built colour. The index is the level itself, not
        // level - 1 as for TimePerLevel.
        if (theme.LevelUpBannerColors.Length > 0)
            _bannerImage.Color = theme.LevelUpBannerColors.GetAtIndexWrapped(level);

        // One localized text holds all the titles, separated by commas: "Great, ,Super" gives two,
        // as blank entries are dropped. A comma inside a title would split it.
        var titles = contexts.app.hasLocalization
            ? contexts.app.localization.value.LevelUpTitle
                .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            : [];
        // The text set next is already localized, so the label's own localization is switched off
        // first.
        _titleLabel.IsLocalizable = false;
        _titleLabel.Text = titles.Length > 0 ? titles.GetAtIndexWrapped(level) : "";

        // Null when nothing was unlocked or no entity has that boost type; both cases show no
        // unlock.
        var boost = game.hasUnlockedBoost ? game.GetEntityWithBoostType(game.unlockedBoost.Value) : null;
        _unlockParent.IsActive = boost is not null;
        // The tile stays unseen in a first session; left in place it would only leave a hole in the popup.
        XpromoView.SceneObject.IsActive = boost is null && !contexts.app.isFirstSession;
        if (boost is null)
            return;

        _unlockImage.Type = boost.boostType.Value;
        _unlockImage.Sprite = boost.boostData.Value.Sprite;
        // Uses up the unlock, so that the next level-up popup does not show the same boost again.
        game.RemoveUnlockedBoost();
    }

    public override void OnDestroyed(GameEntity entity)
    {
        base.OnDestroyed(entity);
        // Tied to the entity's destruction rather than to the click, so closing by another route
        // asks for the ad too. Without an ad service nothing happens.
        AdService.Instance?.ShowInterstitial(InterstitialTrigger);
    }

    public void AddListeners() => ContinueButton.AddClickListener(_ => LinkedEntity.isDestroyed = true);

    /// <summary>
    /// Clears every click listener on the button, including any added from outside this class.
    /// </summary>
    public void RemoveListeners() => ContinueButton.RemoveAllClickListeners();
}
