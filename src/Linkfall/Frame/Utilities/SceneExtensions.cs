namespace Linkfall.Frame.Utilities;

/// <summary>A set of the layers 0 to 31, a bit for each.</summary>
public readonly record struct LayerMask(int Value);

public static class LayerMaskExtensions
{
    public static bool ContainsLayer(this LayerMask mask, int layer) => (mask.Value & (1 << layer)) != 0;
}

public static class SceneObjectExtensions
{
    /// <summary>The part of the screen that the hit areas of the object and its children cover.</summary>
    public static Rect GetBounds(this SceneObject sceneObject) => sceneObject.FindBelow<HitArea>()
        .Select(area => area.SceneObject.ScreenBounds).SelectMany(rect => (Vector2[])[rect.Min, rect.Max]).GetBounds();

    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Behaviour, new() =>
        sceneObject.Find<T>() ?? sceneObject.Add(new T());
}

public static class BehaviourExtensions
{
    public static void SetEnabled(this IEnumerable<Behaviour> behaviours, bool enabled)
    {
        foreach (var behaviour in behaviours)
            behaviour.IsEnabled = enabled;
    }
}
