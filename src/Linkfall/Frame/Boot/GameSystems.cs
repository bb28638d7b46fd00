using Linkfall.Gameplay.Currency;
using Linkfall.Gameplay.Skins;

namespace Linkfall.Frame.Boot;

/// <summary>The game's systems, in their order: round, level, link, board, score, boosts, rank, tutorial, goals, then the rest.</summary>
public sealed class GameSystems(Contexts contexts) : Feature(
    new CurrencyFeature(contexts),
    new SkinFeature(contexts),
    new GameSkinsFeature(contexts),
    new GameStateEventSystems(contexts),
    new GameStateCleanupSystems(contexts));

/// <summary>A slot behind all events and cleanups. Nothing needs it yet.</summary>
public sealed class GameAfterEventsSystems : Feature;
