using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Drawing;

/// <summary>The view onto all objects that are not below a screen canvas. The one created last is in use.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the screen's height in world units.</summary>
    public float HalfHeight { get; set; } = Screen.Height / 2f;

    /// <summary>Fills the screen and the window's margins.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>It looks at the position of its object. Without a camera, the world is the screen.</summary>
    internal static Matrix3x2 WorldToScreenMatrix => Stage.Current.Tree.Camera is { } camera
        ? Matrix3x2.CreateTranslation(-camera.SceneObject.Position)
            * Matrix3x2.CreateScale(Screen.Height / 2f / camera.HalfHeight)
            * Matrix3x2.CreateTranslation(Screen.Size / 2)
        : Matrix3x2.Identity;

    public static Vector2 WorldToScreen(Vector2 point) => Vector2.Transform(point, WorldToScreenMatrix);

    public static Vector2 ScreenToWorld(Vector2 point) => new Placement(default, WorldToScreenMatrix).FromScreen(point);

    protected internal override void OnCreated() => Stage.Current.Tree.Camera = this;

    protected internal override void OnRemoved()
    {
        if (Stage.Current.Tree.Camera == this)
            Stage.Current.Tree.Camera = null;
    }
}
