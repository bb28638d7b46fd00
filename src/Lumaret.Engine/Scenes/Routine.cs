/*
 * Runs iterators as routines that pause between frames on the waits they yield.
 * RoutineRunner.Start runs a routine's first steps at once, and Step then polls the listed
 * routines each time it is called. Stopping only clears a flag; Step later removes the routine and
 * disposes its iterator, so an iterator is not disposed by a Stop called from within its own
 * steps.
 */
namespace Lumaret.Engine.Scenes;

/// <summary>What a routine yields. Every wait lasts at least until the next frame.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => default;

    internal float Duration { get; private init; }

    internal bool IgnoresTimeScale { get; private init; }

    internal Func<bool>? IsOver { get; private init; }

    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    public static Wait RealSeconds(float seconds) => new() { Duration = seconds, IgnoresTimeScale = true };

    public static Wait Until(Func<bool> condition) => new() { IsOver = condition };
}

/// <summary>Steps spread over frames. One that throws is logged and ends.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _steps;
    private Wait _wait;
    private double _waited;
    /// <summary>
    /// Keeps Step from advancing a routine twice in the frame in which it last yielded, such as the
    /// one it started in.
    /// </summary>
    private long _lastFrame;

    internal Routine(IEnumerator<Wait> steps, Behaviour? owner)
    {
        _steps = steps;
        Owner = owner;
    }

    public bool IsRunning { get; private set; } = true;

    internal Behaviour? Owner { get; }

    /// <summary>Starts a routine that belongs to no behaviour and runs to its end.</summary>
    public static Routine Start(IEnumerator<Wait> steps) => Stage.Current.Routines.Start(steps, null);

    /// <summary>Ends it where it waits. Its <c>using</c> and <c>finally</c> blocks run before the next frame is over.</summary>
    public void Stop() => IsRunning = false;

    internal void Poll()
    {
        if (!IsRunning || _lastFrame == Clock.Frame)
            return;

        // Time past the duration is dropped: with frames of 0.04 s, Seconds(0.1) ends on the third
        // at 0.12, and the next wait counts from 0.
        _waited += _wait.IgnoresTimeScale ? Clock.RealDelta : Clock.Delta;
        if (_waited >= _wait.Duration)
            Advance();
    }

    internal void Advance()
    {
        try
        {
            // Without a condition this compares null with false and goes on. An unmet condition
            // keeps the wait, so the next poll asks again.
            if (_wait.IsOver?.Invoke() == false)
                return;

            if (_steps.MoveNext())
                (_wait, _waited, _lastFrame) = (_steps.Current, 0, Clock.Frame);
            else
                Stop();
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception);
        }
    }

    internal void Release() => Log.Guard(_steps, static steps => steps.Dispose());
}

internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];

    public Routine Start(IEnumerator<Wait> steps, Behaviour? owner)
    {
        var routine = new Routine(steps, owner);
        // Listed before its first steps run, so that StopAllOf finds it if they hide the owner.
        _routines.Add(routine);
        if (owner?.SceneObject.IsShown == false)
            routine.Stop();
        else
            routine.Advance();
        return routine;
    }

    public void StopAllOf(Behaviour owner)
    {
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    public void Step()
    {
        // Goes by index because a polled routine may start others, which appends to the list.
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.Owner is { SceneObject: { IsRemoved: true } or { IsShown: false } })
                routine.Stop();

            routine.Poll();
            if (!routine.IsRunning)
            {
                _routines.RemoveAt(i--);
                routine.Release();
            }
        }
    }
}
