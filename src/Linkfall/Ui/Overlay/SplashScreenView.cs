using Linkfall.Frame.Config;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Overlay;

/// <summary>Covers the start until the game is ready.</summary>
public sealed class SplashScreenView : Behaviour, IAnyGameReadyListener
{
    // The start's chain of readiness takes a handful of frames; a start that waits longer, as on the player's answer to a question,
    // goes on at the usual pace.
    private const int MostRushedFrames = 30;

    private AppEntity? _listener;
    private int _frames;

    private TextBlock Logo { get; } = new("Linkfall") { Font = Font.Bold, MaxSize = 132 };

    public static SceneObject Build()
    {
        var view = new SplashScreenView();
        return view.Stretched().Holding(Kit.Background(UiBackgroundStyle.Background), view.Logo.Sized(900, 200)).SceneObject;
    }

    public void OnAnyGameReady(AppEntity entity) => SceneObject.Remove();

    // Nothing is to be seen behind the splash but the splash itself, so its frames need not wait for their time.
    protected override void OnCreated() => Stage.Current.IsRushing = true;

    protected override void OnFrame()
    {
        if (++_frames == MostRushedFrames)
            Stage.Current.IsRushing = false;
    }

    protected override void OnFirstFrame()
    {
        var contexts = Contexts.sharedInstance;
        Logo.Color = contexts.config.theme.SplashScreenLogoColor;
        _listener = contexts.app.CreateEntity();
        _listener.AddAnyGameReadyListener(this);
        if (contexts.app.isGameReady)
            SceneObject.Remove();
    }

    protected override void OnRemoved()
    {
        Stage.Current.IsRushing = false;
        _listener.DestroyIfAlive();
    }
}
