namespace Linkfall.Gameplay.Board.Views;

/// <summary>
/// Plays the tweens handed to it one after another, in the order given. A tween waits paused for its turn; its own callbacks run
/// before the next one starts.
/// </summary>
public sealed class AnimationQueue
{
    private readonly Queue<Tween> _queue = [];
    private Tween? _currentTween;

    public bool isPlaying => _currentTween is not null;

    public void Enqueue(Tween tween)
    {
        _queue.Enqueue(tween.Paused());
        Run();
    }

    public void Run()
    {
        if (isPlaying)
            return;

        // One whose owner has gone since it was queued is dead already, and is passed over.
        while (_queue.TryDequeue(out var next))
        {
            if (!next.IsAlive)
                continue;

            _currentTween = next;

            // Heard after the tween's own completion, and also if it is killed, so the queue never stalls on it.
            next.OnKill(OnTweenEnded);
            next.Play();
            return;
        }
    }

    private void OnTweenEnded()
    {
        _currentTween = null;
        Run();
    }
}
