/*
 * Runs the program's entry point, and its lock and log directly, against data folders that cannot
 * be made, are blocked or hold links. Each test case gets a temporary root of its own.
 * Console.Error is shared by the whole process, so the constructor swaps in a buffer, Lines reads
 * what was said there, and Dispose puts the terminal back before deleting the root.
 */
using Microsoft.Extensions.Logging;

namespace Linkfall.Desktop.Tests;

/// <summary>What a hostile machine may put in the way of a start: the data folder, the lock, the log, the terminal, the options.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("linkfall-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the real terminal and
    /// not the buffer.
    /// </summary>
    private readonly TextWriter _terminal = Console.Error;
    private readonly StringWriter _said = new();

    public DataFolderTests() => Console.SetError(_said);

    /// <summary>
    /// Not created in advance: a test that needs the folder makes it, and the first one checks that
    /// it never came to be.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        Console.SetError(_terminal);
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>Each with nothing but the line that says why, and before the folder is touched.</summary>
    [Theory]
    [InlineData("--data-dir {data} --data-dir", "--data-dir is given more than once.")]
    [InlineData("--data-dir {long}", "--data-dir takes a folder that the system can make")]
    [InlineData("--data-dir {deep}", "--data-dir takes a folder that the system can make")]
    [InlineData("--data-dir {file}/data", "--data-dir takes a folder that the system can make")]
    public void A_data_folder_that_the_system_cannot_use_stops_the_start_with_one_line(string args, string said)
    {
        // 21 names of 200 characters and 20 slashes make 4,220 characters: each name is within the
        // usual limit of 255, but the path is beyond Linux's 4,096. The {long} case is the
        // reverse, a single name of 256.
        var deep = string.Join('/', Enumerable.Repeat(new string('d', 200), 21));
        // The {file} case puts the folder beneath this test assembly, which is a file and can hold
        // none.
        var code = Program.Main(args.Replace("{data}", Data, StringComparison.Ordinal)
            .Replace("{long}", Path.Combine(_root, new string('n', 256)), StringComparison.Ordinal)
            .Replace("{deep}", Path.Combine(_root, deep), StringComparison.Ordinal)
            .Replace("{file}", typeof(DataFolderTests).Assembly.Location, StringComparison.Ordinal).Split(' '));

        // 2 stands for options that cannot be used; a folder that cannot be locked gives 1, as the
        // next test shows.
        Assert.Equal(2, code);
        Assert.StartsWith(said, Assert.Single(Lines()), StringComparison.Ordinal);
        // The first case names a folder that could be made, so an empty root shows that the
        // options are judged before anything is created.
        Assert.Empty(Directory.GetFileSystemEntries(_root));
    }

    [Fact]
    public void A_lock_that_is_no_file_stops_the_start_with_one_line_and_leaves_the_folder_alone()
    {
        // A folder bearing the lock's name, which cannot be opened as a file.
        Directory.CreateDirectory(Path.Combine(Data, "linkfall.lock"));

        Assert.Equal(1, Program.Main(["--data-dir", Data]));
        Assert.StartsWith($"Cannot lock the data folder {Data}: ", Assert.Single(Lines()), StringComparison.Ordinal);
        // The blocking folder is still the one entry, so not even a log was begun.
        Assert.Equal([Path.Combine(Data, "linkfall.lock")], Directory.GetFileSystemEntries(Data));
    }

    /// <summary>A link to a file elsewhere, or to none, in the place of the lock or the log: neither is opened through it.</summary>
    [Theory]
    [InlineData("linkfall.lock", false)]
    [InlineData("linkfall.lock", true)]
    [InlineData("linkfall.log", false)]
    [InlineData("linkfall.log", true)]
    public void A_link_in_the_place_of_the_lock_or_the_log_is_replaced_and_not_written_through(string name, bool isDangling)
    {
        // In the dangling case this file is never made, and a write through the link would bring
        // it into being.
        var decoy = Path.Combine(_root, "decoy");
        if (!isDangling)
            File.WriteAllText(decoy, "decoy");
        var path = Path.Combine(Directory.CreateDirectory(Data).FullName, name);
        File.CreateSymbolicLink(path, decoy);

        using (var owner = FolderOwner.Take(Data))
        using (var log = new FileLog(Data))
        {
            Assert.NotNull(owner);
            // Replacing the link must not cost the lock its purpose: while the first owner lasts,
            // a second gets null.
            Assert.Null(FolderOwner.Take(Data));
            log.LogInformation("Written in the folder");
        }

        // Read after both are disposed. Null stands for no file, so a dangling link must still
        // lead nowhere, and an existing decoy must keep its text.
        Assert.Equal(isDangling ? null : "decoy", File.Exists(decoy) ? File.ReadAllText(decoy) : null);
        // A null target means that the path is now a file of its own, no longer a link.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("Written in the folder", File.ReadAllText(Path.Combine(Data, "linkfall.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_terminal_that_refuses_writing_stops_nothing_and_the_log_still_has_all()
    {
        Console.SetError(new RefusingWriter());
        using (var log = new FileLog(Data))
        {
            // The second warning is the one looked for below: it shows that logging goes on after
            // the terminal has failed once.
            log.LogWarning("No sound");
            log.LogWarning("Still no sound");
        }

        Assert.Contains("Still no sound", File.ReadAllText(Path.Combine(Data, "linkfall.log")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Dropping empty entries keeps the final line break from counting as a line, so Assert.Single
    /// counts what was really said.
    /// </summary>
    private string[] Lines() => _said.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>A terminal on a full disk.</summary>
    private sealed class RefusingWriter : StringWriter
    {
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void Write(string? value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
