/*
 * Runs the headless game from its boot scene into play, and on to pause, quit and restart. Each
 * test starts a Player, often with preferences as an earlier run would have left them, steps
 * frames up to a flag or an exact count, and then reads entities, the scene tree, the log or the
 * stored values. Player.Start runs no frame, so a probe added right after it is in place before
 * the first one. RoundProbe and FrameCounter join the game's own system lists to count what passes
 * there.
 */
using Linkfall.Driver;
using Linkfall.Frame.Views;
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Boot;

public sealed class BootTests
{
    [Fact]
    public void First_run_boots_through_the_readiness_chain_into_play_with_the_round_started()
    {
        using var game = Player.Start();
        // The probe collects only requests made after it is built, so it has to be added before
        // any frame runs.
        var probe = RoundProbe.Watch(game);
        game.UntilGameStarts().Settle();

        Assert.True(game.App is { areAllServicesInitialized: true, areAllScenesPreloaded: true, isAppInitialized: true });
        Assert.True(game.App.isGameReady);
        Assert.Single(game.Views(GameUiView.AssetName));
        Assert.Empty(game.Views(MainMenuView.AssetName));
        Assert.Equal(1, probe.Starts);
        Assert.True(game.GameState.isRoundStarted);
        // The sound shows that the round's start was acted on and not merely requested.
        Assert.Contains(game.Host.Sounds, sound => sound.Name == game.Contexts.config.view.StartRoundSfx.Name);
    }

