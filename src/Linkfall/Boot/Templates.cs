/*
 * Ties the asset names of pieces, screens, popups and effects to the functions that build them, so
 * that other code can ask for one by name without knowing how it is put together. The single
 * method hands each pair to Resources and keeps no state of its own. It passes the Build methods
 * as references and does not call them, so registering builds no view. SplashScreenView,
 * UiPopupBackground, UiBanner, BackgroundView and LinkResultView have no entry, because Scenes
 * calls their Build methods directly while it puts a scene together.
 */
using Linkfall.Frame.Network;
using Linkfall.Frame.Rating;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.Currency;
using Linkfall.Gameplay.Effects;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Gameplay.Tutorial;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent.Views;
using Linkfall.Stories.Entries;
using Linkfall.Stories.Pager;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Overlay;

namespace Linkfall.Boot;

/// <summary>Every template that can be asked for by name.</summary>
public static class Templates
{
    /// <summary>
    /// Has to run before the first request by name, since a template becomes known only when its
    /// line has run. No line uses the result of another, so the groups are there for the reader
    /// alone. A new template needs its own line, and both arguments must come from the same class:
    /// a mixed pair would still compile and would build the wrong view under that name.
    /// </summary>
    public static void Register()
    {
        // Board
        Resources.Register(PieceView.AssetName, PieceView.Build);
        // The link itself is asked for by name, while LinkResultView, the preview of its result,
        // is placed once by GameScene.
        Resources.Register(LinkView.AssetName, LinkView.Build);

        // Boosts
        Resources.Register(BoostTutorialView.AssetName, BoostTutorialView.Build);
        Resources.Register(PieceScoreInfoPopup.AssetName, PieceScoreInfoPopup.Build);

        // Progress
        Resources.Register(TutorialView.AssetName, TutorialView.Build);

        // Skins and currency
        Resources.Register(SkinScreenView.AssetName, SkinScreenView.Build);
        Resources.Register(FlyingCurrencyView.AssetName, FlyingCurrencyView.Build);

        // Menu and game interface
        Resources.Register(MainMenuView.AssetName, MainMenuView.Build);
        Resources.Register(SettingsScreenView.AssetName, SettingsScreenView.Build);
        Resources.Register(GameUiView.AssetName, GameUiView.Build);
        Resources.Register(InfoPopup.AssetName, InfoPopup.Build);
        Resources.Register(AppRatingPopup.AssetName, AppRatingPopup.Build);

        // Overlays
        Resources.Register(AsyncLoadingView.AssetName, AsyncLoadingView.Build);
        Resources.Register(InfoTextView.AssetName, InfoTextView.Build);
        Resources.Register(RingEffect.AssetName, RingEffect.Build);

        // Connection
        Resources.Register(ReachabilityPopupView.AssetName, ReachabilityPopupView.Build);
        Resources.Register(NoInternetPopupView.AssetName, NoInternetPopupView.Build);

        // Ads and consent
        Resources.Register(NoAdsAvailablePopupView.AssetName, NoAdsAvailablePopupView.Build);

        // Consent
        Resources.Register(GdprPopup.AssetName, GdprPopup.Build);
        Resources.Register(GdprOptOutPopup.AssetName, GdprOptOutPopup.Build);
        Resources.Register(GdprOptOutConfirmationScreenView.AssetName, GdprOptOutConfirmationScreenView.Build);
        Resources.Register(GdprDetailsPopup.AssetName, GdprDetailsPopup.Build);
        Resources.Register(GdprPrivacyPolicyPopup.AssetName, GdprPrivacyPolicyPopup.Build);
        Resources.Register(GdprAdvertisingPartnersPopup.AssetName, GdprAdvertisingPartnersPopup.Build);
        Resources.Register(GdprAnalyticsPartnersPopup.AssetName, GdprAnalyticsPartnersPopup.Build);
        Resources.Register(GdprAccessDataPopup.AssetName, GdprAccessDataPopup.Build);
        Resources.Register(GdprDeleteDataPopup.AssetName, GdprDeleteDataPopup.Build);
        Resources.Register(GdprFailPopup.AssetName, GdprFailPopup.Build);

        // Stories
        Resources.Register(StoriesScreenView.AssetName, StoriesScreenView.Build);
        Resources.Register(ChannelCellView.AssetName, ChannelCellView.Build);
        Resources.Register(StoryCellView.AssetName, StoryCellView.Build);
        Resources.Register(StoryBarIconView.AssetName, StoryBarIconView.Build);
        Resources.Register(LevelUpPopup.AssetName, LevelUpPopup.Build);
    }
}
