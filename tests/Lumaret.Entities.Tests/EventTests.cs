/*
 * Checks when generated event and cleanup systems call listeners, and what they leave behind. The
 * test class is itself the listener: _entity reports its own lane to it, and a separate audience
 * entity reports the lanes of all entities. Each callback adds a word to _heard, so a test changes
 * entities, runs _systems and compares the words in order. Execute delivers events, while Cleanup
 * ends the state that lasts one frame.
 */
namespace Lumaret.Entities.Tests;

public sealed class EventTests : ILaneListener, ILaneRemovedListener, IAnyLaneListener, IAnyLaneRemovedListener
{
    private readonly Contexts _contexts = new();
    private readonly List<string> _heard = [];
    private readonly Feature _systems;
    private readonly ToyEntity _entity;
    /// <summary>
    /// These hooks let a test change listeners in the middle of a delivery; they stay null
    /// otherwise.
    /// </summary>
    private Action? _onLane;
    private Action? _onAnyLane;

    public EventTests()
    {
        _systems = new Feature(new ToyEventSystems(_contexts), new ToyCleanupSystems(_contexts));
        _entity = _contexts.toy.CreateEntity();
        _entity.AddLaneListener(this);
        _entity.AddLaneRemovedListener(this);
        var audience = _contexts.toy.CreateEntity();
        audience.AddAnyLaneListener(this);
        audience.AddAnyLaneRemovedListener(this);
    }

    // A digit sets the lane, "-" removes it, "x" destroys the entity and "|" runs the events.
    [Theory]
    [InlineData("123|", "self any")]
    [InlineData("1|1||", "self any self any")]
    [InlineData("1-|", "self-removed any-removed")]
    [InlineData("1|-2|", "self any self any")]
    [InlineData("1|x|", "self any any-removed")]
    public void Listeners_hear_the_state_once_per_run(string script, string expected)
    {
        // Only the state at the run counts: "1-|" tells of the removal alone, and "1|-2|" tells of
        // no removal. Setting an equal value still counts, as in "1|1||", whose last run is
        // silent. In "1|x|" the entity's own listener dies with it, so only the audience hears the
        // removal.
        foreach (var step in script)
        {
            // The lane is the character's code, 49 for '1', which will do because listeners only
            // compare it with the entity's value.
            Action act = step switch
            {
                '|' => _systems.Execute,
                '-' => _entity.RemoveLane,
                'x' => _entity.Destroy,
                _ => () => _entity.ReplaceLane(step),
            };
            act();
        }

        Assert.Equal(expected, string.Join(' ', _heard));
    }

    [Fact]
    public void Listeners_removed_in_a_callback_still_get_their_turn()
    {
        // With the constructor's, the listener is now registered twice, and each callback takes
        // one registration away.
        _entity.AddLaneListener(this);
        _onLane = () => _entity.RemoveLaneListener(this);
        _entity.AddLane(1);

        _systems.Execute();

        Assert.Equal(["self", "self", "any"], _heard);
        Assert.False(_entity.hasLaneListener);
    }

    [Fact]
    public void An_audience_that_goes_in_a_callback_is_still_called_for_that_entity_only()
    {
        var (late, stranger) = (_contexts.toy.CreateEntity(), _contexts.toy.CreateEntity());
        late.AddAnyLaneListener(this);
        _onAnyLane = () =>
        {
            // The hook runs at every callback, and destroying an entity twice throws.
            if (late.IsAlive)
                late.Destroy();
        };
        _entity.AddLane(1);
        stranger.AddLane(2);

        _systems.Execute();

        Assert.Equal(["self", "any", "any", "stranger"], _heard);
    }

    [Fact]
    public void Cleanup_ends_one_frame_state_and_a_warm_frame_allocates_nothing()
    {
        var doomed = _contexts.toy.CreateEntity();
        doomed.isDead = true;
        Frame();
        Assert.False(doomed.IsAlive || _entity.wasHit);

        // The first frame has let the lists grow and the code compile, so it is kept out of the
        // measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Frame()
        {
            _heard.Clear();
            _entity.AddLane(1);
            _entity.ReplaceLane(2);
            _entity.wasHit = true;
            _systems.Execute();
            _systems.Cleanup();
            // The lane must go before the next frame, since adding a component that is already
            // there throws.
            _entity.RemoveLane();
            _systems.Execute();
        }
    }

    void ILaneListener.OnLane(ToyEntity entity, int value)
    {
        _heard.Add(value == entity.lane.Value ? "self" : "stale");
        _onLane?.Invoke();
    }

    void ILaneRemovedListener.OnLaneRemoved(ToyEntity entity) => _heard.Add("self-removed");

    void IAnyLaneListener.OnAnyLane(ToyEntity entity, int value)
    {
        _heard.Add(entity == _entity ? "any" : "stranger");
        _onAnyLane?.Invoke();
    }

    void IAnyLaneRemovedListener.OnAnyLaneRemoved(ToyEntity entity) => _heard.Add("any-removed");
}
