/*
 * Checks the way of an event from TrackingService to the trackers behind it and on to the files of
 * the four services. Some tests put a service with recording trackers into
 * TrackingService.Instance and look at the calls that pass its consent gate. The table test runs
 * the real start-ups instead, calls one operation and compares the new log lines and the new
 * events in each file with the row in Mappings. Consents must be stored before the stage starts,
 * and counts taken before the call separate its events from those of the start.
 */
using System.Text.Json;
using Linkfall.Frame.Config;
using Linkfall.Services.Consent;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Links;
using Lumaret.Platform.Messaging;

namespace Linkfall.Tests.Services;

public sealed class TrackingTests : IDisposable
{
    private readonly ServicesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// NotAffected opens the gate just as OptIn does; only OptOut keeps it closed.
    /// </summary>
    [Theory]
    [InlineData(GdprStatus.OptIn, true)]
    [InlineData(GdprStatus.NotAffected, true)]
    [InlineData(GdprStatus.OptOut, false)]
    public void The_gate_opens_once_the_services_are_ready_and_only_without_a_refusal(GdprStatus analytics, bool opens)
    {
        var (first, second) = (new CallLog(), new CallLog());
        // The throwing tracker stands between the two logs, so the second log gets its call only
        // if the service goes on after a failure. The instance is set before the stage starts,
        // because the gate is opened on whatever instance is current.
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
        // Equal logs mean that the failure between them cost the later tracker nothing. With
        // OptOut both are empty.
        Assert.Equal(first.Calls, second.Calls);
        // Each warning is cut after its first colon and space, which leaves the message of the
        // exception. All warnings are compared, so an unexpected one fails the test as well.
        Assert.Equal(opens ? ["the service is down"] : [],
            _stage.Host.Log.Warnings.Select(line => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Interstitials_are_counted_with_the_gate_closed_and_a_milestone_comes_once_before_its_show()
    {
        var calls = new CallLog();
        TrackingService.Instance = new TrackingService(_stage.Contexts, calls);
        _stage.Start();
        // Starts the count at a known zero, on which the sums below rest: 9 shows with the gate
        // closed and 91 with it open make 100.
        _stage.App.ReplaceInterstitialsSeen(0);
        var tracking = TrackingService.Instance;

        // Nine shows stop one short of the first milestone, so the tenth is the first to find the
        // gate open and must bring the milestone along.
        foreach (var _ in Enumerable.Range(0, 9))
            tracking.TrackInterstitialShow("level_complete");
        Assert.Empty(calls.Calls);
        tracking.SetGdprConsent(true);
        foreach (var _ in Enumerable.Range(0, 91))
            tracking.TrackInterstitialShow("goal_skip");

        Assert.Equal(100, _stage.App.interstitialsSeen.Value);
        // The first show let through carries the total 10, not 1, which proves that the nine held
        // back were counted. Its milestone stands before it, and the eleventh show has none.
        Assert.Equal(
            ["TrackInterstitials10", "TrackInterstitialShow goal_skip 10", "TrackInterstitialShow goal_skip 11"],
            calls.Calls.Take(3));
        // With the shows taken out only the milestones remain, so one that came twice or at
        // another total would show up here.
        Assert.Equal(
            ["TrackInterstitials10", "TrackInterstitial25", "TrackInterstitials100"],
            calls.Calls.Where(call => !call.StartsWith("TrackInterstitialShow", StringComparison.Ordinal)));
        Assert.Equal(["TrackInterstitials100", "TrackInterstitialShow goal_skip 100"], calls.Calls[^2..]);
    }

    /// <summary>
    /// The constants hold parameters without the outer braces, so that a line can close after them
    /// or add the theme. Lines are compared as text, so the parameters have to stand in the order
    /// in which the service writes them.
    /// </summary>
    private const string Ad = "\"content\":\"level_complete\",\"content_kind\":\"inters\",\"currency\":\"USD\",\"value\":0.01";
    private const string AdClick = "\"content\":\"pause_resume\",\"content_kind\":\"interclick\",\"currency\":\"USD\",\"value\":0.1";
    private const string Video = "\"content\":\"boost_Shuffle\",\"content_kind\":\"rewarded_video\",\"currency\":\"USD\",\"value\":0.02";
    private const string VideoClick =
        "\"content\":\"boost_Shuffle\",\"content_kind\":\"rewarded_video_click\",\"currency\":\"USD\",\"value\":0.1";

    // Declared before the table that uses them.
    private static readonly string[] None = [];

    private static readonly XpromoEntry Drift = new("Drift", "1", "com.example.drift", "", "", new("drift.webp"), NonEuOnly: false);

    /// <summary>
    /// Milestone spreads this array while the table is being built. Static fields are set from top
    /// to bottom, so below the table it would still be null and the spread would throw.
    /// </summary>
    private static readonly string[] ShowSocial =
        ["""AdImpression 0.01 {"ad_type":"inters","fb_content_type":"level_complete","theme":"THEME"}"""];

    /// <summary>
    /// With two dollar signs a value stands in double braces, so the first of three opening braces
    /// is a literal one: the line reads item_viewed, a brace, the parameters of Ad, the theme and a
    /// closing brace. One show gives two events, in this order.
    /// </summary>
    private static readonly string[] ShowAnalytics =
        [$$"""item_viewed {{{Ad}},"theme":"THEME"}""", $$"""interstitial_show {{{Ad}},"theme":"THEME"}"""];

    private static readonly string[] ShowUsage = ["""interstitial_show {"theme":"THEME"}"""];

    /// <summary>Shows the interstitial that makes <paramref name="total"/> of them.</summary>
    private static void Show(TrackingService service, int total)
    {
        // The service adds one to the count before it looks for a milestone, so for a total of 10
        // the count is set to 9. The table is static and cannot reach the stage of a test, hence
        // the shared contexts.
        Contexts.sharedInstance.app.ReplaceInterstitialsSeen(total - 1);
        service.TrackInterstitialShow("level_complete");
    }

    /// <summary>A milestone comes only with the show that reaches it, and before that show.</summary>
    private static Mapping Milestone(int total, string debug, string social, string analytics) => new(
        s => Show(s, total), [debug, $"TrackInterstitialShow - trigger: level_complete - total: {total}"],
        [social, .. ShowSocial], [analytics, .. ShowAnalytics], None, ShowUsage);

    /// <summary>
    /// Every operation of a tracker, reached through the service as the game reaches it, and what each tracker makes of it: the log
    /// line, then the lines of the social network, the analytics suite, the attribution and the usage statistics. None is an
    /// operation that the tracker ignores. THEME stands for the theme's id.
    /// </summary>
    private static readonly Dictionary<string, Mapping> Mappings = new()
    {
        ["TrackLevelComplete"] = new(s => s.TrackLevelComplete(3), "TrackLevelComplete: 3",
            ["""level_complete {"level":"3"}"""], ["""level_complete {"level":3}"""], ["""level-complete {"level":"3"}"""],
            ["""level_complete {"level":3}"""]),
        ["TrackTutorialComplete"] = new(s => s.TrackTutorialComplete(3), "TrackTutorialComplete : 3",
            ["""tutorial_complete {"level":"3"}"""], ["""tutorial_complete {"level":3}"""], None, None),
        ["TrackSkinSelectorButton"] = new(s => s.TrackSkinSelectorButton(), "TrackSkinSelectorButton",
            ["skin_selector_button {}"], ["skin_button {}"], None, None),
        ["TrackInstagramSkinButton"] = new(s => s.TrackInstagramSkinButton(), "TrackInstagramSkinButton",
            ["instagram_skin {}"], ["instagram_skin {}"], None, None),
        ["TrackInterstitials10"] = Milestone(10, "TrackInterstitials10",
            """fb_mobile_level_achieved {"fb_level":"10_inters"}""", "10_inters {}"),
        ["TrackInterstitial25"] = Milestone(25, "TrackInterstitial25",
            """fb_mobile_achievement_unlocked {"fb_description":"25_inters"}""", "25_inters {}"),
        ["TrackInterstitials100"] = Milestone(100, "TrackInterstitials100",
            """fb_mobile_complete_registration {"fb_description":"100_inters"}""", "100_inters {}"),
        ["TrackInterstitialShow"] = new(s => Show(s, 11), "TrackInterstitialShow - trigger: level_complete - total: 11",
            ShowSocial, ShowAnalytics, None, ShowUsage),
        ["TrackInterstitialClick"] = new(s => s.TrackInterstitialClick("pause_resume"), "TrackInterstitialClick",
            ["""AdClick 0.1 {"ad_type":"inters","fb_content_type":"pause_resume"}"""],
            [$$"""item_viewed {{{AdClick}}}""", $$"""interstitial_click {{{AdClick}}}"""],
            ["""ad-clicked {"ad_type":"interstitial","ad_location":"pause_resume"}"""], None),
        ["TrackInterstitialFail"] = new(s => s.TrackInterstitialFail("level_complete", "no_fill"), "TrackInterstitialFail",
            ["""interstitial_fail {"error":"no_fill","fb_content_type":"level_complete"}"""],
            ["""interstitial_fail {"content":"level_complete","error":"no_fill"}"""], None, ["""interstitial_fail {"error":"no_fill"}"""]),
        ["TrackRewardedVideoShow"] = new(s => s.TrackRewardedVideoShow("boost_Shuffle"), "TrackRewardedVideoShow - trigger: boost_Shuffle",
            ["""AdImpression 0.02 {"ad_type":"rewarded_video","fb_content_type":"boost_Shuffle","theme":"THEME"}"""],
            [$$"""item_viewed {{{Video}},"theme":"THEME"}""", $$"""rewarded_video_show {{{Video}},"theme":"THEME"}"""], None,
            ["""rewarded_video_show {"theme":"THEME"}"""]),
        ["TrackRewardedVideoComplete"] = new(s => s.TrackRewardedVideoComplete("boost_Shuffle"), "TrackRewardedVideoComplete",
            ["""rewarded_video_complete {"ad_type":"rewarded_video","fb_content_type":"boost_Shuffle"}"""],
            ["""rewarded_video_complete {"content":"boost_Shuffle","content_kind":"rewarded_video"}"""], None, None),
        ["TrackRewardedVideoClick"] = new(s => s.TrackRewardedVideoClick("boost_Shuffle"), "TrackRewardedVideoClick",
            ["""AdClick 0.1 {"ad_type":"rewarded_video","fb_content_type":"boost_Shuffle"}"""],
            [$$"""item_viewed {{{VideoClick}}}""", $$"""rewarded_video_click {{{VideoClick}}}"""],
            ["""ad-clicked {"ad_type":"rewarded","ad_location":"boost_Shuffle"}"""], None),
        ["TrackRewardedVideoFail"] = new(s => s.TrackRewardedVideoFail("boost_Shuffle", "timeout"), "TrackRewardedVideoFail",
            ["""rewarded_video_fail {"error":"timeout","fb_content_type":"boost_Shuffle"}"""],
            ["""rewarded_video_fail {"content":"boost_Shuffle","error":"timeout"}"""], None,
            ["""rewarded_video_fail {"error":"timeout"}"""]),
        ["TrackRate"] = new(s => s.TrackRate(), "TrackRate", ["rate {}"], ["rate {}"], None, ["rate {}"]),
        ["TrackDeeplinkOpen"] = new(s => s.TrackDeeplinkOpen("spring"), "TrackDeeplinkOpen - linkId: spring",
            ["""deeplink_open {"id":"spring"}"""], ["""deeplink_open {"id":"spring"}"""], ["""deeplink-open {"id":"spring"}"""],
            ["""deeplink_open {"id":"spring"}"""]),
        ["TrackNotificationOpen"] = new(s => s.TrackNotificationOpen("m-7"), "TrackNotificationOpen - messageId: m-7",
            ["""notification_open {"id":"m-7"}"""], ["""notification_open {"id":"m-7"}"""], ["""notification-open {"id":"m-7"}"""],
            ["""notification_open {"id":"m-7"}"""]),
        ["TrackGdprOptOut"] = new(s => s.TrackGdprOptOut(true, false), "TrackGdprOptOut advertising True, analytics False",
            ["""gdpr_optout {"advertising":"True","analytics":"False"}"""], ["""gdpr_optout {"advertising":"True","analytics":"False"}"""],
            None, None),
        ["TrackNotificationPermission"] = new(s => s.TrackNotificationPermission(false), "TrackNotificationPermission(False)",
            ["""notification_permission {"granted":false}"""], ["""notification_permission {"granted":"False"}"""],
            ["""notification-permission {"granted":"False"}"""], ["notification_permission {}"]),
        ["TrackSafeArea"] = new(s => s.TrackSafeArea("(0, 0, 1080, 1920)"), "TrackSafeArea: (0, 0, 1080, 1920)",
            ["""safe_area {"safe_area":"(0, 0, 1080, 1920)"}"""], None, None, None),
        ["TrackSessionStart"] = new(s => s.TrackSessionStart(), "TrackSessionStart",
            ["app_activated {}", "session_start {}"], ["signed_in {}"], None, ["session_start {}"]),
        ["TrackSessionEnd"] = new(s => s.TrackSessionEnd(60), "TrackSessionEnd - duration: 60",
            ["""session_end {"duration":60}"""], ["""session_end {"value":60}"""], None, ["""session_end {"duration":60}"""]),
        ["TrackBundleMismatch"] = new(s => s.TrackBundleMismatch(), "TrackBundleMismatch",
            ["bundle_mismatch {}"], ["bundle_mismatch {}"], None, ["bundle_mismatch {}"]),
        ["TrackStoriesShowStories"] = new(s => s.TrackStoriesShowStories("Puzzles"), "TrackStoriesShowStories Puzzles",
            ["""stories_open {"channel":"Puzzles"}"""], ["""stories_open {"channel":"Puzzles"}"""],
            ["""show-stories {"channel_name":"Puzzles"}"""],
            ["""stories_open {"channel":"Puzzles"}"""]),
        ["TrackStoriesShowStory"] = new(s => s.TrackStoriesShowStory(new() { ChannelCellData = new() { Name = "Puzzles" }, StoryId = 2 }),
            "TrackStoriesShowStory Puzzles_2",
            ["""stories_view {"channel":"Puzzles","storyId":2}"""], ["""stories_view {"channel":"Puzzles","storyId":2}"""], None,
            ["""stories_view {"channel":"Puzzles","storyId":2}"""]),
        ["TrackStoriesOpenStore"] = new(s => s.TrackStoriesOpenStore(new() { AppId = "com.example.drift" }, 0, null),
            "TrackStoriesOpenStore com.example.drift",
            ["""stories_open_store {"appId":"com.example.drift"}"""], ["""stories_open_store {"appId":"com.example.drift"}"""],
            ["""open-store {"appId":"com.example.drift"}"""], ["""stories_open_store {"appId":"com.example.drift"}"""]),
        ["TrackXpromo"] = new(s => s.TrackXpromo(Drift, null), "TrackXpromo Drift",
            ["""fb_mobile_add_to_wishlist {"fb_content_id":"xpromo","fb_content_type":"Drift"}"""],
            ["""wished_for {"content_kind":"Drift"}"""], None,
            ["""xpromo {"xpromo":"Drift"}"""]),
    };

    /// <summary>
    /// The order is that of the expected lines in the table test, social network, analytics,
    /// attribution and usage, because the two arrays are matched by index.
    /// </summary>
    private static readonly string[] Files = ["social-network.jsonl", "app-analytics.jsonl", "attribution.jsonl", "usage-statistics.jsonl"];

    /// <summary>
    /// Only the names are handed to the theory: Mapping is private and cannot appear in a public
    /// member, so the test looks its row up by name.
    /// </summary>
    public static TheoryData<string> Operations => [.. Mappings.Keys];

    /// <summary>
    /// The names are taken from the interface by reflection, so an operation added to ITracker
    /// fails here until it has a row. An overload would fail too, since its name comes twice from
    /// the interface but only once from the keys.
    /// </summary>
    [Fact]
    public void The_table_covers_every_operation_of_a_tracker() =>
        Assert.Equal(typeof(ITracker).GetMethods().Select(method => method.Name).Order(), Mappings.Keys.Order());

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_service_gets_an_event_in_its_own_words_or_ignores_it(string operation)
    {
        // Both consents are given, so that an empty file means that the service ignores the
        // operation and not that it was refused.
        Preferences.SetInt(GdprAnalyticsUserDataSystem.Key, (int)GdprStatus.OptIn);
        Preferences.SetInt(GdprAdvertisingUserDataSystem.Key, (int)GdprStatus.OptIn);
        _stage.WithStartUps().Start();
        _stage.App.isContinueWithGdprConsent = true;
        _stage.WaitUntil(() => _stage.App.areAllServicesInitialized, seconds: 6);
        // The start may already have written events. They are counted now, at once because of
        // ToArray, and skipped later, so that only those of the operation are compared.
        var before = Files.Select(file => Events(file).Count()).ToArray();
        var logged = DebugLines().Count();

        var mapping = Mappings[operation];
        // The instance is read only after the start, so the call goes to the service that is in
        // place once the start-ups are done.
        mapping.Call(TrackingService.Instance);
        _stage.Step();

        // The id comes from the running configuration, so the table need not change when another
        // theme is configured.
        var theme = _stage.Contexts.config.theme.Id;
        // The new log lines must match in full and in order. A milestone has two, its own and that
        // of the show that reached it; the other operations have one.
        Assert.Equal(mapping.Debug, DebugLines().Skip(logged));
        string[][] expected = [mapping.Social, mapping.Analytics, mapping.Attribution, mapping.Usage];
        // A row with None asks for no new event at all, so ignoring an operation is checked as
        // strictly as recording it.
        for (var i = 0; i < Files.Length; i++)
        {
            Assert.Equal([.. expected[i].Select(line => line.Replace("THEME", theme, StringComparison.Ordinal))],
                Events(Files[i]).Skip(before[i]));
        }
    }

    [Fact]
    public void An_opened_link_or_push_message_is_reported_with_its_id_or_an_empty_one()
    {
        var calls = new CallLog();
        TrackingService.Instance = new TrackingService(_stage.Contexts, calls);
        // No TrackingSystem runs on this stage, so the gate has to be opened by hand before any
        // call can reach the log.
        TrackingService.Instance.SetGdprConsent(true);
        _stage.With(contexts => new DynamicLinkSystems(contexts), contexts => new NotificationSystems(contexts)).Start();

        // The id must be found after another parameter whose name also ends in Id, unescaped and
        // without the fragment: spring%20sale#top becomes "spring sale".
        _stage.App.ReplaceDynamicLink(new Uri("https://linkfall.example/open?storyId=4&id=spring%20sale#top"));
        // A step must come between two links, because replacing the link again before the systems
        // have run would lose the first one.
        _stage.Step();
        _stage.App.ReplaceDynamicLink(new Uri("https://linkfall.example/open?storyId=4"));
        // Link and message are replaced before the same step, and both must be reported: one does
        // not displace the other.
        _stage.App.ReplaceFirebaseMessagingMessage(new PushMessage(new Dictionary<string, string> { ["id"] = "m-7" }));
        _stage.Step();
        _stage.App.ReplaceFirebaseMessagingMessage(new PushMessage(new Dictionary<string, string>()));
        _stage.Step();

        // CallLog puts a space between name and id, so an empty id leaves a name with a space at
        // its end.
        Assert.Equal(["TrackDeeplinkOpen spring sale", "TrackDeeplinkOpen ", "TrackNotificationOpen m-7", "TrackNotificationOpen "],
            calls.Calls);
    }

    /// <summary>
    /// The prefix "DebugTracker: " is 14 characters long, so the cut leaves just what the tracker
    /// wrote. The log is read again at each call, which lets the test count first and skip that
    /// many afterwards.
    /// </summary>
    private IEnumerable<string> DebugLines() => _stage.Host.Log.Lines
        .Where(line => line.Contains("DebugTracker: ", StringComparison.Ordinal))
        .Select(line => line[(line.IndexOf("DebugTracker: ", StringComparison.Ordinal) + 14)..]);

    /// <summary>
    /// Each event of the file as its name, the value it sums if any, and the parameters of the game, not the service's own. The
    /// attributed links that some operations follow are left out: AttributedLinkTests spells them.
    /// </summary>
    private IEnumerable<string> Events(string file) => !File.Exists(Path.Combine(_stage.AnalyticsFolder, file))
        ? []
        : File.ReadLines(Path.Combine(_stage.AnalyticsFolder, file)).Select(line =>
        {
            // The document is disposed of when the lambda returns, so the line must be finished as
            // a string by then; no element of it may be handed out.
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            // Parameters that start with ab_ are dropped here, so the table does not list them,
            // and a parameter of the game with such a name would go unchecked.
            var parameters = root.GetProperty("parameters").EnumerateObject()
                .Where(parameter => !parameter.Name.StartsWith("ab_", StringComparison.Ordinal));
            // This is the value beside the parameters, as in "AdClick 0.1 {...}"; a parameter that
            // is itself called value stays inside the braces, as in session_end {"value":60}. The
            // raw text keeps the number as the file spells it.
            var value = root.TryGetProperty("value", out var sum) ? $" {sum.GetRawText()}" : "";
            return $"{root.GetProperty("event").GetString()}{value} "
                + $"{{{string.Join(',', parameters.Select(parameter => parameter.ToString()))}}}";
        }).Where(line => !line.StartsWith("link {", StringComparison.Ordinal));

    /// <summary>
    /// Writes down the calls that get through the service, in order. Operations without a method
    /// here fall to the body in the interface and leave no line in the list.
    /// </summary>
    private sealed class CallLog : ITracker
    {
        public List<string> Calls { get; } = [];

        public void TrackRate() => Calls.Add(nameof(TrackRate));

        public void TrackDeeplinkOpen(string linkId) => Calls.Add($"{nameof(TrackDeeplinkOpen)} {linkId}");

        public void TrackNotificationOpen(string messageId) => Calls.Add($"{nameof(TrackNotificationOpen)} {messageId}");

        public void TrackInterstitials10() => Calls.Add(nameof(TrackInterstitials10));

        public void TrackInterstitial25() => Calls.Add(nameof(TrackInterstitial25));

        public void TrackInterstitials100() => Calls.Add(nameof(TrackInterstitials100));

        /// <summary>
        /// The total is written too, which lets a test see that the count had already gone up when
        /// the tracker was called.
        /// </summary>
        public void TrackInterstitialShow(string trigger, int total) => Calls.Add($"{nameof(TrackInterstitialShow)} {trigger} {total}");
    }

    private sealed class Thrower : ITracker
    {
        /// <summary>
        /// The gate test looks for this very text among the warnings, so the two have to change
        /// together.
        /// </summary>
        public void TrackRate() => throw new InvalidOperationException("the service is down");
    }

    /// <param name="Social">
    /// Lines of the social network; those of the analytics suite, the attribution and the usage statistics follow.
    /// </param>
    private sealed record Mapping(
        Action<TrackingService> Call, string[] Debug, string[] Social, string[] Analytics, string[] Attribution, string[] Usage)
    {
        /// <summary>
        /// Wraps the single log line that most operations write; Milestone passes an array of two
        /// and so takes the other constructor.
        /// </summary>
        public Mapping(
            Action<TrackingService> call, string debug, string[] social, string[] analytics, string[] attribution, string[] usage)
            : this(call, [debug], social, analytics, attribution, usage)
        {
        }
    }
}
