using Lumaret.Engine;
using Lumaret.Platform.Identity;

namespace Lumaret.Platform.Messaging;

/// <summary>The game's end of something that arrives from outside.</summary>
public interface IInbox<out T>
{
    /// <summary>Hands over what has been held so far, then all that follows, in order and on any thread. There is one listener.</summary>
    void Listen(Action<T> listener);
}

public interface IPushMessages : IInbox<PushMessage>
{
    /// <summary>Answers, on any thread, with the token under which messages reach this device, if it can have one.</summary>
    void Register(Action<string> answer);
}

/// <summary>Holds what arrives until the game listens. Usable from any thread.</summary>
public class Inbox<T> : IInbox<T>
{
    private readonly Lock _gate = new();
    private readonly Queue<T> _held = [];
    private Action<T>? _listener;

    public void Deliver(T item)
    {
        lock (_gate)
        {
            _held.Enqueue(item);
            HandOver();
        }
    }

    public void Listen(Action<T> listener)
    {
        lock (_gate)
        {
            _listener = listener;
            HandOver();
        }
    }

    private void HandOver()
    {
        while (_listener is not null && _held.TryDequeue(out var item))
            _listener(item);
    }
}

public sealed class PushInbox(IHost host) : Inbox<PushMessage>, IPushMessages
{
    public void Register(Action<string> answer)
    {
        if (StoredId.ReadOrCreate(Path.Combine(host.DataPath, "push-token")) is { } token)
            answer(token);
    }
}
