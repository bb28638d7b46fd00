/*
 * Runs the whole game from a cold start and checks the order in which it gets ready: consent,
 * scene loading, app initialization, then play or the main menu. Each test starts a Player with
 * chosen preferences, country or launch options, steps it by frames or until a condition holds,
 * and reads the contexts, the scene tree or the host's records. Pausing, quitting and restarting
 * are covered too. Two small systems at the end are added to the game's own system lists to count
 * round starts and frames.
 */
using Linkfall.Frame.Views;
using Linkfall.Services.Consent.Views;
using Linkfall.Ui.Hud;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Overlay;
using Linkfall.Ui.Widgets;
using Linkfall.Tests.Playing;

namespace Linkfall.Tests.Frame.Boot;

public sealed class BootTests
{
    /// <summary>
    /// With no stored preferences the tutorial is not complete, so the round starts by itself and
    /// no menu is shown.
    /// </summary>
    [Fact]
    public void FirstRunBootsThroughTheReadinessChainIntoPlayWithTheRoundStarted()
    {
        using var game = Player.Start();
        // The probe has to be in place before the game starts, because it sees only requests made
        // after it was created.
        var probe = RoundProbe.Watch(game);
        game.UntilGameStarts().Settle();

        Assert.True(game.App is { areAllServicesInitialized: true, areAllScenesPreloaded: true, isAppInitialized: true });
        Assert.True(game.App.isGameReady);
        Assert.Single(game.Views(GameUiView.AssetName));
        Assert.Empty(game.Views(MainMenuView.AssetName));
        Assert.Equal(1, probe.Starts);
        Assert.True(game.GameState.isRoundStarted);
        Assert.Contains(game.Host.Sounds, sound => sound.Name == game.Contexts.config.view.StartRoundSfx.Name);
    }

