namespace Linkfall.Frame.Views;

/// <summary>A pool that calls <paramref name="reset"/> with true for an item taken and with false for one returned.</summary>
public sealed class ResetableObjectPool<T>(Func<T> factory, Action<T, bool>? reset = null) : ObjectPool<T>(factory)
{
    public override T Get()
    {
        var item = base.Get();
        reset?.Invoke(item, true);
        return item;
    }

    public override void Push(T item)
    {
        base.Push(item);
        reset?.Invoke(item, false);
    }
}
