using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Layout;

/// <summary>Lays its object over the whole screen, scaled so that at least the reference resolution fits.</summary>
public sealed class ScreenCanvas : Behaviour
{
    public Vector2 ReferenceResolution
    {
        get;
        set
        {
            field = value;
            if (HasObject)
                SceneObject.InvalidateLayout();
        }
    } = Screen.Size;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => MathF.Min(Screen.Width / ReferenceResolution.X, Screen.Height / ReferenceResolution.Y);

    internal Vector2 Extent => Screen.Size / Scale;

    protected internal override void OnCreated() => SceneObject.ScreenCanvas = this;
}
