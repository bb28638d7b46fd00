/*
 * Checks how the app decides whether it is online, by letting its periodic check ask a loopback
 * server whose answers the tests choose. The constructor routes the status host to that server and
 * sets short intervals before it builds the service and the system. Check then feeds one answer at
 * a time, and the tests read the state, the pause, the popup and the loading overlay that follow.
 */
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Network;

namespace Linkfall.Tests.Services;

public sealed class ReachabilityTests : IDisposable
{
    private readonly ServicesStage _stage = new();
    private readonly LoopbackServer _server = new();

    public ReachabilityTests()
    {
        _stage.Host.Routes["status.vantorq.example"] = _server.Address;
        var app = (AppConfig)_stage.Contexts.config.app;
        (app.UseReachability, app.ReachabilityOnlineInterval, app.ReachabilityOfflineInterval) = (true, 2, 1);
        ReachabilityService.Instance = new ReachabilityService(_stage.Contexts);
        _stage.With(contexts => new ReachabilitySystem(contexts)).Start();
        _stage.App.areAllServicesInitialized = true;
    }

    public void Dispose()
    {
        _stage.Dispose();
        _server.Dispose();
    }

    private Reachability State => _stage.App.reachability.Value;

    private IEnumerable<GameEntity> Popups =>
        _stage.Game.GetGroup(GameMatcher.Asset).Where(entity => entity.asset.Value == ReachabilityPopupView.AssetName);

    [Theory]
    [InlineData("500 200 500 500", Reachability.Online)]
    [InlineData("500 500 500", Reachability.Offline)]
    [InlineData("429 429 429 429", Reachability.Online)]
    [InlineData("500 0 500", Reachability.Offline)]
    public void Three_failures_in_a_row_are_offline_and_too_many_requests_are_an_answer(string answers, Reachability reached)
    {
        // In "500 200 500 500" the 200 starts the count again, so the two failures after it are
        // not enough for offline. In "500 0 500" the missing answer counts as a failure like the
        // others and makes three.
        var statuses = answers.Split(' ').Select(int.Parse).ToArray();
        Check(statuses[0]);
        // One failure decides nothing yet: the state stays None, while a first 200 or 429 settles
        // it as Online at once.
        Assert.Equal(statuses[0] is 200 or 429 ? Reachability.Online : Reachability.None, State);
        foreach (var status in statuses[1..])
            Check(status);

        Assert.Equal(reached, State);
        Assert.Equal(reached == Reachability.Offline, _stage.Contexts.gameState.isPause);
        Assert.Equal(reached == Reachability.Offline ? 1 : 0, Popups.Count());
    }

    [Fact]
    public void The_popup_opens_once_and_the_first_answer_closes_it_while_the_round_stays_paused()
    {
        // Two failures more than the three that open the popup, to show that going on failing
        // opens no second one.
        foreach (var status in (int[])[500, 500, 500, 500, 500])
            Check(status);
        Assert.Single(Popups);

        Check(200);
        _stage.Step();
        Assert.Equal(Reachability.Online, State);
        Assert.Empty(Popups);
        Assert.True(_stage.Contexts.gameState.isPause);
        // Takes the word after the last space of each state line; six checks must have logged just
        // the two changes.
        Assert.Equal(
            ["Offline", "Online"],
            _stage.Host.Log.Lines.Where(line => line.EndsWith(": Offline", StringComparison.Ordinal)
                    || line.EndsWith(": Online", StringComparison.Ordinal))
                .Select(line => line[(line.LastIndexOf(' ') + 1)..]));
    }

    [Fact]
    public void Switched_off_it_never_asks_and_stays_undecided()
    {
        ((AppConfig)_stage.Contexts.config.app).UseReachability = false;
        // Five times the online interval of 2 s, so a routine that was running would have asked by
        // now.
        _stage.Wait(10);

        Assert.Equal(Reachability.None, State);
        Assert.Empty(_stage.Host.Requests);
    }

    [Fact]
    public void Retry_shows_the_overlay_for_a_second_from_each_press_and_the_popup_takes_it_down_when_it_goes()
    {
        foreach (var status in (int[])[500, 500, 500])
            Check(status);
        // With no answer coming, the popup stays open and the overlay can be timed undisturbed.
        _server.Hangs = true;
        var popup = _stage.View<ReachabilityPopupView>();
        Assert.False(popup.Widget.BackButton.SceneObject.IsShown);

        _stage.Tap(popup.RetryButton).Wait(0.5f);
        Assert.True(_stage.App.isAsyncLoading);
        // The readings fall at about 1.1 s and 1.6 s after the first press: the overlay is down at
        // both, although the second press is only 0.6 s old at the first of them.
        _stage.Tap(popup.RetryButton).Wait(0.6f);
        Assert.False(_stage.App.isAsyncLoading);
        _stage.Wait(0.5f);
        Assert.False(_stage.App.isAsyncLoading);

        _stage.Tap(popup.RetryButton).Step();
        Assert.True(_stage.App.isAsyncLoading);
        // Removing the popup while the overlay is up must clear it within a step, and the later
        // wait shows that nothing raises it again.
        popup.LinkedEntity.isDestroyed = true;
        _stage.Step();
        Assert.False(_stage.App.isAsyncLoading);
        _stage.Wait(1.5f);
        Assert.False(_stage.App.isAsyncLoading);
        Assert.Equal(Reachability.Offline, State);
    }

    /// <summary>Answers the next check with the status, or with none if it is 0, and lets the routine take the outcome.</summary>
    private void Check(int status)
    {
        // Counted before the answer is set, so that only a request made from now on ends the wait.
        var asked = _server.Requests.Count;
        (_server.Status, _server.Hangs) = (status, status == 0);
        _stage.WaitUntil(() => _server.Requests.Count > asked, seconds: 4);
        // A hanging request fails only when it is given up, so that case needs 10.5 s where a real
        // answer needs half a second.
        _stage.Wait(status == 0 ? 10.5f : 0.5f);
    }
}
