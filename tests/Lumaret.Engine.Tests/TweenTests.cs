using Lumaret.Engine.Tweens;

namespace Lumaret.Engine.Tests;

public sealed class TweenTests : StageTest
{
    private readonly SceneObject _box = Box(10, 10);
    private readonly List<string> _heard = [];

    public TweenTests() => Show(_box);

    [Theory]
    [InlineData(0.5f, 5, 5)]
    [InlineData(1.25f, 10, 10)]
    [InlineData(2, 20, 10)]
    [InlineData(99, 30, 10)]
    public void ASequenceCanBeSoughtBothWaysWithoutCallbacks(float time, float x, float y)
    {
        var sequence = new Sequence(_box)
            .Then(_box.MoveXTo(10, 1).Eased(Ease.Linear))
            .Along(_box.MoveYTo(10, 1).Eased(Ease.Linear))
            .Wait(0.5f)
            .Call(() => _heard.Add("call"))
            .Then(_box.MoveXTo(30, 1).Eased(Ease.Linear));

        sequence.Seek(2.4f);
        sequence.Seek(time);
        Driver.Step(5);

        Assert.Equal(new Vector2(x, y), _box.Position);
        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EachLoopRunsItsCallsOnceAndCompletionComesBeforeTheKill(bool isCutShort)
    {
        var sequence = new Sequence(_box).Call(() => _heard.Add("a")).Then(_box.MoveBy(Vector2.One, 0.1f)).Call(() => _heard.Add("b"))
            .Looped(2).OnComplete(() => _heard.Add("done")).OnKill(() => _heard.Add("killed"));

        Driver.Step();
        if (isCutShort)
            sequence.Kill(complete: true);
        Driver.Wait(1);

        Assert.Equal("a b a b done killed", string.Join(' ', _heard));
        Assert.Equal((Vector2.One, 0), (_box.Position, Driver.TweenCount));
    }

    [Fact]
    public void APausedTweenWaitsForItsTurnAndOnlyThenReadsItsStart()
    {
        var queued = _box.PunchScale(Vector2.One, 0.3f).Paused();
        _box.ScaleTo(3, 0.2f).OnComplete(queued.Play);

        Driver.Wait(0.3f);
        Assert.True(_box.Scale.X > 3);
        Driver.Wait(0.3f);
        Assert.Equal(new Vector2(3), _box.Scale);
    }

    [Fact]
    public void DelayedCallsIgnoreTheTimeScaleAndTweensDieSilentlyWithTheirOwner()
    {
        Clock.Scale = 0;
        _box.MoveXTo(10, 0.1f).OnKill(() => _heard.Add("killed"));
        Tween.After(0.2f, _box.Remove);
        Tween.After(0.4f, () => _heard.Add("late"), _box);

        Driver.Wait(1);

        Assert.Equal((true, 0f, 0), (_box.IsRemoved, _box.Position.X, Driver.TweenCount));
        Assert.Empty(_heard);
    }
}
