/*
 * Checks how the game counts and dates its sessions, and what it makes of stored values that it
 * cannot use. Each test starts a whole game through Player and runs it up to a known point, since
 * session values depend on how far the start has come. Quit, Restart, Background or a copied data
 * folder then ends or interrupts the session, and the test reads the result from the app context,
 * the stored preferences or the log.
 */
using System.Globalization;
using Linkfall.Driver;

namespace Linkfall.Tests.Frame.Sessions;

public sealed class SessionTests
{
    [Fact]
    public void Quit_and_restart_keep_the_sessions_and_the_other_data()
    {
        using var game = Player.Start();
        game.UntilGameStarts();
        var firstStart = game.App.sessionStart.Value;
        Assert.True(game.App.isFirstSession);
        Assert.Equal(1, game.App.totalSessions.Value);

        game.Contexts.app.isVibrationEnabled = false;
        game.Seconds(1).Quit();
        // The start is stored as its tick count in invariant digits, so the reading does not
        // depend on the machine's culture.
        Assert.Equal(firstStart.Ticks.ToString(CultureInfo.InvariantCulture), game.Stored("Lumaret.Session.LastSession")?.GetString());

        game.Restart().UntilGameStarts();
        Assert.False(game.App.isFirstSession);
        Assert.Equal(2, game.App.totalSessions.Value);
        Assert.Equal(firstStart, game.App.lastSessionStart.Value);
        Assert.False(game.App.isVibrationEnabled);
    }

    [Fact]
    public void A_data_folder_of_another_machine_carries_on()
    {
        var folder = Directory.CreateTempSubdirectory("linkfall-data-").FullName;
        try
        {
            using (var earlier = Player.Start(language: "German"))
            {
                earlier.UntilGameStarts().Quit();
                Assert.Equal("German", earlier.Stored("Lumaret.Localization.Language")?.GetString());
                // The copy is taken after Quit, once the data is written, and before the block
                // disposes the earlier game. Only files directly in the data folder are copied.
                foreach (var file in Directory.GetFiles(earlier.Host.DataPath))
                    File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            }

            using var game = Player.Start(data: folder);
            game.UntilGameStarts();
            Assert.Equal(2, game.App.totalSessions.Value);
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before its folder is
            // deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_return_from_the_background_starts_the_next_session()
    {
        using var game = Player.Start();
        game.UntilGameStarts();
        var firstStart = game.App.sessionStart.Value;

        game.Background(TimeSpan.FromMinutes(5));

        Assert.False(game.App.isFirstSession);
        Assert.Equal(2, game.App.totalSessions.Value);
        Assert.Equal(firstStart, game.App.lastSessionStart.Value);
        // This is a lower bound because the frames that run around the pause may add time of their
        // own.
        Assert.True(game.App.sessionStart.Value >= firstStart.AddMinutes(5));
        Assert.Contains(game.Host.Log.Lines, line => line.Contains("TrackSessionEnd - duration: 0"));
    }

    [Fact]
    public void No_session_ends_or_begins_around_an_ad_or_before_the_services_are_ready()
    {
        using var game = Player.Start();
        // One frame is too few for the services to be ready, so this trip to the background must
        // not open a session.
        game.Frames(1).Background();
        Assert.False(game.App.hasSessionStart);

        game.UntilGameStarts();
        game.App.isShowingAd = true;
        game.Background();

        Assert.True(game.App.isFirstSession);
        Assert.Equal(1, game.App.totalSessions.Value);
        Assert.DoesNotContain(game.Host.Log.Lines, line => line.Contains("TrackSessionEnd"));
    }

    /// <summary>
    /// The last tick of DateTime is 3155378975999999999, so the second value is one too high. The
    /// third does not even fit a long, and the space inside the fourth keeps it from being a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("3155378976000000000")]
    [InlineData("99999999999999999999")]
    [InlineData("12 3")]
    public void Stored_session_ticks_outside_the_calendar_read_as_the_first_tick(string ticks)
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Lumaret.Session.LastSession"] = ticks });
        game.Frames(1);

        Assert.Equal(DateTime.MinValue, game.App.lastSessionStart.Value);
    }

    [Fact]
    public void Stored_values_out_of_their_range_read_as_their_defaults()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object>
        {
            ["Lumaret.Session.TotalSessions"] = -4,
            ["Lumaret.Audio.Muted"] = 2,
            ["Lumaret.Vibration.Enabled"] = 2,
        });
        game.UntilGameStarts();

        // The stored -4 counts as 0, and this start adds one. If it were kept, the total would be
        // -3.
        Assert.Equal(1, game.App.totalSessions.Value);
        Assert.False(game.Contexts.audio.isMuted);
        Assert.False(game.App.isVibrationEnabled);
    }
}
