using Linkfall.Driver;
using Linkfall.Gameplay.Board;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Proving;

/// <summary>What must hold of the game whatever was done to it, and the way back to play from wherever it stands.</summary>
internal static class Soundness
{
    /// <summary>
    /// What is wrong with the board of a round at rest, or null: full outside a lesson, one piece a cell, and a move left.
    /// </summary>
    public static string? BoardFault(Player game)
    {
        var size = game.Game.boardSize.Value;
        var pieces = game.Game.GetGroup(PieceService.PieceMatcher).Where(piece => !piece.isDestroyed).ToList();
        if (pieces.Select(piece => piece.GetPosition()).Distinct().Count() != pieces.Count)
            return "two pieces share a cell";
        if (pieces.Any(piece => piece.positionX.Value is var x && piece.positionY.Value is var y
            && (x < 0 || y < 0 || x >= size.X || y >= size.Y)))
        {
            return "a piece lies off the board";
        }

        // A lesson lays out a few pieces only.
        if (game.Game.hasTutorial)
            return null;
        if (pieces.Count != size.X * size.Y)
            return $"{pieces.Count} pieces on {size.X * size.Y} cells";
        return FindMove(game) is null ? "no move is left" : null;
    }

    /// <summary>Two neighbouring pieces of one value, or null.</summary>
    public static Int2[]? FindMove(Player game) => MoveFinder.Pair(game.Game);

    /// <summary>
    /// Goes back to the board with the round running: by Escape while something listens for it, else by the menu's play button, else by
    /// a tap on a button that shows. Fails if that many steps do not get there.
    /// </summary>
    public static void ReachPlay(Player game, Random random, int steps = 40)
    {
        game.Release().Settle();
        for (var step = 0; step < steps; step++)
        {
            if (IsPlaying(game))
                return;

            // A popup may hold the back key without closing, so every third step taps instead.
            if (game.App.goBackActions.Value.Count > 0 && step % 3 != 2)
                game.PressKey(Key.Escape);
            else if (game.Stage.Tree.FindShown<MainMenuView>().SingleOrDefault() is { } menu && Uncovered(game, menu.PlayButton))
                game.Tap(menu.PlayButton);
            else if (Pressable(game) is { Count: > 0 } pressable)
                game.Tap(Pick(random, [.. pressable.OfType<UiButton>()]) ?? Pick(random, pressable)!);
            game.Settle();
        }

        Assert.Fail($"play is out of reach after {steps} steps; {Describe(game)}");
    }

    /// <summary>
    /// The board takes a link: the round runs, nothing covers the board and a press on a piece begins a link, which is played.
    /// </summary>
    public static bool IsPlaying(Player game)
    {
        if (!game.App.isGameInitialized || !game.GameState.isRoundStarted || game.GameState.isPause
            || game.App.goBackActions.Value.Count > 0)
        {
            return false;
        }

        var cells = MoveFinder.Next(game.Game);
        if (cells is not [var first, var second, ..])
            return false;

        game.Press(Player.ScreenPoint(first)).MoveTo(Player.ScreenPoint(second));
        var isLinking = game.Game.hasLink;
        game.Release().Settle();
        return isLinking;
    }

    /// <summary>The shown behaviours that take a click and are not covered where a tap would land.</summary>
    public static List<ISceneNode> Pressable(Player game) =>
        [.. game.Stage.Tree.FindShown<IPointerClick>().OfType<ISceneNode>().Where(node => Uncovered(game, node))];

    public static string Describe(Player game) =>
        $"round started {game.GameState.isRoundStarted}, paused {game.GameState.isPause}, "
        + $"back actions {game.App.goBackActions.Value.Count}, "
        + $"views {string.Join(", ", game.Game.GetGroup(GameMatcher.AllOf(GameMatcher.Asset, GameMatcher.View))
            .Select(view => view.asset.Value).Distinct())}, "
        + $"buttons {string.Join(", ", Pressable(game).Select(node => node.SceneObject))}";

    public static T? Pick<T>(Random random, List<T> items) where T : class => items.Count > 0 ? items[random.Next(items.Count)] : null;

    private static bool Uncovered(Player game, ISceneNode node) =>
        game.Stage.Input.TargetAt(node.SceneObject.ScreenBounds.Center)?.IsWithin(node.SceneObject) == true;
}
