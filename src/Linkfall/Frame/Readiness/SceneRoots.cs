using Linkfall.Frame.Views;
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;

namespace Linkfall.Frame.Readiness;

/// <summary>The root of a scene's content, which may wait hidden until the start has come far enough.</summary>
public abstract class SceneRootBehaviour : Behaviour
{
    public bool StartsHidden { get; init; }

    protected Contexts Contexts { get; } = Contexts.sharedInstance;

    protected override void OnCreated()
    {
        if (StartsHidden)
            SceneObject.IsActive = false;
    }
}

/// <summary>The boot scene's content: it takes the consent decision, and steps aside once the app is ready.</summary>
public sealed class AppSceneRoot : SceneRootBehaviour, IAnyAppInitializedListener, IAnyGameReadyListener
{

    protected override void OnCreated()
    {
        base.OnCreated();
        var listener = Contexts.app.CreateEntity();
        listener.AddAnyAppInitializedListener(this);
        listener.AddAnyGameReadyListener(this);
    }

    protected override void OnFirstFrame() => StartRoutine(DecideOnConsent());

    public void OnAnyAppInitialized(AppEntity entity) => SceneObject.IsActive = false;

    public void OnAnyGameReady(AppEntity entity) => Resources.UnloadUnused();

    private IEnumerator<Wait> DecideOnConsent()
    {
        yield return Wait.NextFrame;

        var app = Contexts.app;
        if (app.isUserAffectedByGdpr && !(app.hasGdprAge && app.gdprAge.Value == GdprStatus.OptIn))
            Contexts.game.CreateAppPopup(GdprPopup.AssetName, isPooled: false);
        else
            app.isContinueWithGdprConsent = true;
    }
}

/// <summary>The game scene's content. It shows itself when the game's systems run, and opens the menu or, in the tutorial, play.</summary>
public sealed class GameSceneRoot : SceneRootBehaviour, IAnyGameInitializedListener
{
    private bool _isRoundDue;

    public void OnAnyGameInitialized(AppEntity entity)
    {
        SceneObject.IsActive = true;
        Contexts.game.CreateGameCanvasView(GameUiView.AssetName, isPooled: true);
        if (Contexts.game.isTutorialComplete)
        {
            Contexts.game.CreateGameScreen(MainMenuView.AssetName, isPooled: true);
            return;
        }

        Contexts.app.isGameReady = true;
        _isRoundDue = true;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Contexts.app.CreateEntity().AddAnyGameInitializedListener(this);
    }

    // The event comes after the game's systems of its frame, and the request lives for one frame only, so it is made after
    // them, for the next.
    protected override void OnFrame()
    {
        if (!_isRoundDue)
            return;

        _isRoundDue = false;
        Contexts.gameState.isStartRound = true;
    }
}
