using System.Text.Json.Nodes;
using Linkfall.Services.Consent;

namespace Linkfall.Tests.Services;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly ServicesStage _stage = new();
    private readonly LoopbackServer _server = new();

    public RemoteConfigTests()
    {
        _stage.Host.Routes["config.vantorq.example"] = _server.Address;
        _stage.Service.RemoteConfigUrl = "https://config.vantorq.example/linkfall.json";
        Preferences.SetInt(GdprAnalyticsUserDataSystem.Key, (int)GdprStatus.OptIn);
    }

    public void Dispose()
    {
        _stage.Dispose();
        _server.Dispose();
    }

    [Fact]
    public void Good_values_are_in_force_before_the_app_is_ready_and_are_kept_for_the_next_start()
    {
        _server.Body = Packaged(("Game.AdFreeSkips", 9), ("Game.ABGroup", "b"), ("App.UseReachability", true));
        StartUp();

        Assert.Equal((9, "b", true), (_stage.Tuning.AdFreeSkips, _stage.Tuning.ABGroup, _stage.Contexts.config.app.UseReachability));
        Assert.Equal("GET /linkfall.json", Describe(Assert.Single(_server.Requests)));
        Assert.Contains(_stage.Host.Log.Lines, line => line.EndsWith("Fetched remote config: True", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_stage.Host.DataPath, "remote-settings.json")));
    }

    [Fact]
    public void A_bad_value_is_refused_alone_and_the_others_still_apply()
    {
        _stage.Host.Log.Expect("adFreeSkips");
        _server.Body = Packaged(("Game.AdFreeSkips", "many"), ("Game.AdFreeSeconds", 30));
        StartUp();

        Assert.Equal((4, 30), (_stage.Tuning.AdFreeSkips, _stage.Tuning.AdFreeSeconds));
        Assert.Single(_stage.Host.Log.Errors);
    }

    [Theory]
    [InlineData(200, "<html>Sign in to the hotel network</html>", false)]
    [InlineData(200, "[1, 2]", false)]
    [InlineData(503, "{}", false)]
    [InlineData(200, "", true)]
    public void Garbage_an_error_or_a_hang_leaves_the_packaged_values_and_the_start_goes_on(int status, string body, bool hangs)
    {
        (_server.Status, _server.Body, _server.Hangs) = (status, body, hangs);
        _stage.Tuning.AdFreeSkips = 99;
        StartUp();

        // The packaged default text is applied as a fetched one would be.
        Assert.Equal(4, _stage.Tuning.AdFreeSkips);
        Assert.Contains(_stage.Host.Log.Warnings, line => line.Contains("Could not fetch remote config", StringComparison.Ordinal));
        Assert.InRange(Clock.RealTime, 0, 2.5);
        Assert.False(File.Exists(Path.Combine(_stage.Host.DataPath, "remote-settings.json")));
    }

    [Fact]
    public void Without_an_address_nothing_is_fetched()
    {
        _stage.Service.RemoteConfigUrl = null;
        StartUp();

        Assert.Empty(_stage.Host.Requests);
        Assert.Equal(4, _stage.Tuning.AdFreeSkips);
    }

    private static string Describe(ReceivedRequest request) => $"{request.Method} {request.PathAndQuery}";

    private string Packaged(params (string Key, JsonNode Value)[] changes)
    {
        var text = JsonNode.Parse(File.ReadAllText(Path.Combine(_stage.Host.AssetsPath, "config", "RemoteConfig.json")))!.AsObject();
        foreach (var (key, value) in changes)
            text[key] = value;
        return text.ToJsonString();
    }

    private void StartUp()
    {
        _stage.WithStartUps().Start();
        _stage.App.isContinueWithGdprConsent = true;
        _stage.WaitUntil(() => _stage.App.areAllServicesInitialized, seconds: 4);
    }
}
