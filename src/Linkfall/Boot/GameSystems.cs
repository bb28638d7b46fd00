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
public sealed class GameSystems(Contexts contexts) : Feature(
    new StartRoundSystem(contexts),
    new PauseGameSystem(contexts),
    new LevelFeature(contexts),
    new LinkFeature(contexts),
    new PieceFeature(contexts),
    new ScoreFeature(contexts),
    new BoostsFeature(contexts),
    new GlobalRankFeature(contexts),
    new TutorialFeature(contexts),
    new GoalsFeature(contexts),
    new CurrencyFeature(contexts),
    new SkinFeature(contexts),
    new GameSkinsFeature(contexts),
    new GameStateEventSystems(contexts),
    new GameStateCleanupSystems(contexts));

/// <summary>A slot behind all events and cleanups. Nothing needs it yet.</summary>
public sealed class GameAfterEventsSystems : Feature;
