namespace Lumaret.Entities;

/// <summary>Notes the entities that its triggers report, each once, until it is drained.</summary>
public sealed class Collector<TEntity> where TEntity : Entity
{
    private readonly EntitySet<TEntity> _collected = new();

    public Collector(Context<TEntity> context, params ReadOnlySpan<Trigger<TEntity>> triggers)
    {
        foreach (var trigger in triggers)
        {
            var group = context.GetGroup(trigger.Matcher);
            if (trigger.OnAdded)
                group.Joined += Collect;
            if (trigger.OnRemoved)
                group.Left += Collect;
        }
    }

    public int Count => _collected.Count;

    /// <summary>Moves the entities into the buffer, in the order first seen. Some may have been destroyed since.</summary>
    public List<TEntity> Drain(List<TEntity> buffer)
    {
        _collected.CopyTo(buffer);
        _collected.Clear();
        return buffer;
    }

    private void Collect(TEntity entity, IComponent component) => _collected.Add(entity);
}
