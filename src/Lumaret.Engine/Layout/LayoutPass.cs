using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Layout;

[Flags]
public enum Fit
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}

/// <summary>A behaviour whose content has a size of its own, for an object that fits it.</summary>
public interface IContent
{
    /// <summary>The natural width, or the height at the object's present width.</summary>
    float Measure(Axis axis);
}

/// <summary>Sizes fitted objects and arranges rows and columns, in frames in which something has changed. Anchors need no pass.</summary>
internal sealed class LayoutPass
{
    private bool _isDue;

    public int RunCount { get; private set; }

    public void Invalidate() => _isDue = true;

    public void Run(SceneTree tree)
    {
        if (!_isDue)
            return;

        RunCount++;
        for (var i = 0; i < tree.Roots.Count; i++)
        {
            if (tree.Roots[i].IsShown)
                Log.Guard(tree.Roots[i], LayOut);
        }

        _isDue = false;
    }

    // Widths come first because text wraps; the last walk hands the final heights down.
    private static void LayOut(SceneObject root)
    {
        Walk(root, arrange: false, Fit.Width);
        Walk(root, arrange: true, Fit.Height);
        Walk(root, arrange: true, Fit.None);
    }

    private static void Walk(SceneObject sceneObject, bool arrange, Fit fit)
    {
        if (arrange && sceneObject.ChildSpan.Length > 0)
            sceneObject.Find<Flow>()?.Arrange();

        foreach (var child in sceneObject.ChildSpan)
        {
            if (child.IsShown)
                Walk(child, arrange, fit);
        }

        if ((sceneObject.Fit & fit) != 0 && sceneObject.Find<IContent>() is { } content)
        {
            var axis = fit == Fit.Width ? Axis.Horizontal : Axis.Vertical;
            sceneObject.Size = sceneObject.Size.WithElement((int)axis, content.Measure(axis));
        }
    }
}
