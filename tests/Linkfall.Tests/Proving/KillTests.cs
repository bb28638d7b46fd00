using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Linkfall.Tests.Proving;

/// <summary>
/// The real game in a process of its own, playing headless as fast as it can, killed at random moments and started again on the
/// same data folder. Every start must find a full board and a score no lower than the one that was on disk before the kill.
/// The long form: <code>LINKFALL_KILLS=200 dotnet test tests/Linkfall.Tests --filter Kill</code>
/// </summary>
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
            var (saved, starts) = (BigInteger.Zero, 0);
            for (var kill = 1; kill <= Kills; kill++)
            {
                var where = $"at start {kill}, after a save of {saved}";
                using var game = Start(data, kill, out var errors);

                // Now and then the kill comes while the game is still starting.
                if (random.Next(5) > 0)
                {
                    var line = await game.StandardOutput.ReadLineAsync().WaitAsync(Patience);
                    Assert.True(line is not null, $"the game ended by itself {where}:\n{errors}");
                    var (score, pieces, cells, lesson) = Ready(line);
                    Assert.True(pieces == cells && lesson == 0, $"{pieces} of {cells} cells hold a piece {where}");
                    Assert.True(score >= saved, $"the score is {score} {where}");
                    starts++;
                }

                await Task.Delay(random.Next(0, 1500));
                saved = BigInteger.Max(saved, SavedScore(data) ?? 0);
                Assert.False(game.HasExited, $"the game ended by itself {where}:\n{errors}");
                game.Kill(entireProcessTree: true);
                await game.WaitForExitAsync();
            }

            Assert.True(saved > 0 && starts > 0, $"{starts} starts reached the board, and the score saved was {saved}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process Start(string data, int seed, out StringBuilder errors)
    {
        var start = new ProcessStartInfo(Program, [data, seed.ToString(CultureInfo.InvariantCulture)])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var game = Process.Start(start)!;
        var collected = errors = new StringBuilder();
        game.ErrorDataReceived += (_, line) =>
        {
            lock (collected)
                collected.AppendLine(line.Data);
        };
        game.BeginErrorReadLine();
        return game;
    }

    private static (BigInteger Score, int Pieces, int Cells, int Lesson) Ready(string line)
    {
        Assert.StartsWith("ready ", line, StringComparison.Ordinal);
        var parts = line.Split(' ');
        return (BigInteger.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture),
            int.Parse(parts[3], CultureInfo.InvariantCulture), int.Parse(parts[4], CultureInfo.InvariantCulture));
    }

    /// <summary>The score in the preferences on disk, if they can be read just now; a commit replaces the file in one step.</summary>
    private static BigInteger? SavedScore(string data)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
            return document.RootElement.TryGetProperty("Game.Score", out var score) ? BigInteger.Parse(score.GetString()!, CultureInfo.InvariantCulture) : null;
        }
        catch (Exception exception) when (exception is IOException or JsonException)
        {
            return null;
        }
    }
}
