using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Linkfall.Gameplay.Board;

namespace Linkfall.Tests.Proving;

/// <summary>
/// The real game in a process of its own, playing headless as fast as it can, killed at random moments and started again on the
/// same data folder. Every start must find a full board and a score no lower than the one that was on disk before the kill, and
/// what it finds of a move (board, score, high score, level) must be from one moment of play between moves.
/// The long form: <code>LINKFALL_KILLS=200 dotnet test tests/Linkfall.Tests --filter Kill</code>
/// </summary>
[Trait("Category", "Proof")]
public sealed class KillTests
{
    private static readonly int Kills =
        int.TryParse(Environment.GetEnvironmentVariable("LINKFALL_KILLS"), CultureInfo.InvariantCulture, out var kills) ? kills : 6;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The headless player, built beside the tests: artifacts/bin/Linkfall.Endurance/CONFIGURATION/.</summary>
    private static string Program
    {
        get
        {
            var tests = new DirectoryInfo(System.AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(tests.Parent!.Parent!.FullName, "Linkfall.Endurance", tests.Name, "Linkfall.Endurance");
        }
    }

    [Fact]
    public async Task A_killed_game_starts_again_on_a_full_board_with_no_less_than_it_had_saved()
    {
        var data = Directory.CreateTempSubdirectory("linkfall-kills-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"), "{ \"Game.TutorialComplete\": 1 }");
            var random = new Random(Kills);
            var (saved, starts, checkedStates) = (BigInteger.Zero, 0, 0);
            var settled = new HashSet<string>();
            for (var kill = 1; kill <= Kills; kill++)
            {
                var where = $"at start {kill}, after a save of {saved}";
                using var game = Start(data, kill, out var errors, out var lines);

                // Now and then the kill comes while the game is still starting, and often just after a link is let go.
                if (random.Next(5) > 0)
                {
                    var line = await NextLine(lines, "ready ", 0, game).WaitAsync(Patience);
                    Assert.True(line is not null, $"the game ended by itself {where}:\n{errors}");
                    var (score, pieces, cells, lesson) = Ready(line);
                    Assert.True(pieces == cells && lesson == 0, $"{pieces} of {cells} cells hold a piece {where}");
                    Assert.True(score >= saved, $"the score is {score} {where}");
                    starts++;
                }

                if (random.Next(2) == 0)
                {
                    await NextLine(lines, "move", Count(lines, "move"), game).WaitAsync(Patience);
                    await Task.Delay(random.Next(0, 300));
                }
                else
                {
                    await Task.Delay(random.Next(0, 1500));
                }

                saved = BigInteger.Max(saved, SavedScore(data) ?? 0);
                Assert.False(game.HasExited, $"the game ended by itself {where}:\n{errors}");
                game.Kill(entireProcessTree: true);
                await game.WaitForExitAsync();

                // What the next start finds must be a state that play was in between moves, not parts of two.
                lock (lines)
                {
                    settled.UnionWith(lines.Where(line => line.StartsWith("settled ", StringComparison.Ordinal))
                        .Select(line => line["settled ".Length..]));
                }
                if (SavedState(data) is { } state)
                {
                    Assert.True(settled.Contains(state), $"the saved state was never the state of play, after kill {kill}: {state}");
                    checkedStates++;
                }
            }

            Assert.True(saved > 0 && starts > 0 && checkedStates > 0,
                $"{starts} starts reached the board, {checkedStates} saves were checked, and the score saved was {saved}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process Start(string data, int seed, out StringBuilder errors, out List<string> lines)
    {
        var start = new ProcessStartInfo(Program, [data, seed.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var game = Process.Start(start)!;
        var collected = errors = new StringBuilder();
        var output = lines = [];
        game.ErrorDataReceived += (_, line) =>
        {
            lock (collected)
                collected.AppendLine(line.Data);
        };
        game.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text)
            {
                lock (output)
                    output.Add(text);
            }
        };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        return game;
    }

    private static int Count(List<string> lines, string prefix)
    {
        lock (lines)
            return lines.Count(line => line.StartsWith(prefix, StringComparison.Ordinal));
    }

    /// <summary>The line after the first <paramref name="skip"/> that begin so, or null once the game has ended without it.</summary>
    private static async Task<string?> NextLine(List<string> lines, string prefix, int skip, Process game)
    {
        while (true)
        {
            lock (lines)
            {
                if (lines.Where(line => line.StartsWith(prefix, StringComparison.Ordinal)).Skip(skip).FirstOrDefault() is { } found)
                    return found;
            }

            if (game.HasExited)
                return null;
            await Task.Delay(5);
        }
    }

    private static (BigInteger Score, int Pieces, int Cells, int Lesson) Ready(string line)
    {
        Assert.StartsWith("ready ", line, StringComparison.Ordinal);
        var parts = line.Split(' ');
        return (BigInteger.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture),
            int.Parse(parts[3], CultureInfo.InvariantCulture), int.Parse(parts[4], CultureInfo.InvariantCulture));
    }

    /// <summary>What the game has saved of play, in the form in which the headless player writes the state of play.</summary>
    private static string? SavedState(string data)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        var stored = document.RootElement;
        if (!stored.TryGetProperty("Game.Board", out var board))
            return null;

        string Text(string key) => stored.TryGetProperty(key, out var value) ? value.GetString()! : "0";
        var pieces = JsonSerializer.Deserialize(board.GetString()!, BoardJson.Default.BoardData)!.Pieces;
        var level = stored.TryGetProperty("Game.Level", out var number) ? number.GetInt32() : 1;
        var progress = stored.TryGetProperty("Game.LevelProgress", out var fraction) ? (float)fraction.GetDouble() : 0;
        var cells = string.Join(';', pieces.OrderBy(piece => (piece.Y, piece.X)).Select(piece => $"{piece.X},{piece.Y},{piece.Score}"));
        return string.Join('|', cells, Text("Game.Score"), Text("Game.HighScore"), level.ToString(CultureInfo.InvariantCulture),
            progress.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>The score in the preferences on disk, if they can be read just now; a commit replaces the file in one step.</summary>
    private static BigInteger? SavedScore(string data)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
            return document.RootElement.TryGetProperty("Game.Score", out var score)
                ? BigInteger.Parse(score.GetString()!, CultureInfo.InvariantCulture)
                : null;
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            return null;
        }
    }
}
