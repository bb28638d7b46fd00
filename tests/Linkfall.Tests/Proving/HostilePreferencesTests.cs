using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Linkfall.Driver;
using Linkfall.Gameplay.Board;

namespace Linkfall.Tests.Proving;

/// <summary>
/// The preferences of a real game, damaged in many ways: values of the wrong type, extremes, texts that look like numbers, cut or
/// garbled text, keys deleted or given twice, a board that does not fit. The game must start and play a move on every one, keep what
/// was intact, and never overwrite a file it could not read.
/// The long form: <code>LINKFALL_PREFERENCE_CASES=10000 dotnet test tests/Linkfall.Tests --filter HostilePreferences</code>
/// </summary>
[Trait("Category", "Proof")]
public sealed class HostilePreferencesTests
{
    private static readonly int Cases =
        int.TryParse(Environment.GetEnvironmentVariable("LINKFALL_PREFERENCE_CASES"), CultureInfo.InvariantCulture, out var cases)
            ? cases
            : 150;

    /// <summary>What a player stands to lose, so what must outlive damage to the other keys.</summary>
    private static readonly string[] Progress =
        ["Game.Score", "Game.HighScore", "Game.Board", "Game.Currency", "Game.TutorialComplete"];

    private static readonly JsonSerializerOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static readonly string[] Extremes =
    [
        "2147483647", "-2147483648", "2147483648", "9223372036854775807", "-9223372036854775809", "1.7976931348623157e308",
        "-1.7976931348623157e308", "4.9e-324", "-0", "0.5", "-1", "-999999999", "1e400", "-1e400", new string('9', 400),
    ];

    private static readonly string[] Texts =
    [
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"1e999\"", "\"-852\"", "\"0x10\"", "\"١٢٣\"", "\"\"", "\" 12 \"", "\"\\u0000\"",
        "\"\\ud800\"", "\"{\\\"Pieces\\\":\"", "\"852.5\"", $"\"{new string('7', 5000)}\"", "\"Default,Default,,Nope\"",
    ];

    private static readonly string[] Shapes = ["null", "true", "false", "[]", "{}", "[1,2]", "{\"a\":{\"b\":[]}}"];

    /// <summary>The preferences.json of a player who has had the lessons and played on for a while.</summary>
    private static readonly Lazy<string> Played = new(() =>
    {
        using var game = Player.Start(seed: 7);
        game.UntilGameStarts().Settle();
        foreach (var step in game.Contexts.config.game.TutorialLevels)
            game.Link([.. step.TargetLink]).Settle();
        for (var move = 0; move < 40; move++)
            game.Link(Soundness.FindMove(game)!).Settle();
        game.Quit();
        return File.ReadAllText(Path.Combine(game.Host.DataPath, "preferences.json"));
    });

    [Fact]
    public void Damaged_preferences_never_stop_play_nor_cost_what_was_intact()
    {
        for (var seed = 1; seed <= Cases; seed++)
        {
            var (text, intact) = Damage(Played.Value, new Random(seed));
            try
            {
                Play(text, intact);
            }
            catch (Exception exception)
            {
                throw new InvalidOperationException(
                    $"Case {seed} failed: {exception.Message}\nThe file:\n{text[..Math.Min(text.Length, 4000)]}", exception);
            }
        }
    }

    [Theory]
    [InlineData("\"Lumaret.Theme.Id\": \"\\ud800\"")]
    [InlineData("\"\\udfff\": 1")]
    [InlineData("\"score\": \"Infinity\"")]
    [InlineData("\"highscore\": \"-1\"")]
    public void One_damaged_entry_costs_no_other(string damaged)
    {
        var data = Directory.CreateTempSubdirectory("linkfall-preferences-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"),
                $"{{ \"Game.Score\": \"728\", \"Game.HighScore\": \"900\", {damaged} }}");
            using var game = Player.Start(data: data);
            game.UntilGameStarts();

