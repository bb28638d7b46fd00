/*
 * Checks how remote config is fetched, checked, applied and cached during the app's start. Each
 * test prepares the server's answer, the address or a cache file, then calls StartUp, which
 * returns once the services are declared ready, and reads the tuning and the data folder. The
 * setup has to come first because the fetch happens within the start. The packaged config, where
 * AdFreeSkips is 4, is the base of good answers and the fallback for bad ones.
 */
using System.Text.Json.Nodes;
using Linkfall.Services.Consent;
using Lumaret.Platform;
using Lumaret.Platform.Identity;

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

        // Read as soon as StartUp returns, so the values must have been applied no later than the
        // moment the app became ready.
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
        // One error for the one refused value: the text "many" is no number, while the 30 beside
        // it is taken.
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
        // Neither the packaged 4 nor a fetched value, so a 4 afterwards proves that the packaged
        // text was applied and the tuning not merely left alone.
        _stage.Tuning.AdFreeSkips = 99;
        StartUp();

        // The packaged default text is applied as a fetched one would be.
        Assert.Equal(4, _stage.Tuning.AdFreeSkips);
        Assert.Contains(_stage.Host.Log.Warnings, line => line.Contains("Could not fetch remote config", StringComparison.Ordinal));
        // A server that never answers may hold the start back for a short while only, well within
        // the four seconds that StartUp allows.
        Assert.InRange(Clock.RealTime, 0, 2.5);
        // A failed fetch must leave no cache, or the next start would take up its garbage.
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

    /// <summary>A cache could say anything, where the player's data is sent among it: only one from the address now set counts.</summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("", null)]
    [InlineData("https://config.vantorq.example/linkfall.json", "https://elsewhere.example/linkfall.json")]
    public void A_cache_counts_only_when_it_came_from_the_address_now_set(string? address, string? cached)
    {
        _stage.Service.RemoteConfigUrl = address;
        // The fetch fails, so a 9 could come only from the cache. A 4 shows that the cache was
        // passed over, also where address and cached address are both empty or null.
        _server.Status = 503;
        File.WriteAllText(Path.Combine(_stage.Host.DataPath, "remote-settings.json"), new JsonObject
        {
            ["address"] = cached,
            ["time"] = DateTimeOffset.UnixEpoch,
            ["text"] = Packaged(("Game.AdFreeSkips", 9)),
        }.ToJsonString());
        StartUp();

        Assert.Equal(4, _stage.Tuning.AdFreeSkips);
    }

    /// <summary>
    /// Every file that the outside services write has a link in its place, to a file elsewhere or to none; none is written through.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_in_the_place_of_a_file_that_the_services_write_is_not_written_through(bool isDangling)
    {
        // The logs have the link at their own names, most of the others at the temporary name that
        // is written first; the advertising id has one at both.
        string[] files =
        [
            "analytics/app-analytics.jsonl", "analytics/attribution.jsonl", "analytics/social-network.jsonl",
            "analytics/usage-statistics.jsonl", "advertising-id", "advertising-id.tmp", "attribution-id.tmp", "push-token.tmp",
            "remote-settings.json.tmp",
        ];
        var elsewhere = Directory.CreateTempSubdirectory("linkfall-elsewhere-").FullName;
        try
        {
            Directory.CreateDirectory(_stage.AnalyticsFolder);
            foreach (var file in files)
            {
                var decoy = Path.Combine(elsewhere, Path.GetFileName(file));
                // In the dangling case the decoy is never made, so a write through the link would
                // give itself away by creating it.
                if (!isDangling)
                    File.WriteAllText(decoy, "decoy");
                File.CreateSymbolicLink(Path.Combine(_stage.Host.DataPath, file), decoy);
            }

            Preferences.SetInt(GdprAdvertisingUserDataSystem.Key, (int)GdprStatus.OptIn);
            _server.Body = Packaged(("Game.AdFreeSkips", 9));
            StartUp();
            _stage.ReportSomeEvents();
            // The start alone does not ask for these ids, so they are requested here to make their
            // files be written too.
            Assert.True(AdvertisingIdentifier.Request(_ => { }));
            OutsideServices.Current.Push.Register(_ => { });
            _stage.Wait(2);

            // Dangling links must leave the folder empty; otherwise all nine decoys must still
            // hold their old text.
            Assert.Equal(isDangling ? [] : files.Select(_ => "decoy"), Directory.GetFiles(elsewhere).Select(File.ReadAllText));
            Assert.Equal(9, _stage.Tuning.AdFreeSkips);
            // LinkTarget is null for an ordinary file. A missing file gives its own name instead,
            // so the check fails for it as well as for a link.
            foreach (var file in (string[])["analytics/app-analytics.jsonl", "remote-settings.json", "advertising-id", "push-token"])
                Assert.Null(new FileInfo(Path.Combine(_stage.Host.DataPath, file)) is { Exists: true } kept ? kept.LinkTarget : file);
        }
        finally
        {
            // This folder lies outside the stage's data, so it is removed here, even when a check
            // above has failed.
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    private static string Describe(ReceivedRequest request) => $"{request.Method} {request.PathAndQuery}";

    /// <summary>
    /// Reads the packaged config anew at each call and replaces only the given keys, so every other
    /// value in the answer equals the packaged one.
    /// </summary>
    private string Packaged(params (string Key, JsonNode Value)[] changes)
    {
        var text = JsonNode.Parse(File.ReadAllText(Path.Combine(_stage.Host.AssetsPath, "config", "RemoteConfig.json")))!.AsObject();
        foreach (var (key, value) in changes)
            text[key] = value;
        return text.ToJsonString();
    }

    /// <summary>
    /// Runs the start-ups, gives the go-ahead that follows the consent question, and waits for the
    /// services to be ready. Whatever a test wants the start to find must be set before this call.
    /// </summary>
    private void StartUp()
    {
        _stage.WithStartUps().Start();
        _stage.App.isContinueWithGdprConsent = true;
        _stage.WaitUntil(() => _stage.App.areAllServicesInitialized, seconds: 4);
    }
}
