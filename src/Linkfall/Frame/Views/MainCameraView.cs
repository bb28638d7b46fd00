namespace Linkfall.Frame.Views;

public sealed class MainCameraView : Behaviour;
