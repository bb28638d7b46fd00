namespace Linkfall.Frame.Views;

public sealed class MainCameraView : Behaviour
{
    public Camera Cam => SceneObject.Get<Camera>();
}
