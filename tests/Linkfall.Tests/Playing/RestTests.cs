using Linkfall.Driver;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Playing;

/// <summary>
/// A window that shows nothing new is neither drawn nor shown again; what moves still is, and each frame looks as drawn afresh.
/// </summary>
public sealed class RestTests
{
    // Past the tutorial on the first level, where no boost is ready to pulse, and with the themes' page seen, whose button
    // pulses until then.
    private static readonly Dictionary<string, object> StillPlayer = new()
    {
        ["Game.TutorialComplete"] = 1,
        ["Game.Level"] = 1,
        ["Game.Score"] = "120",
        ["Game.Skin.PageVisited"] = 1,
    };

    // What a player who only wants to play taps on the screens that come between moves.
    private static readonly string[] Answers = ["Continue", "OK", "Maybe later", "No, thanks", "Let's play"];

    [Fact]
    public void The_game_screen_rests_between_moves_and_the_menu_pulses()
    {
        using var game = Player.Start(preferences: StillPlayer);
        var window = game.OpenWindow();
        game.UntilGameStarts().Settle();
        var presents = window.Presents;
        game.Frames(30);
        Assert.Equal(presents + 30, window.Presents);

        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        presents = window.Presents;
        game.Seconds(5);
        Assert.Equal(presents, window.Presents);
        AssertShowsAFreshDrawing(game, "at rest");

        var score = game.Score;
        game.Link(MoveFinder.Pair(game.Game) ?? throw new InvalidOperationException($"No move: {game.Board}"));
        for (var frame = 1; frame <= 40; frame++)
            AssertShowsAFreshDrawing(game.Frames(), $"{frame} frames into a move");

        game.Settle();
        presents = window.Presents;
        game.Seconds(5);
        Assert.True(game.Score > score);
        Assert.Equal(presents, window.Presents);
        AssertShowsAFreshDrawing(game, "after a move");
    }

    // The kept pixels must never show what a painter that keeps nothing would not: at the screen's own shape, and in a window wider
    // than it, whose margins are filled and whose pixels fall between the screen's.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1080)]
    public void Every_frame_of_play_looks_as_drawn_afresh(int width, int height)
    {
        const int Moves = 6;
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 7,
            ["Game.LevelProgress"] = 0.98f,
            ["Game.Score"] = "12400",
        });
        game.UntilGameStarts().Settle();
        game.OpenWindow(width, height);
        var (random, moves, answered) = (new Random(1), 0, 0);
        void Watch(string what)
        {
            for (var frame = 1; frame <= 90; frame++)
                AssertShowsAFreshDrawing(game.Frames(), $"{frame} frames into {what}");
        }

        Queue(game, [game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton.SceneObject.ScreenBounds.Center]);
        Watch("the game screen");
        while (moves < Moves)
        {
            // A new level greets the player with a popup, and an advert may follow it: a player answers them first.
            if (Answer(game.Stage) is { } answer)
            {
                Queue(game, [answer]);
                Watch($"answer {++answered}");
            }
            else
            {
                var move = MoveFinder.Random(game.Game, random) ?? throw new InvalidOperationException($"No move: {game.Board}");
                Queue(game, [.. move.Select(Player.ScreenPoint)]);
                Watch($"move {++moves}");
            }
        }

        Assert.True(game.Level > 7 && answered > 0, $"level {game.Level}, {answered} screens answered");
    }

    // A press, a drag through the points and a release, as the window hands them over, to be taken in the frames that follow.
    private static void Queue(Player game, Vector2[] points)
    {
        var input = game.Stage.Input;
        input.Enqueue(InputEvent.Press(points[0]));
        foreach (var point in points.AsSpan(1))
            input.Enqueue(InputEvent.Move(point));
        input.Enqueue(InputEvent.Release(points[^1]));
    }

    private static Vector2? Answer(Stage stage)
    {
        var buttons = stage.Tree.FindShown<UiButton>()
            .Where(button => button.RespondsToInteraction && Answers.Contains(button.Text))
            .Select(button => button.SceneObject);
        var closers = stage.Tree.FindShown<Picture>().Select(picture => picture.SceneObject).Where(closer => closer.Name == "Close");
        foreach (var target in buttons.Concat(closers))
        {
            var point = target.ScreenBounds.Center;
            if (stage.Input.TargetAt(point)?.IsWithin(target) == true)
                return point;
        }

        return null;
    }

    private static void AssertShowsAFreshDrawing(Player game, string when)
    {
        var difference = game.WindowDifference(when);
        Assert.True(difference is null, $"{when}: the window shows another picture: {difference}");
    }
}
