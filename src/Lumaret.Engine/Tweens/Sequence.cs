using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Tweens;

/// <summary>Tweens, pauses and calls on one time line. Give a tween its delay and loops before adding it.</summary>
public sealed class Sequence(ISceneNode? owner) : Tween(owner)
{
    private readonly List<(double Start, Tween Tween)> _entries = [];
    private double _lastStart;
    private double _end;

    public override float Duration => (float)_end;

    /// <summary>Plays the tween after all that was added so far.</summary>
    public Sequence Then(Tween tween) => At(_lastStart = _end, tween);

    /// <summary>Plays the tween from the same moment as the one last given to <see cref="Then"/>.</summary>
    public Sequence Along(Tween tween) => At(_lastStart, tween);

    public Sequence Wait(float seconds)
    {
        _lastStart = _end;
        _end += MathF.Max(seconds, 0);
        return this;
    }

    public Sequence Call(Action action) => Then(new Sequence(null).OnComplete(action));

    /// <summary>Plays the tween from a given moment. The sequence may be running already.</summary>
    public Sequence At(double time, Tween tween)
    {
        if (tween.Parent is not null || tween.Loops == Forever)
            throw new ArgumentException("A sequence takes only tweens that end and belong to no other.", nameof(tween));

        tween.Parent = this;
        _entries.Insert(_entries.FindLastIndex(entry => entry.Start <= time) + 1, (time, tween));
        _end = Math.Max(_end, time + tween.TotalDuration);
        return this;
    }

    private protected override void Show(float time, bool notify)
    {
        for (var i = _entries.Count - 1; i >= 0 && time < Duration && _entries[i].Start > time; i--)
            _entries[i].Tween.Rewind();

        for (var i = 0; i < _entries.Count && IsAlive; i++)
        {
            var (start, tween) = _entries[i];

            // At the end everything is over, whatever rounding has made of the sums.
            var elapsed = time >= Duration ? tween.TotalDuration : time - start;
            if (elapsed >= 0 && tween.IsAlive)
                tween.Advance(Math.Min(elapsed, tween.TotalDuration), notify);
        }
    }

    private protected override void ShowStart()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            _entries[i].Tween.Rewind();
    }
}
