/*
 * Plays whole runs through Player, which taps, waits, restarts and quits, and checks what the
 * consent choices and the state of the network do to the views, the app's state and the files in
 * the host's data folder. The country sets the route: a first run in DE stops at GdprPopup before
 * the game is initialized, while a run in US goes on to the menu and offers the choices in its
 * settings. Tests that need a network route host names to a LoopbackServer and take their folders
 * from Reachable. A tap is usually followed by Settle, so that the next lookup meets the view it
 * leads to.
 */
using System.Text.Json.Nodes;
using Linkfall.Driver;
using Linkfall.Frame.Network;
using Linkfall.Services.Consent;
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;

namespace Linkfall.Tests.Playing;

public sealed class ConsentRunTests
{
    /// <summary>
    /// Leads straight to the main menu. The runs in Germany leave it out, because they expect the
    /// tutorial after the consent. The tests share this one dictionary, so none may change it.
    /// </summary>
    private static readonly Dictionary<string, object> TutorialDone = new() { ["Game.TutorialComplete"] = 1 };

    [Fact]
    public void A_first_run_in_Germany_asks_first_and_then_teaches()
    {
        using var game = Player.Start(country: "DE", language: "German");
        game.Settle();
        var popup = game.Stage.Tree.FindShown<GdprPopup>().Single();
        game.SavePng(Pictures.PathOf("consent-first-run.png"));
        // The question holds up the start itself: the game isn't initialized while the popup is
        // open.
        Assert.False(game.App.isGameInitialized);

        // A tap on Start before anything is switched on must not let the run continue.
        game.Tap(popup.StartButton).Settle();
        Assert.False(game.App.isContinueWithGdprConsent);

        // The switches are off until the player turns them on, and the tap on Start has not
        // changed them either.
        Assert.Equal((false, false, false),
            (popup.AdvertisingSwitch.IsToggled, popup.AnalyticsSwitch.IsToggled, popup.AgeSwitch.IsToggled));
        // With all three switched on, the same Start button leads straight into play. The next
        // test leaves one off and is sent to the settings first.
        game.Tap(popup.AdvertisingButton).Tap(popup.AnalyticsButton).Tap(popup.AgeButton).Settle();
        game.Tap(popup.StartButton).UntilGameStarts().Settle();
        Assert.Equal(GdprStatus.OptIn, game.App.gdprAge.Value);
        Assert.True(game.Game.hasTutorial);
        game.SavePng(Pictures.PathOf("consent-then-tutorial.png"));

        // The restart keeps the saved answer, so the question must not come back.
        game.Restart().UntilGameStarts().Settle();
        Assert.Empty(game.Stage.Tree.FindShown<GdprPopup>());
    }

