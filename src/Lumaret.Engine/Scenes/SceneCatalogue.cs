using Lumaret.Engine.Drawing;

namespace Lumaret.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>In place of all loaded scenes.</summary>
    Single,
    Additive,
}

/// <summary>A loaded scene.</summary>
public sealed record Scene(int BuildIndex, SceneObject Root);

/// <summary>
/// A load under way, from the start of the next frame on. It builds the scene's tree off the stage, then reads the files of the
/// sprites that it shows, and puts the tree on the stage last; the scenes it replaces stay until then.
/// </summary>
public sealed class SceneLoad
{
    private readonly List<VectorSprite> _sprites = [];
    private SceneObject? _root;
    private bool _isBuilt;
    private int _spritesRead;

    internal SceneLoad(int buildIndex, SceneLoadMode mode) => (BuildIndex, Mode) = (buildIndex, mode);

    public bool IsDone { get; private set; }

    /// <summary>The share of the load that is done, from 0 to 1.</summary>
    public float Progress => IsDone ? 1 : _isBuilt ? (1f + _spritesRead) / (_sprites.Count + 2) : 0;

    internal int BuildIndex { get; }

    internal SceneLoadMode Mode { get; }

    /// <summary>Does the next piece of the work.</summary>
    internal void Advance(SceneCatalogue catalogue)
    {
        if (!_isBuilt)
        {
            _isBuilt = true;
            Log.Guard((Load: this, Catalogue: catalogue), static turn => turn.Load._root = turn.Catalogue.Build(turn.Load.BuildIndex));
            if (_root is null)
                IsDone = true;
            else
                _sprites.AddRange(_root.FindBelow<Picture>().Select(picture => picture.Sprite).OfType<VectorSprite>().Distinct());
        }
        else if (_spritesRead < _sprites.Count)
        {
            Log.Guard(_sprites[_spritesRead++], static sprite => sprite.Prepare());
        }
        else
        {
            IsDone = true;
            Log.Guard((Load: this, Catalogue: catalogue),
                static turn => turn.Catalogue.Open(turn.Load.BuildIndex, turn.Load.Mode, turn.Load._root!));
        }
    }
}

/// <summary>The scenes of the program, by build index.</summary>
public sealed class SceneCatalogue
{
    private readonly List<Template> _templates = [];
    private readonly Dictionary<int, Scene> _loaded = [];
    private readonly Queue<SceneLoad> _pending = [];

    internal SceneCatalogue() { }

    public int Count => _templates.Count;

    /// <summary>The scene in play: at first the one loaded first.</summary>
    public Scene? Active { get; set; }

    /// <summary>The loaded scene with that build index.</summary>
    public Scene this[int buildIndex] => _loaded[buildIndex];

    /// <summary>
    /// How long the loads under way may work in a frame, on the host's clock: real time on a machine, and none on a stepped clock,
    /// where a load then takes the same frames on every machine. Each frame takes at least one step of one load.
    /// </summary>
    internal TimeSpan FrameBudget { get; set; } = TimeSpan.FromMilliseconds(4);

    /// <summary>Gives the scene the next build index, counting from 0.</summary>
    public void Register(Func<ISceneNode> build) => _templates.Add(new Template(build));

    /// <summary>Loads the scene at once.</summary>
    public Scene Load(int buildIndex, SceneLoadMode mode) => Open(buildIndex, mode, Build(buildIndex));

    /// <summary>Loads the scene over the coming frames; the load's progress tells how far it has got.</summary>
    public SceneLoad BeginLoad(int buildIndex, SceneLoadMode mode)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)buildIndex, (uint)Count, nameof(buildIndex));
        var load = new SceneLoad(buildIndex, mode);
        _pending.Enqueue(load);
        return load;
    }

    internal void AdvanceLoads(TimeProvider clock)
    {
        var start = clock.GetTimestamp();
        while (_pending.TryPeek(out var load))
        {
            load.Advance(this);
            if (load.IsDone)
                _pending.Dequeue();
            if (clock.GetElapsedTime(start) >= FrameBudget)
                return;
        }
    }

    internal SceneObject Build(int buildIndex) => _templates[buildIndex].Build();

    internal Scene Open(int buildIndex, SceneLoadMode mode, SceneObject root)
    {
        if (mode == SceneLoadMode.Single)
        {
            foreach (var other in Stage.Current.Tree.Roots.Where(other => !other.OutlivesScenes))
                other.Remove();
            _loaded.Clear();
            Active = null;
        }

        root.SetParent(null);
        var scene = _loaded[buildIndex] = new Scene(buildIndex, root);
        Active ??= scene;
        return scene;
    }
}
