using Linkfall.Frame.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Gameplay.Round;

/// <summary>Going to the background during play pauses the game behind the main menu.</summary>
public sealed class PauseGameSystem(Contexts contexts) : ReactiveSystem<AppEntity>(contexts.app, AppMatcher.AppPaused.Added())
{
    // Before the round has started the menu that opens the game is still up, and an ad pauses nothing.
    protected override bool Filter(AppEntity entity) =>
        entity.isAppPaused && contexts.gameState.isRoundStarted && !contexts.gameState.isPause && !contexts.app.isShowingAd;

    protected override void Execute(List<AppEntity> entities)
    {
        contexts.gameState.isPause = true;
        contexts.game.CreateGameScreen(MainMenuView.AssetName, isPooled: true);
    }
}
