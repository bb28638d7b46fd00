/*
 * Times single operations of the entity model at two population sizes, so that a cost that grows
 * with the count shows as a gap between the results. CreateEntities fills the contexts for a size
 * before timing starts, and the benchmarks on an entity then work on the last one created.
 */
using BenchmarkDotNet.Attributes;

namespace Linkfall.Benchmarks;

/// <summary>The cost of the model's operations, which must not grow with the number of entities.</summary>
[BenchmarkDotNet.Attributes.Config(typeof(ShortRun))]
public class EntityBenchmarks : IPieceScoreListener
{
    private readonly Contexts _contexts = new();
    private GameEntity _entity = null!;
    private PieceScoreEventSystem _events = null!;

    [Params(100, 100_000)]
    public int Entities { get; set; }

    [GlobalSetup]
    public void CreateEntities()
    {
        for (var i = 0; i < Entities; i++)
        {
            _entity = _contexts.game.CreateEntity();
            _entity.AddPieceScore(i);
        }

        // Asked for before timing, so that changes to the flag and to the link score have a group
        // to keep up to date.
        _contexts.game.GetGroup(GameMatcher.Linked);
        _contexts.game.GetGroup(GameMatcher.LinkScore);
        _contexts.game.SetLevel(1);
        _entity.AddPieceScoreListener(this);
        _events = new PieceScoreEventSystem(_contexts);
    }

    [Benchmark]
    public void AddAndRemove()
    {
        // Added and removed as a pair, so that each invocation starts without a link score.
        _entity.AddLinkScore(1);
        _entity.RemoveLinkScore();
    }

    [Benchmark]
    public void ReplaceSeenByAGroupAndACollector() => _entity.ReplacePieceScore(2);

    [Benchmark]
    public void ToggleFlag() => _entity.isLinked = !_entity.isLinked;

    [Benchmark]
    public void ReplaceAndDispatchEvent()
    {
        // The replacement comes first, so that Execute has a change to dispatch.
        _entity.ReplacePieceScore(2);
        _events.Execute();
    }

    [Benchmark]
    public int UniqueAccessor() => _contexts.game.level.Value;

    /// <summary>
    /// Empty, so that the dispatch is timed and not a handler's work.
    /// </summary>
    void IPieceScoreListener.OnPieceScore(GameEntity entity, int value) { }
}
