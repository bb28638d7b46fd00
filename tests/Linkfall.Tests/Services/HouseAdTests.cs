/*
 * Checks how MaxAdProvider and the house mediation load, show, pay for and report ads, on a
 * services stage without the whole game. Start wires the provider to the stage and preloads, so a
 * test must fill the stage's HouseAds before it if the first load is to succeed. Mediation reports
 * gather in _reports, the provider's callbacks in _heard, and the tracker's lines are read back
 * from the log. The banner tests start the stage alone and call the mediation directly.
 */
using Linkfall.Services.Ads;
using Linkfall.Services.Tracking;
using Lumaret.Platform.Ads;

namespace Linkfall.Tests.Services;

public sealed class HouseAdTests : IDisposable
{
    private readonly ServicesStage _stage = new();
    /// <summary>
    /// Filled only from Start on, with the real-time clock's reading at each report, so the gaps
    /// between retries can be measured.
    /// </summary>
    private readonly List<(double Time, AdStep Step, AdFormat Format)> _reports = [];
    /// <summary>
    /// What the show callbacks said, in order of arrival; a callback that came twice or wrongly
    /// would show up as an extra entry.
    /// </summary>
    private readonly List<string> _heard = [];
    private MaxAdProvider _provider = null!;

    public void Dispose() => _stage.Dispose();

    private static HouseAd Quenchloft => new(
        "Quenchloft", "Stack it, cool it, keep it up", Path.Combine(Resources.RootPath, "Stories", "meta", "quenchloft.png"),
        new(Path.Combine(Resources.RootPath, "Stories", "videos", "quenchloft-1.webp")), "https://store.example/quenchloft");

    /// <summary>
    /// Filters the log afresh at each use, so a later check also sees the lines written since an
    /// earlier one.
    /// </summary>
    private IEnumerable<string> Tracked => _stage.Host.Log.Lines.Where(line => line.Contains("DebugTracker", StringComparison.Ordinal));

