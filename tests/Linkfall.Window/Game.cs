using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Linkfall.Window;

/// <summary>The program under check, started on one data folder, with its log and preferences there.</summary>
/// <param name="bare">Gives the program a bare environment, as a player's desktop would, with nothing of .NET in it.</param>
internal sealed partial class Game(string program, string data, bool bare) : IDisposable
{
    private Background? _running;

    public string Data => data;

    /// <summary>The folder of the game's own files, beside the program.</summary>
    public string Assets => Path.Combine(Path.GetDirectoryName(program)!, "assets");

    public string Log => Read(Path.Combine(data, "linkfall.log")) ?? "";

    /// <summary>A start of the program on the data folder, or on another, with these arguments, in an environment that the caller
    /// may change.</summary>
    public ProcessStartInfo Command(
        IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null, string? folder = null)
    {
        var start = Processes.Command(program, ["--data-dir", folder ?? data, .. arguments]);
        if (bare)
        {
            var kept = new[] { "HOME", "DISPLAY", "XAUTHORITY" }.ToDictionary(name => name, Environment.GetEnvironmentVariable);
            start.Environment.Clear();
            foreach (var (name, value) in kept.Where(pair => pair.Value != null))
                start.Environment[name] = value;
            start.Environment["PATH"] = "/usr/bin:/bin";
        }

        environment?.Invoke(start.Environment);
        return start;
    }

    /// <summary>Starts the game in a window, with those options besides, and waits until it shows a picture.</summary>
    public XWindow Start(Action<IDictionary<string, string?>>? environment = null, params string[] options)
    {
        var running = _running = new Background(
            Command(["--window", "540x960", "--country", "CA", "--language", "English", .. options], environment));
        XWindow? window = null;
        Wait.Until("the window", () => Running() && (window = XWindow.Find("Linkfall")) != null);
        var picture = Path.Combine(data, "drawn.png");
        Wait.Until("a picture", () => Running() && window!.Screenshot(picture).Colours > 50);
        return window!;

        bool Running() => running.Ended(TimeSpan.Zero) is { } code
            ? throw new CheckFailed($"the game exited with {code} at its start")
            : true;
    }

    /// <summary>Waits for the game to end, which it must do successfully and with no error in its log.</summary>
    public void Finish()
    {
        var running = _running ?? throw new InvalidOperationException("The game is not running.");
        var code = running.Ended(TimeSpan.FromSeconds(60)) ?? throw new CheckFailed("the game did not end");
        running.Dispose();
        _running = null;
        if (code != 0)
            throw new CheckFailed($"the game exited with {code}");
        if (LoggedError().IsMatch(Log))
            throw new CheckFailed("the log holds an error");
    }

    /// <summary>Whether the game has ended within that time.</summary>
    public bool Ended(TimeSpan patience) => _running?.Ended(patience) is not null;

    public void Signal(int signal) => Processes.Signal(_running!.Id, signal);

    /// <summary>Whether the game logged a press or release within a few pixels of that point of the virtual screen.</summary>
    public bool LoggedNear(string pressedOrReleased, (int X, int Y) point) => LoggedPointer().Matches(Log)
        .Where(match => match.Groups[1].Value == pressedOrReleased)
        .Select(match => (X: int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture) - point.X,
            Y: int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture) - point.Y))
        .Any(distance => distance.X * distance.X + distance.Y * distance.Y <= 25);

    /// <summary>How many of the log's lines hold that text.</summary>
    public int Logged(string text) => Log.Split('\n').Count(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>A stored value, or null where the preferences hold none or cannot be read yet.</summary>
    public JsonElement? Preference(string key)
    {
        try
        {
            if (Read(Path.Combine(data, "preferences.json")) is not { } text)
                return null;
            using var document = JsonDocument.Parse(text);
            return document.RootElement.TryGetProperty(key, out var value) ? value.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The stored score as written, whether the preferences hold it as text or as a number.</summary>
    public string? Score => Preference("Game.Score") is { } score
        ? score.ValueKind == JsonValueKind.String ? score.GetString() : score.GetRawText()
        : null;

    public bool ScoreIs(string score) => Score == score;

    public void WritePreferences(Dictionary<string, object> values) =>
        File.WriteAllText(Path.Combine(data, "preferences.json"), JsonSerializer.Serialize(values));

    /// <summary>The preferences on one line, for a message.</summary>
    public string Preferences
    {
        get
        {
            var text = Read(Path.Combine(data, "preferences.json"));
            try
            {
                return text is null ? "none" : JsonNode.Parse(text)?.ToJsonString() ?? text;
            }
            catch (JsonException)
            {
                return text!;
            }
        }
    }

    public void Dispose() => _running?.Dispose();

    private static string? Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(file);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^[0-9:.]+ (Error|Critical) ", RegexOptions.Multiline)]
    private static partial Regex LoggedError();

    [GeneratedRegex(@"Pointer (pressed|released) at \((-?[0-9]+), (-?[0-9]+)\)")]
    private static partial Regex LoggedPointer();
}
