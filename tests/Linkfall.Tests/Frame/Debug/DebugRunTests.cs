/*
 * Runs the full game with the debug switch on and works the panel by key presses, taps and typing,
 * then checks the effect on the running game, the saved data and the services. StartDebugRun
 * brings the game into play, Open makes sure the panel is showing, and Run taps entries by name.
 * The order within a test matters, since steps build on earlier ones: F1 toggles the panel, and
 * after a restart it has to be fetched again. The first test covers a run without the switch.
 */
using Linkfall.Driver;
using Linkfall.Frame.Debug;
using Linkfall.Services.Ads;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Menu;
using Lumaret.Platform.Ads;
using Lumaret.Platform.Notifications;

namespace Linkfall.Tests.Frame.Debug;

/// <summary>The debug panel in the real game, driven by the keyboard and the pointer as a tester would.</summary>
public sealed class DebugRunTests
{
    /// <summary>
    /// A finished tutorial makes the game stop at the main menu, which StartDebugRun relies on when
    /// it looks for the play button.
    /// </summary>
    private static readonly Dictionary<string, object> LaterPlayer = new() { ["Game.TutorialComplete"] = 1, ["Game.Level"] = 4 };

    [Fact]
    public void Without_the_debug_switch_F1_opens_nothing()
    {
        using var game = Player.Start(preferences: LaterPlayer);
        game.UntilGameStarts().Settle().PressKey(Key.F1).Frames(2);

        Assert.Null(DebugPanel.Current);
        Assert.Empty(game.Stage.Tree.FindShown<DebugPanel>());
    }

    [Fact]
    public void The_panel_edits_the_currency_the_skins_the_ads_and_the_saved_data()
    {
        using var game = StartDebugRun();
        var panel = Open(game);
        game.SavePng(Pictures.PathOf("debug-panel-in-play.png"));

        // Shortcut and A select the old text so that typing replaces it, and Enter applies the
        // value. Without the selection, 250 could end up joined to the digits already there.
        game.Tap(panel.CurrencyField).PressKey(Key.A, KeyModifiers.Shortcut).Type("250").PressKey(Key.Enter).Frames(2);
        Assert.Equal(250, game.Game.currency.Value);
        Run(game, panel, nameof(DebugOptions.AddCurrency));
        Assert.Equal(5250, game.Game.currency.Value);
        // The field must follow changes made by the buttons, not only its own input.
        Assert.Equal("5250", panel.CurrencyField.Text);
        // The reset comes first, so the total is 2 * 5000 and the 5250 from before is gone.
        Run(game, panel, nameof(DebugOptions.ResetCurrency), nameof(DebugOptions.AddCurrency), nameof(DebugOptions.AddCurrency));
        Assert.Equal(10000, game.Game.currency.Value);

        var skins = game.Game.GetGroup(GameMatcher.SkinId).ToList();
        Run(game, panel, nameof(DebugOptions.UnlockAllSkins));
        Assert.All(skins, skin => Assert.True(skin.isSkinUnlocked));
        Run(game, panel, nameof(DebugOptions.LockAllSkins));
        Assert.All(skins, skin => Assert.False(skin.isSkinUnlocked));

        Run(game, panel, nameof(DebugOptions.DisableAds));
        Assert.True(game.App.areAdsDisabled);
        Run(game, panel, nameof(DebugOptions.EnableAds));
        Assert.False(game.App.areAdsDisabled);

        Run(game, panel, nameof(DebugOptions.ForceGdprPopup));
        Assert.Equal(1, Preferences.GetInt(DebugOptions.ForceGdprPopupKey));
        Run(game, panel, nameof(DebugOptions.RemoveForceGdprPopup));
        Assert.False(Preferences.Has(DebugOptions.ForceGdprPopupKey));

        game.PressKey(Key.F1).Frames(2).Quit();
        // Read from the store after quitting, which shows that currency changed through the panel
        // is saved like any other.
        Assert.Equal(10000, game.Stored("Game.Currency")!.Value.GetInt32());

        // Wiped data leaves the running game as it is, and the next start is a first run.
        game.Restart().UntilGameStarts().Settle();
        // The restart made a new panel, so it is opened again here and the earlier variable is
        // left alone.
        Run(game, Open(game), nameof(DebugOptions.DeleteUserData));
        Assert.Equal(10000, game.Game.currency.Value);
        // The first-run state also proves that the 10000 still held by the running game was not
        // written back over the wiped data.
        game.Restart().UntilGameStarts().Settle();
        Assert.True(game.Game.hasTutorial);
        Assert.Equal(0, game.Game.currency.Value);
    }

