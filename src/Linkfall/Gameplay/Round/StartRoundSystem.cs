using Linkfall.Frame.Audio;

namespace Linkfall.Gameplay.Round;

/// <summary>Marks that play has begun. The start sound plays once in a run, however often a round is asked for.</summary>
public sealed class StartRoundSystem(Contexts contexts)
    : ReactiveSystem<GameStateEntity>(contexts.gameState, GameStateMatcher.StartRound.Added())
{
    protected override bool Filter(GameStateEntity entity) => entity.isStartRound && !contexts.gameState.isRoundStarted;

    protected override void Execute(List<GameStateEntity> entities)
    {
        contexts.gameState.isRoundStarted = true;
        contexts.audio.CreateGameAudio(contexts.config.view.StartRoundSfx);
    }
}
