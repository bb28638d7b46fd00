/*
 * Finds the object under a screen point by searching the scene backwards, so that of two
 * overlapping siblings the later one wins. One search goes through the layers; the recursive one
 * goes down from each, carrying the placement that turns the point into local coordinates. Null
 * means that nothing was hit.
 */
using Lumaret.Engine.Drawing;
using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Interaction;

internal static class HitTest
{
    public static SceneObject? Topmost(SceneTree tree, Vector2 point)
    {
        if (!Screen.Bounds.Contains(point))
            return null;

        for (var i = tree.Layers.Count - 1; i >= 0; i--)
        {
            var layer = tree.Layers[i];
            // The recursion checks the layer itself but not what lies above it, so the ancestors
            // are checked here.
            if (TakesInput(layer.Parent) && Topmost(layer, layer.Locate(), point) is { } hit)
                return hit;
        }

        return null;
    }

    private static bool TakesInput(SceneObject? sceneObject) =>
        sceneObject is null || (sceneObject.TakesInput && TakesInput(sceneObject.Parent));

    private static SceneObject? Topmost(SceneObject sceneObject, in Placement placement, Vector2 point)
    {
        if (!sceneObject.TakesInput || sceneObject.IsRemoved)
            return null;
        // Without a shown Clip, children are still tested where they stick out of this object's
        // bounds.
        if (sceneObject.Find<Clip>() is { IsShown: true } && !placement.Bounds.Contains(placement.FromScreen(point)))
            return null;

        var children = sceneObject.ChildSpan;
        for (var i = children.Length - 1; i >= 0; i--)
        {
            if (children[i] is { IsShown: true, DrawOrder: null } child && Topmost(child, child.PlaceIn(placement), point) is { } hit)
                return hit;
        }

        foreach (var behaviour in sceneObject.BehaviourSpan)
        {
            if (behaviour is Graphic { IsShown: true, IsHitTarget: true } graphic
                && graphic.Contains(placement.Bounds, placement.FromScreen(point)))
            {
                return sceneObject;
            }
        }

        return null;
    }
}
