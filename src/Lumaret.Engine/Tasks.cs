namespace Lumaret.Engine;

public static class Tasks
{
    /// <summary>The result of a task that has ended, which never blocks; one still running is a fault of the caller.</summary>
    public static T ResultOnceDone<T>(this Task<T> task) =>
#pragma warning disable RS0030 // The task has ended: this takes its result, or throws its own fault, and never waits.
        task.IsCompleted ? task.GetAwaiter().GetResult() : throw new InvalidOperationException("The task has not ended yet.");
#pragma warning restore RS0030
}
