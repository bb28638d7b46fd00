using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Lumaret.Entities;

/// <summary>
/// A set of components in indexed slots. Entities are never recycled, so a reference that outlives its entity is safe:
/// it reads as an entity without components and refuses every change.
/// </summary>
public abstract class Entity
{
    private Context _context = null!;
    private IComponent?[] _slots = [];
    private HashSet<object>? _owners;

    /// <summary>The number of entities that the context made before this one.</summary>
    public int creationIndex { get; private set; }

    /// <summary>False from the moment its destruction begins.</summary>
    public bool IsAlive { get; private set; }

    /// <summary>How many owners have retained it.</summary>
    public int OwnerCount => _owners?.Count ?? 0;

    public bool Has(int index) => _slots[index] is not null;

    public IComponent Get(int index) => _slots[index] ?? ThrowMissing("get", index);

    public void Add(int index, IComponent component)
    {
        RequireAlive("add", index);
        if (Has(index))
            throw Misuse("add", index, "Check that the entity lacks the component, or replace it instead.");

        _slots[index] = component;
        _context.OnSlotChanged(this, index, component);
    }

    /// <summary>Adds the component if it is missing. Counts as a change even if the values are equal.</summary>
    public void Replace(int index, IComponent component)
    {
        if (_slots[index] is not { } previous)
        {
            Add(index, component);
            return;
        }

        RequireAlive("replace", index);
        _slots[index] = component;
        _context.OnReplaced(this, index, previous, component);
        if (previous != component)
            _context.Recycle(index, previous);
    }

    public void Remove(int index)
    {
        RequireAlive("remove", index);
        Vacate(index, _slots[index] ?? ThrowMissing("remove", index));
    }

    /// <summary>Removes all components, in index order, and ends the entity. On the way it leaves groups but enters none.</summary>
    public void Destroy()
    {
        if (!IsAlive)
            throw new EntityException($"Cannot destroy {this}!", "It is destroyed already.");

        IsAlive = false;
        for (var index = 0; index < _slots.Length; index++)
        {
            if (_slots[index] is { } component)
                Vacate(index, component);
        }

        _slots = _context.OnDestroyed(this, _slots);
    }

    /// <summary>Records that <paramref name="owner"/> holds the entity. An owner holds it at most once.</summary>
    public void Retain(object owner)
    {
        if (!(_owners ??= new(ReferenceEqualityComparer.Instance)).Add(owner))
            throw new EntityException($"{owner} cannot retain {this}!", "It holds the entity already.");
    }

    public void Release(object owner)
    {
        if (_owners?.Remove(owner) != true)
            throw new EntityException($"{owner} cannot release {this}!", "It does not hold the entity.");
    }

    public override string ToString() =>
        $"{_context} entity {creationIndex} ({string.Join(", ", _context.ComponentNames.Where((_, index) => Has(index)))})";

    internal void Begin(Context context, int index, IComponent?[] slots)
    {
        _context = context;
        _slots = slots;
        creationIndex = index;
        IsAlive = true;
    }

    /// <summary>A released instance of the slot's component, or a new one. Its fields are stale: set them all.</summary>
    protected T Rent<T>(int index) where T : class, IComponent, new() => Unsafe.As<T>(_context.TakeSpare(index)) ?? new T();

    /// <summary>Adds or removes a flag. It takes a released instance, or else the entity type's one shared instance.</summary>
    protected void SetFlag(int index, bool value, IComponent shared)
    {
        if (value == Has(index))
            return;

        if (value)
            Add(index, _context.TakeSpare(index) ?? shared);
        else
            Remove(index);
    }

    private void Vacate(int index, IComponent component)
    {
        _slots[index] = null;
        _context.OnSlotChanged(this, index, component);
        _context.Recycle(index, component);
    }

    private void RequireAlive(string verb, int index)
    {
        if (!IsAlive)
            throw Misuse(verb, index, "The entity is destroyed and cannot change any more.");
    }

    [DoesNotReturn]
    private IComponent ThrowMissing(string verb, int index) => throw Misuse(verb, index, "Check that the entity has the component first.");

    private EntityException Misuse(string verb, int index, string hint) =>
        new($"Cannot {verb} {_context.ComponentNames[index]} on {this}!", hint);
}
