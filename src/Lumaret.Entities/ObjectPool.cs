namespace Lumaret.Entities;

/// <summary>Keeps idle objects for reuse: the one pushed last is taken first, and the factory makes more when none is idle.</summary>
public class ObjectPool<T>(Func<T> factory)
{
    private readonly Stack<T> _idle = [];

    public int IdleCount => _idle.Count;

    public virtual T Get() => _idle.TryPop(out var item) ? item : factory();

    public virtual void Push(T item) => _idle.Push(item);
}
