namespace Lumaret.Entities;

/// <summary>The listeners that an entity carries for one event.</summary>
public abstract class ListenerComponent<TListener> : IComponent
{
    public List<TListener> value = null!;
}

/// <summary>
/// Base of the generated event systems: tells listeners of each changed entity once a run, with the values it then holds.
/// Listeners are copied before they are called, so a callback may add and remove listeners freely.
/// </summary>
public abstract class EventSystem<TEntity, TListener> : ReactiveSystem<TEntity> where TEntity : Entity
{
    private readonly int _componentIndex;
    private readonly int _listenerIndex;
    private readonly bool _reportsAddition;
    private readonly Group<TEntity>? _audience;
    private readonly List<TEntity> _audienceBuffer = [];
    private readonly List<TListener> _listenerBuffer = [];

    protected EventSystem(Context<TEntity> context, int componentIndex, int listenerIndex, EventTarget target, EventType type)
        : base(context, new Trigger<TEntity>(
            new(componentIndex, context.ComponentNames), type == EventType.Added, type == EventType.Removed))
    {
        _componentIndex = componentIndex;
        _listenerIndex = listenerIndex;
        _reportsAddition = type == EventType.Added;
        _audience = target == EventTarget.Any ? context.GetGroup(new(listenerIndex, context.ComponentNames)) : null;
    }

    /// <summary>Calls one listener. The component is null for a removal.</summary>
    protected abstract void Notify(TListener listener, TEntity entity, IComponent? component);

    protected sealed override bool Filter(TEntity entity) =>
        entity.Has(_componentIndex) == _reportsAddition && (_audience is not null || entity.Has(_listenerIndex));

    protected sealed override void Execute(List<TEntity> entities)
    {
        foreach (var entity in entities)
        {
            // An earlier callback of this run may have taken the component away.
            if (_reportsAddition && !entity.Has(_componentIndex))
                continue;

            // Every listener present when the entity's turn begins is called, whatever the callbacks change meanwhile.
            _listenerBuffer.Clear();
            if (_audience is null)
            {
                CopyListenersOf(entity);
            }
            else
            {
                foreach (var holder in _audience.CopyTo(_audienceBuffer))
                    CopyListenersOf(holder);
            }

            var component = _reportsAddition ? entity.Get(_componentIndex) : null;
            foreach (var listener in _listenerBuffer)
                Notify(listener, entity, component);
        }

        _audienceBuffer.Clear();
        _listenerBuffer.Clear();
    }

    private void CopyListenersOf(TEntity holder)
    {
        if (holder.Has(_listenerIndex))
            _listenerBuffer.AddRange(((ListenerComponent<TListener>)holder.Get(_listenerIndex)).value);
    }
}