    [Fact]
    public void A_first_run_in_Germany_can_visit_every_consent_view_on_its_way_into_play()
    {
        using var game = Player.Start(country: "DE");
        game.Settle();
        var first = Shown<GdprPopup>(game);

        // Every page of more detail leads back to the question.
        game.Tap(first.AdvertisingDetailsButton).Settle();
        // These pages are left with Escape, and Leave checks that each is really gone before the
        // next one is opened.
        Leave<GdprAdvertisingPartnersPopup>(game);
        game.Tap(first.AnalyticsDetailsButton).Settle();
        Leave<GdprAnalyticsPartnersPopup>(game);
        game.Tap(first.AgeDetailsButton).Settle();
        Leave<GdprPrivacyPolicyPopup>(game);
        game.Tap(first.DetailsButton).Settle();
        // The details page is left by its own button, which tests a second way back.
        game.Tap(Shown<GdprDetailsPopup>(game).BackButton).Settle();
        // The popup must be the same instance as before, not a new one, since the taps below still
        // go through the reference taken at the start.
        Assert.Same(first, Shown<GdprPopup>(game));

        // Analytics stays off on purpose. With that one refusal Start opens the opt-out settings
        // instead of the game.
        game.Tap(first.AdvertisingButton).Tap(first.AgeButton).Settle().Tap(first.StartButton).Settle();
        var settings = Shown<GdprOptOutPopup>(game);
        Assert.False(game.App.isContinueWithGdprConsent);

        // The choice of the first start applies in this very run.
        Assert.StartsWith("Your choice applies at once.", settings.Subtitle.Text, StringComparison.Ordinal);
        Assert.Contains("The choice you make now applies at once", settings.AppPrivacyPolicyPart3.Text, StringComparison.Ordinal);

        // As shipped, a request has no address: it says where the data stays, and blames no network.
        game.Tap(settings.AccessDataButton).Settle();
        var access = Shown<GdprAccessDataPopup>(game);
        Assert.Contains("sends your data nowhere", access.LocalText.Text, StringComparison.Ordinal);
        // The label must name the folder that this run really writes to.
        Assert.Equal(game.Host.DataPath, access.DataFolderLabel.Text);
        game.Tap(access.OkButton).Settle();
        Assert.Same(settings, Shown<GdprOptOutPopup>(game));
        game.Tap(settings.DeleteDataButton).Settle();
        Leave<GdprDeleteDataPopup>(game);

        // Saving doesn't start the game yet; the confirmation that it opens has to be tapped as
        // well.
        game.Tap(settings.SaveButton).Settle();
        game.Tap(Shown<GdprOptOutConfirmationScreenView>(game).ConfirmButton).UntilGameStarts().Settle();
        // ModalEntityView is the base of the popups that Leave closes, so this one lookup covers a
        // leftover of several kinds.
        Assert.Empty(game.Stage.Tree.FindShown<ModalEntityView>());
        Assert.True(game.Game.hasTutorial);
        // The states mirror the taps: advertising and age were switched on, analytics was left
        // alone.
        Assert.Equal((GdprStatus.OptIn, GdprStatus.OptOut, GdprStatus.OptIn),
            (game.App.gdprAdvertising.Value, game.App.gdprAnalytics.Value, game.App.gdprAge.Value));

        // Analytics was refused, so nothing of this run was recorded.
        Assert.False(Directory.Exists(Path.Combine(game.Host.DataPath, "analytics")));
    }

