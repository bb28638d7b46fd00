namespace Lumaret.Entities;

/// <summary>Carries work from any thread to the one thread that may touch the model.</summary>
public sealed class Dispatcher(Thread thread)
{
    private readonly Lock _gate = new();
    private readonly Queue<Action> _queued = [];
    private readonly Queue<Action> _running = [];

    /// <summary>Runs the action at once on the dispatcher's own thread, and otherwise at its next <see cref="Run"/>.</summary>
    public void Queue(Action action)
    {
        if (Thread.CurrentThread == thread)
        {
            action();
            return;
        }

        lock (_gate)
            _queued.Enqueue(action);
    }

    /// <summary>Runs what was queued so far, in order. If an action throws, those behind it wait for the next run.</summary>
    public void Run()
    {
        if (Thread.CurrentThread != thread)
            return;

        lock (_gate)
        {
            while (_queued.TryDequeue(out var action))
                _running.Enqueue(action);
        }

        while (_running.TryDequeue(out var action))
            action();
    }
}
