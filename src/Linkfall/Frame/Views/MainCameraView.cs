/*
 * Paints the camera's background from the theme, on the first frame and at each theme event heard
 * through its own Config entity.
 */
using Linkfall.Frame.Config;

namespace Linkfall.Frame.Views;

/// <summary>The camera onto the board. Its background follows the theme.</summary>
public sealed class MainCameraView : Behaviour, IAnyThemeConfigListener
{
    private ConfigEntity? _listener;

    public Camera Cam => SceneObject.Get<Camera>();

    public void OnAnyThemeConfig(ConfigEntity entity, IThemeConfig value) => Cam.Background = value.CameraBackgroundColor;

    protected override void OnFirstFrame()
    {
        var config = Contexts.sharedInstance.config;
        _listener = config.CreateEntity();
        _listener.AddAnyThemeConfigListener(this);
        Cam.Background = config.theme.CameraBackgroundColor;
    }

    protected override void OnRemoved()
    {
        // The field is null if removal comes before the first frame, and an entity already dead
        // must not be destroyed again.
        if (_listener is { IsAlive: true })
            _listener.Destroy();
    }
}
