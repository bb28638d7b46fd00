/*
 * Keeps the roots, the separately drawn layers, the behaviours due a turn each frame and the
 * removals still to be done. Scene objects report their changes here as they are parented, shown,
 * given a draw order or removed. The stage then calls RunFrame and, later in the same step,
 * CarryOutRemovals, so an object removed in a callback keeps its place in the tree until the
 * callbacks are through.
 */
using Lumaret.Engine.Drawing;

namespace Lumaret.Engine.Scenes;

/// <summary>All objects on the stage.</summary>
public sealed class SceneTree
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _layers = [];
    private readonly List<Behaviour> _frameList = [];
    private readonly Queue<SceneObject> _removals = [];
    private readonly Stack<List<SceneObject>> _spareLists = [];

    internal SceneTree() { }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>The shown trees that are drawn by themselves, from back to front.</summary>
    internal IReadOnlyList<SceneObject> Layers => _layers;

    internal Camera? Camera { get; set; }

    /// <summary>Every behaviour of that kind on a shown object.</summary>
    public List<T> FindShown<T>() where T : class =>
        [.. _roots.SelectMany(root => root.FindBelow<Behaviour>()).Where(behaviour => behaviour.SceneObject.IsShown).OfType<T>()];

    internal void AddRoot(SceneObject root) => _roots.Add(root);

    internal void RemoveRoot(SceneObject root)
    {
        _roots.Remove(root);
        // A root moved below a hidden parent is not filed again when it has no draw order, so its
        // layer has to go here.
        _layers.Remove(root);
    }

    internal void FileLayer(SceneObject sceneObject)
    {
        _layers.Remove(sceneObject);
        if (!sceneObject.IsShown || (sceneObject.DrawOrder is null && sceneObject.Parent is not null))
            return;

        // The search runs from the front and stops at an equal order, so the newcomer lands over
        // its equals: filing a 0 into 0, 0, 5 puts it third.
        var place = _layers.Count;
        while (place > 0 && (_layers[place - 1].DrawOrder ?? 0) > (sceneObject.DrawOrder ?? 0))
            place--;
        _layers.Insert(place, sceneObject);
    }

    internal void Schedule(Behaviour behaviour)
    {
        if (behaviour.IsInFrameList)
            return;

        behaviour.IsInFrameList = true;
        _frameList.Add(behaviour);
    }

    internal void RunFrame()
    {
        // Counted, so that behaviours shown on the way get their turn in this frame.
        for (var i = 0; i < _frameList.Count; i++)
        {
            var behaviour = _frameList[i];
            if (behaviour is { IsShown: true, HadFirstFrame: false })
            {
                // Set before the call, so that the first frame comes only once, whatever the
                // callback does.
                behaviour.HadFirstFrame = true;
                Log.Guard(behaviour, static shown => shown.OnFirstFrame());
            }

            // Asked again because OnFirstFrame may have hidden it.
            if (behaviour.IsShown)
                Log.Guard(behaviour, static shown => shown.OnFrame());
        }

        // The test also writes the flag, which keeps it in step with the list: a behaviour dropped
        // here can be scheduled again when it is next shown.
        _frameList.RemoveAll(static behaviour => !(behaviour.IsInFrameList = behaviour.IsShown));
    }

    internal void Broadcast(Action<Behaviour> message)
    {
        // A copy, since a callback may show objects and so lengthen the list.
        foreach (var behaviour in _frameList.ToArray())
        {
            if (behaviour.IsShown)
                Log.Guard(behaviour, message);
        }
    }

    internal void QueueRemoval(SceneObject sceneObject) => _removals.Enqueue(sceneObject);

    internal void CarryOutRemovals()
    {
        // Removals queued by the callbacks of this pass are carried out in it too.
        while (_removals.TryDequeue(out var sceneObject))
            sceneObject.CarryOutRemoval();
    }

    internal void DisposeBehaviours()
    {
        foreach (var disposable in _roots.SelectMany(root => root.FindBelow<IDisposable>()).ToList())
            Log.Guard(disposable, static owned => owned.Dispose());
    }

    /// <summary>
    /// Refreshes can nest through their callbacks, so several lists may be out at once.
    /// </summary>
    internal List<SceneObject> RentList() => _spareLists.TryPop(out var list) ? list : [];

    internal void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }
}
