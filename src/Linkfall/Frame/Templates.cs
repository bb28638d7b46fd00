using Linkfall.Frame.Rating;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Gameplay.Currency;
using Linkfall.Gameplay.Effects;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Gameplay.Tutorial;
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
    public static void Register()
    {
        // Board
        Resources.Register(PieceService.Asset, PieceView.Build);
        Resources.Register(LinkView.AssetName, LinkView.Build);

        // Progress
        Resources.Register(TutorialSystem.AssetName, TutorialView.Build);

        // Boosts and goals

        // Skins and currency
        Resources.Register(SkinScreenView.AssetName, SkinScreenView.Build);
        Resources.Register(FlyingCurrencyView.AssetName, FlyingCurrencyView.Build);

        // Menu and game interface
        Resources.Register("MainMenu", MainMenuView.Build);
        Resources.Register("SettingsScreen", SettingsScreenView.Build);
        Resources.Register("GameUi", GameUiView.Build);
        Resources.Register("AppRatingPopup", AppRatingPopup.Build);

        // Overlays
        Resources.Register(AsyncLoadingView.AssetName, AsyncLoadingView.Build);
        Resources.Register(InfoTextView.AssetName, InfoTextView.Build);
        Resources.Register(RingEffect.AssetName, RingEffect.Build);

        // Ads and consent

        // Stories
        Resources.Register(StoriesScreenView.AssetName, StoriesScreenView.Build);
        Resources.Register(ChannelsUiTableView.CellAssetName, ChannelCellView.Build);
        Resources.Register(StoriesUiTableView.CellAssetName, StoryCellView.Build);
        Resources.Register(StoryBarView.IconAssetName, StoryBarIconView.Build);
        Resources.Register(LevelUpPopup.AssetName, LevelUpPopup.Build);
    }
}
