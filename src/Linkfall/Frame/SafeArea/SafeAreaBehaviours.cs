using Linkfall.Ui.Widgets;

namespace Linkfall.Frame.SafeArea;

/// <summary>Follows the insets: it applies them on its first frame and again whenever they change.</summary>
public abstract class AbstractSafeArea : Behaviour, IAnySafeAreaListener
{
    private AppEntity? _listener;

    protected Contexts Contexts { get; private set; } = null!;

    /// <summary>The safe part of the screen, in screen pixels.</summary>
    public static Rect CalculateSafeAreaRect(int top, int bottom, int left, int right) =>
        Rect.Between(new(left, bottom), new(Screen.Width - right, Screen.Height - top));

    public abstract void OnAnySafeArea(AppEntity entity, int top, int bottom, int left, int right);

    protected override void OnFirstFrame()
    {
        Contexts = Contexts.sharedInstance;
        _listener = Contexts.app.CreateEntity();
        _listener.AddAnySafeAreaListener(this);

        // Before the systems have run, the insets arrive with their event.
        if (Contexts.app.safeAreaEntity is { } entity)
            OnAnySafeArea(entity, entity.safeArea.Top, entity.safeArea.Bottom, entity.safeArea.Left, entity.safeArea.Right);
    }

    protected override void OnRemoved() => _listener.DestroyIfAlive();
}

/// <summary>Keeps the camera's picture whole and in the middle of the safe part of the screen.</summary>
public sealed class SafeAreaCamera : AbstractSafeArea
{
    /// <summary>Width over height of the picture that must fit.</summary>
    public const float TargetAspectRatio = 0.5625f;

    private Camera _camera = null!;
    private float _baseHalfHeight;
    private Vector2 _startPosition;

    public override void OnAnySafeArea(AppEntity entity, int top, int bottom, int left, int right)
    {
        var safe = CalculateSafeAreaRect(top, bottom, left, right);
        var visibleHeight = safe.Width / safe.Height > TargetAspectRatio ? safe.Height : safe.Width / TargetAspectRatio;
        _camera.HalfHeight = Screen.Height / visibleHeight * _baseHalfHeight;
        SceneObject.Position = _startPosition + new Vector2(0, _camera.HalfHeight / Screen.Height * (top - bottom));
    }

    protected override void OnFirstFrame()
    {
        _camera = SceneObject.Get<Camera>();
        (_baseHalfHeight, _startPosition) = (_camera.HalfHeight, SceneObject.Position);
        base.OnFirstFrame();
    }
}

/// <summary>
/// Grows its canvas so that the whole reference layout fits between the insets, and keeps its content there. The content's
/// margins stand where a layout would put spacers.
/// </summary>
public sealed class SafeAreaCanvas : AbstractSafeArea
{
    /// <summary>The part between the insets, where the views go.</summary>
    public required SceneObject Content { get; init; }

    /// <summary>A canvas whose views lie between the insets.</summary>
    public static SceneObject Build(string name, int drawOrder, Behaviour view, params ReadOnlySpan<ISceneNode> children)
    {
        var content = Area(children).Named("Safe").With(view);
        return new ScreenCanvas().With(new SafeAreaCanvas { Content = content }).Named(name).Layered(drawOrder).Holding(content)
            .SceneObject;
    }

    public override void OnAnySafeArea(AppEntity entity, int top, int bottom, int left, int right)
    {
        SceneObject.Get<ScreenCanvas>().ReferenceResolution = Contexts.app.safeAreaFactor.RequiredCanvasSize;
        Content.Stretched(new Insets(
            SafeAreaUtil.CalculatePhysicalHeight(left),
            SafeAreaUtil.CalculatePhysicalHeight(top),
            SafeAreaUtil.CalculatePhysicalHeight(right),
            SafeAreaUtil.CalculatePhysicalHeight(bottom)));
    }
}
