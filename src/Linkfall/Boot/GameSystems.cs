using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Boosts;
using Linkfall.Gameplay.Currency;
using Linkfall.Gameplay.GlobalRank;
using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.Linking;
using Linkfall.Gameplay.Round;
using Linkfall.Gameplay.Score;
using Linkfall.Gameplay.Skins;
using Linkfall.Gameplay.Tutorial;

namespace Linkfall.Boot;

/// <summary>The game's systems, in their order: round, level, link, board, score, boosts, rank, tutorial, goals, then the rest.</summary>
public sealed class GameSystems : Feature
{
    public GameSystems(Contexts contexts)
    {
        foreach (var member in Members(contexts))
            Add(member.Make());
    }

    /// <summary>The members in their order, each made only when taken.</summary>
    public static FrameMember[] Members(Contexts contexts) =>
    [
        FrameMember.Of(() => new StartRoundSystem(contexts)),
        FrameMember.Of(() => new PauseGameSystem(contexts)),
        FrameMember.Of(() => new LevelFeature(contexts)),
        FrameMember.Of(() => new LinkFeature(contexts)),
        FrameMember.Of(() => new PieceFeature(contexts)),
        FrameMember.Of(() => new ScoreFeature(contexts)),
        FrameMember.Of(() => new BoostsFeature(contexts)),
        FrameMember.Of(() => new GlobalRankFeature(contexts)),
        FrameMember.Of(() => new TutorialFeature(contexts)),
        FrameMember.Of(() => new GoalsFeature(contexts)),
        FrameMember.Of(() => new CurrencyFeature(contexts)),
        FrameMember.Of(() => new SkinFeature(contexts)),
        FrameMember.Of(() => new GameSkinsFeature(contexts)),
        FrameMember.Of(() => new GameStateEventSystems(contexts)),
        FrameMember.Of(() => new GameStateCleanupSystems(contexts)),
    ];
}

/// <summary>A slot behind all events and cleanups. Nothing needs it yet.</summary>
public sealed class GameAfterEventsSystems : Feature;
