using System.Text.Json;
using Linkfall.Services.Consent;
using Linkfall.Stories.Links;
using Linkfall.Services.Tracking;
using Lumaret.Platform.Messaging;

namespace Linkfall.Tests.Services;

public sealed class TrackingTests : IDisposable
{
    private readonly ServicesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(GdprStatus.OptIn, true)]
    [InlineData(GdprStatus.NotAffected, true)]
    [InlineData(GdprStatus.OptOut, false)]
    public void The_gate_opens_once_the_services_are_ready_and_only_without_a_refusal(GdprStatus analytics, bool opens)
    {
        var (first, second) = (new CallLog(), new CallLog());
        TrackingService.Instance = new TrackingService(_stage.Contexts, first, new Thrower(), second);
        Preferences.SetInt(GdprAnalyticsUserDataSystem.Key, (int)analytics);
        _stage.With(contexts => new TrackingSystem(contexts)).Start();

        TrackingService.Instance.TrackSessionStart();
        _stage.App.areAllServicesInitialized = true;
        _stage.Step();
        _stage.App.ReplaceGdprAnalytics(GdprStatus.OptIn);
        _stage.Step();
        Assert.Empty(first.Calls);

        // A refusal stored at the start holds for the whole run, whatever is given later.
        TrackingService.Instance.TrackRate();
        Assert.Equal(opens ? ["TrackRate"] : [], first.Calls);
        Assert.Equal(first.Calls, second.Calls);
        Assert.Equal(opens ? ["the service is down"] : [], _stage.Host.Log.Warnings.Select(line => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Interstitials_are_counted_with_the_gate_closed_and_a_milestone_comes_once_before_its_show()
    {
        var calls = new CallLog();
        TrackingService.Instance = new TrackingService(_stage.Contexts, calls);
        _stage.Start();
        _stage.App.ReplaceInterstitialsSeen(0);
        var tracking = TrackingService.Instance;

        foreach (var _ in Enumerable.Range(0, 9))
            tracking.TrackInterstitialShow("level_complete");
        Assert.Empty(calls.Calls);
        tracking.SetGdprConsent(true);
        foreach (var _ in Enumerable.Range(0, 91))
            tracking.TrackInterstitialShow("goal_skip");

        Assert.Equal(100, _stage.App.interstitialsSeen.Value);
        Assert.Equal(
            ["TrackInterstitials10", "TrackInterstitialShow goal_skip 10", "TrackInterstitialShow goal_skip 11"],
            calls.Calls.Take(3));
        Assert.Equal(
            ["TrackInterstitials10", "TrackInterstitial25", "TrackInterstitials100"],
            calls.Calls.Where(call => !call.StartsWith("TrackInterstitialShow", StringComparison.Ordinal)));
        Assert.Equal(["TrackInterstitials100", "TrackInterstitialShow goal_skip 100"], calls.Calls[^2..]);
    }

    [Fact]
    public void Each_service_gets_the_events_in_its_own_words()
    {
        Preferences.SetInt(GdprAnalyticsUserDataSystem.Key, (int)GdprStatus.OptIn);
        Preferences.SetInt(GdprAdvertisingUserDataSystem.Key, (int)GdprStatus.OptIn);
        _stage.WithStartUps().Start();
        _stage.App.isContinueWithGdprConsent = true;
        _stage.WaitUntil(() => _stage.App.areAllServicesInitialized, seconds: 6);
        _stage.App.ReplaceInterstitialsSeen(9);

        var tracking = TrackingService.Instance;
        tracking.TrackSessionStart();
        tracking.TrackInterstitialShow("level_complete");
        tracking.TrackInterstitialClick("pause_resume");
        tracking.TrackNotificationPermission(false);
        tracking.TrackGdprOptOut(true, false);
        tracking.TrackSafeArea("(0, 0, 1080, 1920)");
        tracking.TrackLevelComplete(3);
        tracking.TrackSessionEnd(60);
        _stage.Step();

        var theme = _stage.Contexts.config.theme.Id;
        const string Ad = "\"content\":\"level_complete\",\"content_kind\":\"inters\",\"currency\":\"USD\",\"value\":0.01";
        const string Click = "\"content\":\"pause_resume\",\"content_kind\":\"interclick\",\"currency\":\"USD\",\"value\":0.1";
        Assert.Equal(
            [
                "app_activated {}", "session_start {}", """fb_mobile_level_achieved {"fb_level":"10_inters"}""",
                $$"""AdImpression 0.01 {"ad_type":"inters","fb_content_type":"level_complete","theme":"{{theme}}"}""",
                """AdClick 0.1 {"ad_type":"inters","fb_content_type":"pause_resume"}""", """notification_permission {"granted":false}""",
                """gdpr_optout {"advertising":"True","analytics":"False"}""", """safe_area {"safe_area":"(0, 0, 1080, 1920)"}""",
                """level_complete {"level":"3"}""", """session_end {"duration":60}""",
            ],
            Events("social-network.jsonl"));
        Assert.Equal(
            [
                "signed_in {}", "10_inters {}", $$"""item_viewed {{{Ad}},"theme":"{{theme}}"}""", $$"""interstitial_show {{{Ad}},"theme":"{{theme}}"}""",
                $$"""item_viewed {{{Click}}}""", $$"""interstitial_click {{{Click}}}""", """notification_permission {"granted":"False"}""",
                """gdpr_optout {"advertising":"True","analytics":"False"}""", """level_complete {"level":3}""", """session_end {"value":60}""",
            ],
            Events("app-analytics.jsonl"));
        Assert.Equal(
            [
                "session {}", """ad-clicked {"ad_type":"interstitial","ad_location":"pause_resume"}""",
                $$"""{{_stage.Service.AdjustNotificationPermission}} {"granted":"False"}""", """level-complete {"level":"3"}""",
            ],
            Events("attribution.jsonl"));
        Assert.Equal(
            [
                "session_start {}", $$"""interstitial_show {"theme":"{{theme}}"}""", "notification_permission {}", """level_complete {"level":3}""",
                """session_end {"duration":60}""",
            ],
            Events("usage-statistics.jsonl"));
        Assert.Equal(
            [
                "TrackSessionStart", "TrackInterstitials10", "TrackInterstitialShow - trigger: level_complete - total: 10", "TrackInterstitialClick",
                "TrackNotificationPermission(False)", "TrackGdprOptOut advertising True, analytics False", "TrackSafeArea: (0, 0, 1080, 1920)",
                "TrackLevelComplete: 3", "TrackSessionEnd - duration: 60",
            ],
            _stage.Host.Log.Lines.Where(line => line.Contains("DebugTracker: ", StringComparison.Ordinal))
                .Select(line => line[(line.IndexOf("DebugTracker: ", StringComparison.Ordinal) + 14)..]));
    }

    [Fact]
    public void An_opened_link_or_push_message_is_reported_with_its_id_or_an_empty_one()
    {
        var calls = new CallLog();
        TrackingService.Instance = new TrackingService(_stage.Contexts, calls);
        TrackingService.Instance.SetGdprConsent(true);
        _stage.With(contexts => new DynamicLinkSystems(contexts), contexts => new NotificationSystems(contexts)).Start();

        _stage.App.ReplaceDynamicLink(new Uri("https://linkfall.example/open?storyId=4&id=spring%20sale#top"));
        _stage.Step();
        _stage.App.ReplaceDynamicLink(new Uri("https://linkfall.example/open?storyId=4"));
        _stage.App.ReplaceFirebaseMessagingMessage(new PushMessage(new Dictionary<string, string> { ["id"] = "m-7" }));
        _stage.Step();
        _stage.App.ReplaceFirebaseMessagingMessage(new PushMessage(new Dictionary<string, string>()));
        _stage.Step();

        Assert.Equal(["TrackDeeplinkOpen spring sale", "TrackDeeplinkOpen ", "TrackNotificationOpen m-7", "TrackNotificationOpen "], calls.Calls);
    }

    /// <summary>Each event of the file as its name, the value it sums if any, and the parameters of the game, not the service's own.</summary>
    private IEnumerable<string> Events(string file) => File.ReadLines(Path.Combine(_stage.AnalyticsFolder, file)).Select(line =>
    {
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        var parameters = root.GetProperty("parameters").EnumerateObject().Where(parameter => !parameter.Name.StartsWith("ab_", StringComparison.Ordinal));
        var value = root.TryGetProperty("value", out var sum) ? $" {sum.GetRawText()}" : "";
        return $"{root.GetProperty("event").GetString()}{value} {{{string.Join(',', parameters.Select(parameter => parameter.ToString()))}}}";
    });

    private sealed class CallLog : ITracker
    {
        public List<string> Calls { get; } = [];

        public void TrackRate() => Calls.Add(nameof(TrackRate));

        public void TrackDeeplinkOpen(string linkId) => Calls.Add($"{nameof(TrackDeeplinkOpen)} {linkId}");

        public void TrackNotificationOpen(string messageId) => Calls.Add($"{nameof(TrackNotificationOpen)} {messageId}");

        public void TrackInterstitials10() => Calls.Add(nameof(TrackInterstitials10));

        public void TrackInterstitial25() => Calls.Add(nameof(TrackInterstitial25));

        public void TrackInterstitials100() => Calls.Add(nameof(TrackInterstitials100));

        public void TrackInterstitialShow(string trigger, int total) => Calls.Add($"{nameof(TrackInterstitialShow)} {trigger} {total}");
    }

    private sealed class Thrower : ITracker
    {
        public void TrackRate() => throw new InvalidOperationException("the service is down");
    }
}
