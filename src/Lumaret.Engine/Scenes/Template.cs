namespace Lumaret.Engine.Scenes;

/// <summary>A recipe for a tree of scene objects.</summary>
public sealed class Template(Func<ISceneNode> build)
{
    /// <summary>Builds a new tree and puts it below <paramref name="parent"/>, or at the root of the stage.</summary>
    public SceneObject Instantiate(ISceneNode? parent = null)
    {
        var root = Build();
        root.SetParent(parent?.SceneObject);
        return root;
    }

    /// <summary>As <see cref="Instantiate"/>, returning the behaviour of that kind on the tree's root.</summary>
    public T Instantiate<T>(ISceneNode? parent = null) where T : class => Instantiate(parent).Get<T>();

    /// <summary>Builds a new tree and leaves it off the stage, where it can be read but hears no callbacks.</summary>
    public SceneObject Build() => build().SceneObject;
}
