/*
 * Checks how AdService paces interstitials, reports the end of a rewarded video once, and gets
 * past a provider that fails or stays silent at the start. Tests that need the service call Start,
 * which builds it over the ScriptedProvider or a given one and steps the stage through consent and
 * initialization. Requests then go through _ads while Wait and Step move the stage's time. The
 * provider's Shown list tells which ads were opened, and the shared _heard list which callbacks
 * ran. A scripted ad stays open until the test calls Finish or FailRewarded.
 */
using Linkfall.Services.Ads;

namespace Linkfall.Tests.Services;

public sealed class AdServiceTests : IDisposable
{
    private readonly ServicesStage _stage = new();
    private readonly ScriptedProvider _provider = new();
    private readonly List<string> _heard = [];
    /// <summary>
    /// Set by Start, so a test has to call Start before it uses the service or the Interstitial
    /// helper.
    /// </summary>
    private AdService _ads = null!;

    public void Dispose() => _stage.Dispose();

    private AppContext App => _stage.App;

    /// <summary>
    /// Four requests in a row complete at once and raise the skip count from 0 to 4; the fifth
    /// finds four skips and opens an ad. Once that ad has ended, 180 seconds are enough even in the
    /// first session, where the wait for the first ad is 600.
    /// </summary>
    [Fact]
    public void In_the_first_session_an_interstitial_waits_the_first_free_time_or_four_skips()
    {
        Start(isFirstSession: true);
        for (var request = 0; request < 4; request++)
            Interstitial();
        Assert.Equal(["done", "done", "done", "done"], _heard);
        Assert.Empty(_provider.Shown);
        Assert.Contains(_stage.Host.Log.Lines, line => line.EndsWith("ShowInterstitial - skip 0", StringComparison.Ordinal));

        Interstitial();
        // Time passes before Shown is read, as a request that is let through need not reach the
        // provider within the call. The ad then stays open, with both flags set, until Finish is
        // called.
        _stage.Wait(0.3f);
        Assert.Equal(["interstitial level_complete"], _provider.Shown);
        Assert.True(App.isAsyncLoading && App.isShowingAd);

        _provider.Finish(true);
        // Finish reports on another thread, so frames are stepped before the counters, the flags
        // and the fifth callback are checked.
        _stage.Step(2);
        Assert.Equal((1, 0, 5), (App.totalInterstitials.Value, App.skippedInterstitial.Value, _heard.Count));
        Assert.False(App.isAsyncLoading || App.isShowingAd);

        // The pacing starts again from the end of this one.
        _stage.Wait(179);
        // This request comes a second early and is skipped. It raises the skip count only to 1, so
        // the next one is let through by time and not by skips.
        Interstitial();
        Assert.Single(_provider.Shown);
        _stage.Wait(1);
        Interstitial();
        _stage.Wait(0.3f);
        Assert.Equal(2, _provider.Shown.Count);
    }

    /// <summary>
    /// In a first session 599 seconds are too few and 600 are enough; in a later one 179 are too
    /// few and 180 are enough. Four skips let an ad through with no time passed, and three do not.
    /// </summary>
    [Theory]
    [InlineData(true, 599, 0, false)]
    [InlineData(true, 600, 0, true)]
    [InlineData(true, 0, 4, true)]
    [InlineData(false, 179, 0, false)]
    [InlineData(false, 180, 0, true)]
    [InlineData(false, 0, 3, false)]
    [InlineData(false, 0, 4, true)]
    public void An_interstitial_is_shown_after_the_free_time_or_the_free_skips(bool isFirstSession, float seconds, int skips, bool isShown)
    {
        Start(isFirstSession);
        // Moving the stored time back replaces the wait, so ten minutes need no frames.
        App.ReplaceLastInterstitial(App.lastInterstitial.Value.AddSeconds(-seconds));
        App.ReplaceSkippedInterstitial(skips);

        Interstitial();
        _stage.Wait(0.3f);
        Assert.Equal(isShown, _provider.Shown.Count == 1);
    }

    [Fact]
    public void With_ads_disabled_or_blocked_an_interstitial_completes_at_once_and_a_blocker_holds_it_back()
    {
        Start(isFirstSession: false);
        // Four skips would let the next interstitial through, so the disabled flag is what stops
        // it here. The count staying at 4 shows that a request made with ads disabled is not a
        // skip.
        App.ReplaceSkippedInterstitial(4);
        App.areAdsDisabled = true;
        Interstitial();
        Assert.Equal(4, App.skippedInterstitial.Value);

        App.areAdsDisabled = false;
        var blocker = new object();
        // A blocked request completes and counts as a skip, from 4 to 5, so the request after
        // Unblock is due and opens an ad. That ad is not finished, which is why _heard holds two
        // entries and not three.
        _ads.Block(blocker);
        Interstitial();
        Assert.Equal(5, App.skippedInterstitial.Value);
        _ads.Unblock(blocker);
        Interstitial();
        _stage.Wait(0.3f);

        Assert.Equal(["done", "done"], _heard);
        Assert.Single(_provider.Shown);
    }

