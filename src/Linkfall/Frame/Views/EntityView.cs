namespace Linkfall.Frame.Views;

/// <summary>The base of every linked view. When its entity is destroyed it removes itself, or returns to its pool.</summary>
public class EntityView : Behaviour, IView, IGameDestroyedListener
{
    private readonly List<Entity> _listeners = [];

    public string name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public SceneObject sceneObject => SceneObject;

    /// <summary>The entity linked last. It is dead once <see cref="IsLinked"/> has turned false.</summary>
    public GameEntity LinkedEntity { get; private set; } = null!;

    public bool IsLinked { get; private set; }

    protected Contexts Contexts { get => field ??= Contexts.sharedInstance; private set; }

    public virtual void Link(Contexts contexts, GameEntity entity)
    {
        if (IsLinked)
            throw new InvalidOperationException($"EntityLink is already linked to {LinkedEntity}!");

        Contexts = contexts;
        LinkedEntity = entity;
        IsLinked = true;
        SceneObject.IsActive = true;
        entity.AddGameDestroyedListener(this);
    }

    public virtual void OnDestroyed(GameEntity entity) => Cleanup(entity.isPooled);

    protected virtual void Cleanup(bool isPooled)
    {
        if (!IsLinked)
            return;

        IsLinked = false;
        StopListening();
        if (isPooled)
        {
            SceneObject.IsActive = false;
            Contexts.game.GetEntityWithObjectPool(name)!.objectPool.Value.Push(this);
        }
        else
        {
            SceneObject.Remove();
        }
    }

    /// <summary>Creates an entity to carry listeners of Any events. It is destroyed when the view is cleaned up or removed.</summary>
    protected TEntity CreateListener<TEntity>(Context<TEntity> context) where TEntity : Entity
    {
        var entity = context.CreateEntity();
        _listeners.Add(entity);
        return entity;
    }

    protected override void OnRemoved() => StopListening();

    protected void StopListening()
    {
        foreach (var listener in _listeners)
        {
            if (listener.IsAlive)
                listener.Destroy();
        }

        _listeners.Clear();
    }
}