    /// <summary>
    /// The stored tutorial flag holds the round back: the game view is there and the game is ready,
    /// but no start is requested until the play button is tapped.
    /// </summary>
    [Fact]
    public void ACompletedTutorialOpensTheMainMenuInstead()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 });
        var probe = RoundProbe.Watch(game);
        game.WaitUntil(() => game.App.isAppInitialized);
        game.UntilGameStarts().Settle();

        Assert.Single(game.Views(GameUiView.AssetName));
        Assert.True(Assert.Single(game.Views(MainMenuView.AssetName)).view.Value.sceneObject.IsShown);
        Assert.True(game.App.isGameReady);
        Assert.Equal(0, probe.Starts);

        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        Assert.Equal(1, probe.Starts);
    }

    [Fact]
    public void ALinkAndAPushMessageFromTheCommandLineWaitUntilTheGameIsReady()
    {
        // Keys that no processor takes, so both stay to be seen.
        var link = new Uri("https://linkfall.example/story?ref=2");
        using var game = Player.Start(launch: new() { Link = link, Push = new Dictionary<string, string> { ["ref"] = "1" } });
        // Stops between the two stages: the app is initialized but the game has not started, so
        // the link must still be held back.
        game.WaitUntil(() => game.App.isAppInitialized);
        Assert.False(game.App.hasDynamicLink);

        game.UntilGameStarts().Frames(2);
        Assert.Equal(link, game.App.dynamicLink.Value);
        Assert.Equal("1", game.App.firebaseMessagingMessage.Value.Data["ref"]);
    }

    [Fact]
    public void TheBootSceneStepsAsideOnceTheAppIsReady()
    {
        using var game = Player.Start();
        // Content is looked up before the start and kept, so the same object is checked on both
        // sides of the change.
        var content = game.Stage.Tree.Roots.Single(root => root.Name == "Boot").Children.Single(child => child.Name == "Content");
        Assert.True(content.IsShown);

        game.UntilGameStarts();
        Assert.False(content.IsShown);
        Assert.Equal(game.Contexts.config.scene.StartIndex, game.Stage.Scenes.Active!.BuildIndex);
    }

    [Fact]
    public void TheBootSceneComesUpInTheStoredTheme()
    {
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Lumaret.Theme.Id"] = "Dusk" });
        game.Frames(1);

        var dusk = game.App.GetEntityWithTheme("Dusk")!.theme.Value;
        var splash = game.Stage.Tree.FindShown<SplashScreenView>().Single().SceneObject;
        Assert.Equal(dusk.Background.Color, splash.FindBelow<UiBackground>().Single().Color);
        Assert.Equal(dusk.CameraBackgroundColor, game.Stage.Tree.FindShown<MainCameraView>().Single().Cam.Background);
        // Guards the checks above: if both themes had the same camera colour, a game that ignored
        // the stored theme would pass as well.
        Assert.NotEqual(game.App.GetEntityWithTheme("Default")!.theme.Value.CameraBackgroundColor, dusk.CameraBackgroundColor);
    }

    /// <summary>
    /// Steps one frame at a time: no consent after the first, consent after the second, and the
    /// request for scene 1 after the third.
    /// </summary>
    [Fact]
    public void TheConsentDecisionWaitsOneFrameAndThenLoadsTheGameScene()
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
    public void ConsentGivenAgainLaterLoadsTheGameSceneNoSecondTime()
    {
        using var game = Player.Start();
        game.UntilGameStarts();

        // The flag is already true by now. Dropping it first makes the next line a new change that
        // reactive systems can see, where setting true again would change nothing.
        game.App.isContinueWithGdprConsent = false;
        game.App.isContinueWithGdprConsent = true;
        game.Frames(3);

        Assert.Single(game.App.GetGroup(AppMatcher.SceneBuildIndex));
        Assert.Single(game.Stage.Tree.Roots, root => root.Name == "Game");
    }

    /// <summary>
    /// Both conditions are needed. CA with no answer is outside the GDPR, DE with a stored 1 has
    /// answered, and only DE with 0 gets the popup.
    /// </summary>
    [Theory]
    [InlineData("CA", 0, false)]
    [InlineData("DE", 1, false)]
    [InlineData("DE", 0, true)]
    public void OnlyAPlayerUnderTheGdprWhoHasNotAnsweredTheAgeQuestionIsAsked(string country, int age, bool isAsked)
    {
        using var game = Player.Start(country: country, preferences: new Dictionary<string, object> { ["Lumaret.Gdpr.Consent.Age"] = age });
        // One frame more than the consent decision takes, so a missing consent flag means the game
        // is waiting for the player and not that it is still on its way.
        game.Frames(3);

        Assert.Equal(isAsked, game.Game.GetGroup(GameMatcher.Asset).Any(request => request.asset.Value == GdprPopup.AssetName));
        Assert.Equal(!isAsked, game.App.isContinueWithGdprConsent);
    }

    /// <summary>
    /// The forced value overrides the country for GDPR and CCPA: 1 turns both on and 2 turns both
    /// off, while 0 leaves the US with CCPA alone. Limited tracking follows the country in the
    /// cases here, so CA keeps it under 1 and 2 alike.
    /// </summary>
    [Theory]
    [InlineData("US", 0, false, true, false)]
    [InlineData("US", 1, true, true, false)]
    [InlineData("CA", 1, true, true, true)]
    [InlineData("CA", 2, false, false, true)]
    public void TheDebugSwitchPutsAnyPlayerUnderTheGdprAndTheCcpaButLeavesTheTracking(
        string country, int forced, bool isGdpr, bool isCcpa, bool isTrackingLimited)
    {
        using var game = Player.Start(country: country, preferences: new Dictionary<string, object> { ["Cheats.Gdpr.ForceGdprPopup"] = forced });

        Assert.Equal(
            (isGdpr, isCcpa, isTrackingLimited),
            (game.App.isUserAffectedByGdpr, game.App.isUserAffectedByCcpa, game.App.isUserAffectedByLimitedAdjustTracking));
    }

    [Fact]
    public void TwoPausesInARowRunTheFrameTwiceButEndTheSessionOnce()
    {
        using var game = Player.Start();
        game.UntilGameStarts();
        var frames = FrameCounter.Watch(game);
        // Counted beforehand so that only lines written by the pauses make the difference.
        var sessionEnds = game.Host.Log.Lines.Count(line => line.Contains("TrackSessionEnd"));

        // Each pause runs a frame of its own, but the second finds the app already paused and must
        // not report another session end.
        game.Controller.Pause();
        game.Controller.Pause();

        Assert.Equal(2, frames.Count);
        Assert.True(game.App.isAppPaused);
        Assert.Equal(sessionEnds + 1, game.Host.Log.Lines.Count(line => line.Contains("TrackSessionEnd")));
    }

    [Fact]
    public void QuittingSavesAChangeMadeInTheLastFrame()
    {
        using var game = Player.Start();
        game.UntilGameStarts();

        // No frame runs between the change and Quit, so the value can reach the store only if
        // quitting itself handles pending changes.
        game.Contexts.audio.isMuted = true;
        game.Quit();

        Assert.Equal(1, game.Stored("Lumaret.Audio.Muted")?.GetInt32());
        // Checks the way back too: a saved value is of use only if the next start reads it into
        // the audio context.
        game.Restart().Frames(1);
        Assert.True(game.Contexts.audio.isMuted);
    }

    /// <summary>Sees the round's start request where the round's own system will: at the head of the game's list.</summary>
    private sealed class RoundProbe(Contexts contexts)
        : ReactiveSystem<GameStateEntity>(contexts.gameState, GameStateMatcher.StartRound.Added())
    {
        /// <summary>
        /// Counts runs of the system, not requests: two requests collected for the same run would
        /// add one.
        /// </summary>
        public int Starts { get; private set; }

        public static RoundProbe Watch(Player game)
        {
            var probe = new RoundProbe(game.Contexts);
            // Adding to the barrier's list makes the game run the probe with its own systems, so
            // no test has to execute it.
            game.App.appSystemsViewBarrier.Value.Add(probe);
            return probe;
        }

        /// <summary>
        /// A collected entity may have lost its flag by the time the system runs; such a request is
        /// not counted.
        /// </summary>
        protected override bool Filter(GameStateEntity entity) => entity.isStartRound;

        protected override void Execute(List<GameStateEntity> entities) => Starts++;
    }

    /// <summary>
    /// Counts how often the game runs the list it was added to, which is once a frame, including
    /// frames run by a pause.
    /// </summary>
    private sealed class FrameCounter : IExecuteSystem
    {
        public int Count { get; private set; }

        public static FrameCounter Watch(Player game)
        {
            var counter = new FrameCounter();
            game.App.appSystemsAfterEventsBarrier.Value.Add(counter);
            return counter;
        }

        public void Execute() => Count++;
    }
}
