using Linkfall.Frame.Persistence;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Level;

namespace Linkfall.Gameplay.Tutorial;

/// <summary>
/// The first run's scripted boards. Each step lays out its pieces and waits for its link, in either direction; any other link merges
/// as usual and the step is laid out again. After the last step the board is filled as in play, and the tutorial never comes back.
/// </summary>
public sealed class TutorialFeature(Contexts contexts) : Feature(
    new TutorialCompleteUserDataSystem(contexts),
    new TutorialStateCompleteSystem(contexts),
    new TutorialNextStepSystem(contexts),
    new TutorialSystem(contexts),
    new TutorialStateSystem(contexts),
    new TutorialCompleteSystem(contexts));

public sealed class TutorialCompleteUserDataSystem(Contexts contexts)
    : UserDataSystem<GameEntity>(contexts.game, GameMatcher.TutorialComplete.AddedOrRemoved())
{
    private const string Key = "Game.TutorialComplete";

    protected override void Load()
    {
        OlderKey.MoveInt("tutorialComplete", Key);
        contexts.game.isTutorialComplete = Stored.GetBool(Key);
    }

    protected override void Save() => Stored.SetBool(Key, contexts.game.isTutorialComplete);
}

/// <summary>Starts the tutorial if it was never finished, and moves it from step to step until there are none left.</summary>
public sealed class TutorialSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Tutorial.Added()), IInitializeSystem
{

    public void Initialize()
    {
        if (!contexts.game.isTutorialComplete)
            contexts.game.CreateGameCanvasView(TutorialView.AssetName, isPooled: true).AddTutorial(0);
    }

    protected override bool Filter(GameEntity entity) => entity.hasTutorial;

    protected override void Execute(List<GameEntity> entities)
    {
        var steps = contexts.config.game.TutorialLevels;
        foreach (var tutorial in entities)
        {
            if (tutorial.tutorial.Value < steps.Length)
            {
                tutorial.ReplaceTutorialState(steps[tutorial.tutorial.Value]);
                tutorial.isTutorialStepComplete = false;
            }
            else
            {
                tutorial.isDestroyed = true;
                contexts.game.isTutorialComplete = true;
            }
        }
    }
}

/// <summary>Replaces the board with the step's pieces. The cells that the step does not name stay empty.</summary>
public sealed class TutorialStateSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.TutorialState.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasTutorialState;

    protected override void Execute(List<GameEntity> entities)
    {
        // A destroyed piece leaves the position index at once, so the new ones can take its cell.
        foreach (var piece in contexts.game.GetGroup(PieceService.PieceMatcher).ToArray())
            piece.isDestroyed = true;
        foreach (var piece in contexts.game.tutorialState.Value.Pieces)
            PieceService.CreatePiece(piece);
    }
}

/// <summary>Marks the step done once its link is applied, forwards or backwards. Once done, it stays done until the next step.</summary>
public sealed class TutorialStateCompleteSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.ApplyLink.Added())
{
    protected override bool Filter(GameEntity entity) => contexts.game.hasTutorialState && entity.hasLink && entity.isApplyLink;

    protected override void Execute(List<GameEntity> entities)
    {
        var target = contexts.game.tutorialState.Value.TargetLink;
        var tutorial = contexts.game.tutorialEntity!;
        foreach (var link in entities.Select(entity => entity.link.Value))
            tutorial.isTutorialStepComplete |= link.SequenceEqual(target) || link.SequenceEqual(Enumerable.Reverse(target));
    }
}

/// <summary>Once the board has settled after a move, goes on to the next step, or lays out the same step again.</summary>
public sealed class TutorialNextStepSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.PendingMerge.Added())
{
    protected override bool Filter(GameEntity entity) =>
        entity.hasPendingMerge && entity.pendingMerge.Value.Count == 0 && contexts.game.hasTutorial && contexts.game.hasTutorialState;

    protected override void Execute(List<GameEntity> entities)
    {
        // The set may empty in the very frame of another merge, whose animations have not begun yet. Laying out the board now would
        // destroy pieces that are about to join the set, which would then never empty; so look again in the next frame.
        if (contexts.game.GetGroup(GameMatcher.Merged).Count > 0 || contexts.game.GetGroup(GameMatcher.ApplyLink).Count > 0)
        {
            contexts.game.RequestRefill();
            return;
        }

        var tutorial = contexts.game.tutorialEntity!;
        if (tutorial.isTutorialStepComplete)
            tutorial.ReplaceTutorial(tutorial.tutorial.Value + 1);
        else
            tutorial.ReplaceTutorialState(tutorial.tutorialState.Value);
    }
}

/// <summary>Once the tutorial entity is gone, has the board looked at again: now the refill fills it and ensures a move.</summary>
public sealed class TutorialCompleteSystem(Contexts contexts)
    : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.Tutorial.Removed())
{
    // Moving to the next step replaces the component, which is heard as a removal too; a refill then would lay the step out again.
    protected override bool Filter(GameEntity entity) => !entity.hasTutorial;

    protected override void Execute(List<GameEntity> entities) => contexts.game.RequestRefill();
}
