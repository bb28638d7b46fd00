/*
 * Checks tweens and sequences on one box that the constructor puts on the stage before each test.
 * A test starts motions, lets Driver run frames or a span of time, and then compares the box's
 * state, the callbacks noted in a list and the number of live tweens. Expected values follow from
 * linear easing and from the start that a tween reads when it first plays.
 */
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
    public void A_sequence_can_be_sought_both_ways_without_callbacks(float time, float x, float y)
    {
        var sequence = new Sequence(_box)
            .Then(_box.MoveXTo(10, 1).Eased(Ease.Linear))
            .Along(_box.MoveYTo(10, 1).Eased(Ease.Linear))
            .Wait(0.5f)
            .Call(() => _heard.Add("call"))
            .Then(_box.MoveXTo(30, 1).Eased(Ease.Linear));

        // The moves fill 0 to 1, the pause lasts until 1.5, where the call stands, and the last
        // move ends at 2.5. Seeking to 2.4 and then back crosses the call in some cases, yet it
        // must not run.
        sequence.Seek(2.4f);
        sequence.Seek(time);
        Driver.Step(5);

        // At 2 the last move is half done, so x is 10 + 20 * 0.5 = 20; 99 is held to the end. The
        // frames run above change nothing, so a sought sequence stays where it was put.
        Assert.Equal(new Vector2(x, y), _box.Position);
        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_loop_runs_its_calls_once_and_completion_comes_before_the_kill(bool isCutShort)
    {
        var sequence = new Sequence(_box).Call(() => _heard.Add("a")).Then(_box.MoveBy(Vector2.One, 0.1f)).Call(() => _heard.Add("b"))
            .Looped(2).OnComplete(() => _heard.Add("done")).OnKill(() => _heard.Add("killed"));

        Driver.Step();
        if (isCutShort)
            sequence.Kill(complete: true);
        Driver.Wait(1);

        // Killing with completion still runs the calls that remain in both loops, so the two cases
        // sound alike.
        Assert.Equal("a b a b done killed", string.Join(' ', _heard));
        // The second loop starts again from the first one's start, so the box ends one step away
        // and not two.
        Assert.Equal((Vector2.One, 0), (_box.Position, Driver.TweenCount));
    }

    [Fact]
    public void A_paused_tween_waits_for_its_turn_and_only_then_reads_its_start()
    {
        // Created while the scale is 1. Had it read its start here, it would come to rest at 1 and
        // not at 3.
        var queued = _box.PunchScale(Vector2.One, 0.3f).Paused();
        _box.ScaleTo(3, 0.2f).OnComplete(queued.Play);

        Driver.Wait(0.3f);
        Assert.True(_box.Scale.X > 3);
        Driver.Wait(0.3f);
        Assert.Equal(new Vector2(3), _box.Scale);
    }

    [Fact]
    public void Delayed_calls_ignore_the_time_scale_and_tweens_die_silently_with_their_owner()
    {
        Clock.Scale = 0;
        _box.MoveXTo(10, 0.1f).OnKill(() => _heard.Add("killed"));
        Tween.After(0.2f, _box.Remove);
        // The third argument makes the box the owner, so this call is dropped when the box is
        // removed at 0.2.
        Tween.After(0.4f, () => _heard.Add("late"), _box);

        Driver.Wait(1);

        // The move stood still at a scale of zero and was then dropped without its kill callback.
        Assert.Equal((true, 0f, 0), (_box.IsRemoved, _box.Position.X, Driver.TweenCount));
        Assert.Empty(_heard);
    }

    /// <summary>
    /// Each motion lasts one second, and its last two values are the state at half time and at the
    /// end. The path is 30 + 40 = 70 long, so half of it is 35: up 30 and then 5 to the right.
    /// </summary>
    public static TheoryData<string, Func<SceneObject, Tween>, Func<SceneObject, Vector2>, Vector2, Vector2> Motions => new()
    {
        { "a path at an even pace", box => box.MoveAlong([new(0, 30), new(40, 30)], 1).Eased(Ease.Linear), box => box.Position,
            new(5, 30), new(40, 30) },
        { "a punch that swings back", box => box.PunchScale(new Vector2(0.5f), 1, vibrato: 2), box => box.Scale, new(1.5f), Vector2.One },
        { "anchors", box => box.AnchorTo(Vector2.Zero, Vector2.One, 1).Eased(Ease.Linear), box => box.AnchorMax, new(0.75f), Vector2.One },
        { "a yoyo that comes home", box => box.MoveXTo(10, 0.5f).Eased(Ease.Linear).Looped(2, LoopStyle.Yoyo), box => box.Position,
            new(10, 0), Vector2.Zero },
        { "the fade of a group", box => box.FadeGroupTo(0, 1).Eased(Ease.Linear), box => new(box.Alpha), new(0.5f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Motions))]
    public void Each_motion_passes_its_middle_and_ends_exactly(
        string what, Func<SceneObject, Tween> start, Func<SceneObject, Vector2> read, Vector2 middle, Vector2 end)
    {
        var tween = start(_box);
        Driver.Wait(0.5f);
        // Allows 2 per cent of the middle value's length, and at least 0.02, because a frame need
        // not fall exactly on the half second. The end must match exactly.
        Assert.True(Vector2.Distance(middle, read(_box)) < 0.02f * MathF.Max(middle.Length(), 1), $"{what}: {read(_box)} in the middle");

        Driver.Wait(0.6f);
        Assert.Equal((end, false), (read(_box), tween.IsAlive));
    }
}
