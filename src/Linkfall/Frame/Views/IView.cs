namespace Linkfall.Frame.Views;

/// <summary>A scene object that shows one Game entity.</summary>
public interface IView
{
    /// <summary>The resource name, by which a pooled view finds its pool.</summary>
    string name { get; set; }

    SceneObject sceneObject { get; }

    void Link(Contexts contexts, GameEntity entity);
}
