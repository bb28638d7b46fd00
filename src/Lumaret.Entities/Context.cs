using System.Runtime.CompilerServices;

namespace Lumaret.Entities;

/// <summary>What a context is regardless of its entity type: a name, a component table and the pools behind its entities.</summary>
public abstract class Context
{
    private readonly Stack<IComponent>[] _spareComponents;
    private readonly Stack<IComponent?[]> _spareSlots = [];
    private readonly IComponent?[] _noSlots;

    private protected Context(string name, IReadOnlyList<string> componentNames, IReadOnlyList<Type> componentTypes)
    {
        Name = name;
        ComponentNames = componentNames;
        ComponentTypes = componentTypes;
        _spareComponents = [.. componentNames.Select(_ => new Stack<IComponent>())];
        _noSlots = new IComponent?[componentNames.Count];
    }

    public string Name { get; }

    public IReadOnlyList<string> ComponentNames { get; }

    /// <summary>The component classes, in the order of <see cref="ComponentNames"/>.</summary>
    public IReadOnlyList<Type> ComponentTypes { get; }

    public override string ToString() => Name;

    internal IComponent? TakeSpare(int index) => _spareComponents[index].TryPop(out var component) ? component : null;

    internal void Recycle(int index, IComponent component) => _spareComponents[index].Push(component);

    internal abstract void OnSlotChanged(Entity entity, int index, IComponent component);

    internal abstract void OnReplaced(Entity entity, int index, IComponent previous, IComponent current);

    /// <summary>Takes the emptied slots back and returns the ones that all destroyed entities share.</summary>
    internal virtual IComponent?[] OnDestroyed(Entity entity, IComponent?[] slots)
    {
        _spareSlots.Push(slots);
        return _noSlots;
    }

    private protected IComponent?[] TakeSlots() => _spareSlots.TryPop(out var slots) ? slots : new IComponent?[_noSlots.Length];
}

/// <summary>Owns the entities of one kind, with their groups and indices. For the main thread only.</summary>
public abstract class Context<TEntity> : Context where TEntity : Entity
{
    private readonly Func<TEntity> _newEntity;
    private readonly Dictionary<Matcher<TEntity>, Group<TEntity>> _groups = [];
    private readonly Group<TEntity>[][] _groupsBySlot;
    private readonly Dictionary<string, IEntityIndex> _indices = [];
    private readonly List<Action<TEntity, IComponent>> _dueEvents = [];
    private int _created;

    protected Context(string name, IReadOnlyList<string> componentNames, IReadOnlyList<Type> componentTypes, Func<TEntity> newEntity)
        : base(name, componentNames, componentTypes)
    {
        _newEntity = newEntity;
        _groupsBySlot = new Group<TEntity>[componentNames.Count][];
        Array.Fill(_groupsBySlot, []);
    }

    /// <summary>Every living entity, oldest first.</summary>
    public EntitySet<TEntity> Entities { get; } = new();

    public TEntity CreateEntity()
    {
        var entity = _newEntity();
        entity.Begin(this, _created++, TakeSlots());
        Entities.Add(entity);
        return entity;
    }

    /// <summary>The group of a matcher, made on first request and kept current from then on.</summary>
    public Group<TEntity> GetGroup(Matcher<TEntity> matcher)
    {
        if (_groups.TryGetValue(matcher, out var group))
            return group;

        _groups[matcher] = group = new Group<TEntity>(matcher);
        foreach (var entity in Entities)
            group.Admit(entity);
        foreach (var index in matcher.Indices)
            _groupsBySlot[index] = [.. _groupsBySlot[index], group];
        return group;
    }

    /// <summary>Files an index under its name.</summary>
    public void AddEntityIndex(IEntityIndex index)
    {
        if (!_indices.TryAdd(index.Name, index))
            throw new EntityException($"{Name} already has an index '{index.Name}'!", "Add each index once.");
    }

    public TIndex GetEntityIndex<TIndex>(string name) where TIndex : class, IEntityIndex =>
        _indices.GetValueOrDefault(name) as TIndex
        ?? throw new EntityException($"{Name} has no such index '{name}'!", "Check its name and key type, and add it first.");

    internal sealed override void OnSlotChanged(Entity entity, int index, IComponent component)
    {
        // All groups are brought up to date before any handler runs. Handlers may change entities, so the list works as a stack.
        var changed = Unsafe.As<TEntity>(entity);
        var start = _dueEvents.Count;
        foreach (var group in _groupsBySlot[index])
        {
            if (group.Admit(changed) is { } handlers)
                _dueEvents.Add(handlers);
        }

        var end = _dueEvents.Count;
        try
        {
            for (var i = start; i < end; i++)
                _dueEvents[i](changed, component);
        }
        finally
        {
            _dueEvents.RemoveRange(start, end - start);
        }
    }

    internal sealed override void OnReplaced(Entity entity, int index, IComponent previous, IComponent current)
    {
        foreach (var group in _groupsBySlot[index])
            group.OnReplaced(Unsafe.As<TEntity>(entity), index, previous, current);
    }

    internal sealed override IComponent?[] OnDestroyed(Entity entity, IComponent?[] slots)
    {
        Entities.Remove(Unsafe.As<TEntity>(entity));
        return base.OnDestroyed(entity, slots);
    }

    /// <summary>The entity of a unique component that has to exist.</summary>
    protected TEntity Require(TEntity? holder, string component) => holder ?? ThrowAbsent(component);

    /// <summary>A new entity for a unique component that must not exist yet.</summary>
    protected TEntity CreateUnique(TEntity? holder, string component) => holder is null
        ? CreateEntity()
        : throw new EntityException(
            $"Could not set {component}!\n{Name} already has an entity with {component}Component!",
            $"You should check if the context already has a {char.ToLowerInvariant(component[0])}{component[1..]}Entity "
            + $"before setting it or use context.Replace{component}().");

    private TEntity ThrowAbsent(string component) =>
        throw new EntityException($"{Name} has no entity with {component}Component!", $"Check has{component} first.");
}
