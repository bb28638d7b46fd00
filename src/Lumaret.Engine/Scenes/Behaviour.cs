namespace Lumaret.Engine.Scenes;

/// <summary>A scene object, or a behaviour standing for the object that carries it.</summary>
public interface ISceneNode
{
    SceneObject SceneObject { get; }
}

/// <summary>
/// A piece of conduct on a scene object. It hears nothing until its object is first shown on the stage, so a template can wire
/// its fields beforehand. One that implements <see cref="IDisposable"/> is disposed of with its object or with the stage.
/// </summary>
public abstract class Behaviour : ISceneNode
{
    private SceneObject? _sceneObject;
    private bool _isEnabled = true;

    /// <summary>The object that carries it. A behaviour that was added to none gets one of its own.</summary>
    public SceneObject SceneObject => _sceneObject ?? new SceneObject(GetType().Name).Add(this).SceneObject;

    /// <summary>A behaviour that is switched off is hidden, whatever its object is.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            UpdateShown();
        }
    }

    /// <summary>True from <see cref="OnShown"/> until <see cref="OnHidden"/>.</summary>
    public bool IsShown { get; private set; }

    internal bool IsCreated { get; private set; }

    internal bool HadFirstFrame { get; set; }

    internal bool IsInFrameList { get; set; }

    internal bool HasObject => _sceneObject is not null;

    /// <summary>Once, when its object is first shown: before its children's, and before any <see cref="OnShown"/> of the tree.</summary>
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnShown() { }

    /// <summary>Once, just before its first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Every frame while shown, in the order in which the behaviours were shown.</summary>
    protected internal virtual void OnFrame() { }

    protected internal virtual void OnHidden() { }

    /// <summary>Once, if it was created, after its last <see cref="OnHidden"/>.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>The app went to the background. Like the two below, heard only while shown.</summary>
    protected internal virtual void OnPaused() { }

    protected internal virtual void OnResumed() { }

    protected internal virtual void OnQuit() { }

    /// <summary>Runs the steps up to their first wait at once, and the rest over the coming frames until it is hidden.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Stage.Current.Routines.Start(steps, this);

    public void StopRoutines() => Stage.Current.Routines.StopAllOf(this);

    internal void AttachTo(SceneObject sceneObject) => _sceneObject = _sceneObject is null
        ? sceneObject
        : throw new InvalidOperationException($"{GetType().Name} is already on '{_sceneObject}'.");

    internal void Create()
    {
        if (IsCreated)
            return;

        IsCreated = true;
        Log.Guard(this, static behaviour => behaviour.OnCreated());
    }

    internal void UpdateShown()
    {
        var isShown = IsCreated && _isEnabled && SceneObject.IsShown;
        if (isShown == IsShown)
            return;

        IsShown = isShown;
        if (isShown)
        {
            Stage.Current.Tree.Schedule(this);
            Log.Guard(this, static behaviour => behaviour.OnShown());
        }
        else
        {
            StopRoutines();
            Log.Guard(this, static behaviour => behaviour.OnHidden());
        }
    }
}
