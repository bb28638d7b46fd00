using System.Globalization;
using System.Text.Json;
using Linkfall.Driver;
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Board;

/// <summary>
/// The game stopped at moments of a move: what it stored of the move (board, score, high score, level, goals, the tutorial's end,
/// what a boost buys) must come back from one moment, before the move or after it, and a polite stop must find the move made.
/// </summary>
public sealed class MoveStopTests
{
    private static readonly string[] Keys =
    [
        BoardUserDataSystem.Key, "Game.Score", "Game.HighScore", "Game.Level", "Game.LevelProgress", "Game.Goals.Current.State",
        "Game.Goals.Completed.Pops", TutorialComplete, PieceSpawnOffset,
    ];

    private const string TutorialComplete = "Game.TutorialComplete";
    private const string PieceSpawnOffset = "Game.Boost.PieceSpawnOffset";
    private const string Link = "a link";
    private const string LastLesson = "the tutorial's last link";

    private static readonly Lazy<(string Before, string After)> Reference = new(() =>
    {
        using var game = StartMove(out var before);
        game.Settle();
        return (before, InMemory());
    });

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(14)]
    [InlineData(20)]
    [InlineData(30)]
    public void A_kill_at_any_moment_of_a_move_keeps_the_state_from_before_it_or_after_it(int frames)
    {
        var (before, after) = Reference.Value;
        Assert.NotEqual(before, after);
        using var game = StartMove(out _);
        game.Frames(frames).Crash();

        Assert.Contains(OnDisk(game), new[] { before, after });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(12)]
    public void A_quit_during_the_animations_of_a_move_finds_the_move_made(int frames)
    {
        var (before, after) = Reference.Value;
        using var game = StartMove(out _);
        game.Frames(frames);
        Assert.True(game.Game.IsMerging());
        var score = game.Score;
        game.Quit();

        // The experience gained follows the clock, which the quit stops sooner.
        Assert.Equal(WithoutProgress(after), WithoutProgress(OnDisk(game)));
        Assert.True(Progress(OnDisk(game)) > Progress(before));
        game.Restart().UntilGameStarts();
        Assert.Equal(score, game.Score);
        Assert.Equal(OnDisk(game), InMemory());
    }

    /// <summary>
    /// A link, the link that ends the tutorial, and the boosts that move pieces. The count of boosts used and the cooldown start at
    /// the tap, by themselves; the boost's effect on the board and what it buys come half a second later, and belong together.
    /// </summary>
    public static TheoryData<string> Moves => [Link, LastLesson, nameof(BoostType.Shuffle), nameof(BoostType.PieceScore)];

    /// <summary>What a stop after each frame leaves, found from the frames' commits: none is made while a hold is on.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_stop_at_every_frame_of_a_move_from_the_press_to_the_written_board_finds_one_moment(string move)
    {
        var (before, after, moments, left) = Record(move);

        Assert.NotEqual(before, after);
        var wrong = Array.FindIndex(left, state => !moments.Contains(state));
        Assert.True(wrong < 0, $"A stop after frame {wrong + 1} of {left.Length} finds\n{(wrong < 0 ? "" : left[wrong])}\nnot one of\n"
            + string.Join("\n\n", moments));
    }

    /// <summary>
    /// The same with real stops, at the frames whose commit changes what a stop leaves and at the frame before each. The long form
    /// stops after every frame: <code>LINKFALL_MOVE_STOPS=all dotnet test tests/Linkfall.Tests --filter Killed_at</code>
    /// </summary>
    [Theory]
    [Trait("Category", "Proof")]
    [MemberData(nameof(Moves))]
    public void Killed_at_the_frames_of_a_move_it_finds_what_the_commits_left(string move)
    {
        var (before, _, moments, left) = Record(move);
        var everyFrame = Environment.GetEnvironmentVariable("LINKFALL_MOVE_STOPS") == "all";
        bool Changes(int stop) => left[stop - 1] != (stop > 1 ? left[stop - 2] : before);
        var stops = Enumerable.Range(1, left.Length).Where(stop => everyFrame || Changes(stop) || stop < left.Length && Changes(stop + 1));
        foreach (var stop in stops)
        {
            using var game = Begin(move, out var input);
            var frame = 0;
            Play(game, input, () => ++frame < stop);
            game.Crash();

            var found = OnDisk(game);
            Assert.True(moments.Contains(found), $"A kill after frame {stop} of {left.Length} finds\n{found}");
            Assert.Equal(left[stop - 1], found);
        }
    }

    private static readonly Dictionary<string, Recording> Recordings = [];

    /// <summary>
    /// Plays the move once, and notes what a stop after each frame would leave. The moments that a stop may find are those before
    /// the move and after it, and in the tutorial also that of the lesson's merge before the tutorial ends, as its boards are never
    /// kept.
    /// </summary>
    private static Recording Record(string move)
    {
        lock (Recordings)
        {
            if (Recordings.TryGetValue(move, out var known))
                return known;

            using var game = Begin(move, out var input);
            var before = InMemory();
            List<string> left = [];
            var committed = before;
            Play(game, input, () =>
            {
                committed = Preferences.IsHeld ? committed : InMemory();
                left.Add(committed);
                return true;
            });
            var after = InMemory();
            string[] moments = move == LastLesson
                ? [before, Mixed(after, before, BoardUserDataSystem.Key, TutorialComplete), after]
                : [before, after];
            return Recordings[move] = new(before, after, moments, [.. left]);
        }
    }

    /// <summary>The moment <paramref name="moment"/> with the values of those keys from <paramref name="other"/>.</summary>
    private static string Mixed(string moment, string other, params string[] keys) => string.Join('\n', moment.Split('\n')
        .Zip(other.Split('\n'), (mine, theirs) => keys.Any(key => mine.StartsWith(key + ":", StringComparison.Ordinal)) ? theirs : mine));

    /// <summary>Starts the game where the move begins, and gives the input that makes it.</summary>
    private static Player Begin(string move, out InputEvent[] input)
    {
        if (move == LastLesson)
        {
            var pupil = Player.Start();
            pupil.UntilGameStarts().Settle();
            var lessons = pupil.Contexts.config.game.TutorialLevels;
            foreach (var lesson in lessons[..^1])
                pupil.Link([.. lesson.TargetLink]).Settle();
            input = Drag([.. lessons[^1].TargetLink.Select(Player.ScreenPoint)]);
            return pupil;
        }

        var game = Player.Start(preferences: new Dictionary<string, object>
        {
            [TutorialComplete] = 1,
            ["Game.Level"] = 7,
            ["Lumaret.Ads.AreAdsDisabled"] = 1,
            ["Game.Boost.Shuffle.Seen"] = 1,
            ["Game.Boost.PieceScore.Seen"] = 1,
        });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        if (move == Link)
        {
            input = Drag([.. MoveFinder.Pair(game.Game)!.Select(Player.ScreenPoint)]);
        }
        else
        {
            var button = game.Stage.Tree.FindShown<BoostView>().Single(view => view.BoostType.ToString() == move);
            var point = button.SceneObject.ScreenBounds.Center;
            input = [InputEvent.Press(point), InputEvent.Release(point)];
        }

        return game;
    }

    private static InputEvent[] Drag(Vector2[] points) =>
        [InputEvent.Press(points[0]), .. points[1..].Select(InputEvent.Move), InputEvent.Release(points[^1])];

    /// <summary>
    /// Gives the input, one event to a frame, then runs until nothing holds the preferences or is due to move, as
    /// <see cref="Player.Settle"/> does. After every frame from the press on, <paramref name="goOn"/> says whether to go on.
    /// </summary>
    private static void Play(Player game, InputEvent[] input, Func<bool> goOn)
    {
        foreach (var next in input)
        {
            game.Stage.Input.Enqueue(next);
            while (game.Stage.Input.HasQueuedEvents)
            {
                game.RunFrame();
                if (!goOn())
                    return;
            }
        }

        for (var (frames, quiet) = (0, 0); quiet < 5; frames++)
        {
            Assert.True(frames < 600, "the move does not end");
            game.RunFrame();
            if (!goOn())
                return;
            quiet = game.TweensEndingWithin(2) == 0 && !game.Game.IsMerging() && !Preferences.IsHeld ? quiet + 1 : 0;
        }
    }

    /// <param name="Left">What a stop after each frame of <see cref="Play"/> leaves, from the press on.</param>
    private sealed record Recording(string Before, string After, string[] Moments, string[] Left);

    private static string WithoutProgress(string moment) =>
        string.Join('\n', moment.Split('\n').Where(line => !line.StartsWith("Game.LevelProgress:", StringComparison.Ordinal)));

    private static float Progress(string moment) =>
        float.Parse(
            moment.Split('\n')
                .Single(line => line.StartsWith("Game.LevelProgress:", StringComparison.Ordinal))["Game.LevelProgress: ".Length..],
            CultureInfo.InvariantCulture);

    /// <summary>Plays into a settled board and lets go of a link of two equal neighbours.</summary>
    private static Player StartMove(out string before)
    {
        var game = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1, ["Game.Level"] = 7 });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        before = InMemory();
        game.Link(MoveFinder.Pair(game.Game)!);
        return game;
    }

    private static string InMemory() => Describe(key => key switch
    {
        "Game.Level" or "Game.Goals.Completed.Pops" or TutorialComplete or PieceSpawnOffset =>
            Preferences.Has(key) ? Preferences.GetInt(key).ToString(CultureInfo.InvariantCulture) : null,
        "Game.LevelProgress" => Preferences.Has(key) ? Preferences.GetFloat(key).ToString("R", CultureInfo.InvariantCulture) : null,
        _ => Preferences.Has(key) ? Preferences.GetString(key) : null,
    });

    private static string OnDisk(Player game) => Describe(key => game.Stored(key) is not { } value ? null : key switch
    {
        "Game.LevelProgress" => ((float)value.GetDouble()).ToString("R", CultureInfo.InvariantCulture),
        _ => value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText(),
    });

    // The board's pieces come in no defined order.
    private static string Describe(Func<string, string?> read) =>
        string.Join('\n', Keys.Select(key => (key, value: read(key))).Select(entry =>
            entry.key == BoardUserDataSystem.Key && entry.value is { } board
                ? $"{entry.key}: {string.Join(' ', JsonSerializer.Deserialize(board, BoardJson.Default.BoardData)!.Pieces
                    .OrderBy(piece => (piece.Y, piece.X)).Select(piece => piece.Score))}"
                : $"{entry.key}: {entry.value}"));
}
