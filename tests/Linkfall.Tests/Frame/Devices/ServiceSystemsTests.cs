/*
 * Checks the layout of log lines, and that work handed over by another thread waits for the game's
 * own frame.
 */
using Linkfall.Driver;
using Linkfall.Frame.Logging;

namespace Linkfall.Tests.Frame.Devices;

public sealed class ServiceSystemsTests
{
    [Theory]
    [InlineData(Severity.Info, "[INFO]  Linkfall.Ads: loaded")]
    [InlineData(Severity.Debug, "[DEBUG] Linkfall.Ads: loaded")]
    [InlineData(Severity.Fatal, "[FATAL] Linkfall.Ads: loaded")]
    public void Log_lines_lead_with_their_padded_level_and_the_loggers_name(Severity severity, string expected) =>
        Assert.Equal(expected, LoggingSystem.Format("Linkfall.Ads", severity, "loaded"));

    [Fact]
    public void Work_queued_from_another_thread_runs_in_the_next_frame()
    {
        using var game = Player.Start();
        game.Frames(1);
        var ran = 0;

        var dispatcher = game.App.mainThreadDispatcher.Value;
        var outside = new Thread(() => dispatcher.Queue(() => ran++));
        outside.Start();
        // Joining proves the work is already queued, so the 0 below means it is waiting for a
        // frame.
        outside.Join();
        Assert.Equal(0, ran);

        game.Frames(1);
        Assert.Equal(1, ran);
    }
}
