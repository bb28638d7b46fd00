/*
 * Runs the start-up of the game's services on a ServicesStage and checks what is recorded on disk,
 * requested from the network and logged under different consents. Most tests go through Settle,
 * which stores the two consents, starts the stage, reports events too early on purpose, then gives
 * the signal to continue and waits until the services are ready. What a test reports after that
 * shows whether the stored choice is kept. The preferences must be written before the start, since
 * that is when the services take them.
 */
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;
using Lumaret.Platform.Analytics;

namespace Linkfall.Tests.Services;

public sealed class StartUpTests : IDisposable
{
    // No such host: a fetch fails at once, yet the request is on record.
    private static readonly Uri RemoteAddress = new("https://config.linkfall.example/remote.json");

    private readonly ServicesStage _stage = new();

    /// <summary>
    /// Runs before each test, because xUnit makes a new object for each; the address and the ads
    /// are thus in place before a test starts the stage.
    /// </summary>
    public StartUpTests()
    {
        _stage.Service.RemoteConfigUrl = RemoteAddress.ToString();
        _stage.WithAds();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Before_consent_is_settled_nothing_is_recorded_and_nothing_leaves_the_process()
    {
        // The signal that Settle gives, isContinueWithGdprConsent, is left out here, so the
        // start-ups keep waiting however long the stage runs.
        _stage.WithStartUps().Start().Wait(30);
        _stage.ReportSomeEvents();
        _stage.Wait(1);

        Assert.False(_stage.App.areAllServicesInitialized);
        Assert.False(Directory.Exists(_stage.AnalyticsFolder));
        Assert.Empty(_stage.Host.Requests);
    }

    /// <summary>
    /// Both rows refuse analytics and differ only in advertising, so consent to advertising must
    /// not open the recording.
    /// </summary>
    [Theory]
    [InlineData(GdprStatus.OptIn, GdprStatus.OptOut)]
    [InlineData(GdprStatus.OptOut, GdprStatus.OptOut)]
    public void With_analytics_refused_nothing_is_recorded_and_only_the_configuration_is_fetched(
        GdprStatus advertising, GdprStatus analytics)
    {
        Settle(advertising, analytics);
        _stage.ReportSomeEvents();
        _stage.Wait(15);

        Assert.False(Directory.Exists(_stage.AnalyticsFolder));
        Assert.Equal([RemoteAddress], _stage.Host.Requests);
        // Events were reported twice, once inside Settle and once here, and the count of
        // interstitials goes on although nothing is recorded.
        Assert.Equal(2, _stage.App.interstitialsSeen.Value);
    }

    [Fact]
    public void With_analytics_allowed_each_service_records_in_its_own_file_and_no_secret_is_written()
    {
        (_stage.Service.AdjustSecretId, _stage.Service.AdjustSecretInfo1, _stage.Service.MaxSdkKey) = (73194028, 55193, "sdk-key-5521");
        // Settle reports one interstitial too early, which makes 9, and the report after the start
        // makes 10, so the milestone falls where it can be recorded.
        Preferences.SetInt("Lumaret.Ads.InterstitialsSeen", 8);
        Settle(GdprStatus.OptIn, GdprStatus.NotAffected);

        // Events from before the services were ready are gone for good.
        Assert.Empty(_stage.AnalyticsFiles().GetValueOrDefault("app-analytics.jsonl", []));
        _stage.ReportSomeEvents();
        _stage.Wait(15);

        var files = _stage.AnalyticsFiles();
        Assert.Equal(["app-analytics.jsonl", "attribution.jsonl", "social-network.jsonl", "usage-statistics.jsonl"], files.Keys.Order());
        Assert.Contains(files["app-analytics.jsonl"], line => line.Contains("\"event\":\"10_inters\"", StringComparison.Ordinal));
        Assert.Contains(files["attribution.jsonl"], line => line.Contains("\"ab_group\"", StringComparison.Ordinal));
        Assert.Equal([RemoteAddress], _stage.Host.Requests);

        // The ad provider has had its key.
        Assert.Contains(_stage.Host.Log.Lines, line => line.Contains("MaxAdProvider has consent: True", StringComparison.Ordinal));

        // The list of files is fixed here, but Select is lazy: the files are read anew for each
        // secret in the loop.
        var written = Directory.GetFiles(_stage.Host.DataPath, "*", SearchOption.AllDirectories).Select(ReadUnlessMoved);
        foreach (var secret in (string[])["73194028", "55193", "sdk-key-5521"])
        {
            Assert.DoesNotContain(written, text => text.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(_stage.Host.Log.Lines, line => line.Contains(secret, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_consent_changed_in_the_settings_is_stored_at_once_and_reaches_the_services_at_the_next_start()
    {
        Settle(GdprStatus.OptIn, GdprStatus.OptIn);
        _stage.OpenAppPopup(GdprOptOutPopup.AssetName);
        var settings = _stage.View<GdprOptOutPopup>();
        // The first tap changes the choice and the second asks to save it; the confirmation screen
        // still has to be answered before the preference is checked.
        _stage.Tap(settings.AnalyticsButton).Tap(settings.SaveButton).Wait(1);
        _stage.Tap(_stage.View<GdprOptOutConfirmationScreenView>().ConfirmButton).Wait(1);
        Assert.Equal((int)GdprStatus.OptOut, Preferences.GetInt(GdprAnalyticsUserDataSystem.Key));

        _stage.ReportSomeEvents();
        // Counted after the events of the first run, so that any line added by the second run
        // shows as a difference.
        var recorded = _stage.AnalyticsFiles()["app-analytics.jsonl"].Length;
        Assert.Contains(_stage.AnalyticsFiles()["app-analytics.jsonl"], line => line.Contains("\"gdpr_optout\"", StringComparison.Ordinal));

        // The same machine, so the same data folder; disposing of the first stage ends it.
        var again = new ServicesStage(host: _stage.Host);
        again.WithStartUps().Start();
        // Settle is not used for the second run, as it would write the preferences again and hide
        // whether the stored refusal is read.
        again.App.isContinueWithGdprConsent = true;
        again.WaitUntil(() => again.App.areAllServicesInitialized, seconds: 6);
        again.ReportSomeEvents();
        again.Wait(1);
        Assert.Equal(recorded, again.AnalyticsFiles()["app-analytics.jsonl"].Length);
    }

    [Fact]
    public void A_start_up_that_throws_or_never_answers_still_lets_the_game_start()
    {
        _stage.Host.Log.Expect("Could not start");
        _stage.Service.AdjustAppToken = "";
        Settle(GdprStatus.OptIn, GdprStatus.OptIn);

        Assert.True(_stage.App.areAllServicesInitialized);
        Assert.Contains(_stage.Host.Log.Errors, line => line.Contains("Could not start", StringComparison.Ordinal));
    }

    [Fact]
    public void A_service_that_never_answers_holds_the_start_for_five_seconds_at_most()
    {
        Settle(GdprStatus.OptIn, GdprStatus.OptIn, new SilentNetwork());
        // The lower bound shows that the start did wait for the silent service; the upper one
        // leaves 0.2 seconds for all the rest.
        Assert.InRange(Clock.RealTime, 5, 5.2);
        Assert.Contains(_stage.Host.Log.Warnings,
            line => line.EndsWith("The service does not answer. Going on without it.", StringComparison.Ordinal));
    }

    // The preferences are committed off the main thread, so their temporary file can be renamed between listing and reading it.
    private static string ReadUnlessMoved(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            // An empty text contains no secret, so a file that has moved away cannot fail the
            // search. Other read errors still fail the test.
            return "";
        }
    }

    private void Settle(GdprStatus advertising, GdprStatus analytics, ISocialNetwork? network = null)
    {
        Preferences.SetInt(GdprAdvertisingUserDataSystem.Key, (int)advertising);
        Preferences.SetInt(GdprAnalyticsUserDataSystem.Key, (int)analytics);
        _stage.WithStartUps(network).Start();
        // Reported before the signal, so each test that settles also covers events that come
        // before the services are ready.
        _stage.ReportSomeEvents();
        _stage.App.isContinueWithGdprConsent = true;
        // Six seconds leave room for the five that a silent service may take.
        _stage.WaitUntil(() => _stage.App.areAllServicesInitialized, seconds: 6);
    }

    private sealed class SilentNetwork : ISocialNetwork
    {
        public bool IsEnabled { get; set; }

        public bool CollectsAdvertisingId { get; set; }

        public IReadOnlyList<string> ProcessingOptions { get; set; } = [];

        /// <summary>
        /// The callback is dropped without being called, which is how this network never answers.
        /// </summary>
        public void Start(Action done) { }

        public void Activate() { }

        public void Record(string name, params ReadOnlySpan<(string Name, object? Value)> parameters) { }

        public void Record(string name, double value, params ReadOnlySpan<(string Name, object? Value)> parameters) { }
    }
}
