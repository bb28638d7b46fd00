/*
 * Ties asset names to the Build methods that make their templates, so that views, popups, cells
 * and effects can be asked for from Resources by string. A name registered here has to equal the
 * one used by whoever asks, and Register has to run before the first such request.
 */
using Linkfall.Frame.Network;
using Linkfall.Frame.Rating;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Gameplay.Boosts;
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

namespace Linkfall.Frame;

/// <summary>Every template that can be asked for by name.</summary>
public static class Templates
{
    /// <summary>
    /// Each second argument is a method group and not a call, so the arguments themselves build
    /// nothing.
    /// </summary>
    public static void Register()
    {
        // Board
        Resources.Register(PieceService.Asset, PieceView.Build);
        Resources.Register(LinkView.AssetName, LinkView.Build);

        // Boosts
        Resources.Register(BoostView.TutorialAsset, BoostTutorialView.Build);
        // The name belongs to the boost system and the builder to the popup, so replacing the
        // popup means changing this pair and leaving the system's constant alone.
        Resources.Register(ActivatePieceScoreBoostSystem.PopupAsset, PieceScoreInfoPopup.Build);

        // Progress
        Resources.Register(TutorialSystem.AssetName, TutorialView.Build);

        // Skins and currency
        Resources.Register(SkinScreenView.AssetName, SkinScreenView.Build);
        Resources.Register(FlyingCurrencyView.AssetName, FlyingCurrencyView.Build);

        // Menu and game interface
        Resources.Register("MainMenu", MainMenuView.Build);
        Resources.Register("SettingsScreen", SettingsScreenView.Build);
        // GameSceneRoot asks for this view through GameUiView.AssetName, so the literal has to
        // stay equal to that constant; the compiler does not tie the two together.
        Resources.Register("GameUi", GameUiView.Build);
        Resources.Register(InfoPopup.AssetName, InfoPopup.Build);
        // Repeats the value of AppRatingPopup.AssetName as a literal. Changing the constant alone
        // would leave the template registered under the old name.
        Resources.Register("AppRatingPopup", AppRatingPopup.Build);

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
        Resources.Register("GdprPopup", GdprPopup.Build);
        // The consent popups named by a literal need the same care as the menu views: a renamed
        // class changes the builder reference but not the string.
        Resources.Register("GdprOptOutPopup", GdprOptOutPopup.Build);
        Resources.Register(GdprOptOutConfirmationScreenView.AssetName, GdprOptOutConfirmationScreenView.Build);
        Resources.Register("GdprDetailsPopup", GdprDetailsPopup.Build);
        Resources.Register("GdprPrivacyPolicyPopup", GdprPrivacyPolicyPopup.Build);
        Resources.Register("GdprAdvertisingPartnersPopup", GdprAdvertisingPartnersPopup.Build);
        Resources.Register("GdprAnalyticsPartnersPopup", GdprAnalyticsPartnersPopup.Build);
        Resources.Register("GdprAccessDataPopup", GdprAccessDataPopup.Build);
        Resources.Register("GdprDeleteDataPopup", GdprDeleteDataPopup.Build);
        Resources.Register(GdprFailPopup.AssetName, GdprFailPopup.Build);

        // Stories
        Resources.Register(StoriesScreenView.AssetName, StoriesScreenView.Build);
        // The table view holds the name of its cell, while the cell view supplies the builder. A
        // different cell design can be swapped in here without touching the table.
        Resources.Register(ChannelsUiTableView.CellAssetName, ChannelCellView.Build);
        Resources.Register(StoriesUiTableView.CellAssetName, StoryCellView.Build);
        // The same split holds here: the bar owns the icon's name and the icon view owns the
        // builder.
        Resources.Register(StoryBarView.IconAssetName, StoryBarIconView.Build);
        Resources.Register(LevelUpPopup.AssetName, LevelUpPopup.Build);
    }
}
