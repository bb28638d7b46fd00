using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Tweens;

public enum LoopStyle
{
    Restart,

    /// <summary>Every second loop runs backwards.</summary>
    Yoyo,
}

/// <summary>
/// A change over time. It plays by itself from the frame in which it is made, unless it is paused or put into a sequence, and reads
/// its start value when its turn comes. It goes on while its owner is hidden, and dies without a word when its owner is removed.
/// </summary>
public abstract class Tween
{
    /// <summary>A loop count.</summary>
    public const int Forever = -1;

    private double _elapsed;
    private long _loop;
    private bool _hasStarted;
    private bool _isAtEnd;
    private bool _isKilled;

    private protected Tween(ISceneNode? owner)
    {
        Owner = owner?.SceneObject;
        Stage.Current.Tweens.Add(this);
    }

    /// <summary>The seconds of one loop, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>False once it has completed or was killed.</summary>
    public bool IsAlive => !_isKilled && Owner?.IsRemoved != true && Parent?.IsAlive != false;

    public bool IsPaused { get; internal set; }

    internal SceneObject? Owner { get; }

    internal Sequence? Parent { get; set; }

    internal float Delay { get; set; }

    internal int Loops { get; set; } = 1;

    internal LoopStyle LoopStyle { get; set; }

    internal bool IgnoresTimeScale { get; set; }

    internal Action? Started { get; set; }

    internal Action? Completed { get; set; }

    internal Action? Killed { get; set; }

    internal double TotalDuration => Loops == Forever ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    /// <summary>Moves a number, handing each step to <paramref name="set"/>.</summary>
    public static ValueTween Value(ISceneNode? owner, float from, float to, float duration, Action<float> set) =>
        new ValueTween<float>(owner, duration, () => from, (start, t) => set(float.Lerp(start, to, t)));

    /// <summary>Calls <paramref name="action"/> after a delay that the time scale does not stretch.</summary>
    public static Sequence After(float seconds, Action action, ISceneNode? owner = null) =>
        new Sequence(owner).Wait(seconds).Unscaled().OnComplete(action);

    public void Play() => IsPaused = false;

    /// <summary>Ends it where it stands, or at its end with all its callbacks if <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (complete)
            Complete();
        if (!IsAlive)
            return;

        _isKilled = true;
        Log.Guard(Killed);
    }

    /// <summary>Jumps to the end, with all callbacks on the way. One that loops forever has no end and stays as it is.</summary>
    public void Complete()
    {
        if (IsAlive && Loops != Forever)
            Advance(TotalDuration, notify: true);
    }

    /// <summary>
    /// Shows the state at <paramref name="time"/>, its delay included, and pauses there. No callback runs and it stays
    /// alive.
    /// </summary>
    public void Seek(float time)
    {
        if (!IsAlive)
            return;

        IsPaused = true;
        Advance(Math.Clamp(time, 0, TotalDuration), notify: false);
    }

    internal double Remaining => TotalDuration - _elapsed;

    internal void Step(float seconds) => Advance(_elapsed + seconds, notify: true);

    internal void Advance(double elapsed, bool notify)
    {
        _elapsed = elapsed;
        if (elapsed < Delay)
        {
            Rewind();
            return;
        }

        var isAtEnd = elapsed >= TotalDuration;
        if (isAtEnd && _isAtEnd && Parent is not null)
            return;

        if (!_hasStarted)
        {
            _hasStarted = true;
            if (notify)
                Log.Guard(Started);
        }

        if (IsAlive)
            ShowLoopAt(elapsed - Delay, isAtEnd, notify);

        // A callback on the way may have killed or completed it.
        if (!IsAlive)
            return;

        _isAtEnd = isAtEnd;
        if (isAtEnd && notify)
            Finish();
    }

    /// <summary>Back to the state before its start, silently.</summary>
    internal void Rewind()
    {
        if (_hasStarted && IsAlive)
            ShowStart();
        (_hasStarted, _isAtEnd, _loop) = (false, false, 0);
    }

    private protected abstract void Show(float time, bool notify);

    private protected abstract void ShowStart();

    private void ShowLoopAt(double time, bool isAtEnd, bool notify)
    {
        var loop = isAtEnd ? Loops - 1 : Duration > 0 ? (long)(time / Duration) : 0;
        if (loop != _loop && LoopStyle == LoopStyle.Restart)
        {
            Show(Duration, notify);
            if (!IsAlive)
                return;
            ShowStart();
        }

        _loop = loop;
        var timeInLoop = isAtEnd ? Duration : (float)(time - loop * (double)Duration);
        var isBackwards = LoopStyle == LoopStyle.Yoyo && loop % 2 == 1;
        Show(isBackwards ? Duration - timeInLoop : timeInLoop, notify);
    }

    private void Finish()
    {
        // One within a sequence lives on, for the sequence may loop.
        _isKilled = Parent is null;
        Log.Guard(Completed);
        if (Parent is null)
            Log.Guard(Killed);
    }
}

/// <summary>The settings of a tween, to be chained where it is made.</summary>
public static class TweenSettings
{
    extension<T>(T tween) where T : Tween
    {
        /// <summary>Waits before the first loop. A negative delay is none.</summary>
        public T Delayed(float seconds)
        {
            tween.Delay = MathF.Max(seconds, 0);
            return tween;
        }

        public T Looped(int count = Tween.Forever, LoopStyle style = LoopStyle.Restart)
        {
            (tween.Loops, tween.LoopStyle) = (count, style);
            return tween;
        }

        public T Unscaled()
        {
            tween.IgnoresTimeScale = true;
            return tween;
        }

        /// <summary>Holds it until <see cref="Tween.Play"/>.</summary>
        public T Paused()
        {
            tween.IsPaused = true;
            return tween;
        }

        /// <summary>Called when the delay is over. Like the callbacks below, it joins those given earlier.</summary>
        public T OnStart(Action action)
        {
            tween.Started += action;
            return tween;
        }

        public T OnComplete(Action action)
        {
            tween.Completed += action;
            return tween;
        }

        /// <summary>Called when it is killed, and also after it has completed.</summary>
        public T OnKill(Action action)
        {
            tween.Killed += action;
            return tween;
        }
    }
}

internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    /// <summary>Those that are playing and will end by themselves within that many seconds.</summary>
    public int CountEndingWithin(double seconds) =>
        _tweens.Count(tween => tween is { Parent: null, IsAlive: true, IsPaused: false } && tween.Remaining <= seconds);

    public void Add(Tween tween) => _tweens.Add(tween);

    public void KillAllOf(SceneObject owner)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i] is { Parent: null } tween && tween.Owner == owner)
                tween.Kill();
        }
    }

    public void Step(float realSeconds, float scaledSeconds)
    {
        // Tweens made by a callback on the way begin with the next frame.
        for (int i = 0, count = _tweens.Count; i < count; i++)
        {
            if (_tweens[i] is not { Parent: null, IsAlive: true, IsPaused: false } tween)
                continue;

            try
            {
                tween.Step(tween.IgnoresTimeScale ? realSeconds : scaledSeconds);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                tween.Kill();
            }
        }

        _tweens.RemoveAll(static tween => tween.Parent is not null || !tween.IsAlive);
    }
}
