namespace Lumaret.Entities;

/// <summary>The entities that a matcher matches, kept current by their context.</summary>
public sealed class Group<TEntity> : EntitySet<TEntity> where TEntity : Entity
{
    internal Group(Matcher<TEntity> matcher) => Matcher = matcher;

    /// <summary>An entity joined, through the given component. Also follows <see cref="Left"/> on a replacement.</summary>
    public event Action<TEntity, IComponent>? Joined;

    /// <summary>An entity left, through the given component. Also raised, with the old one, on a replacement.</summary>
    public event Action<TEntity, IComponent>? Left;

    /// <summary>
    /// A member's component was replaced: the group, the entity, the component's index, the previous instance and the new one.
    /// Neither instance may be kept.
    /// </summary>
    public event Action<Group<TEntity>, TEntity, int, IComponent, IComponent>? Replaced;

    public Matcher<TEntity> Matcher { get; }

    /// <summary>Brings the entity's membership up to date and returns the event that is due, if any.</summary>
    internal Action<TEntity, IComponent>? Admit(TEntity entity)
    {
        if (entity.IsAlive && Matcher.Matches(entity))
            return Add(entity) ? Joined : null;
        return Remove(entity) ? Left : null;
    }

    internal void OnReplaced(TEntity entity, int index, IComponent previous, IComponent current)
    {
        if (!Contains(entity))
            return;

        Left?.Invoke(entity, previous);
        Joined?.Invoke(entity, current);
        Replaced?.Invoke(this, entity, index, previous, current);
    }
}
