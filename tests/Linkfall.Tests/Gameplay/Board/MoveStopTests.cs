using System.Globalization;
using System.Text.Json;
using Linkfall.Gameplay.Board;
using Linkfall.Tests.Playing;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Board;

/// <summary>
/// The game stopped at moments of a move: what it stored of the move (board, score, high score, level, goals) must come back
/// from one moment, before the move or after it, and a polite stop must find the move made.
/// </summary>
public sealed class MoveStopTests
{
    private static readonly string[] Keys =
    [
        BoardUserDataSystem.Key, "Game.Score", "Game.HighScore", "Game.Level", "Game.LevelProgress", "Game.Goals.Current.State",
        "Game.Goals.Completed.Pops",
    ];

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
        "Game.Level" or "Game.Goals.Completed.Pops" =>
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