            Assert.Equal((728, 900), ((int)game.Score, (int)game.Game.highScore.Value));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Two bad bytes in the score: the score comes from the backup, the damaged file is kept, and a level out of its range is warned of.
    /// </summary>
    [Fact]
    public void A_damaged_value_comes_from_the_backup_and_its_file_is_kept()
    {
        var data = Directory.CreateTempSubdirectory("linkfall-preferences-").FullName;
        try
        {
            var damaged = Encoding.UTF8.GetBytes("{ \"Game.Score\": \"7@@8\", \"Game.HighScore\": \"900\", \"Game.Level\": 0 }");
            (damaged[17], damaged[18]) = (0xFF, 0xFE);
            File.WriteAllBytes(Path.Combine(data, "preferences.json"), damaged);
            File.WriteAllText(Path.Combine(data, "preferences.backup.json"), "{ \"Game.Score\": \"728\", \"Game.HighScore\": \"800\" }");
            using var game = Player.Start(data: data);
            game.UntilGameStarts().Settle();

            Assert.Equal((728, 900, 1), ((int)game.Score, (int)game.Game.highScore.Value, game.Game.level.Value));
            Assert.Single(game.Host.Log.Warnings, line => line.Contains("Game.Level", StringComparison.Ordinal));
            game.Quit();
            Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(game.Host.DataPath, "preferences.json.unreadable-1")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Play(string text, Dictionary<string, string> intact)
    {
        var data = Directory.CreateTempSubdirectory("linkfall-preferences-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"), text);
            using var game = Player.Start(data: data);
            game.UntilGameStarts().Settle();
            // The best score rightly follows a damaged score that still reads as a number.
            foreach (var (key, raw) in intact.Where(entry => Progress.Contains(entry.Key)
                && (entry.Key != "Game.HighScore" || intact.ContainsKey("Game.Score"))))
            {
                Assert.True(Stored(key) == raw, $"{key} was {raw} and is now {Stored(key)}");
            }

            var score = game.Score;
            Soundness.ReachPlay(game, new Random(0));
            Assert.True(game.Score > score || game.Game.hasTutorial, $"no move was played from {game.Board}");
            Assert.Null(Soundness.BoardFault(game));
            game.Quit();

            // A file that could not be read is set aside whole, however damaged.
            if (!IsReadable(text))
            {
                Assert.Contains(Directory.GetFiles(game.Host.DataPath),
                    path => path.Contains("unreadable", StringComparison.Ordinal) && File.ReadAllText(path) == text);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>A value in memory as the file would hold it.</summary>
    private static string? Stored(string key)
    {
        if (!Preferences.Has(key))
            return null;
        var text = Preferences.GetString(key, fallback: "\0");
        return text != "\0" ? JsonSerializer.Serialize(text, Plain) : Preferences.GetFloat(key).ToString(CultureInfo.InvariantCulture);
    }

    private static JsonNode? TryParse(string text)
    {
        try
        {
            return JsonNode.Parse(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsReadable(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The file with a few random kinds of damage, and the entries that came through untouched, each as its JSON text.</summary>
    private static (string Text, Dictionary<string, string> Intact) Damage(string original, Random random)
    {
        var entries = JsonNode.Parse(original)!.AsObject().Select(entry => (entry.Key, Raw: entry.Value!.ToJsonString(Plain))).ToList();
        var touched = new HashSet<string>();
        for (var damage = random.Next(1, 4); damage > 0; damage--)
        {
            var at = random.Next(entries.Count);
            var (key, raw) = entries[at];
            switch (random.Next(9))
            {
                case 0:
                    entries[at] = (key, raw.StartsWith('"')
                        ? raw.Trim('"') is var inner && double.TryParse(inner, CultureInfo.InvariantCulture, out _) ? inner : "0"
                        : $"\"{raw}\"");
                    break;
                case 1:
                    entries[at] = (key, Extremes[random.Next(Extremes.Length)]);
                    break;
                case 2:
                    entries[at] = (key, Texts[random.Next(Texts.Length)]);
                    break;
                case 3:
                    entries[at] = (key, Shapes[random.Next(Shapes.Length)]);
                    break;
                case 4:
                    entries.RemoveAt(at);
                    break;
                case 5:
                    entries.Insert(random.Next(entries.Count + 1), (key, Extremes[random.Next(Extremes.Length)]));
                    break;
                case 6 when entries.FindIndex(entry => entry.Key == BoardUserDataSystem.Key) is var board and >= 0:
                    (key, raw) = entries[board];
                    entries[board] = (key, JsonSerializer.Serialize(DamageBoard(raw, random), Plain));
                    break;
                case 7:
                    // A readable value under an older key is taken over the present one.
                    (var older, key) = random.Next(2) == 0
                        ? (BoardUserDataSystem.OldKey, BoardUserDataSystem.Key)
                        : ("score", "Game.Score");
                    entries.Add((older, Texts[random.Next(Texts.Length)]));
                    break;
                default:
                    entries[at] = (key, Garble(raw, random));
                    break;
            }

            touched.Add(key);
        }

        var text = "{\n" + string.Join(",\n", entries.Select(entry => $"  {JsonSerializer.Serialize(entry.Key, Plain)}: {entry.Raw}"))
            + "\n}\n";
        // Damage to the whole text may fall anywhere, so nothing counts as intact after it.
        var isWhole = random.Next(8) > 0;
        if (!isWhole)
            text = random.Next(3) == 0 ? text[..random.Next(text.Length)] : Garble(text, random);
        var intact = isWhole && IsReadable(text)
            ? entries.Where(entry => !touched.Contains(entry.Key)).DistinctBy(entry => entry.Key)
                .ToDictionary(entry => entry.Key, entry => entry.Raw)
            : [];
        return (text, intact);
    }

    /// <summary>
    /// The board's own text, damaged: pieces moved off the board or onto each other, impossible values, some lost, or cut.
    /// </summary>
    private static string DamageBoard(string raw, Random random)
    {
        // An earlier damage may have left no board to damage further.
        var board = TryParse(raw) is JsonValue value && value.TryGetValue<string>(out var text) ? text : raw;
        if (TryParse(board) is not JsonObject { } whole || whole["Pieces"] is not JsonArray { Count: > 0 } pieces
            || pieces[random.Next(pieces.Count)] is not JsonObject piece || pieces[0] is not JsonObject first)
        {
            return Garble(board, random);
        }

        switch (random.Next(6))
        {
            case 0:
                piece["X"] = random.Next(2) == 0 ? -1 : 99;
                break;
            case 1:
                piece["Score"] = random.Next(2) == 0 ? -3 : int.MaxValue;
                break;
            case 2:
                (piece["X"], piece["Y"]) = (first["X"]?.DeepClone(), first["Y"]?.DeepClone());
                break;
            case 3:
                pieces.RemoveAt(0);
                break;
            case 4:
                piece["Score"] = "7";
                break;
            default:
                return board[..random.Next(board.Length)];
        }

        return whole.ToJsonString(Plain);
    }

    private static string Garble(string text, Random random)
    {
        var builder = new StringBuilder(text);
        for (var count = random.Next(1, 6); count > 0 && builder.Length > 0; count--)
            builder[random.Next(builder.Length)] = (char)random.Next(0, 0x3000);
        return builder.ToString();
    }
}