    [Fact]
    public void The_panel_reaches_the_outside_services_the_texts_and_the_stories()
    {
        using var game = StartDebugRun();
        var panel = Open(game);

        game.Host.Log.Expect("Test exception - please ignore");
        // Started twice on purpose; a second tester would double the errors counted below.
        Run(game, panel, nameof(DebugOptions.StartCrashlyticsTester), nameof(DebugOptions.StartCrashlyticsTester));
        game.Frames(130);
        Run(game, panel, nameof(DebugOptions.StopCrashlyticsTester));
        // Long enough to expose a tester that was not stopped: its third exception would be due
        // 242 frames after the first, and more than 260 have passed by the end of this wait.
        game.Frames(130);

        // One tester, however often started: it throws at once and again 121 frames later, then no more.
        Assert.Equal(2, game.Host.Log.Errors.Count(line => line.Contains("Test exception - please ignore", StringComparison.Ordinal)));
        Assert.DoesNotContain(game.Stage.Tree.Roots, root => root.Name == "CrashlyticsTester");

        Run(game, panel, nameof(DebugOptions.PrintFirebaseMessagingToken), nameof(DebugOptions.FetchRemoteConfigNow));
        game.Frames(5);
        Assert.Contains(game.Host.Log.Lines,
            line => line.EndsWith("Firebase Messaging Token " + game.App.firebaseMessagingToken.Value, StringComparison.Ordinal));
        Assert.Contains(game.Host.Log.Lines, line => line.Contains("Fetched remote config", StringComparison.Ordinal));

        Run(game, panel, nameof(DebugOptions.EnableLocaDebug));
        // The language changes by itself while this switch is on, so the test waits and asks only
        // that it is no longer English.
        game.Seconds(6);
        Assert.NotEqual("English", game.App.language.Value);
        Run(game, panel, nameof(DebugOptions.DisableLocaDebug));
        game.Seconds(1);
        Assert.Equal("English", game.App.language.Value);

        Run(game, panel, nameof(DebugOptions.ShowMediationDebugger));
        Assert.Single(game.Stage.Tree.FindShown<DebuggerPage>());
        // The debugger page is closed before going on, since the next entry has to be tapped on
        // the panel.
        game.PressKey(Key.Escape).Settle();

        Run(game, panel, nameof(DebugOptions.ScheduleNotification));
        // The card must be absent after 4 s and present 1.5 s later, which brackets the delay
        // without tying the test to an exact frame.
        game.PressKey(Key.F1).Seconds(4);
        Assert.Empty(game.Stage.Tree.FindShown<NotificationCard>());
        game.Seconds(1.5f);
        Assert.Equal("Title", Assert.Single(game.Stage.Tree.FindShown<NotificationCard>()).Notification.Title);

        // With no video to show, the rewarded one apologises; the interstitial is left to the pacing.
        Run(game, Open(game), nameof(DebugOptions.ShowInterstitial), nameof(DebugOptions.ShowRewardedVideo));
        game.PressKey(Key.F1).Settle();
        // Either outcome passes, because whether a video is on hand is not fixed by this test.
        Assert.True(game.Stage.Tree.FindShown<FullScreenAd>().Any() || game.Stage.Tree.FindShown<NoAdsAvailablePopupView>().Any());
    }

    [Fact]
    public void A_faked_stories_push_opens_the_stories_at_the_promoted_app()
    {
        using var game = StartDebugRun();
        Run(game, Open(game), nameof(DebugOptions.StoriesNotificationReward));
        game.PressKey(Key.F1).Settle();

        var screen = Assert.Single(game.Stage.Tree.FindShown<StoriesScreenView>());
        // Being on the stories screen is not enough: the cell in view must belong to the promoted
        // app's channel.
        Assert.Equal("Quenchloft", screen.ChannelsUiTableView.CurrentCellView?.Channel?.Name);
    }

    /// <summary>
    /// Goes past the main menu into play, so currency and skins exist when the panel's entries are
    /// run.
    /// </summary>
    private static Player StartDebugRun()
    {
        var game = Player.Start(preferences: LaterPlayer, launch: new LaunchOptions { IsDebug = true });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        return game;
    }

    private static DebugPanel Open(Player game)
    {
        var panel = DebugPanel.Current!;
        // F1 toggles, so pressing it on an open panel would close it.
        if (!panel.IsOpen)
            game.PressKey(Key.F1).Frames(2);
        Assert.True(panel.IsOpen);
        return panel;
    }

    /// <summary>
    /// Taps the entries in the order given, with two frames after each so that its effect is in
    /// place before the next. The panel must be open.
    /// </summary>
    private static void Run(Player game, DebugPanel panel, params string[] actions)
    {
        foreach (var action in actions)
            game.Tap(panel.Buttons[action]).Frames(2);
    }
}
