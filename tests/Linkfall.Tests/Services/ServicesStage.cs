using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Logging;
using Linkfall.Frame.Readiness;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Services.StartUp;
using Linkfall.Services.Tracking;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Lumaret.Platform;
using Lumaret.Platform.Ads;
using Lumaret.Platform.Analytics;

namespace Linkfall.Tests.Services;

/// <summary>
/// A stage with the app's canvas, its modal stacks, its texts and the consent values, run in the app's frame order, and the
/// trackers over this machine's outside services. Set the country, the stored values and the tuning, then <see cref="Start"/>.
/// </summary>
public sealed class ServicesStage : StageDriver
{
    private readonly List<Func<Contexts, ISystem>> _systems = [];

    /// <param name="host">The machine of an earlier run, to start the game on it again.</param>
    public ServicesStage(string country = "DE", HeadlessHost? host = null)
        : base(host ?? new HeadlessHost { Device = new("English", country, "Desktop", "Headless") })
    {
        var configuration = Setup.Reset();
        (Tuning, Service) = ((GameConfig)configuration.Game, (ServiceConfig)configuration.Service);
        var config = Contexts.config;
        config.Load(configuration);
        Contexts.audio.AddSpeakers();
        var services = OutsideServices.Current;
        Trackers =
        [
            new DebugTracker(),
            new FacebookTracker(services.SocialNetwork, config),
            new FirebaseTracker(services.Analytics, config),
            new AdjustTracker(services.Attribution, configuration.Service),
            new EngineAnalyticsTracker(services.UsageStatistics, config),
        ];
        Contexts.StartServices(trackers: Trackers);
        AppCanvas = Contexts.AddCanvas(DrawOrders.AppCanvas, entity => entity.isAppCanvas = true);
    }

    public Contexts Contexts => Contexts.sharedInstance;

    /// <summary>The part of the game's frame that runs here, once started.</summary>
    internal StageFrame.Staged? Frame { get; private set; }

    public AppContext App => Contexts.app;

    public GameContext Game => Contexts.game;

    public EntityView AppCanvas { get; }

    /// <summary>The five, in the app's order: the log, then the four outside services.</summary>
    public ITracker[] Trackers { get; }

    /// <summary>The tuning, which a test may change before the start.</summary>
    internal GameConfig Tuning { get; }

    internal ServiceConfig Service { get; }

    /// <summary>The ads that <see cref="Mediation"/> plays; none unless a test adds some.</summary>
    public List<HouseAd> HouseAds { get; } = [];

    /// <summary>The ad mediation of this machine.</summary>
    public HouseAdMediation Mediation => field ??= new(new TestHouseAds(HouseAds));

    public string AnalyticsFolder => Path.Combine(Host.DataPath, "analytics");

    /// <summary>The views of that name that are linked and alive, the newest last.</summary>
    public IEnumerable<T> Views<T>() where T : EntityView =>
        Game.GetGroup(GameMatcher.View).Select(entity => entity.view.Value).OfType<T>().Where(view => view.LinkedEntity.IsAlive);

    public T View<T>() where T : EntityView => Assert.Single(Views<T>());

    /// <summary>Adds members of the game's frame, each to run where the game runs it.</summary>
    public ServicesStage With(params Func<Contexts, ISystem>[] systems)
    {
        _systems.AddRange(systems);
        return this;
    }

    /// <summary>Serves ads as the app does: the provider over <see cref="Mediation"/>, started with the consent.</summary>
    public ServicesStage WithAds()
    {
        AdService.Instance = new AdService(Contexts, new MaxAdProvider(Contexts, Mediation));
        return this;
    }

    /// <summary>Adds the game's canvas, for the popups that belong to it.</summary>
    public ServicesStage WithGameCanvas()
    {
        Contexts.AddCanvas(DrawOrders.GameCanvas, entity => entity.isGameCanvas = true);
        return this;
    }

    public ServicesStage Start()
    {
        new LocaleService().DecideScopes(App);
        Frame = new StageFrame(Contexts, Mediation)
            .Take(typeof(LocalizationSystems), typeof(AdsFeature), typeof(GoBackSystem), typeof(GdprFeature))
            .Instead<QueueOnMainThreadSystem>(new DispatcherSystem(Contexts))
            .Take(typeof(ModalSystems), typeof(AddViewFromResourcesSystem))
            .Take(StageFrame.Events).Take(StageFrame.Cleanups).Take(_systems)
            .Build();
        Frame.Initialize();
        Frame.RunEachFrame();
        return this.Step();
    }

    /// <summary>Opens a view as the app would, and lets its entrance finish.</summary>
    public GameEntity OpenAppPopup(string assetName)
    {
        var entity = Game.CreateAppPopup(assetName, isPooled: false);
        Wait(1);
        return entity;
    }

    public ServicesStage Wait(float seconds) => Gestures.Wait(this, seconds);

    /// <summary>The lines that each outside service has written, by file name.</summary>
    public Dictionary<string, string[]> AnalyticsFiles() => Directory.Exists(AnalyticsFolder)
        ? Directory.GetFiles(AnalyticsFolder).ToDictionary(path => Path.GetFileName(path), File.ReadAllLines)
        : [];

    /// <summary>
    /// The app's start-ups of the outside services with the tracking gate, as the app runs them, and the check that declares the
    /// services ready once none holds the start back.
    /// </summary>
    /// <param name="network">Stands in for the social network of this machine.</param>
    public ServicesStage WithStartUps(ISocialNetwork? network = null)
    {
        var services = OutsideServices.Current;
        return With(
            contexts => new InitAdjustSystem(contexts, services.Attribution),
            contexts => new InitEngineAnalyticsSystem(contexts, services.UsageStatistics),
            contexts => new InitFacebookSystem(contexts, network ?? services.SocialNetwork),
            contexts => new InitFirebaseSystem(contexts, services.Analytics, services.CrashReports, services.RemoteSettings),
            contexts => new AllServicesInitializedSystem(contexts),
            contexts => new TrackingSystem(contexts),
            contexts => new AddAdjustSessionCallbackParameterSystem(contexts, services.Attribution, Mediation));
    }

    /// <summary>Reports the ones that the trackers know, as the game would in play.</summary>
    public void ReportSomeEvents()
    {
        var tracking = TrackingService.Instance;
        tracking.TrackSessionStart();
        tracking.TrackLevelComplete(3);
        tracking.TrackInterstitialShow("level_complete");
        tracking.TrackNotificationPermission(true);
        tracking.TrackSessionEnd(60);
    }
}
