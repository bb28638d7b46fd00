namespace Lumaret.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>In place of all loaded scenes.</summary>
    Single,
    Additive,
}

/// <summary>A loaded scene.</summary>
public sealed record Scene(int BuildIndex, SceneObject Root);

/// <summary>A load under way. It ends at the start of the next frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad() { }

    public bool IsDone { get; internal set; }

    public float Progress => IsDone ? 1 : 0;
}

/// <summary>The scenes of the program, by build index.</summary>
public sealed class SceneCatalogue
{
    private readonly List<Template> _templates = [];
    private readonly Dictionary<int, Scene> _loaded = [];
    private readonly Queue<(int BuildIndex, SceneLoadMode Mode, SceneLoad Load)> _pending = [];

    internal SceneCatalogue() { }

    public int Count => _templates.Count;

    /// <summary>The scene in play: at first the one loaded first.</summary>
    public Scene? Active { get; set; }

    /// <summary>The loaded scene with that build index.</summary>
    public Scene this[int buildIndex] => _loaded[buildIndex];

    /// <summary>Gives the scene the next build index, counting from 0.</summary>
    public void Register(Func<ISceneNode> build) => _templates.Add(new Template(build));

    public Scene Load(int buildIndex, SceneLoadMode mode)
    {
        var template = _templates[buildIndex];
        if (mode == SceneLoadMode.Single)
        {
            foreach (var root in Stage.Current.Tree.Roots.Where(root => !root.OutlivesScenes))
                root.Remove();
            _loaded.Clear();
            Active = null;
        }

        var scene = _loaded[buildIndex] = new Scene(buildIndex, template.Instantiate());
        Active ??= scene;
        return scene;
    }

    public SceneLoad BeginLoad(int buildIndex, SceneLoadMode mode)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)buildIndex, (uint)Count, nameof(buildIndex));
        var load = new SceneLoad();
        _pending.Enqueue((buildIndex, mode, load));
        return load;
    }

    internal void FinishLoads()
    {
        while (_pending.TryDequeue(out var pending))
        {
            Log.Guard((Catalogue: this, pending.BuildIndex, pending.Mode), static load => load.Catalogue.Load(load.BuildIndex, load.Mode));
            pending.Load.IsDone = true;
        }
    }
}
