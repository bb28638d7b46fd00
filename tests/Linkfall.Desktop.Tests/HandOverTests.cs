/*
 * Starts the program in a data folder that the test already owns, and checks what reaches the
 * owner and which code the second start ends with: 0 once its message is taken, 1 if it is refused
 * or nobody listens. Own takes the folder and listens there, filing launches in _arrived and
 * warnings in _warnings. Both are thread-safe collections, so the listener may fill them from
 * another thread while the test waits.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Linkfall.Desktop.Tests;

/// <summary>The test holds the data folder as a running game would, and starts the program a second time in it.</summary>
public sealed class HandOverTests : IDisposable
{
    /// <summary>
    /// An upper limit, not a delay: TryTake returns as soon as a launch arrives.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly string _root = Directory.CreateTempSubdirectory("linkfall-").FullName;
    private readonly BlockingCollection<LaunchOptions> _arrived = [];
    private readonly ConcurrentQueue<string> _warnings = [];

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A Unix socket's path is limited to about 108 bytes on Linux. The second folder's long name
    /// takes 95 by itself, before the root and the socket's own name are added.
    /// </summary>
    [Theory]
    [InlineData("data")]
    [InlineData("a folder deep down with a name so long that its socket would not fit the limit of a socket path/data")]
    public void A_second_start_hands_its_link_and_push_message_to_the_owner_and_ends(string folder)
    {
        var data = Path.Combine(_root, folder);
        using (var owner = Own(data))
        {
            // Each --push adds one pair, split at the equals sign, and the two arrive as a single
            // dictionary.
            var code = Program.Main(
                ["--data-dir", data, "--link", "https://linkfall.example/shared?story=7", "--push", "story=7", "--push", "from=a friend"]);

            Assert.Equal(0, code);
            Assert.True(_arrived.TryTake(out var launch, Patience));
            Assert.Equal(new Uri("https://linkfall.example/shared?story=7"), launch.Link);
            Assert.Equal(new Dictionary<string, string> { ["story"] = "7", ["from"] = "a friend" }, launch.Push);
            Assert.Empty(_warnings);
        }

        // The folder is free again once its owner has gone.
        using var next = FolderOwner.Take(data);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_message_that_makes_no_sense_is_warned_of_and_the_next_still_arrives()
    {
        var data = Path.Combine(_root, "data");
        using var owner = Own(data);
        // A bare socket gets around the program's own reading of its options, so that the owner
        // meets a message no ordinary start has checked.
        using (var stranger = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            stranger.Connect(new UnixDomainSocketEndPoint(Path.Combine(data, "linkfall.socket")));
            // Well-formed JSON, but with a file address for its link, which the owner turns down
            // with a warning.
            stranger.Send(Encoding.UTF8.GetBytes("{\"link\": \"file:///etc/passwd\"}"));
        }

        Assert.Equal(0, Program.Main(["--data-dir", data, "--push", "story=7"]));

        Assert.True(_arrived.TryTake(out var launch, Patience));
        // The first launch to arrive is the good one, so the bad message delivered nothing. Its
        // link is null because none was given.
        Assert.Equal(("7", null), (launch.Push["story"], launch.Link));
        Assert.Contains(_warnings, warning => warning.Contains("no absolute address", StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_that_the_owner_refuses_says_so_and_fails()
    {
        var data = Path.Combine(_root, "data");
        using var owner = Own(data);
        var terminal = Console.Error;
        using var said = new StringWriter();
        Console.SetError(said);
        try
        {
            // 100 << 10 is 102,400 characters, well over the 65,536 bytes of the limit.
            Assert.Equal(1, Program.Main(["--data-dir", data, "--push", $"story={new string('7', 100 << 10)}"]));
        }
        finally
        {
            // Restored before the assertions, so that a failing one cannot leave the buffer in the
            // terminal's place.
            Console.SetError(terminal);
        }

        Assert.Equal($"Linkfall is running with {data} already, and refused this start: "
            + $"Its link and push message are too long: the game takes less than 64 KB.{Environment.NewLine}", said.ToString());
        Assert.Empty(_arrived);
    }

    [Fact]
    public void An_owner_that_does_not_listen_fails_the_second_start()
    {
        var data = Path.Combine(_root, "data");
        // Taken without Listen: the folder is held, but nobody answers for it.
        using var owner = FolderOwner.Take(data);

        Assert.Equal(1, Program.Main(["--data-dir", data, "--link", "https://linkfall.example/shared"]));
    }

    /// <summary>
    /// Take gives null for a folder already held, so the assertion stops a test whose setup failed.
    /// The caller disposes of the owner, which frees the folder.
    /// </summary>
    private FolderOwner Own(string folder)
    {
        var owner = FolderOwner.Take(folder);
        Assert.NotNull(owner);
        owner.Listen(_arrived.Add, _warnings.Enqueue);
        return owner;
    }
}
