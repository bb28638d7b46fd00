/*
 * Checks entities, groups, collectors, indices and the dispatcher at run time. The first test
 * sends random steps through a context and through plain lists kept beside it, and compares the
 * two after each step. The others play short fixed scenes, which work on _toy except in the
 * dispatcher's test. No scene sees another's entities, as xUnit builds a new instance of the class
 * for each test.
 */
using CsCheck;

namespace Lumaret.Entities.Tests;

public sealed class ContextTests
{
    private static readonly Matcher<ToyEntity> LivingInLane = ToyMatcher.Lane.NoneOf(ToyMatcher.Dead);

    private readonly ToyContext _toy = new Contexts().toy;

    [Fact]
    public void Groups_indices_and_collectors_equal_a_naive_recomputation() =>
        Gen.Select(Gen.Int[0, 6], Gen.Int[0, 99], Gen.Int[0, 3]).Array[0, 300].Sample(steps =>
        {
            // Each sample needs an empty context of its own, because the lists that model it start
            // empty too.
            var toy = new Contexts().toy;
            var group = toy.GetGroup(LivingInLane);
            var (added, removed) =
                (new Collector<ToyEntity>(toy, LivingInLane.Added()), new Collector<ToyEntity>(toy, LivingInLane.Removed()));
            List<ToyEntity> all = [], members = [], expectedAdded = [], expectedRemoved = [];

            foreach (var (operation, pick, lane) in steps)
            {
                // Creating whenever nothing lives also keeps the remainder below from dividing by
                // zero.
                if (operation == 0 || all.Count == 0)
                    all.Add(toy.CreateEntity());
                var entity = all[pick % all.Count];
                // Membership is read before the change, since the rules below compare before with
                // after.
                var (was, isReplacement) = (members.Contains(entity), operation is 1 or 2);

                if (isReplacement)
                    entity.ReplaceLane(lane);
                else if (operation == 3 && entity.hasLane)
                    entity.RemoveLane();
                else if (operation == 4)
                    entity.isDead = !entity.isDead;
                else if (operation == 5 && all.Remove(entity))
                    entity.Destroy();

                // This is read even from an entity just destroyed, which must then report no lane.
                var matches = entity is { hasLane: true, isDead: false };
                // A replacement counts as leaving and entering at once: a living entity in lane 1
                // that gets lane 1 again joins both lists, yet keeps its place in members.
                if (matches && (!was || isReplacement))
                    expectedAdded.Add(entity);
                if (was && (!matches || isReplacement))
                    expectedRemoved.Add(entity);
                if (matches && !was)
                    members.Add(entity);
                if (!matches)
                    members.Remove(entity);

                Assert.Equal(members, group);
                Assert.Equal(all, toy.Entities);
                // The index holds dead entities too. Its own order is not tested, hence the sort
                // into creation order, which is that of the list.
                Assert.Equal(
                    all.Where(other => other.hasLane && other.lane.Value == lane),
                    toy.GetEntitiesWithLane(lane).OrderBy(other => other.creationIndex));
                if (operation != 6)
                    continue;

                // Between two drains an entity is expected once, at its first occurrence, however
                // often it came and went.
                Assert.Equal(expectedAdded.Distinct(), added.Drain([]));
                Assert.Equal(expectedRemoved.Distinct(), removed.Drain([]));
                (expectedAdded, expectedRemoved) = ([], []);
            }
        });

    [Fact]
    public void A_dying_entity_does_not_take_its_key_back()
    {
        var index = new PrimaryIndex<ToyEntity, int>("LivingInLane", _toy.GetGroup(LivingInLane), entity => entity.lane.Value);
        var (dying, heir) = (_toy.CreateEntity(), _toy.CreateEntity());
        dying.AddLane(1);
        dying.isDead = true;
        heir.AddLane(1);

        // Destroying strips both components. Were the dead flag to go while lane 1 was still
        // there, the entity would match LivingInLane again and could claim key 1 from the heir.
        dying.Destroy();

        Assert.Same(heir, index[1]);
    }

    [Fact]
    public void A_primary_key_is_compared_by_identity_and_stays_with_its_first_holder()
    {
        var (key, holder, rival) = (new Version(1, 0), _toy.CreateEntity(), _toy.CreateEntity());
        holder.AddOwner(key);

        Assert.Throws<EntityException>(() => rival.AddOwner(key));
        // The rival never got the key, so its end must not free the holder's.
        rival.Destroy();

        Assert.Same(holder, _toy.GetEntityWithOwner(key));
        // This Version equals the key but is another object, so a lookup by equality would find
        // the holder.
        Assert.Null(_toy.GetEntityWithOwner(new Version(1, 0)));
    }

    [Fact]
    public void Unique_components_own_their_entity()
    {
        var holder = _toy.SetScore(1);
        Assert.Equal(
            "Could not set Score!\nToy already has an entity with ScoreComponent!\n"
            + "You should check if the context already has a scoreEntity before setting it or use context.ReplaceScore().",
            Assert.Throws<EntityException>(() => _toy.SetScore(2)).Message);

        _toy.ReplaceScore(3);
        Assert.Equal(3, holder.score.Value);

        // Setting the flag twice must make one entity only, or the final check could find one
        // left.
        _toy.isPaused = _toy.isPaused = true;
        _toy.RemoveScore();
        _toy.isPaused = false;
        Assert.Empty(_toy.Entities);
    }

    [Fact]
    public void Misuse_fails()
    {
        var (entity, second, destroyed) = (_toy.SetScore(1), _toy.CreateEntity(), _toy.CreateEntity());
        second.AddScore(2);
        destroyed.Destroy();
        entity.Retain(this);

        // The second score makes scoreEntity ambiguous, and the lazy Select creates entities while
        // Entities is being enumerated.
        Action[] misuses =
        [
            () => entity.AddScore(1), () => _ = entity.lane, entity.RemoveLane, () => destroyed.ReplaceLane(1), destroyed.Destroy,
            () => _ = _toy.scoreEntity, () => entity.Retain(this), () => second.Release(this),
            () => _toy.GetEntityIndex<IEntityIndex>("Nothing"), () => _toy.GetEntityIndex<PrimaryIndex<ToyEntity, int>>(Contexts.Lane),
            () => _toy.AddEntityIndex(
                new MultiIndex<ToyEntity, int>(Contexts.Lane, _toy.GetGroup(ToyMatcher.Lane), entity => entity.lane.Value)),
            () => _ = _toy.Entities.Select(_ => _toy.CreateEntity()).ToList(),
        ];
        Assert.All(misuses, misuse => Assert.Throws<EntityException>(misuse));
    }

    [Fact]
    public void The_dispatcher_carries_work_to_its_thread_in_order()
    {
        var (dispatcher, done) = (new Dispatcher(Thread.CurrentThread), new List<int>());
        var other = new Thread(() =>
        {
            dispatcher.Queue(() => throw new TimeoutException());
            dispatcher.Queue(() => done.Add(2));
            // Run does nothing on a foreign thread; otherwise the exception would be thrown here.
            dispatcher.Run();
        });
        other.Start();
        other.Join();
        // On the dispatcher's own thread the action runs at once, so 1 precedes the 2 queued
        // earlier.
        dispatcher.Queue(() => done.Add(1));

        Assert.Throws<TimeoutException>(dispatcher.Run);
        // The throwing action has left the queue, so a second run goes on with the next.
        dispatcher.Run();
        Assert.Equal([1, 2], done);
    }
}
