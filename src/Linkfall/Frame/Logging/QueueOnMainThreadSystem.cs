namespace Linkfall.Frame.Logging;

/// <summary>Runs, once a frame, what outside services handed over from their own threads.</summary>
public sealed class QueueOnMainThreadSystem(Contexts contexts, Thread mainThread) : IInitializeSystem, IExecuteSystem
{
    private readonly Dispatcher _dispatcher = new(mainThread);

    public void Initialize() => contexts.app.SetMainThreadDispatcher(_dispatcher);

    public void Execute() => _dispatcher.Run();
}