    /// <summary>
    /// The reports are made in the order written, and the first one decides. With "fail reward" the
    /// failure is heard, and the later reward neither runs a callback nor counts; with "reward
    /// fail" the video counts once and no popup opens.
    /// </summary>
    [Theory]
    [InlineData("reward", "reward True", 1)]
    [InlineData("close", "reward False", 0)]
    [InlineData("fail", "failed", 0)]
    [InlineData("fail reward", "failed", 0)]
    [InlineData("reward fail", "reward True", 1)]
    public void Exactly_one_callback_of_a_rewarded_video_runs_once(string reports, string heard, int rewarded)
    {
        _stage.WithGameCanvas();
        Start(isFirstSession: false);
        _ads.ShowRewardedVideo("goal_skip", earned => _heard.Add($"reward {earned}"), () => _heard.Add("failed"));
        _stage.Wait(0.3f);
        Assert.Equal(["rewarded goal_skip"], _provider.Shown);

        foreach (var report in reports.Split(' '))
        {
            // "close" becomes Finish(false): it reaches the result callback with earned false and
            // is not counted as a rewarded video.
            if (report == "fail")
                _provider.FailRewarded();
            else
                _provider.Finish(report == "reward");
        }

        _stage.Wait(1);
        Assert.Equal([heard], _heard);
        Assert.Equal(rewarded, App.totalRewardedVideos.Value);
        Assert.Equal(heard == "failed" ? 1 : 0, _stage.Views<NoAdsAvailablePopupView>().Count());
        Assert.False(App.isAsyncLoading);
    }

    /// <summary>
    /// HasRewarded set to false makes IsRewardedVideoReady false, so there is no video to open. The
    /// failure is heard while the popup is still up, before OK is tapped.
    /// </summary>
    [Fact]
    public void Without_a_video_the_popup_says_so_and_only_the_failure_is_heard()
    {
        _stage.WithGameCanvas();
        Start(isFirstSession: false);
        _provider.HasRewarded = false;
        _ads.ShowRewardedVideo("boost_Shuffle", earned => _heard.Add($"reward {earned}"), () => _heard.Add("failed"));
        _stage.Wait(1);

        Assert.Equal(["failed"], _heard);
        _stage.Tap(_stage.View<NoAdsAvailablePopupView>().OkButton).Wait(1);
        Assert.Empty(_stage.Views<NoAdsAvailablePopupView>());
    }

    /// <summary>
    /// SetConsent throws here. The exception must end up in the log, and no entity may be left in
    /// PendingInitialization.
    /// </summary>
    [Fact]
    public void A_provider_that_cannot_start_does_not_hold_the_game_back()
    {
        _stage.Host.Log.Expect("could not start");
        _provider.StartFails = true;
        Start(isFirstSession: false);

        Assert.Empty(App.GetGroup(AppMatcher.PendingInitialization));
    }

    /// <summary>
    /// OnInitialized is not raised, so one entity is still pending after Start. Five seconds later
    /// it is gone and a warning has been logged.
    /// </summary>
    [Fact]
    public void A_provider_that_never_says_it_has_started_holds_the_game_back_five_seconds_at_most()
    {
        _provider.IsSilent = true;
        Start(isFirstSession: false);
        Assert.Single(App.GetGroup(AppMatcher.PendingInitialization));

        _stage.Wait(5);
        Assert.Empty(App.GetGroup(AppMatcher.PendingInitialization));
        Assert.Contains(_stage.Host.Log.Warnings,
            line => line.EndsWith("The ad provider has not started. Going on without it.", StringComparison.Ordinal));
    }

    /// <summary>
    /// An old 1 is carried over, and an old 0 does not overwrite a 1 under the new key. An old 2 is
    /// copied as it is but does not disable ads. The old key is removed in each case.
    /// </summary>
    [Theory]
    [InlineData(1, null, true, 1)]
    [InlineData(0, 1, true, 1)]
    [InlineData(0, null, false, 0)]
    [InlineData(2, null, false, 2)]
    public void The_old_ads_flag_is_folded_into_the_new_key_once(int oldValue, int? newValue, bool isDisabled, int stored)
    {
        Preferences.SetInt("noAds", oldValue);
        if (newValue is { } value)
            Preferences.SetInt("Lumaret.Ads.AreAdsDisabled", value);
        _stage.Start().Step(2);

        Assert.Equal(isDisabled, App.areAdsDisabled);
        // The default of -1 keeps a key that was not written from passing for a stored 0.
        Assert.Equal(stored, Preferences.GetInt("Lumaret.Ads.AreAdsDisabled", -1));
        Assert.False(Preferences.Has("noAds"));
    }

