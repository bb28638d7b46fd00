using Linkfall.Driver;
using Linkfall.Gameplay.Board;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Widgets;

namespace Linkfall.Benchmarks.Playing;

/// <summary>
/// The real game driven as a player drives it, with the frames left bare: only the stage's own step, so that what is
/// timed is the game.
/// </summary>
public static class Play
{
    // What a player who only wants to play taps on the screens that come between moves.
    private static readonly string[] Answers = ["Continue", "OK", "Maybe later", "No, thanks", "Let's play"];

    /// <summary>Enough for the longest move to fly, merge, fall and refill.</summary>
    public const int FramesPerMove = 90;

    /// <summary>What a player past the tutorial has stored, at a level that has every part of the game screen unlocked.</summary>
    public static IReadOnlyDictionary<string, object> ReturningPlayer { get; } =
        new Dictionary<string, object> { ["Game.TutorialComplete"] = 1, ["Game.Level"] = 7, ["Game.Score"] = "12400" };

    /// <summary>
    /// Past the tutorial on the first level, where no boost is ready to pulse, and with the themes' page seen, whose button pulses
    /// until then: in play, nothing on the game screen moves.
    /// </summary>
    public static IReadOnlyDictionary<string, object> StillPlayer { get; } = new Dictionary<string, object>
    {
        ["Game.TutorialComplete"] = 1,
        ["Game.Level"] = 1,
        ["Game.Score"] = "120",
        ["Game.Skin.PageVisited"] = 1,
    };

    /// <summary>A returning player's game, or that of the one given, on the game screen and settled.</summary>
    public static Player StartInPlay(int seed = 1, IReadOnlyDictionary<string, object>? player = null)
    {
        var game = Player.Start(preferences: player ?? ReturningPlayer, seed: seed);
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        return game;
    }

    /// <summary>Whether a click on the main menu's Play button would be taken now.</summary>
    public static bool IsPlayTappable(Stage stage)
    {
        if (stage.Tree.FindShown<MainMenuView>().SingleOrDefault()?.PlayButton is not { RespondsToInteraction: true } button
            || !button.SceneObject.IsShown)
        {
            return false;
        }
        return stage.Input.TargetAt(button.SceneObject.ScreenBounds.Center)?.IsWithin(button.SceneObject) == true;
    }

    /// <summary>One frame as the desktop host runs it, less the drawing.</summary>
    public static void Step(StageDriver game)
    {
        game.Host.UtcNow += TimeSpan.FromSeconds(StageDriver.FrameSeconds);
        game.Stage.Step(StageDriver.FrameSeconds);
    }

    /// <summary>Queues a press, a drag along a chain of equal neighbours and a release, as the window would hand them over.</summary>
    public static void QueueMove(Player game, Random random)
    {
        var input = game.Stage.Input;

        // A new level greets the player with a popup, and an interstitial covers the board now and then: a player answers them first.
        if (FindAnswer(game.Stage) is { } answer)
        {
            input.Enqueue(InputEvent.Press(answer));
            input.Enqueue(InputEvent.Release(answer));
            return;
        }

        var cells = ChooseMove(game, random);
        input.Enqueue(InputEvent.Press(Player.ScreenPoint(cells[0])));
        foreach (var cell in cells.AsSpan(1))
            input.Enqueue(InputEvent.Move(Player.ScreenPoint(cell)));
        input.Enqueue(InputEvent.Release(Player.ScreenPoint(cells[^1])));
    }

    /// <summary>Plays moves to the end, each given its frames, and forgets what the test host keeps of them.</summary>
    public static void PlayMoves(Player game, Random random, int moves)
    {
        var (score, since) = (game.Score, 0);
        for (var move = 0; move < moves; move++)
        {
            (score, since) = game.Score == score ? (score, since + 1) : (game.Score, 0);
            if (since == 50)
            {
                game.SavePng("stalled.png");
                throw new InvalidOperationException($"The score has not moved for {since} moves; stalled.png shows what stops play.");
            }

            QueueMove(game, random);
            for (var frame = 0; frame < FramesPerMove; frame++)
                Step(game);
            game.Host.Log.ThrowIfErrors();
            game.Host.Log.Clear();
            game.Host.Sounds.Clear();
            game.Host.Vibrations.Clear();
        }
    }

    public static int CountSceneObjects(Stage stage) => stage.Tree.Roots.Sum(Count);

    public static int CountEntities(Contexts contexts) =>
        contexts.app.Entities.Count + contexts.game.Entities.Count + contexts.gameState.Entities.Count + contexts.config.Entities.Count
        + contexts.input.Entities.Count;

    /// <summary>A chain of two to five equal neighbours from a random start; a single touch if the board has none.</summary>
    private static Int2[] ChooseMove(Player game, Random random) =>
        MoveFinder.Random(game.Game, random) ?? [MoveFinder.Pieces(game.Game)[0].GetPosition()];

    private static Vector2? FindAnswer(Stage stage)
    {
        var buttons = stage.Tree.FindShown<UiButton>().Where(button => button.RespondsToInteraction && Answers.Contains(button.Text))
            .Select(button => button.SceneObject);
        var closers = stage.Tree.Roots.SelectMany(Below).Where(sceneObject => sceneObject is { Name: "Close", IsShown: true });
        return buttons.Concat(closers).Select(sceneObject => (sceneObject, point: sceneObject.ScreenBounds.Center))
            .Where(target => stage.Input.TargetAt(target.point)?.IsWithin(target.sceneObject) == true)
            .Select(target => (Vector2?)target.point).FirstOrDefault();
    }

    private static IEnumerable<SceneObject> Below(SceneObject sceneObject) => sceneObject.Children.SelectMany(Below).Prepend(sceneObject);

    private static int Count(SceneObject sceneObject) => 1 + sceneObject.Children.Sum(Count);
}
