namespace Lumaret.Entities;

/// <summary>Base of the generated cleanup systems: ends a one-frame component, with or without its entity.</summary>
public abstract class CleanupSystem<TEntity>(Context<TEntity> context, int componentIndex, CleanupMode mode) : ICleanupSystem
    where TEntity : Entity
{
    private readonly Group<TEntity> _group = context.GetGroup(new(componentIndex, context.ComponentNames));
    private readonly List<TEntity> _buffer = [];

    public void Cleanup()
    {
        if (_group.Count == 0)
            return;

        foreach (var entity in _group.CopyTo(_buffer))
        {
            if (mode == CleanupMode.Destroy)
                entity.Destroy();
            else
                entity.Remove(componentIndex);
        }

        _buffer.Clear();
    }
}