    /// <summary>
    /// Counted from the request, the video is still open at 0.3 seconds, has ended with its reward
    /// at 1.5, and the next one is available at 3.5.
    /// </summary>
    [Fact]
    public void The_debug_provider_shows_every_ad_for_a_second_and_has_the_next_video_two_seconds_later()
    {
        _stage.WithGameCanvas();
        Start(isFirstSession: false, new DebugAdProvider(_stage.Contexts));
        Assert.True(App.isRewardedVideoAvailable);

        _ads.ShowRewardedVideo("goal_skip", earned => _heard.Add($"reward {earned}"), () => _heard.Add("failed"));
        _stage.Wait(0.3f);
        Assert.Empty(_heard);
        Assert.False(App.isRewardedVideoAvailable);
        _stage.Wait(1.2f);
        Assert.Equal(["reward True"], _heard);
        Assert.False(App.isRewardedVideoAvailable);
        _stage.Wait(2);
        Assert.True(App.isRewardedVideoAvailable);

        // Four skips make the interstitial due without waiting for the free time.
        App.ReplaceSkippedInterstitial(4);
        Interstitial();
        _stage.Wait(1.5f);
        Assert.Equal(["reward True", "done"], _heard);
        Assert.Equal((1, 1), (App.totalRewardedVideos.Value, App.totalInterstitials.Value));
    }

    private void Interstitial() => _ads.ShowInterstitial("level_complete", () => _heard.Add("done"));

    /// <summary>
    /// Builds the service on a started stage and takes it through consent and initialization in
    /// that order. The session flag is set before the first step, so it already holds when the
    /// service's first frame runs. A scripted provider that fails or stays silent is left for its
    /// own test to check.
    /// </summary>
    private void Start(bool isFirstSession, IAdProvider? provider = null)
    {
        _stage.Start();
        _ads = new AdService(_stage.Contexts, provider ?? _provider);
        App.isFirstSession = isFirstSession;
        App.isContinueWithGdprConsent = true;
        _stage.Step(2);
        App.isAppInitialized = true;
        _stage.Step();
        if (!_provider.StartFails && !_provider.IsSilent)
            Assert.Empty(App.GetGroup(AppMatcher.PendingInitialization));
    }

    /// <summary>Has an ad of each kind ready and shows it until the test says how it ended.</summary>
    private sealed class ScriptedProvider : IAdProvider
    {
        private Action<bool>? _onInterstitial;
        /// <summary>
        /// Empty until a rewarded video is shown, so until then Finish reaches the interstitial
        /// callback alone. The next video replaces the pair.
        /// </summary>
        private (Action<bool>? OnResult, Action? OnFailed) _onRewarded;

        public event Action? OnInitialized;

        public bool IsInterstitialReady => true;

        public bool IsRewardedVideoReady => HasRewarded;

        public bool HasRewarded { get; set; } = true;

        public bool StartFails { get; set; }

        public bool IsSilent { get; set; }

        public List<string> Shown { get; } = [];

        /// <summary>
        /// Consent is what starts this provider: within the call it throws, stays silent or raises
        /// OnInitialized, as the test has set it.
        /// </summary>
        public void SetConsent(bool consent)
        {
            if (StartFails)
                throw new InvalidOperationException("No network for the mediation.");
            if (!IsSilent)
                OnInitialized?.Invoke();
        }

        public void PreloadAds() { }

        public void ShowBanner() { }

        public void SetBannerBackgroundColor(Color color) { }

        public void DestroyBanner() { }

        public void ShowInterstitial(string trigger, Action<bool>? onComplete)
        {
            Shown.Add($"interstitial {trigger}");
            _onInterstitial = onComplete;
        }

        public void ShowRewardedVideo(string trigger, Action<bool>? onRewardedVideo, Action? onRewardedVideoFailed)
        {
            Shown.Add($"rewarded {trigger}");
            _onRewarded = (onRewardedVideo, onRewardedVideoFailed);
        }

        public void OnApplicationPause(bool pauseStatus) { }

        // As a careless provider would, it reports from another thread and keeps the callbacks.
        public void Finish(bool earned) => OffThread(() =>
        {
            // Both kinds are told, since Finish does not know which ad is open; a kind that has
            // not been shown has no callback to run.
            _onInterstitial?.Invoke(earned);
            _onRewarded.OnResult?.Invoke(earned);
        });

        public void FailRewarded() => OffThread(() => _onRewarded.OnFailed?.Invoke());

        private static void OffThread(Action report)
        {
            // Join holds the test until the report has been made, so reports arrive in the order
            // they were sent although they come from other threads.
            var thread = new Thread(() => report());
            thread.Start();
            thread.Join();
        }
    }
}
