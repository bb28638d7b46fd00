namespace Lumaret.Entities;

/// <summary>An ordered list of systems that is itself a system. One added late is not initialised by the list.</summary>
public class Feature : IInitializeSystem, IExecuteSystem, ICleanupSystem, ITearDownSystem
{
    private readonly List<ISystem> _systems = [];
    private readonly List<IExecuteSystem> _executeSystems = [];
    private readonly List<ICleanupSystem> _cleanupSystems = [];
    private readonly string? _name;

    public Feature(params ReadOnlySpan<ISystem> systems)
    {
        foreach (var system in systems)
            Add(system);
    }

    /// <param name="name">For the reader of a debugger only.</param>
    public Feature(string name) => _name = name;

    public IReadOnlyList<ISystem> Systems => _systems;

    public Feature Add(ISystem system)
    {
        _systems.Add(system);
        if (system is IExecuteSystem execute)
            _executeSystems.Add(execute);
        if (system is ICleanupSystem cleanup)
            _cleanupSystems.Add(cleanup);
        return this;
    }

    // The loops count, because a system may add to a list while it runs.
    public void Initialize()
    {
        for (var i = 0; i < _systems.Count; i++)
            (_systems[i] as IInitializeSystem)?.Initialize();
    }

    public void Execute()
    {
        for (var i = 0; i < _executeSystems.Count; i++)
            _executeSystems[i].Execute();
    }

    public void Cleanup()
    {
        for (var i = 0; i < _cleanupSystems.Count; i++)
            _cleanupSystems[i].Cleanup();
    }

    public void TearDown()
    {
        for (var i = 0; i < _systems.Count; i++)
            (_systems[i] as ITearDownSystem)?.TearDown();
    }

    public override string ToString() => _name ?? GetType().Name;
}
