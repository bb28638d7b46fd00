namespace Lumaret.Entities;

/// <summary>Runs only in frames in which its triggers have reported entities. It collects from its construction on.</summary>
public abstract class ReactiveSystem<TEntity> : IExecuteSystem where TEntity : Entity
{
    private readonly Collector<TEntity> _collector;
    private readonly Predicate<TEntity> _isFilteredOut;
    private readonly List<TEntity> _batch = [];

    protected ReactiveSystem(Context<TEntity> context, params ReadOnlySpan<Trigger<TEntity>> triggers)
    {
        _collector = new Collector<TEntity>(context, triggers);
        _isFilteredOut = entity => !Filter(entity);
    }

    public void Execute()
    {
        if (_collector.Count == 0)
            return;

        _collector.Drain(_batch).RemoveAll(_isFilteredOut);
        if (_batch.Count > 0)
            Execute(_batch);
        _batch.Clear();
    }

    /// <summary>Whether the triggers have reported entities that this system has not handled yet.</summary>
    protected bool HasCollected => _collector.Count > 0;

    /// <summary>Decides on each collected entity as it is now: it may have changed again, or been destroyed.</summary>
    protected virtual bool Filter(TEntity entity) => true;

    /// <summary>Handles the entities that passed, at least one, in the order collected. The list is reused.</summary>
    protected abstract void Execute(List<TEntity> entities);
}
