using System.Runtime.InteropServices;

namespace Lumaret.Engine.Scenes;

/// <summary>
/// A node of the scene: a rectangle within its parent that carries behaviours. A new object is off the stage, and silent, until it
/// is put there by <see cref="SetParent"/>. Later siblings are drawn over earlier ones.
/// </summary>
public sealed partial class SceneObject(string name = "") : ISceneNode
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private bool _isRoot;
    private bool _isGone;

    public string Name { get; set; } = name;

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Its own switch. An inactive object hides all that is below it.</summary>
    public bool IsActive
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            Refresh();
        }
    } = true;

    /// <summary>On the stage and active, as are all its ancestors.</summary>
    public bool IsShown { get; private set; }

    /// <summary>True from the call of <see cref="Remove"/> on it or on an ancestor.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The opacity of the object and all below it.</summary>
    public float Alpha { get; set; } = 1;

    /// <summary>When false, the pointer passes through the object and all below it.</summary>
    public bool TakesInput { get; set; } = true;

    /// <summary>
    /// Takes the object's tree out of its parent's drawing and sorts it among the roots, lowest at the back. A root without
    /// one counts as 0.
    /// </summary>
    public int? DrawOrder
    {
        get;
        set
        {
            field = value;
            if (IsShown)
                Stage.Current.Tree.FileLayer(this);
        }
    }

    /// <summary>A root with this mark stays when a scene is loaded in place of all others.</summary>
    public bool OutlivesScenes { get; set; }

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            InvalidateLayout();
        }
    }

    SceneObject ISceneNode.SceneObject => this;

    internal ReadOnlySpan<SceneObject> ChildSpan => CollectionsMarshal.AsSpan(_children);

    internal ReadOnlySpan<Behaviour> BehaviourSpan => CollectionsMarshal.AsSpan(_behaviours);

    /// <summary>Makes it the last child of <paramref name="parent"/>, or a root of the stage if null. Its local placement stays.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent?.IsWithin(this) == true)
            throw new InvalidOperationException($"'{this}' cannot be put below itself.");

        Detach();
        Parent = parent;
        _isRoot = parent is null;
        if (parent is null)
            Stage.Current.Tree.AddRoot(this);
        else
            parent._children.Add(this);

        if (parent?.IsRemoved == true)
            Remove();
        Refresh();
        if (IsShown)
            Stage.Current.Tree.FileLayer(this);
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    public void SendToBack() => SiblingIndex = 0;

    /// <summary>True if it is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    public T Add<T>(T behaviour) where T : Behaviour
    {
        behaviour.AttachTo(this);
        _behaviours.Add(behaviour);
        if (IsShown)
        {
            behaviour.Create();
            behaviour.UpdateShown();
            InvalidateLayout();
        }

        return behaviour;
    }

    /// <summary>Its first behaviour of that kind, if any.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T found)
                return found;
        }

        return null;
    }

    /// <summary>Its first behaviour of that kind, which has to be there.</summary>
    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"'{this}' has no {typeof(T).Name}.");

    /// <summary>The nearest behaviour of that kind on the object or its ancestors.</summary>
    public T? FindAbove<T>() where T : class => Find<T>() ?? Parent?.FindAbove<T>();

    /// <summary>The behaviours of that kind on the object and all below it, shown or not, in drawing order.</summary>
    public IEnumerable<T> FindBelow<T>() => _behaviours.OfType<T>().Concat(_children.SelectMany(child => child.FindBelow<T>()));

    /// <summary>
    /// Ends the object and all below it. Its tweens stop now; it leaves the scene later in the frame, before the drawing.
    /// </summary>
    public void Remove()
    {
        if (IsRemoved)
            return;

        MarkRemoved();
        Stage.Current.Tree.QueueRemoval(this);
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal void CarryOutRemoval()
    {
        if (_isGone)
            return;

        _isGone = true;
        Refresh();
        TellRemoved();
        Detach();
    }

    private void MarkRemoved()
    {
        IsRemoved = true;
        foreach (var child in _children)
            child.MarkRemoved();
    }

    private void TellRemoved()
    {
        _isGone = true;
        foreach (var behaviour in _behaviours.ToArray())
        {
            if (behaviour.IsCreated)
                Log.Guard(behaviour, static created => created.OnRemoved());
            if (behaviour is IDisposable disposable)
                Log.Guard(disposable, static owned => owned.Dispose());
        }

        foreach (var child in _children.ToArray())
        {
            if (!child._isGone)
                child.TellRemoved();
        }
    }

    private void Detach()
    {
        InvalidateLayout();
        if (_isRoot)
            Stage.Current.Tree.RemoveRoot(this);
        Parent?._children.Remove(this);
        Parent = null;
        Slot = null;
        _isRoot = false;
    }

    private void Refresh()
    {
        var isShown = IsActive && !_isGone && (Parent?.IsShown ?? _isRoot);
        if (isShown == IsShown)
            return;

        // The flags of the whole tree are settled first: the callbacks may switch and move objects as they please.
        var tree = Stage.Current.Tree;
        var changed = tree.RentList();
        SetShown(isShown, tree, changed);
        Stage.Current.Layout.Invalidate();

        foreach (var sceneObject in changed)
        {
            if (!sceneObject.IsShown)
                continue;

            for (var i = 0; i < sceneObject._behaviours.Count; i++)
                sceneObject._behaviours[i].Create();
        }

        foreach (var sceneObject in changed)
        {
            for (var i = 0; i < sceneObject._behaviours.Count; i++)
                sceneObject._behaviours[i].UpdateShown();
        }

        tree.ReturnList(changed);
    }

    private void SetShown(bool isShown, SceneTree tree, List<SceneObject> changed)
    {
        IsShown = isShown;
        changed.Add(this);
        if (DrawOrder is not null || Parent is null)
            tree.FileLayer(this);

        foreach (var child in _children)
        {
            if (child.IsShown != (isShown && child.IsActive))
                child.SetShown(isShown, tree, changed);
        }
    }
}
