using Linkfall.Frame.Config;
using Linkfall.Ui.Widgets;

namespace Linkfall.Ui.Overlay;

/// <summary>Covers the start until the game is ready.</summary>
public sealed class SplashScreenView : Behaviour, IAnyGameReadyListener
{
    private AppEntity? _listener;

    private TextBlock Logo { get; } = new("Linkfall") { Font = Font.Bold, MaxSize = 132 };

    public static SceneObject Build()
    {
        var view = new SplashScreenView();
        return view.Stretched().Holding(Kit.Background(UiBackgroundStyle.Background), view.Logo.Sized(900, 200)).SceneObject;
    }

    public void OnAnyGameReady(AppEntity entity) => SceneObject.Remove();

    protected override void OnFirstFrame()
    {
        var contexts = Contexts.sharedInstance;
        Logo.Color = contexts.config.theme.SplashScreenLogoColor;
        _listener = contexts.app.CreateEntity();
        _listener.AddAnyGameReadyListener(this);
        if (contexts.app.isGameReady)
            SceneObject.Remove();
    }

    protected override void OnRemoved() => _listener.DestroyIfAlive();
}