    /// <summary>
    /// With the stored tutorial flag the game view is still made, but the menu lies open and no
    /// round starts until the play button is tapped, hence 0 starts before the tap and 1 after it.
    /// </summary>
    [Fact]
    public void A_completed_tutorial_opens_the_main_menu_instead()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 });
        var probe = RoundProbe.Watch(game);
        game.WaitUntil(() => game.App.isAppInitialized);
        game.UntilGameStarts().Settle();

        Assert.Single(game.Views(GameUiView.AssetName));
        // Views also returns hidden views, so being shown is checked separately.
        Assert.True(Assert.Single(game.Views(MainMenuView.AssetName)).view.Value.sceneObject.IsShown);
        Assert.True(game.App.isGameReady);
        Assert.Equal(0, probe.Starts);

        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void A_link_and_a_push_message_from_the_command_line_wait_until_the_game_is_ready()
    {
        // Keys that no processor takes, so both stay to be seen.
        var link = new Uri("https://linkfall.example/story?ref=2");
        using var game = Player.Start(launch: new() { Link = link, Push = new Dictionary<string, string> { ["ref"] = "1" } });
        game.WaitUntil(() => game.App.isAppInitialized);
        // The app is already initialized here, yet the link must still be held back: readiness of
        // the game, not of the app, releases it.
        Assert.False(game.App.hasDynamicLink);

        game.UntilGameStarts().Frames(2);
        Assert.Equal(link, game.App.dynamicLink.Value);
        Assert.Equal("1", game.App.firebaseMessagingMessage.Value.Data["ref"]);
    }

    [Fact]
    public void The_start_runs_its_frames_at_once_until_the_splash_goes_but_not_for_long_behind_a_question()
    {
        using (var returning = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 }))
        {
            var frames = 0;
            // Steps one frame at a time, so that the rush is checked before every frame for which
            // the splash is still up.
            for (; returning.Stage.Tree.FindShown<SplashScreenView>().Count > 0; frames++)
            {
                Assert.True(returning.Stage.IsRushing, $"frame {frames}");
                returning.Frames(1);
            }

            Assert.False(returning.Stage.IsRushing);
            Assert.InRange(frames, 1, 10);
            Assert.True(Assert.Single(returning.Stage.Tree.FindShown<MainMenuView>()).PlayButton.RespondsToInteraction);
        }

        // An age of 0 in DE brings up the question, and nobody answers it here. The splash
        // therefore stays, and after 40 frames the rush must have ended on its own.
        using var asked = Player.Start(country: "DE", preferences: new Dictionary<string, object> { ["Lumaret.Gdpr.Consent.Age"] = 0 });
        asked.Frames(40);
        Assert.Single(asked.Stage.Tree.FindShown<SplashScreenView>());
        Assert.False(asked.Stage.IsRushing);
    }

    [Fact]
    public void The_boot_scene_steps_aside_once_the_app_is_ready()
    {
        using var game = Player.Start();
        // Looked up before the start and kept, so that the same object is asked again once the
        // game runs.
        var content = game.Stage.Tree.Roots.Single(root => root.Name == "Boot").Children.Single(child => child.Name == "Content");
        Assert.True(content.IsShown);

        game.UntilGameStarts();
        Assert.False(content.IsShown);
        Assert.Equal(game.Contexts.config.scene.StartIndex, game.Stage.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void The_boot_scene_comes_up_in_the_stored_theme()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Lumaret.Theme.Id"] = "Dusk" });
        game.Frames(1);

        var dusk = game.App.GetEntityWithTheme("Dusk")!.theme.Value;
        var splash = game.Stage.Tree.FindShown<SplashScreenView>().Single().SceneObject;
        Assert.Equal(dusk.Background.Color, splash.FindBelow<UiBackground>().Single().Color);
        Assert.Equal(dusk.CameraBackgroundColor, game.Stage.Tree.FindShown<MainCameraView>().Single().Cam.Background);
        // Guards the checks above: if both themes had the same camera colour, a boot in the
        // default theme would pass for Dusk there.
        Assert.NotEqual(game.App.GetEntityWithTheme("Default")!.theme.Value.CameraBackgroundColor, dusk.CameraBackgroundColor);
    }

    /// <summary>
    /// The frame counts are exact: no consent after frame 1, consent after frame 2, and the request
    /// for scene 1 after frame 3. A system that moves to another place in the order can shift them.
    /// </summary>
    [Fact]
    public void The_consent_decision_waits_one_frame_and_then_loads_the_game_scene()
    {
        using var game = Player.Start();
        game.Frames(1);
        Assert.False(game.App.isContinueWithGdprConsent);

        game.Frames(1);
        Assert.True(game.App.isContinueWithGdprConsent);
        game.Frames(1);
        var load = Assert.Single(game.App.GetGroup(AppMatcher.SceneBuildIndex));
        Assert.Equal(1, load.sceneBuildIndex.Value);
    }

    [Fact]
    public void Consent_given_again_later_loads_the_game_scene_no_second_time()
    {
        using var game = Player.Start();
        game.UntilGameStarts();

        // The flag is already true, and setting it to true again would raise no event. Clearing it
        // first makes the consent arrive as new.
        game.App.isContinueWithGdprConsent = false;
        game.App.isContinueWithGdprConsent = true;
        // At boot the load request follows the consent by one frame, so three frames are enough
        // for a second one to show.
        game.Frames(3);

        Assert.Single(game.App.GetGroup(AppMatcher.SceneBuildIndex));
        Assert.Single(game.Stage.Tree.Roots, root => root.Name == "Game");
    }

    /// <summary>
    /// The stored age of 0 stands for no answer. CA with 0 is not asked because the GDPR does not
    /// apply, DE with 1 because the answer is there.
    /// </summary>
    [Theory]
    [InlineData("CA", 0, false)]
    [InlineData("DE", 1, false)]
    [InlineData("DE", 0, true)]
    public void Only_a_player_under_the_gdpr_who_has_not_answered_the_age_question_is_asked(string country, int age, bool isAsked)
    {
        using var game = Player.Start(country: country, preferences: new Dictionary<string, object> { ["Lumaret.Gdpr.Consent.Age"] = age });
        game.Frames(3);

        // Looks for the request for the popup, not for a finished view. Asking and going on
        // exclude each other: the consent flag must be the opposite of the question.
        Assert.Equal(isAsked, game.Game.GetGroup(GameMatcher.Asset).Any(request => request.asset.Value == GdprPopup.AssetName));
        Assert.Equal(!isAsked, game.App.isContinueWithGdprConsent);
    }

    /// <summary>
    /// A switch of 0 leaves the country's own result, 1 turns both laws on and 2 turns both off.
    /// Tracking follows the country throughout: limited for CA at 1 and at 2, not limited for US at
    /// 0 and at 1.
    /// </summary>
    [Theory]
    [InlineData("US", 0, false, true, false)]
    [InlineData("US", 1, true, true, false)]
    [InlineData("CA", 1, true, true, true)]
    [InlineData("CA", 2, false, false, true)]
    public void The_debug_switch_puts_any_player_under_the_gdpr_and_the_ccpa_but_leaves_the_tracking(
        string country, int forced, bool isGdpr, bool isCcpa, bool isTrackingLimited)
    {
        using var game = Player.Start(
            country: country, preferences: new Dictionary<string, object> { ["Cheats.Gdpr.ForceGdprPopup"] = forced });

        // No frame has run, so these flags must be set by the start itself.
        Assert.Equal(
            (isGdpr, isCcpa, isTrackingLimited),
            (game.App.isUserAffectedByGdpr, game.App.isUserAffectedByCcpa, game.App.isUserAffectedByLimitedAdjustTracking));
    }

    [Fact]
    public void Two_pauses_in_a_row_run_the_frame_twice_but_end_the_session_once()
    {
        using var game = Player.Start();
        game.UntilGameStarts();
        var frames = FrameCounter.Watch(game);
        // Taken as a baseline, so that session ends logged earlier do not count.
        var sessionEnds = game.Host.Log.Lines.Count(line => line.Contains("TrackSessionEnd"));

        game.Controller.Pause();
        game.Controller.Pause();

        // The test steps no frame itself; both counted frames come from the calls to Pause.
        Assert.Equal(2, frames.Count);
        Assert.True(game.App.isAppPaused);
        Assert.Equal(sessionEnds + 1, game.Host.Log.Lines.Count(line => line.Contains("TrackSessionEnd")));
    }

    [Fact]
    public void Quitting_saves_a_change_made_in_the_last_frame()
    {
        using var game = Player.Start();
        game.UntilGameStarts();

        // No frame follows this change, so only the quit can still write it.
        game.Contexts.audio.isMuted = true;
        game.Quit();

        Assert.Equal(1, game.Stored("Lumaret.Audio.Muted")?.GetInt32());
        // Quit has already marked the game as stopped, so Restart boots on the same data folder
        // without quitting twice.
        game.Restart().Frames(1);
        Assert.True(game.Contexts.audio.isMuted);
    }

    /// <summary>Sees the round's start request where the round's own system will: at the head of the game's list.</summary>
    private sealed class RoundProbe(Contexts contexts)
        : ReactiveSystem<GameStateEntity>(contexts.gameState, GameStateMatcher.StartRound.Added())
    {
        public int Starts { get; private set; }

        public static RoundProbe Watch(Player game)
        {
            var probe = new RoundProbe(game.Contexts);
            game.App.appSystemsViewBarrier.Value.Add(probe);
            return probe;
        }

        /// <summary>
        /// Drops an entity whose flag was taken away again before the probe's turn.
        /// </summary>
        protected override bool Filter(GameStateEntity entity) => entity.isStartRound;

        /// <summary>
        /// Counts runs, not entities: several requests collected for one run add 1.
        /// </summary>
        protected override void Execute(List<GameStateEntity> entities) => Starts++;
    }

    private sealed class FrameCounter : IExecuteSystem
    {
        public int Count { get; private set; }

        public static FrameCounter Watch(Player game)
        {
            var counter = new FrameCounter();
            // Counts from here on only, once each time the list runs, which leaves out the frames
            // of the boot.
            game.App.appSystemsAfterEventsBarrier.Value.Add(counter);
            return counter;
        }

        public void Execute() => Count++;
    }
}
