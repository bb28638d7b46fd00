using System.Collections;

namespace Lumaret.Entities;

/// <summary>A live set of entities in the order in which they joined it. It must not change while it is walked.</summary>
public class EntitySet<TEntity> : IReadOnlyCollection<TEntity> where TEntity : Entity
{
    // A removal leaves a hole, so that it takes constant time and keeps the order; holes are closed when room runs out.
    private readonly Dictionary<int, int> _placeByCreationIndex = [];
    private TEntity?[] _places = [];
    private int _first;
    private int _end;
    private int _version;

    public int Count { get; private set; }

    /// <summary>The only entity, or null if the set is empty.</summary>
    /// <exception cref="EntityException">The set holds several.</exception>
    public TEntity? SingleEntity => Count switch
    {
        0 => null,
        1 => _places[_first],
        _ => throw NotSingle(),
    };

    public bool Contains(TEntity entity) => _placeByCreationIndex.ContainsKey(entity.creationIndex);

    /// <summary>Replaces the buffer's contents with the entities, for a walk that changes the set.</summary>
    public List<TEntity> CopyTo(List<TEntity> buffer)
    {
        buffer.Clear();
        foreach (var entity in this)
            buffer.Add(entity);
        return buffer;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<TEntity> IEnumerable<TEntity>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    internal bool Add(TEntity entity)
    {
        if (Contains(entity))
            return false;

        if (_end == _places.Length)
            MakeRoom();
        _placeByCreationIndex.Add(entity.creationIndex, _end);
        _places[_end++] = entity;
        Count++;
        _version++;
        return true;
    }

    internal bool Remove(TEntity entity)
    {
        if (!_placeByCreationIndex.Remove(entity.creationIndex, out var place))
            return false;

        _places[place] = null;
        _version++;
        if (--Count == 0)
            _first = _end = 0;
        while (_first < _end && _places[_first] is null)
            _first++;
        return true;
    }

    internal void Clear()
    {
        _placeByCreationIndex.Clear();
        Array.Clear(_places, 0, _end);
        Count = _first = _end = 0;
        _version++;
    }

    private void MakeRoom()
    {
        var end = 0;
        for (var place = _first; place < _end; place++)
        {
            if (_places[place] is not { } entity)
                continue;

            _places[place] = null;
            _placeByCreationIndex[entity.creationIndex] = end;
            _places[end++] = entity;
        }

        (_first, _end) = (0, end);
        if (end * 2 >= _places.Length)
            Array.Resize(ref _places, Math.Max(4, _places.Length * 2));
    }

    private EntityException NotSingle() =>
        new($"Cannot pick the single entity among {string.Join("; ", this)}!", "Keep a unique component on one entity only.");

    public struct Enumerator(EntitySet<TEntity> set) : IEnumerator<TEntity>
    {
        private readonly int _version = set._version;
        private int _place = set._first - 1;

        public readonly TEntity Current => set._places[_place]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_version != set._version)
                throw new EntityException("A set of entities changed while it was walked!", "Walk a copy made by CopyTo instead.");

            while (++_place < set._end)
            {
                if (set._places[_place] is not null)
                    return true;
            }

            return false;
        }

        public void Reset() => _place = set._first - 1;

        public readonly void Dispose() { }
    }
}