    [Fact]
    public void In_the_United_States_the_settings_offer_the_privacy_choices_without_a_first_question()
    {
        using var game = Player.Start(country: "US", preferences: TutorialDone);
        game.UntilGameStarts().Settle();
        Assert.Empty(game.Stage.Tree.FindShown<GdprPopup>());

        game.Tap(Shown<MainMenuView>(game).SettingsButton).Settle();
        game.Tap(Shown<SettingsScreenView>(game).GdprButton).Settle();
        var settings = Shown<GdprOptOutPopup>(game);
        // Both switches are on although nobody was asked, the opposite of the first question in
        // Germany.
        Assert.Equal((true, true), (settings.AdvertisingSwitch.IsToggled, settings.AnalyticsSwitch.IsToggled));

        // Nobody was asked at the start, so no choice here applies at once: each text says so, and the run bears it out.
        Assert.StartsWith("A change takes effect the next time the game starts.", settings.Subtitle.Text, StringComparison.Ordinal);
        Assert.Contains("still recorded in this session", settings.AppPrivacyPolicyPart3.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("at once", settings.Subtitle.Text + settings.AppPrivacyPolicyPart3.Text, StringComparison.Ordinal);
        // The switch was on, so one tap turns analytics off; advertising stays as it is.
        game.Tap(settings.AnalyticsButton).Settle().Tap(settings.SaveButton).Settle();
        var confirmation = Shown<GdprOptOutConfirmationScreenView>(game);
        Assert.Contains("from the next start on", confirmation.Text.Text, StringComparison.Ordinal);
        game.Tap(confirmation.ConfirmButton).Settle();
        // The stored state changes at once, although the recording goes on until the next start.
        Assert.Equal(GdprStatus.OptOut, game.App.gdprAnalytics.Value);
        Assert.Contains(Lines(game, "social-network.jsonl"), line => line.Contains("\"event\":\"gdpr_optout\"", StringComparison.Ordinal));
        // Counted after the refusal, as the base for the check that this session is still
        // recorded.
        var recorded = Lines(game, "usage-statistics.jsonl").Length;
        game.Restart();
        // The restart ends the session in which the choice was made, and the file must have grown
        // by then.
        Assert.True(Lines(game, "usage-statistics.jsonl").Length > recorded);

        // Counted afresh, because the old session has added lines since. From here on the refusal
        // is in force.
        recorded = Lines(game, "usage-statistics.jsonl").Length;
        game.UntilGameStarts().Settle().Restart();
        // A whole run and another restart must add no line, so neither the start nor the end of
        // that session may be recorded.
        Assert.Equal(recorded, Lines(game, "usage-statistics.jsonl").Length);
    }

    [Fact]
    public void Every_tracked_event_of_a_run_is_recorded_by_each_service_that_takes_it()
    {
        using var game = Player.Start(country: "US", preferences: TutorialDone);
        game.UntilGameStarts().Settle();
        game.Tap(Shown<MainMenuView>(game).PlayButton).Settle();
        // The run must end before the files are read, or the session's end would be missing from
        // them.
        game.Quit();

        // A session's start and end reach all five trackers, the debug tracker by the log.
        Assert.Contains(game.Host.Log.Lines, line => line.EndsWith("DebugTracker: TrackSessionStart", StringComparison.Ordinal));
        (string File, string Start, string End)[] expected =
        [
            ("social-network.jsonl", "session_start", "session_end"),
            ("app-analytics.jsonl", "signed_in", "session_end"),
            ("usage-statistics.jsonl", "session_start", "session_end"),
        ];
        // The services name the same moment differently: a session's start is signed_in in the app
        // analytics and session_start in the other two files.
        foreach (var (file, start, end) in expected)
        {
            var lines = Lines(game, file);
            Assert.Contains(lines, line => line.Contains($"\"event\":\"{start}\"", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.Contains($"\"event\":\"{end}\"", StringComparison.Ordinal));

            // Of the three, only the social network takes the safe area.
            Assert.Equal(file == "social-network.jsonl",
                lines.Any(line => line.Contains("\"event\":\"safe_area\"", StringComparison.Ordinal)));
        }

        // Attribution has one event for a session. The closing quote in the text searched for
        // keeps session_start and session_end from matching.
        Assert.Contains(Lines(game, "attribution.jsonl"), line => line.Contains("\"event\":\"session\"", StringComparison.Ordinal));
    }

    [Fact]
    public void With_reachability_on_the_offline_popup_comes_and_goes_with_the_host()
    {
        // The three are disposed in reverse order: the game stops first, then its folder is
        // deleted, and the server goes last.
        using var server = new LoopbackServer();
        using var folder = Reachable();
        using var game = Player.Start(data: folder.Path, preferences: TutorialDone, assets: folder.Assets);
        // The game keeps asking for its usual host name; the route sends the request to the local
        // server.
        game.Host.Routes["status.vantorq.example"] = server.Address;
        game.UntilGameStarts().WaitUntil(() => game.App.reachability.Value == Reachability.Online, seconds: 5);

        // The server still answers, but with an error status, and that alone must count as
        // offline.
        server.Status = 503;
        // The popup depends on a later check of the connection, so the wait is long; 60 seconds is
        // a limit, not a fixed delay.
        game.WaitUntil(() => game.Stage.Tree.FindShown<ReachabilityPopupView>().Any(), seconds: 60).Settle();
        Assert.Equal(Reachability.Offline, game.App.reachability.Value);
        Assert.True(game.GameState.isPause);
        game.SavePng(Pictures.PathOf("reachability-offline.png"));

        server.Status = 200;
        game.WaitUntil(() => game.App.reachability.Value == Reachability.Online, seconds: 10).Settle();
        Assert.Empty(game.Stage.Tree.FindShown<ReachabilityPopupView>());
    }

    [Fact]
    public void Without_any_network_the_game_starts_as_fast_as_with_one()
    {
        using var folder = Reachable();
        // Declared outside the block so that it outlives the server and the first game. Both are
        // disposed before the offline run begins.
        double withNetwork;
        using (var server = new LoopbackServer())
        {
            using var online = Player.Start(data: folder.Path, preferences: TutorialDone, assets: folder.Assets);
            foreach (var host in (string[])["status.vantorq.example", "config.vantorq.example", "privacy.vantorq.example"])
                online.Host.Routes[host] = server.Address;
            online.UntilGameStarts();
            // Read as soon as the game starts, before anything else can add to the time.
            withNetwork = Clock.RealTime;
        }

        // No routes are set for this run and the server is gone, so its requests reach nobody.
        // Folder and preferences are those of the first run, which keeps the two times comparable.
        using var offline = Player.Start(data: folder.Path, preferences: TutorialDone, assets: folder.Assets);
        offline.UntilGameStarts();
        // Being offline may cost a tenth of a second at most: if the first start took 2 seconds,
        // this one may take 2.1. The check stands before the wait below, which would add to the
        // clock.
        Assert.InRange(Clock.RealTime, 0, withNetwork + 0.1);
        // Proves that this run really was offline, so that the comparison above means something.
        offline.WaitUntil(() => offline.App.reachability.Value == Reachability.Offline, seconds: 20);
    }

    /// <summary>
    /// A data folder whose remote settings, fetched in an earlier run from the address that the game's files set, switch the checks of
    /// the connection on. The game's files are the packaged ones but for that address.
    /// </summary>
    private static TemporaryFolder Reachable()
    {
        // Goes into both Service.json and the cached settings, so that the cache counts as fetched
        // from the address now in force.
        const string Address = "https://config.vantorq.example/linkfall.json";
        var folder = new TemporaryFolder();
        var packaged = System.IO.Path.Combine(System.AppContext.BaseDirectory, "assets");
        // Linking spares a copy of the assets. The config folder is left out because a file in it
        // is rewritten, and writing through a link would change the packaged one.
        foreach (var entry in Directory.GetFileSystemEntries(packaged).Where(entry => System.IO.Path.GetFileName(entry) != "config"))
            File.CreateSymbolicLink(System.IO.Path.Combine(folder.Assets, System.IO.Path.GetFileName(entry)), entry);
        var config = Directory.CreateDirectory(System.IO.Path.Combine(folder.Assets, "config")).FullName;
        // Copies only the files directly in the folder, not those of any folder below it.
        foreach (var file in Directory.GetFiles(System.IO.Path.Combine(packaged, "config")))
            File.Copy(file, System.IO.Path.Combine(config, System.IO.Path.GetFileName(file)));
        var service = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(config, "Service.json")))!;
        service["RemoteConfigUrl"] = Address;
        File.WriteAllText(System.IO.Path.Combine(config, "Service.json"), service.ToJsonString());

        // Starts from the packaged settings, so that only the one switch differs. The changed text
        // goes into the cache alone; the copy of RemoteConfig.json stays as it was.
        var settings = JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(config, "RemoteConfig.json")))!;
        settings["App.UseReachability"] = true;
        // The settings are stored as a string of JSON within the JSON, not as a nested object.
        var cache = new JsonObject { ["address"] = Address, ["time"] = DateTimeOffset.UnixEpoch, ["text"] = settings.ToJsonString() };
        File.WriteAllText(System.IO.Path.Combine(folder.Path, "remote-settings.json"), cache.ToJsonString());
        return folder;
    }

    /// <summary>
    /// Keeps what the game saves apart from the assets it reads, under one root. Whoever calls
    /// Reachable has to dispose it.
    /// </summary>
    private sealed class TemporaryFolder : IDisposable
    {
        private readonly string _root = Directory.CreateTempSubdirectory("linkfall-data-").FullName;

        /// <summary>
        /// Creates the folder when first read; later reads return the same one, since creating an
        /// existing directory does nothing. The property hides the Path class in here, hence the
        /// full name.
        /// </summary>
        public string Path => Directory.CreateDirectory(System.IO.Path.Combine(_root, "data")).FullName;

        public string Assets => Directory.CreateDirectory(System.IO.Path.Combine(_root, "assets")).FullName;

        /// <summary>
        /// Removes the links among the assets without following them, so the packaged files
        /// survive.
        /// </summary>
        public void Dispose() => Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Fails at once unless exactly one such view is shown, so each lookup also checks that the
    /// view is there and not doubled.
    /// </summary>
    private static T Shown<T>(Player game) where T : Behaviour => game.Stage.Tree.FindShown<T>().Single();

    /// <summary>Backs out of the view on top, which must be one of these.</summary>
    private static void Leave<T>(Player game) where T : ModalEntityView
    {
        // The view is fetched before the key is pressed, since afterwards it could no longer be
        // found among those shown.
        var view = Shown<T>(game);
        game.PressKey(Key.Escape).Settle();
        Assert.False(view.IsLinked);
    }

    /// <summary>
    /// Reads the file anew at each call, so counts taken at different moments can be compared. A
    /// file that was never written fails the test with an exception.
    /// </summary>
    private static string[] Lines(Player game, string file) => File.ReadAllLines(Path.Combine(game.Host.DataPath, "analytics", file));
}
