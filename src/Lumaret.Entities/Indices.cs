using System.Runtime.InteropServices;

namespace Lumaret.Entities;

/// <summary>An index that a context holds under its name.</summary>
public interface IEntityIndex
{
    string Name { get; }
}

/// <summary>Files the entities of a group under a key.</summary>
public abstract class KeyedIndex<TEntity, TKey> : IEntityIndex where TEntity : Entity where TKey : notnull
{
    // An entity leaves under the key it came with, whatever is left of its components by then.
    private readonly Dictionary<int, TKey> _keyByCreationIndex = [];

    private protected KeyedIndex(string name) => Name = name;

    public string Name { get; }

    private protected abstract void File(TKey key, TEntity entity);

    private protected abstract void Unfile(TKey key, TEntity entity);

    private protected void Follow(Group<TEntity> group, Func<TEntity, TKey> keyOf)
    {
        foreach (var entity in group)
            Enter(entity, keyOf(entity));
        group.Joined += (entity, _) => Enter(entity, keyOf(entity));
        group.Left += (entity, _) => Leave(entity);
    }

    private void Enter(TEntity entity, TKey key)
    {
        File(key, entity);
        _keyByCreationIndex[entity.creationIndex] = key;
    }

    private void Leave(TEntity entity)
    {
        if (_keyByCreationIndex.Remove(entity.creationIndex, out var key))
            Unfile(key, entity);
    }
}

/// <summary>Finds the one entity that has a key. A second entity with the same key is an error.</summary>
public sealed class PrimaryIndex<TEntity, TKey> : KeyedIndex<TEntity, TKey> where TEntity : Entity where TKey : notnull
{
    private readonly Dictionary<TKey, TEntity> _entities =
        new(typeof(TKey) == typeof(object) ? (IEqualityComparer<TKey>)(object)ReferenceEqualityComparer.Instance : null);

    public PrimaryIndex(string name, Group<TEntity> group, Func<TEntity, TKey> keyOf) : base(name) => Follow(group, keyOf);

    public TEntity? this[TKey key] => _entities.TryGetValue(key, out var entity) ? entity : null;

    private protected override void File(TKey key, TEntity entity)
    {
        if (!_entities.TryAdd(key, entity))
        {
            throw new EntityException(
                $"{entity} cannot take the key '{key}' of {_entities[key]}!", "Keep the keys of a primary index unique.");
        }
    }

    private protected override void Unfile(TKey key, TEntity entity) => _entities.Remove(key);
}

/// <summary>Finds all entities that have a key.</summary>
public sealed class MultiIndex<TEntity, TKey> : KeyedIndex<TEntity, TKey> where TEntity : Entity where TKey : notnull
{
    private readonly Dictionary<TKey, EntitySet<TEntity>> _sets = [];

    public MultiIndex(string name, Group<TEntity> group, Func<TEntity, TKey> keyOf) : base(name) => Follow(group, keyOf);

    /// <summary>The index's own set for the key: it changes as entities gain and lose the key.</summary>
    public EntitySet<TEntity> this[TKey key] => CollectionsMarshal.GetValueRefOrAddDefault(_sets, key, out _) ??= new();

    private protected override void File(TKey key, TEntity entity) => this[key].Add(entity);

    private protected override void Unfile(TKey key, TEntity entity) => this[key].Remove(entity);
}