    [Fact]
    public void A_failed_load_is_tracked_and_tried_again_every_three_seconds()
    {
        Start();
        // With no house ad each load fails. The first failure comes with the preload, the next
        // about 3 and 6 s later, and the one due at 9 s lies outside the wait, which makes three
        // for each format.
        _stage.Wait(7);

        var failures = _reports.Where(report => report is { Step: AdStep.LoadFailed, Format: AdFormat.Rewarded })
            .Select(report => report.Time).ToList();
        Assert.Equal(3, failures.Count);
        // Pairs each failure with the next one; the 0.05 s of slack allows for a retry that has to
        // wait for the next frame.
        Assert.All(failures.Zip(failures.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 3, 3.05));
        Assert.Equal(3, _reports.Count(report => report is { Step: AdStep.LoadFailed, Format: AdFormat.Interstitial }));
        Assert.Equal(6, Tracked.Count(line => line.EndsWith("TrackRewardedVideoFail", StringComparison.Ordinal)
            || line.EndsWith("TrackInterstitialFail", StringComparison.Ordinal)));
        Assert.False(_stage.App.isRewardedVideoAvailable);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_one_watched_to_the_end_pays()
    {
        _stage.HouseAds.Add(Quenchloft);
        Start();
        Assert.True(_stage.App.isRewardedVideoAvailable);

        Watch(2);
        Assert.Equal(["result False"], _heard);
        Assert.DoesNotContain(Tracked, line => line.EndsWith("TrackRewardedVideoComplete", StringComparison.Ordinal));

        // Gives the next video time to load after the first was closed, since the second Watch
        // needs one ready.
        _stage.Wait(0.5f);
        Watch(5.2f);
        Assert.Equal(["result False", "result True"], _heard);
        Assert.Single(Tracked, line => line.EndsWith("TrackRewardedVideoComplete", StringComparison.Ordinal));
        Assert.True(_stage.App.isRewardedVideoAvailable);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_three_seconds()
    {
        _stage.HouseAds.Add(Quenchloft);
        Start();
        _provider.ShowInterstitial("level_complete", shown => _heard.Add($"shown {shown}"));
        // At 2.5 s neither the key nor a button may end the ad: it is still in the scene and its
        // close button is hidden.
        _stage.Wait(2.5f).PressKey(Key.Escape);
        var ad = Assert.Single(_stage.Stage.Tree.FindShown<FullScreenAd>());
        Assert.False(ad.CloseButton.SceneObject.IsShown);

        // Brings the total to 3.1 s, just past the limit, so the close button now takes the tap.
        _stage.Wait(0.6f);
        _stage.Tap(ad.CloseButton).Step();
        Assert.Equal(["shown True"], _heard);
        Assert.Empty(_stage.Stage.Tree.FindShown<FullScreenAd>());
        Assert.Contains(Tracked,
            line => line.EndsWith("TrackInterstitialShow - trigger: level_complete - total: 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_that_fails_after_a_watched_video_is_tracked_and_reaches_no_callback_of_that_video()
    {
        _stage.HouseAds.Add(Quenchloft);
        Start();
        // Emptied only after the preload: the video already loaded still plays, but the reload
        // that follows it finds nothing.
        _stage.HouseAds.Clear();

        Watch(5.2f);
        // The reload fails at once and again three seconds later, so four seconds hold two
        // failures; a third would come at about six. Neither may add "failed" to what the watched
        // video's callbacks said.
        _stage.Wait(4);
        Assert.Equal(["result True"], _heard);
        Assert.Equal(2, Tracked.Count(line => line.EndsWith("TrackRewardedVideoFail", StringComparison.Ordinal)));
        Assert.False(_stage.App.isRewardedVideoAvailable);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, null)]
    public void The_sale_of_data_is_forbidden_only_in_the_ccpa_scope_and_only_without_consent(
        bool isInCcpaScope, bool consent, bool? forbidsSale)
    {
        Start(consent, isInCcpaScope);
        // Outside the scope the answer is null, not false, because the question does not arise
        // there; inside it, the sale is forbidden exactly when consent is missing.
        Assert.Equal(new AdPrivacy(IsUnderAge: false, HasConsent: consent, ForbidsSale: forbidsSale), _stage.Mediation.Privacy);
    }

    [Theory]
    [InlineData(true, "banner", "Loaded Shown")]
    [InlineData(false, "banner", "LoadFailed:NothingToShow")]
    [InlineData(true, "", "LoadFailed:UnknownUnit")]
    public void A_banner_goes_up_only_with_an_ad_and_a_unit_and_reports_either_way(bool hasAd, string unitId, string expected)
    {
        if (hasAd)
            _stage.HouseAds.Add(Quenchloft);
        // Starts the stage without the provider, whose own preloads would otherwise mix their
        // reports with the banner's.
        _stage.Start();
        var reports = new List<string>();
        // A report without an error becomes its step alone, one with an error becomes step and
        // error, so a whole run reads as one line such as "Loaded Shown".
        _stage.Mediation.Reported += report =>
            reports.Add(report.Error == AdError.None ? $"{report.Step}" : $"{report.Step}:{report.Error}");

        _stage.Mediation.ShowBanner(unitId, BannerEdge.Bottom);
        _stage.Step(2);
        Assert.Equal(expected, string.Join(' ', reports));
        Assert.Equal(expected == "Loaded Shown", _stage.Stage.Tree.FindShown<HouseBanner>().Any());
    }

    [Fact]
    public void The_banner_offers_the_apps_in_turn_every_thirty_seconds_and_makes_each_offer_once()
    {
        _stage.HouseAds.AddRange([Quenchloft, Quenchloft with { Name = "Tidewell" }]);
        _stage.Start();
        _stage.Mediation.ShowBanner("banner", BannerEdge.Bottom);
        _stage.Step(2);
        var banner = Assert.Single(_stage.Stage.Tree.FindShown<HouseBanner>());

        var turns = new List<(string Name, ISceneNode Button)>();
        // Each name is read before its wait, so the readings fall at about 0, 29.5, 30.5, 59.5 and
        // 60.5 s, on both sides of the turns at 30 and 60.
        foreach (var wait in (float[])[29.5f, 1, 29, 1, 30])
        {
            var names = _stage.Stage.Tree.FindShown<TextBlock>().Select(text => text.Text)
                .Where(text => text is "Quenchloft" or "Tidewell");
            turns.Add((Assert.Single(names), banner.GetButton!));
            _stage.Wait(wait);
        }

        Assert.Equal(["Quenchloft", "Quenchloft", "Tidewell", "Tidewell", "Quenchloft"], turns.Select(turn => turn.Name));
        // The first app's second turn must bring back the very same button node, which shows that
        // its offer was kept and not built again.
        Assert.Same(turns[0].Button, turns[4].Button);
    }

    /// <summary>
    /// Shows a rewarded video, lets it run for the given time and closes it by its button. The
    /// final step lets the outcome reach _heard before the test looks.
    /// </summary>
    private void Watch(float seconds)
    {
        _provider.ShowRewardedVideo("boost_Shuffle", earned => _heard.Add($"result {earned}"), () => _heard.Add("failed"));
        _stage.Wait(seconds);
        _stage.Tap(Assert.Single(_stage.Stage.Tree.FindShown<FullScreenAd>()).CloseButton).Step();
    }

    /// <summary>
    /// The order matters: the listener and the consent are in place before PreloadAds, so the first
    /// load is already reported and runs under the chosen consent. The consent argument goes to the
    /// provider alone; the tracking consent is given in each case.
    /// </summary>
    private void Start(bool consent = true, bool isInCcpaScope = false)
    {
        _stage.Start();
        _stage.App.isUserAffectedByCcpa = isInCcpaScope;
        TrackingService.Instance.SetGdprConsent(true);
        _stage.Mediation.Reported += report => _reports.Add((Clock.RealTime, report.Step, report.Slot.Format));
        _provider = new MaxAdProvider(_stage.Contexts, _stage.Mediation);
        _provider.SetConsent(consent);
        _stage.Step(2);
        _provider.PreloadAds();
        _stage.Step(2);
    }
}
