using Linkfall.Driver;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Stories.Entries;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Widgets;
using Lumaret.Platform.Ads;

namespace Linkfall.Tests.Playing;

/// <summary>
/// Every frame that the window shows, drawn only where it changed, is what a painter that keeps nothing draws: through moves, each
/// boost, a popup over the board, a new theme and language, the stories, a new level, and a resize in the middle of a move. On both
/// ways of showing a frame, copying the changed part into a window that keeps the rest, or the whole into one that does not; with
/// the adverts, and with them bought away.
/// </summary>
public sealed class DrawingProofTests
{
    private static readonly string AllTwos =
        $"{{\"Pieces\":[{string.Join(',', Enumerable.Range(0, 25).Select(i => $"{{\"X\":{i % 5},\"Y\":{i / 5},\"Score\":1}}"))}]}}";

    // At the screen's own shape, and in a window wider than it, whose margins are filled and whose pixels fall between the screen's.
    [Theory]
    [InlineData(540, 960, Presenting.ChangedRects)]
    [InlineData(720, 1080, Presenting.WholeSwap)]
    public void Every_frame_of_a_session_looks_as_drawn_afresh(int width, int height, Presenting presenting) =>
        PlayASession(width, height, presenting);

    [Theory]
    [Trait("Category", "Proof")]
    [InlineData(720, 1080, Presenting.ChangedRects)]
    [InlineData(540, 960, Presenting.WholeSwap)]
    public void Every_frame_of_a_session_looks_as_drawn_afresh_at_the_other_size(int width, int height, Presenting presenting) =>
        PlayASession(width, height, presenting);

    private static void PlayASession(int width, int height, Presenting presenting)
    {
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 20,
            ["Game.LevelProgress"] = 0.99f,
            ["Game.Score"] = "125000",
            ["Game.Board"] = AllTwos,
            // Without the banner, the popups are the last that the screen draws, and go from its end.
            ["Lumaret.Ads.AreAdsDisabled"] = presenting == Presenting.WholeSwap ? 1 : 0,
        });
        game.UntilGameStarts().Settle();
        var window = game.OpenWindow(width, height, presenting);
        var (random, shown) = (new Random(3), 0);
        void Watch(string what, int frames = 45)
        {
            for (var frame = 1; frame <= frames; frame++)
            {
                var difference = game.Frames().WindowDifference(what);
                Assert.True(difference is null, $"{frame} frames into {what}: the window shows another picture: {difference}");
            }

            shown = window.Presents;
        }

        var tree = game.Stage.Tree;
        Watch("the menu");
        game.Tap(tree.FindShown<StoryBarView>().Single().Icons[0]);
        Watch("the stories", 90);
        game.PressKey(Key.Escape);
        Watch("the stories closing");

        game.Tap(tree.FindShown<MainMenuView>().Single().PlayButton);
        Watch("the game screen");
        // Along a row, where the line shows between the pieces, which keep still as it grows, changes its colour and shrinks.
        game.Press(Player.ScreenPoint((0, 2)));
        for (var column = 1; column < 4; column++)
        {
            game.MoveTo(Player.ScreenPoint((column, 2)));
            Watch($"a link of {column + 1}", 10);
        }

        game.MoveTo(Player.ScreenPoint((2, 2))).MoveTo(Player.ScreenPoint((1, 2))).MoveTo(Player.ScreenPoint((0, 2)));
        Watch("the link taken back", 10);
        game.Release();
        Watch("a link let go without a move", 20);
        for (var move = 1; move <= 2; move++)
        {
            game.Link(MoveFinder.Random(game.Game, random) ?? throw new InvalidOperationException($"No move: {game.Board}"));
            Watch($"move {move}", 90);
        }

        while (Answer(game) is { } answer)
        {
            game.Tap(answer);
            Watch($"the answer {answer.SceneObject.Name}");
        }

        var (boosts, activated) = (tree.FindShown<BoostView>().ToArray(), game.Game.activatedBoosts.Value);
        foreach (var boost in boosts)
        {
            game.Tap(boost);
            Watch("a boost's lesson or video");
            SeeThrough(game, Watch);
            Watch("the boost", 150);
        }

        game.PressKey(Key.Escape);
        Watch("the pause menu over the board");
        game.Tap(tree.FindShown<MainMenuView>().Single().PlayButton);
        Watch("the pause menu closing");

        game.Tap(tree.FindShown<SkinButton>().Single());
        Watch("the themes");
        var skins = tree.FindShown<SkinSelectionBase>().ToArray();
        Assert.True(skins.Length > 1, $"{skins.Length} themes");
        game.Tap(skins[1].Button);
        Watch("a new theme");
        game.PressKey(Key.Escape);
        Watch("the game screen in the new theme");

        game.App.ReplaceLanguage("French");
        Watch("a new language");

        game.Link(MoveFinder.Random(game.Game, random) ?? throw new InvalidOperationException($"No move: {game.Board}"));
        Watch("a move before a resize", 8);
        window.Resize(height, width);
        Watch("a resize in the middle of a move", 60);
        Assert.True(game.Level > 20 && shown > 0, $"level {game.Level}");
        Assert.Equal(activated + boosts.Length, game.Game.activatedBoosts.Value);
        Assert.Equal(4, boosts.Length);
    }

    // What a player who only wants to play taps on the screens that come between moves.
    private static ISceneNode? Answer(Player game) =>
        game.Stage.Tree.FindShown<UiButton>().FirstOrDefault(button => button.RespondsToInteraction
            && button.Text is "Continue" or "OK" or "Maybe later" or "No, thanks" or "Let's play"
            && game.Stage.Input.TargetAt(button.SceneObject.ScreenBounds.Center)?.IsWithin(button.SceneObject) == true);

    /// <summary>Sees a boost through its lesson, its video to the reward, and what it opens then.</summary>
    private static void SeeThrough(Player game, Action<string, int> watch)
    {
        var tree = game.Stage.Tree;
        for (var step = 0; step < 6; step++)
        {
            if (tree.FindShown<BoostTutorialView>().FirstOrDefault() is { } lesson)
            {
                game.Tap(lesson.ConfirmButton);
            }
            else if (tree.FindShown<FullScreenAd>().FirstOrDefault() is { } ad)
            {
                game.WaitForThreads(() => ad.HasBegun);
                watch("the video", 60);
                game.Seconds(6);
                game.Tap(ad.CloseButton);
            }
            else if (IsModalOpen(game))
            {
                game.PressKey(Key.Escape);
            }
            else
            {
                return;
            }

            watch("what the boost opened", 30);
        }
    }

    private static bool IsModalOpen(Player game) => Enum.GetValues<ModalCategory>()
        .Any(category => game.App.GetEntityWithModalStack(category)?.modalStack.Value.Count > 0);
}
