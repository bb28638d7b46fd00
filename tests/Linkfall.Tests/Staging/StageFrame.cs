using Linkfall.Boot;
using Lumaret.Platform;
using Lumaret.Platform.Ads;

namespace Linkfall.Tests.Staging;

/// <summary>
/// The part of the game's frame that a stage has a host for, made by the game and run in the game's order. A stage takes members,
/// hands in its own make of one, or puts a stand-in in one's place; where each runs is the game's to say, never the stage's.
/// </summary>
internal sealed class StageFrame(Contexts contexts, IAdMediation? mediation = null)
{
    /// <summary>The event lists of every context.</summary>
    public static readonly Type[] Events =
        [typeof(GameStateEventSystems), typeof(AppEventSystems), typeof(ConfigEventSystems), typeof(GameEventSystems),
            typeof(AudioEventSystems)];

    /// <summary>The cleanups of every context.</summary>
    public static readonly Type[] Cleanups =
        [typeof(GameStateCleanupSystems), typeof(AppCleanupSystems), typeof(GameCleanupSystems), typeof(AudioCleanupSystems),
            typeof(InputCleanupSystems)];

    // A member taken with no system of the stage's is made as the game makes it.
    private readonly Dictionary<Type, ISystem?> _taken = [];

    /// <summary>The frame once the game has started, flat: the app's members with the game's where the view barrier stands.</summary>
    private static IEnumerable<FrameMember> Game(Contexts contexts, IAdMediation mediation) =>
        AppSystems.Members(contexts, Thread.CurrentThread, OutsideServices.Current, mediation).SelectMany(member =>
            member.Kind == typeof(GameSystems) ? GameSystems.Members(contexts)
            : member.Kind == typeof(GameAfterEventsSystems) ? []
            : [member]);

    public StageFrame Take(params Type[] kinds)
    {
        foreach (var kind in kinds)
            _taken[kind] = null;
        return this;
    }

    public StageFrame Take<T>() where T : ISystem => Take(typeof(T));

    /// <summary>Runs the stage's own make of a member where the game runs that member.</summary>
    public StageFrame Take(ISystem system)
    {
        _taken[system.GetType()] = system;
        return this;
    }

    /// <summary>Runs the stage's own makes of members, each where the game runs it, whatever their order here.</summary>
    public StageFrame Take(IEnumerable<Func<Contexts, ISystem>> makes)
    {
        foreach (var make in makes)
            Take(make(contexts));
        return this;
    }

    /// <summary>Runs <paramref name="standIn"/> where the game runs <typeparamref name="T"/>.</summary>
    public StageFrame Instead<T>(ISystem standIn) where T : ISystem
    {
        _taken[typeof(T)] = standIn;
        return this;
    }

    public Staged Build()
    {
        var frame = new Staged();
        foreach (var member in Game(contexts, mediation ?? new HouseAdMediation(new TestHouseAds([]))))
        {
            if (_taken.Remove(member.Kind, out var own))
                frame.Add(member.Kind, own ?? member.Make());
        }

        if (_taken.Count > 0)
            throw new ArgumentException($"Not in the game's frame: {string.Join(", ", _taken.Keys.Select(kind => kind.Name))}.");
        return frame;
    }

    /// <summary>A stage's systems, with the game's member that each is or stands for.</summary>
    public sealed class Staged : Feature
    {
        private readonly List<Type> _kinds = [];

        public IReadOnlyList<Type> Kinds => _kinds;

        public void Add(Type kind, ISystem system)
        {
            _kinds.Add(kind);
            Add(system);
        }
    }
}

/// <summary>House ads from a list, with fixed colours and texts.</summary>
internal sealed class TestHouseAds(List<HouseAd> ads) : IHouseAdSource
{
    public event Action? Changed { add { } remove { } }

    public IReadOnlyList<HouseAd> Ads => ads;

    public AdColors Colors { get; } = new(Color.Black, Color.Black, Color.White, Color.White, Color.White, Color.Black);

    public AdTexts Texts { get; } = new("Ad", "Get", seconds => $"Reward in {seconds}", "Reward earned", "Close");

    public bool IsMuted => true;
}
