/*
 * Pins the order of component names and system lists against lists written out by hand. The
 * context tests read the names array of a component lookup and build event and cleanup features
 * directly over a Contexts; System_lists instead starts a real game and reads the features that it
 * has assembled. Names and Members turn the systems of a feature into short names, and AssertOrder
 * compares them one by one with the expected text. An entry that is added, removed, renamed or
 * moved fails its test until the list here is changed to match.
 */
using Linkfall.Driver;

namespace Linkfall.Tests.Model;

/// <summary>These orders decide what a view hears first, so a renamed or added component must not shift them unnoticed.</summary>
public sealed class CatalogueOrderTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has contexts of its
    /// own. The context tests only construct features over them and read their lists; no system is
    /// run.
    /// </summary>
    private readonly Contexts _contexts = new();

    [Fact]
    public void Game_context()
    {
        // The names follow the alphabet without regard to case, as though each ended in
        // "Component". Currency therefore comes after CurrencyCollected ("CurrencyCom" after
        // "CurrencyCol"), and Modal after ModalCategory. A new name is best looked for at that
        // place.
        AssertOrder(GameComponentsLookup.componentNames, """
            ActivatedBoosts ActiveBottomUi ActiveBottomUiListener ActiveBottomUiRemovedListener AddToLink
            AnyCanPurchaseThemeListener AnyCanPurchaseThemeRemovedListener AnyCurrencyListener AnyGlobalRankListener
            AnyGoalCompleteListener AnyGoalProgressListener AnyGoalsUnlockedListener AnyGoalsUnlockedRemovedListener
            AnyGoalTypeListener AnyLevelListener AnyLevelProgressListener AnyLevelWithProgressListener AnyLinkListener
            AnyLinkRemovedListener AnyScoreListener AnySkinCostListener AnySkinSelectedListener AnySkinUnlockedListener
            AnySkinUnlockedRemovedListener AnyStartFlyingParticlesListener AnyTotalPieceSpawnOffsetListener
            AnyTotalScoreMultiplierListener AnyTutorialListener AnyTutorialRemovedListener AnyTutorialStateListener
            AnyUnseenThemesListener AnyUnseenThemesRemovedListener AppCanvas ApplyLink AppUnsafeForegroundCanvas Asset BoardSize
            BoostCooldown BoostCooldownListener BoostCooldownRemovedListener BoostData BoostPieceSpawnOffset BoostScoreMultiplier
            BoostSeen BoostSeenListener BoostSeenRemovedListener BoostTutorial BoostType BoostUnlocked BoostUnlockedListener
            BoostUnlockedRemovedListener BoostUnlockProgress BoostUnlockProgressListener CanPurchaseTheme CollectableCurrency
            CreateBoard CurrencyAmount CurrencyCollected Currency CurrencySourceScreen CurrencySourceWorld CurrentGoal
            CurrentGoalState DefaultScoreMultiplier Destroyed Disappear DoublePieceScoreBoosted Drop EffectColor EffectPosition
            EffectRotation EffectScale GameCanvas GameDestroyedListener GlobalRank GoalComplete GoalProgress GoalsCompleted
            GoalsUnlocked GoalType HighScore InfoText LastLevelProgressGain Level LevelProgress LevelWithProgress Link Linked
            LinkedListener LinkedRemovedListener LinkListener LinkScore LinkScoreListener Merged MergeWith ModalCategory Modal
            ModalState ObjectPool Parent PendingDisappear PendingMerge Piece PieceScore PieceScoreListener PieceSpawnOffset Pooled
            PositionX PositionXListener PositionY PositionYListener Refilled Score ScoreMultiplier SkinCost SkinData
            SkinDayStartLevel SkinId SkinPageVisited SkinSeen SkinSeenListener SkinSeenRemovedListener SkinSelected SkinType
            SkinUnlocked SkinUnlockedListener SkinUnlockedRemovedListener SkinUnlockOrder SkinUnlockTime SkinUnlockType
            StartFlyingParticles StoriesStartIndex TargetFlyingParticles TopModal TopModalListener TopModalRemovedListener
            TotalPieceSpawnOffset TotalScoreMultiplier TutorialComplete Tutorial TutorialState TutorialStepComplete UnlockedBoost
            UnseenThemes View
            """);
        // This order can't be had by sorting the names. Most entries stand where they would
        // without their Any, so AnyCanPurchaseTheme follows the boosts, but PositionY, PieceScore
        // and GameDestroyed close the list out of turn. PositionX thus comes well before
        // PositionY.
        AssertOrder(Names(new GameEventSystems(_contexts), "EventSystem"), """
            ActiveBottomUi ActiveBottomUiRemoved BoostCooldown BoostCooldownRemoved BoostSeen BoostSeenRemoved BoostUnlocked
            BoostUnlockedRemoved BoostUnlockProgress AnyCanPurchaseTheme AnyCanPurchaseThemeRemoved AnyCurrency AnyGlobalRank
            AnyGoalComplete AnyGoalProgress AnyGoalsUnlocked AnyGoalsUnlockedRemoved AnyGoalType AnyLevel AnyLevelProgress
            AnyLevelWithProgress Link AnyLink AnyLinkRemoved Linked LinkedRemoved LinkScore PositionX AnyScore AnySkinCost SkinSeen
            SkinSeenRemoved AnySkinSelected SkinUnlocked SkinUnlockedRemoved AnySkinUnlocked AnySkinUnlockedRemoved
            AnyStartFlyingParticles TopModal TopModalRemoved AnyTotalPieceSpawnOffset AnyTotalScoreMultiplier AnyTutorial
            AnyTutorialRemoved AnyTutorialState AnyUnseenThemes AnyUnseenThemesRemoved PositionY PieceScore GameDestroyed
            """);
        // The suffix holds the context's name too: DestroyAddToLinkGameSystem becomes
        // DestroyAddToLink. The leading Remove or Destroy stays and is pinned with the rest, so a
        // switch from one to the other fails here. DestroyDestroyed comes last, after the other
        // cleanups.
        AssertOrder(Names(new GameCleanupSystems(_contexts), "GameSystem"), """
            RemoveDoublePieceScoreBoosted DestroyAddToLink RemoveApplyLink DestroyCreateBoard RemoveMerged
            DestroyStartFlyingParticles DestroyDestroyed
            """);
    }

    [Fact]
    public void App_context()
    {
        // The same sorting as in the game context holds here: Scene follows SceneBuildIndex,
        // because "SceneC" comes after "SceneB". Destroyed is in both lists, as each context has
        // its own lookup.
        AssertOrder(AppComponentsLookup.componentNames, """
            AdsBlocked AdsDisabled AllScenesPreloaded AllServicesInitialized AnyAdsDisabledListener AnyAdsDisabledRemovedListener
            AnyAppInitializedListener AnyAppPausedListener AnyAppPausedRemovedListener AnyAsyncLoadingRemovedListener
            AnyContinueWithGdprConsentListener AnyGameInitializedListener AnyGameReadyListener AnyGdprConsentUpdatedListener
            AnyLocalizationListener AnyModalStackListener AnyProgressListener AnySafeAreaListener AnyVibrationEnabledListener
            AnyVibrationEnabledRemovedListener AppInitialized AppPaused AppRated AppSystemsAfterEventsBarrier AppSystemsViewBarrier
            AsyncLoading AsyncLoadingFadeIn AsyncOperation Cancelable ContinueWithGdprConsent Destroyed DynamicLink
            DynamicLinkSystems FirebaseMessagingMessage FirebaseMessagingToken FirstSession GameInitialized GameReady
            GdprAdvertising GdprAge GdprAnalytics GdprConsentUpdated GoBackActions InterstitialsSeen Language LastInterstitial
            LastSessionStart Localization MainCamera MainThreadDispatcher ModalStack NotificationPermission NotificationSystems
            PendingInitialization Preloading Progress Reachability RewardedVideoAvailable SafeArea SafeAreaFactor SceneBuildIndex
            Scene SessionStart ShowingAd SkippedInterstitial TapticImpactFeedback TapticNotificationFeedback TapticSelectionFeedback
            Theme TotalInterstitials TotalRewardedVideos TotalSessions UserAffectedByCcpa UserAffectedByGdpr
            UserAffectedByLimitedAdjustTracking VibrationEnabled
            """);
        // AnyAppInitialized stands at the very end instead of near AnyAppPaused, so its listeners'
        // turn comes after that of the other app events.
        AssertOrder(Names(new AppEventSystems(_contexts), "EventSystem"), """
            AnyAdsDisabled AnyAdsDisabledRemoved AnyAppPaused AnyAppPausedRemoved AnyAsyncLoadingRemoved AnyContinueWithGdprConsent
            AnyGameInitialized AnyGameReady AnyGdprConsentUpdated AnyLocalization AnyModalStack AnyProgress AnySafeArea
            AnyVibrationEnabled AnyVibrationEnabledRemoved AnyAppInitialized
            """);
        // Here DestroyDestroyed comes first, while in the game context it comes last; the two
        // lists can't be changed by analogy.
        AssertOrder(Names(new AppCleanupSystems(_contexts), "AppSystem"), """
            DestroyDestroyed DestroyTapticImpactFeedback DestroyTapticNotificationFeedback DestroyTapticSelectionFeedback
            """);
    }

    [Fact]
    public void Game_state_context()
    {
        // Listeners are components as well, so the three components Pause, RoundStarted and
        // StartRound bring four more names with them: Pause has one listener for being set and one
        // for being removed.
        AssertOrder(GameStateComponentsLookup.componentNames, """
            AnyPauseListener AnyPauseRemovedListener AnyRoundStartedListener AnyStartRoundListener Pause RoundStarted StartRound
            """);
        AssertOrder(Names(new GameStateEventSystems(_contexts), "EventSystem"), "AnyPause AnyPauseRemoved AnyRoundStarted AnyStartRound");
        // The suffix must be this context's full "GameStateSystem". With "GameSystem", ten letters
        // would be cut instead of fifteen, and part of the context's name would be left on the
        // result.
        AssertOrder(Names(new GameStateCleanupSystems(_contexts), "GameStateSystem"), "DestroyStartRound");
    }

    [Fact]
    public void Input_context()
    {
        // A text without a separator splits into a single entry, so this also proves that the
        // context has no second component.
        AssertOrder(InputComponentsLookup.componentNames, "BoostActivate");
        AssertOrder(Names(new InputCleanupSystems(_contexts), "InputSystem"), "DestroyBoostActivate");
    }

    [Fact]
    public void Audio_context()
    {
        AssertOrder(AudioComponentsLookup.componentNames, """
            AnyBeatPatternListener AnyDownBeatListener AnyMutedListener AnyMutedRemovedListener AnyOffBeatListener AnyOnBeatListener
            AnyUpBeatListener AppAudioSource Audio AudioSourcePool BeatCounter BeatPattern DownBeat GameAudioSource Music Muted
            OffBeat OnBeat PatternCounter Pitch PooledAudioSource UpBeat Volume
            """);
        // Muted has an event for its removal as well as for its being set; the beats have only the
        // one.
        AssertOrder(Names(new AudioEventSystems(_contexts), "EventSystem"), """
            AnyBeatPattern AnyDownBeat AnyMuted AnyMutedRemoved AnyOffBeat AnyOnBeat AnyUpBeat
            """);
        // The beat components have both an event above and a cleanup here. Muted has events but no
        // cleanup, so a change to one list doesn't imply the same change to the other.
        AssertOrder(Names(new AudioCleanupSystems(_contexts), "AudioSystem"), """
            DestroyAudio DestroyBeatPattern DestroyDownBeat DestroyOffBeat DestroyOnBeat DestroyUpBeat
            """);
    }

    [Fact]
    public void Config_context()
    {
        // ThemeConfig is the one config component with a listener, which is why the event list
        // below has a single entry.
        AssertOrder(ConfigComponentsLookup.componentNames, """
            AnyThemeConfigListener AppConfig GameConfig SceneConfig ServiceConfig SkinConfig ThemeConfig ViewConfig
            """);
        AssertOrder(Names(new ConfigEventSystems(_contexts), "EventSystem"), "AnyThemeConfig");
    }

    [Fact]
    public void System_lists()
    {
        // The tutorial is marked as done, so the game starts as for a returning player.
        using var game = Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 });
        // The lists are read only once the game has started, since the barriers checked below must
        // by then hold the game's own features.
        game.UntilGameStarts();
        var app = game.Controller.AppSystems;

        // Position matters across features as well: ViewBarrier comes before the event features,
        // these come before the cleanup features, and AfterEventsBarrier closes the list. The
        // event and cleanup features of the game state are missing here because they sit inside
        // GameSystems, which the first barrier holds.
        AssertOrder(Members(app), """
            InitializeGameControllerSystem LoggingSystem LocalizationSystems ThemeUserDataSystem AppRatingUserDataSystem AdsFeature
            VibrationUserDataSystem GoBackSystem GdprFeature AsyncLoadingSystem InitAppStoreSystem InitAdjustSystem
            InitEngineAnalyticsSystem InitFacebookSystem InitFirebaseSystem InitFirebaseDynamicLinksSystem InitFirebaseMessagingSystem
            InitStoriesSystem QueueOnMainThreadSystem AllServicesInitializedSystem TrackingSystem AddAdjustSessionCallbackParameterSystem
            ReachabilitySystem SessionFeature SceneFeature AppInitializedSystem SafeAreaSystem NotificationFeature ViewBarrier
            ModalSystems AddViewFromResourcesSystem DynamicLinkSystems NotificationSystems AppEventSystems ConfigEventSystems
            GameEventSystems AudioEventSystems AudioSystems TapticFeedbackSystem AppCleanupSystems GameCleanupSystems
            AudioCleanupSystems InputCleanupSystems AfterEventsBarrier
            """);
        // A barrier is itself a feature, kept in a component of the app context. Each of the two
        // must hold exactly one feature, the game's part at that point of the app's list.
        AssertOrder(Members(game.App.appSystemsViewBarrier.Value), "GameSystems");
        AssertOrder(Members(game.App.appSystemsAfterEventsBarrier.Value), "GameAfterEventsSystems");
        // The check of the view barrier above has shown that it has one entry, so index 0 exists.
        // Nested features appear by name only: a change of order inside LevelFeature, say, goes
        // unnoticed here.
        AssertOrder(Members((Feature)game.App.appSystemsViewBarrier.Value.Systems[0]), """
            StartRoundSystem PauseGameSystem LevelFeature LinkFeature PieceFeature ScoreFeature BoostsFeature GlobalRankFeature
            TutorialFeature GoalsFeature CurrencyFeature SkinFeature GameSkinsFeature GameStateEventSystems GameStateCleanupSystems
            """);
    }

    // A barrier goes by its name, any other member by its type.
    private static IEnumerable<string> Members(Feature list) =>
        list.Systems.Select(system => system is Feature feature ? feature.ToString() : system.GetType().Name);

    /// <summary>
    /// Cuts the suffix by its length without comparing its text: LinkEventSystem less eleven
    /// letters gives Link. A system with another ending comes out with the wrong letters and so
    /// shows up as a mismatch.
    /// </summary>
    private static IEnumerable<string> Names(Feature list, string suffix) =>
        list.Systems.Select(system => system.GetType().Name[..^suffix.Length]);

    /// <summary>
    /// Splits at spaces and at line breaks alike, so the lists may be wrapped anywhere. Two
    /// separators in a row, such as a double space or a blank line, would give an empty entry that
    /// no name matches. Comparing the sequences checks their length as well as their order.
    /// </summary>
    private static void AssertOrder(IEnumerable<string> actual, string expected) => Assert.Equal(expected.Split(' ', '\n'), actual);
}
