using System.Globalization;
using System.Text.Json;
using Linkfall.Driver;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.Goals;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Lumaret.Platform.Ads;

namespace Linkfall.Tests.Playing;

/// <summary>
/// A seeded bot plays the whole game through the pointer: links good and bad, boosts, goal skips and skins, presses while pieces
/// still move, and restarts at random moments. Whenever the board has settled it must be full, have a move, agree with its views
/// and with what is saved.
/// LINKFALL_BOT_MOVES sets how many moves each seed plays.
/// </summary>
[Trait("Category", "Proof")]
public sealed class BotTests
{
    private static readonly int Moves =
        int.TryParse(Environment.GetEnvironmentVariable("LINKFALL_BOT_MOVES"), CultureInfo.InvariantCulture, out var moves) ? moves : 250;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_board_stays_sound_whatever_the_player_does(int seed, bool throughTheTutorial)
    {
        var random = new Random(seed);
        // One who has had the lessons has also come far enough for the boosts; every other one has bought them free of ads.
        var preferences = throughTheTutorial ? null : new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 10,
            ["Lumaret.Ads.AreAdsDisabled"] = seed % 2,
        };
        using var game = Player.Start(preferences: preferences, seed: seed);
        Enter(game);

        var (settles, restarts, taps, activatedBefore) = (0, 0, 0, game.Game.activatedBoosts.Value);
        for (var move = 0; move < Moves; move++)
        {
            var roll = random.NextDouble();
            if (roll < 0.03)
            {
                game.Frames(random.Next(0, 30)).Restart();
                restarts++;
                Enter(game);
            }
            else if (roll < 0.09)
            {
                taps += Use(game, random) ? 1 : 0;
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
        // A tap is not a use: the game counts a boost when it grants it, at once without ads or after a video watched to its reward,
        // and keeps the count over restarts.
        var activated = game.Game.activatedBoosts.Value - activatedBefore;
        Assert.True(activated > 0 || Moves < 100, $"{taps} taps on boosts, goals and skins activated no boost");
    }

    private static void Enter(Player game)
    {
        game.UntilGameStarts().Settle();
        if (game.Stage.Tree.FindShown<MainMenuView>().SingleOrDefault() is { } menu)
            game.Tap(menu.PlayButton).Settle();
    }

    /// <summary>
    /// Taps a boost, the goal skip or a skin, and sees through what that opens: a lesson, an ad, a popup, the skin screen.
    /// </summary>
    /// <returns>Whether there was something to tap.</returns>
    private static bool Use(Player game, Random random)
    {
        var tree = game.Stage.Tree;
        ISceneNode[] targets =
        [
            .. tree.FindShown<BoostView>(),
            .. tree.FindShown<GoalsView>().SelectMany(goals => (ISceneNode[])[goals.ExpandButton, goals.SkipButton]),
            .. tree.FindShown<SkinButton>(),
        ];
        if (!TryTap(game, targets.Where(target => target.SceneObject.IsShown).ToArray(), random))
            return false;

        for (var step = 0; step < 8; step++)
        {
            game.Seconds(0.6f);
            if (tree.FindShown<FullScreenAd>().FirstOrDefault() is { } ad)
            {
                // Watched to the reward, or closed early.
                game.WaitForThreads(() => ad.HasBegun).Seconds(random.Next(1, 7));
                TryTap(game, [ad.CloseButton], random);
            }
            else if (tree.FindShown<BoostTutorialView>().FirstOrDefault() is { } lesson)
            {
                TryTap(game, [lesson.ConfirmButton], random);
            }
            else if (tree.FindShown<GoalsView>().FirstOrDefault()?.SkipButton is { SceneObject.IsShown: true } skip
                && random.NextDouble() < 0.6)
            {
                TryTap(game, [skip], random);
            }
            else if (tree.FindShown<SkinScreenView>().Any() && random.NextDouble() < 0.6)
            {
                TryTap(game, [.. tree.FindShown<SkinSelectionBase>().Select(skin => skin.Button)], random);
                game.Seconds(0.6f).PressKey(Key.Escape);
            }
            else if (IsModalOpen(game))
            {
                game.PressKey(Key.Escape);
            }
            else
            {
                break;
            }
        }

        return true;
    }

    private static bool IsModalOpen(Player game) => Enum.GetValues<ModalCategory>()
        .Any(category => game.App.GetEntityWithModalStack(category)?.modalStack.Value.Count > 0);

    /// <summary>Taps one of the nodes that nothing covers, if there is one.</summary>
    private static bool TryTap(Player game, ISceneNode[] nodes, Random random)
    {
        var open = nodes.Where(node => node.SceneObject.IsShown
            && game.Stage.Input.TargetAt(node.SceneObject.ScreenBounds.Center)?.IsWithin(node.SceneObject) == true).ToArray();
        if (open.Length == 0)
            return false;

        game.Tap(open[random.Next(open.Length)]);
        return true;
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
