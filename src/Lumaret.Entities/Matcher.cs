namespace Lumaret.Entities;

/// <summary>An immutable test of which components an entity has. Equal matchers share one group.</summary>
public sealed class Matcher<TEntity> : IEquatable<Matcher<TEntity>> where TEntity : Entity
{
    private readonly int[] _allOf;
    private readonly int[] _noneOf;
    private readonly IReadOnlyList<string> _componentNames;

    /// <summary>Matches the entities that have the component at <paramref name="index"/>.</summary>
    public Matcher(int index, IReadOnlyList<string> componentNames) : this([index], [], componentNames) { }

    private Matcher(IEnumerable<int> allOf, IEnumerable<int> noneOf, IReadOnlyList<string> componentNames)
    {
        _allOf = [.. allOf.Distinct().Order()];
        _noneOf = [.. noneOf.Distinct().Order()];
        _componentNames = componentNames;
    }

    internal IEnumerable<int> Indices => _allOf.Union(_noneOf);

    public static Matcher<TEntity> AllOf(params Matcher<TEntity>[] matchers) =>
        new(matchers.SelectMany(matcher => matcher._allOf), matchers.SelectMany(matcher => matcher._noneOf), matchers[0]._componentNames);

    /// <summary>Narrows this matcher to the entities that have none of the given components.</summary>
    public Matcher<TEntity> NoneOf(params Matcher<TEntity>[] matchers) =>
        new(_allOf, _noneOf.Concat(matchers.SelectMany(matcher => matcher._allOf)), _componentNames);

    /// <summary>An entity starts to match, or one of the matched components is replaced.</summary>
    public Trigger<TEntity> Added() => new(this, OnAdded: true, OnRemoved: false);

    /// <summary>An entity stops matching, or one of the matched components is replaced.</summary>
    public Trigger<TEntity> Removed() => new(this, OnAdded: false, OnRemoved: true);

    public Trigger<TEntity> AddedOrRemoved() => new(this, OnAdded: true, OnRemoved: true);

    public bool Matches(TEntity entity)
    {
        foreach (var index in _allOf)
        {
            if (!entity.Has(index))
                return false;
        }

        foreach (var index in _noneOf)
        {
            if (entity.Has(index))
                return false;
        }

        return true;
    }

    public bool Equals(Matcher<TEntity>? other) =>
        other is not null && _allOf.AsSpan().SequenceEqual(other._allOf) && _noneOf.AsSpan().SequenceEqual(other._noneOf);

    public override bool Equals(object? obj) => Equals(obj as Matcher<TEntity>);

    public override int GetHashCode() => HashCode.Combine(_allOf[0], _allOf[^1], _allOf.Length, _noneOf.Length);

    public override string ToString() => $"AllOf({Names(_allOf)})" + (_noneOf.Length > 0 ? $".NoneOf({Names(_noneOf)})" : "");

    private string Names(int[] indices) => string.Join(", ", indices.Select(index => _componentNames[index]));
}

/// <summary>The changes of a group that a collector takes note of.</summary>
public readonly record struct Trigger<TEntity>(Matcher<TEntity> Matcher, bool OnAdded, bool OnRemoved) where TEntity : Entity;
