/*
 * Plays four tweens through one AnimationQueue on a stepped stage and checks, from the order of
 * their start and end callbacks, that the queue gets past a killed tween and one whose owner is
 * removed.
 */
using Linkfall.Gameplay.Board.Views;

namespace Linkfall.Tests.Gameplay.Board.Views;

public sealed class AnimationQueueTests : IDisposable
{
    private readonly StageDriver _driver = new();

    public void Dispose() => _driver.Dispose();

    [Fact]
    public void Tweens_play_in_turn_and_one_that_is_killed_or_loses_its_owner_holds_up_nothing()
    {
        var (owner, doomed) = (new SceneObject("Owner"), new SceneObject("Doomed"));
        owner.SetParent(null);
        doomed.SetParent(null);
        var heard = new List<string>();
        var queue = new AnimationQueue();
        var first = Animation("first", owner);
        foreach (var tween in (Tween[])[first, Animation("second", owner), Animation("orphan", doomed), Animation("last", owner)])
            queue.Enqueue(tween);

        // Two frames begin the first tween but do not finish its 0.2 s, so the kill leaves it a
        // beginning and no end. The orphan loses its owner while still queued.
        _driver.Step(2);
        first.Kill();
        doomed.Remove();
        _driver.Wait(1);

        Assert.Equal(["first began", "second began", "second ended", "last began", "last ended"], heard);
        Assert.False(queue.isPlaying);

        Tween Animation(string name, SceneObject target) => new Sequence(target)
            .Wait(0.2f)
            .OnStart(() => heard.Add($"{name} began"))
            .OnComplete(() => heard.Add($"{name} ended"));
    }
}
