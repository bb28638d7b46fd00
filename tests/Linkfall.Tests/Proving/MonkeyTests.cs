using System.Globalization;
using Linkfall.Driver;
using Linkfall.Stories.Screen;
using Lumaret.Platform;
using Lumaret.Platform.Messaging;

namespace Linkfall.Tests.Proving;

/// <summary>
/// A seeded monkey over the whole app: moves and scribbles on the board, taps on whatever button shows, Escape and the arrows,
/// trips to the background, the wall clock thrown forwards and back, links and push messages while running and on a restart, quits
/// and crashes. Nothing may log an error; every so often the way back to play must be short, and the board then sound.
/// The long form: <code>LINKFALL_MONKEY_FRAMES=1000000 dotnet test tests/Linkfall.Tests --filter Monkey</code>; LINKFALL_MONKEY_SEED
/// runs one seed alone, for that many frames.
/// </summary>
[Trait("Category", "Proof")]
public sealed class MonkeyTests
{
    private const int FramesPerSeed = 20_000;

    private static readonly int TotalFrames =
        int.TryParse(Environment.GetEnvironmentVariable("LINKFALL_MONKEY_FRAMES"), CultureInfo.InvariantCulture, out var frames)
            ? frames
            : 60_000;

    // Seeds that once found a fault: 49 asked for the pause menu while the stories hid the game, which left it out of sight.
    private static readonly int[] Remembered = [49];

    private static readonly Uri[] Links =
    [
        new("https://links.vantorq.example/open?storyId=com.vantorq.mossway&id=7"),
        new("https://links.vantorq.example/open?storyId=com.vantorq.tidepin"),
        new("https://links.vantorq.example/open?skin=Neon"),
        new("https://links.vantorq.example/open?skin=NoSuchSkin&storyId="),
        new("https://links.vantorq.example/open?id=%00%FF&storyId=%20"),
        new("market://details?id=com.vantorq.linkfall"),
        new("https://elsewhere.example/"),
    ];

    private static readonly Dictionary<string, string>[] Pushes =
    [
        new() { ["id"] = "m", ["storyId"] = "com.vantorq.mossway" },
        new() { ["skin"] = "Neon" },
        new() { ["storyId"] = "" },
        new() { ["id"] = new string('x', 5000) },
    ];

    [Fact]
    public void The_monkey_never_breaks_the_game()
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("LINKFALL_MONKEY_SEED"), CultureInfo.InvariantCulture, out var one))
        {
            Run(one, TotalFrames);
            return;
        }

        var seeds = Math.Max(3, TotalFrames / FramesPerSeed);
        foreach (var seed in Enumerable.Range(1, seeds).Union(Remembered))
            Run(seed, TotalFrames / seeds);
    }

    [Fact]
    public void A_link_and_a_push_for_the_stories_at_once_open_one_screen()
    {
        using var game = Player.Start(
            preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 },
            launch: new LaunchOptions { Link = Links[1], Push = Pushes[0] });
        game.UntilGameStarts().Settle();

        Assert.Single(game.Stage.Tree.FindShown<StoriesScreen>());
    }

    private static void Run(int seed, int frames)
    {
        var random = new Random(seed);
        // Some seeds begin as a new player, who meets the lessons; the others as one who has had them.
        var preferences = seed % 3 == 1 ? null : new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 };
        using var game = Player.Start(preferences: preferences, seed: seed);
        var (done, recent) = (0L, new Queue<string>(["the start"]));
        try
        {
            game.UntilGameStarts();
            for (var actions = 1; done + Clock.Frame < frames; actions++)
            {
                recent.Enqueue($"{Act(game, random, ref done)} ({done + Clock.Frame})");
                if (recent.Count > 8)
                    recent.Dequeue();
                game.Frames(random.Next(0, 30));
                if (actions % 40 == 0)
                {
                    recent.Enqueue("the way back to play");
                    Soundness.ReachPlay(game, random);
                    Assert.Null(Soundness.BoardFault(game) is { } fault ? $"{fault}:\n{game.Board}" : null);
                }
            }
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException(
                $"The monkey of seed {seed} failed at frame {done + FrameOfStage()}, after {string.Join(", ", recent)}.", exception);
        }
    }

    /// <summary>Does one random thing and says what it was. <paramref name="done"/> gains the frames of a stage that ends.</summary>
    private static string Act(Player game, Random random, ref long done)
    {
        var roll = random.Next(100);
        switch (roll)
        {
            case < 25 when game.Game.hasBoardSize:
                var cells = MoveFinder.Next(game.Game);
                game.Link(cells ?? [new(0, 0)]);
                return "a move";
            case < 35:
                game.Drag([.. Enumerable.Range(0, random.Next(1, 6)).Select(_ => RandomPoint(random))]);
                return "a scribble";
            case < 57:
                if (Soundness.Pick(random, Soundness.Pressable(game)) is not { } button)
                    return "no button to tap";
                game.Tap(button);
                return $"a tap on {button.SceneObject}";
            case < 65:
                game.Tap(RandomPoint(random));
                return "a tap anywhere";
            case < 73:
                game.PressKey(Key.Escape);
                return "Escape";
            case < 77:
                game.PressKey((Key)random.Next((int)Key.Left, (int)Key.Down + 1));
                return "an arrow";
            case < 80:
                game.Background(TimeSpan.FromMinutes(random.Next(0, 3 * 24 * 60)));
                return "a trip to the background";
            case < 83:
                game.Host.UtcNow += TimeSpan.FromHours(random.Next(-48, 240));
                return "a jump of the clock";
            case < 85:
                if (random.Next(2) == 0)
                    OutsideServices.Current.Links.Deliver(Links[random.Next(Links.Length)]);
                else
                    OutsideServices.Current.Push.Deliver(new PushMessage(Pushes[random.Next(Pushes.Length)]));
                return "a link or push while running";
            case < 87:
                var launch = new LaunchOptions
                {
                    Link = random.Next(2) == 0 ? Links[random.Next(Links.Length)] : null,
                    Push = random.Next(2) == 0 ? Pushes[random.Next(Pushes.Length)] : new Dictionary<string, string>(),
                };
                done += Clock.Frame;
                game.Quit();
                Begin(game, launch);
                return $"a restart with {launch.Link} and {string.Join('&',
                    launch.Push.Select(entry => $"{entry.Key}={entry.Value[..Math.Min(entry.Value.Length, 20)]}"))}";
            case < 88:
                // What earlier frames committed reaches the disk; the rest is lost, as in a crash.
                done += Clock.Frame;
                game.Stage.Dispose();
                Begin(game, new LaunchOptions());
                return "a crash";
            default:
                game.Frames(random.Next(0, 120));
                return "a pause";
        }
    }

    // A failure may come between the end of one stage and the start of the next.
    private static long FrameOfStage()
    {
        try
        {
            return Clock.Frame;
        }
        catch (InvalidOperationException)
        {
            return 0;
        }
    }

    private static void Begin(Player game, LaunchOptions launch)
    {
        _ = new Stage(game.Host);
        LinkfallGame.Start(launch);
        game.Host.Log.ThrowIfErrors();
    }

    private static Vector2 RandomPoint(Random random) =>
        random.Next(3) == 0 && Contexts.sharedInstance.game.hasBoardSize
            ? Player.ScreenPoint(new(random.Next(-1, 7), random.Next(-1, 9)))
            : new(random.Next(-20, 1100), random.Next(-20, 1940));
}
