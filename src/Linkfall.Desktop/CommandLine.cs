/*
 * Turns the command line into a Settings record and hands it to the play callback, whose result
 * becomes the exit code. Run declares the options, and each custom parser both converts and checks
 * its text, reporting bad input as a parse error. A line with an error never reaches play: its
 * first error goes to the terminal and the bad usage code is returned. A line without errors is
 * invoked, and values that were not given stay null or fall back to a default.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;

namespace Linkfall.Desktop;

/// <param name="WindowSize">Null to fit the display; the country and language are null to follow the system.</param>
/// <param name="Drawing">Null to choose by what the machine has.</param>
internal sealed record Settings(
    string DataPath, Int2? WindowSize, string? Country, string? Language, LaunchOptions Launch, DrawingPath? Drawing = null);

internal static class CommandLine
{
    private const int BadUsage = 2;

    public static int Run(string[] args, Func<Settings, int> play)
    {
        var dataDir = Option<string>(
            "--data-dir", "DIR", "The folder of the player's data", "a folder that the system can make, with no file in its way",
            UsableFolder);
        // The type argument is nullable because T? on an unconstrained T adds nothing to a value
        // type: with plain Int2, the parser could not return null for bad text, nor could a
        // missing option read as null.
        var window = Option<Int2?>("--window", "540x960", "The size of the window", "a size from 90x160 to 8192x8192", ParseSize);
        var country = Option<string>("--country", "DE", "The country, in place of the system's", "a code of two letters",
            text => text.Length == 2 && text.All(char.IsAsciiLetter) ? text.ToUpperInvariant() : null);
        // The answer is the list's own spelling, whatever case was typed.
        var language = Option<string>("--language", "German", "The language, in place of the system's", "the English name of a language",
            text => Languages.Names.FirstOrDefault(name => name.Equals(text, StringComparison.OrdinalIgnoreCase)));
        // A plain path such as /tmp/a can parse as an absolute file address on Unix, so files are
        // refused here, as FolderOwner does for a link handed over.
        var link = Option<Uri>("--link", "URL", "A link for the game to open", "an absolute address",
            text => Uri.TryCreate(text, UriKind.Absolute, out var url) && !url.IsFile ? url : null);
        // Built without the helper below, which refuses an option given twice: --push a=1 --push
        // b=2 must give one dictionary of two entries.
        var push = new Option<Dictionary<string, string>>("--push")
        {
            HelpName = "KEY=VALUE",
            Description = "An entry of a push message; repeatable",
            Arity = ArgumentArity.OneOrMore,
            CustomParser = ParsePush,
        };
        var debug = new Option<bool>("--debug") { Description = "Lets F1 open the debug panel" };
        var drawing = Option<DrawingPath?>("--drawing", "gl|processor", "Draws with OpenGL or on the processor, whatever the machine has",
            "gl or processor", text => text switch { "gl" => DrawingPath.Gl, "processor" => DrawingPath.Processor, _ => null });

        var command = new RootCommand("A link-and-merge number puzzle.") { dataDir, window, country, language, link, push, debug, drawing };
        command.SetAction(given => play(new Settings(
            given.GetValue(dataDir) ?? DefaultDataPath(),
            given.GetValue(window),
            given.GetValue(country),
            given.GetValue(language),
            new LaunchOptions { Link = given.GetValue(link), Push = given.GetValue(push) ?? [], IsDebug = given.GetValue(debug) },
            given.GetValue(drawing))));

        var result = command.Parse(args);
        if (result.Errors is not [var error, ..])
        {
            // With the default handler off, an exception from play reaches Run's caller. The null
            // timeout keeps the library from handling termination signals itself.
            return result.Invoke(new InvocationConfiguration
            {
                EnableDefaultExceptionHandler = false,
                ProcessTerminationTimeout = null,
                Output = Terminal.OutputWriter,
                Error = Terminal.ErrorWriter,
            });
        }


        Terminal.Error($"{error.Message} See --help.");
        return BadUsage;
    }

    /// <summary>
    /// DoNotVerify gives the path even where the folder does not exist yet; an empty result would
    /// make the data path relative to the working directory.
    /// </summary>
    private static string DefaultDataPath() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        LinkfallGame.ProductName);

    private static Option<T?> Option<T>(
        string name, string example, string description, string expected, Func<string, T?> parse) => new(name)
        {
            HelpName = example,
            Description = description,
            CustomParser = given =>
            {
                // A later one without a value would be taken for nothing, and the earlier one used.
                if (given.Parent is OptionResult { IdentifierTokenCount: > 1 })
                {
                    given.AddError($"{name} is given more than once.");
                    return default;
                }

                var value = parse(given.Tokens[0].Value);
                // Null is the parser's only sign of refusal, so a parse function must never return
                // it for text it accepts.
                if (value is null)
                    given.AddError($"{name} takes {expected}, not '{given.Tokens[0].Value}'.");
                return value;
            },
        };

    // Room is left for the names of the files in the folder, the longest of them a set-aside preferences file.
    private static string? UsableFolder(string text)
    {
        const int LongestName = 255;
        // Limits count UTF-8 bytes, not characters: a path may have at most 4031, and a name of
        // 130 two-byte letters (260) is refused.
        const int LongestPath = 4096 - 64;
        try
        {
            var path = Path.GetFullPath(text);
            return text.Length > 0 && !HasFileOnTheWay(path) && Encoding.UTF8.GetByteCount(path) < LongestPath
                && path.Split(Path.DirectorySeparatorChar).All(name => Encoding.UTF8.GetByteCount(name) <= LongestName)
                ? path
                : null;
        }
        catch (Exception exception) when (exception is ArgumentException or IOException or NotSupportedException)
        {
            return null;
        }
    }

    // A file where the folder or one above it should be lets nothing be made in it.
    private static bool HasFileOnTheWay(string path)
    {
        // Climbs from /a/b to /a to /, whose parent is null. Folders that do not exist yet pass.
        for (var place = path; !string.IsNullOrEmpty(place); place = Path.GetDirectoryName(place))
        {
            if (File.Exists(place))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Takes exactly two numbers around a lowercase x: 540x960 passes, while 80x960, 540X960 and
    /// 540x960x1 give null.
    /// </summary>
    private static Int2? ParseSize(string text) =>
        text.Split('x') is [var x, var y] && int.TryParse(x, out var width) && int.TryParse(y, out var height)
        && width is >= 90 and <= 8192 && height is >= 160 and <= 8192
            ? new Int2(width, height)
            : null;

    private static Dictionary<string, string> ParsePush(ArgumentResult given)
    {
        var data = new Dictionary<string, string>();
        foreach (var token in given.Tokens)
        {
            // Only the first equals sign splits, so a=b=c gives a the value b=c. An empty value is
            // kept, an empty key is refused, and a repeated key takes its last value.
            if (token.Value.Split('=', 2) is [{ Length: > 0 } key, var value])
                data[key] = value;
            else
                given.AddError($"--push takes KEY=VALUE, not '{token.Value}'.");
        }

        return data;
    }
}
