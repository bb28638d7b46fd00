using System.Globalization;
using System.Text.Json;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Playing;

/// <summary>
/// A seeded bot plays the whole game through the pointer: links good and bad, presses while pieces still move, and restarts at
/// random moments. Whenever the board has settled it must be full, have a move, agree with its views and with what is saved.
/// LINKFALL_BOT_MOVES sets how many moves each seed plays.
/// </summary>
public sealed class BotTests
{
    private static readonly int Moves =
        int.TryParse(Environment.GetEnvironmentVariable("LINKFALL_BOT_MOVES"), CultureInfo.InvariantCulture, out var moves) ? moves : 250;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void TheBoardStaysSoundWhateverThePlayerDoes(int seed, bool throughTheTutorial)
    {
        var random = new Random(seed);
        var preferences = throughTheTutorial ? null : new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 };
        using var game = Player.Start(preferences: preferences, seed: seed);
        Enter(game);

        var (settles, restarts) = (0, 0);
        for (var move = 0; move < Moves; move++)
        {
            var roll = random.NextDouble();
            if (roll < 0.03)
            {
                game.Frames(random.Next(0, 30)).Restart();
                restarts++;
                Enter(game);
            }
            else if (game.Game.hasTutorialState && roll < 0.5)
            {
                game.Link(game.Game.tutorialState.Value.TargetLink);
            }
            else if (roll < 0.15)
            {
                game.Link([.. Enumerable.Range(0, random.Next(1, 5)).Select(_ => RandomCell(game, random))]);
            }
            else
            {
                game.Link(RandomMove(game, random));
            }

            // Often the next touch comes while the pieces are still flying and falling.
            if (random.NextDouble() < 0.4)
            {
                game.Frames(random.Next(0, 20));
                continue;
            }

            game.Settle();
            CheckSettled(game, seed, move);
            settles++;
        }

        Assert.True(settles > Moves / 3 && (restarts > 0 || Moves < 100), $"settled {settles} times, restarted {restarts} times");
    }

    private static void Enter(Player game)
    {
        game.UntilGameStarts().Settle();
        if (game.Stage.Tree.FindShown<MainMenuView>().SingleOrDefault() is { } menu)
            game.Tap(menu.PlayButton).Settle();
    }

    private static void CheckSettled(Player game, int seed, int move)
    {
        var where = $"seed {seed}, move {move}:\n{game.Board}";
        var size = game.Game.boardSize.Value;
        var pieces = game.Game.GetGroup(PieceService.PieceMatcher).Where(piece => !piece.isDestroyed).ToList();
        Assert.True(pieces.Select(piece => piece.GetPosition()).Distinct().Count() == pieces.Count, $"two pieces share a cell at {where}");
        if (!game.Game.hasTutorial)
        {
            // A lesson lays out a few pieces only.
            Assert.True(pieces.Count == size.X * size.Y, $"the board is not full at {where}");
            Assert.True(HasMove(game), $"no move is left at {where}");
        }

        Assert.False(game.Game.hasLink, $"a link outlived its release at {where}");

        foreach (var piece in pieces)
        {
            var view = (PieceView)piece.view.Value;
            Assert.True(view.SceneObject.IsShown, $"a piece has no view at {where}");
            Assert.True(Vector2.Distance(view.SceneObject.Position, piece.GetViewPosition()) < 1e-3f, $"a view is off its cell at {where}");
            Assert.True(view.Visual.Score == piece.pieceScore.Value, $"a view shows another value at {where}");
        }

        var views = game.Stage.Tree.FindShown<PieceView>().Count();
        Assert.True(views == pieces.Count, $"{views} piece views for {pieces.Count} pieces at {where}");

        if (!game.Game.hasTutorial)
        {
            var saved = JsonSerializer.Deserialize(Preferences.GetString(BoardUserDataSystem.Key), BoardJson.Default.BoardData)!;
            var stored = saved.Pieces.Select(piece => (piece.X, piece.Y, piece.Score)).Order().ToList();
            var shown = pieces.Select(piece => (piece.positionX.Value, piece.positionY.Value, piece.pieceScore.Value)).Order().ToList();
            Assert.True(stored.SequenceEqual(shown), $"the saved board differs at {where}");
        }
    }

    private static bool HasMove(Player game) => MoveFinder.Pair(game.Game) is not null;

    private static Int2 RandomCell(Player game, Random random)
    {
        var size = game.Game.boardSize.Value;
        return new(random.Next(size.X), random.Next(size.Y));
    }

    /// <summary>A chain of equal neighbours from a random start, two to five long; any touch if there is none.</summary>
    private static Int2[] RandomMove(Player game, Random random) => MoveFinder.Random(game.Game, random) ?? [RandomCell(game, random)];
}
