using System.Text.Json.Nodes;
using Linkfall.Frame.Config.Files;
using Linkfall.Frame.Logging;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Store;
using Linkfall.Frame.Views;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Links;
using Linkfall.Stories.Pager;
using Linkfall.Stories.Screen;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Lumaret.Engine.Net;
using Lumaret.Platform;
using Lumaret.Platform.Analytics;

namespace Linkfall.Tests.Stories;

/// <summary>
/// The stories as the game runs them: the start-up, the modal stacks, view creation, the link and push processors, the events and the
/// cleanups, over the packaged catalogue and configuration, with a banner and interstitials that are only counted. A scene object marked
/// <see cref="DisabledByStories"/> stands for the game. Set things up, then <see cref="Start"/>.
/// </summary>
public sealed class StoriesStage : StageDriver
{
    public StoriesStage(string? storiesPath = null)
    {
        var configuration = Setup.Reset();
        Tuning = (GameConfig)configuration.Game;
        Contexts.config.Load(configuration);
        Contexts.app.ReplaceLocalization(Localization.Load("English"));
        Contexts.app.ReplaceGoBackActions([]);
        Contexts.app.ReplaceSkippedInterstitial(0);
        Contexts.app.ReplaceLastInterstitial(DateTime.MinValue);
        Contexts.app.ReplaceTotalInterstitials(0);
        Contexts.app.ReplaceInterstitialsSeen(0);
        Contexts.game.ReplaceLevel(3);
        Browser.StorePageAddress = configuration.Service.StorePageAddress;

        RandomService.View = new RandomService(1);
        Contexts.StartServices(Ads, new DebugTracker());
        TrackingService.Instance.SetGdprConsent(true);
        Attribution.IsEnabled = true;
        Attribution.Start(new AttributionOptions { AppToken = "linkfall-test", Environment = "Sandbox", Secret = [1] });
        Attribution.SendHeld();
        StoriesService.Instance = new StoriesService(LinkfallGame.ApplicationId, storiesPath);
        AppStoreService.Instance = new AppStoreService();
        Contexts.audio.AddSpeakers();

        Contexts.AddCanvas(DrawOrders.GameCanvas, entity => entity.isGameCanvas = true);
        Contexts.AddCanvas(DrawOrders.ForegroundCanvas, entity => entity.isAppUnsafeForegroundCanvas = true);
        Game = Area().With(new DisabledByStories()).Named("Game");
        Game.SetParent(null);
    }

    public Contexts Contexts => Contexts.sharedInstance;

    /// <summary>The part of the game's frame that runs here, once started.</summary>
    internal StageFrame.Staged? Frame { get; private set; }

    public TestAds Ads { get; } = new() { IsInterstitialReady = true };

    /// <summary>What the stories switch off.</summary>
    public SceneObject Game { get; }

    internal GameConfig Tuning { get; }

    /// <summary>The stories screen on top.</summary>
    public StoriesScreenView? Screen =>
        Contexts.app.GetEntityWithModalStack(ModalCategory.Stories)?.modalStack.Value is [.., { hasView: true } top]
            ? top.view.Value as StoriesScreenView
            : null;

    public ChannelsUiTableView Channels => Screen!.ChannelsUiTableView;

    /// <summary>The channel page on show.</summary>
    public StoriesUiTableView Stories => Channels.CurrentCellView!.StoriesUiTableView;

    public StoryCellView Story => Stories.CurrentCellView!;

    public string? ChannelName => Channels.CurrentCellView?.Channel?.Name;

    /// <summary>The requests for views of that name that are still alive.</summary>
    public IEnumerable<GameEntity> Requests(string asset) =>
        Contexts.game.GetGroup(GameMatcher.Asset).Where(request => request.asset.Value == asset && !request.isDestroyed);

    /// <summary>The stories' start-up holds the readiness chain.</summary>
    public bool IsStartingStories =>
        Contexts.app.GetGroup(AppMatcher.PendingInitialization).Any(entity => entity.pendingInitialization.Value is InitStoriesSystem);

    public IAttribution Attribution => OutsideServices.Current.Attribution;

    /// <summary>The tracking links that the attribution service followed, first first.</summary>
    public IEnumerable<string> FollowedLinks
    {
        get
        {
            var file = Path.Combine(Host.DataPath, "analytics", "attribution.jsonl");
            return !File.Exists(file) ? [] : File.ReadLines(file).Select(line => JsonNode.Parse(line)!)
                .Where(entry => (string?)entry["event"] == "link").Select(entry => (string)entry["parameters"]!["link"]!).ToList();
        }
    }

    public IEnumerable<string> Tracked => Host.Log.Lines.Where(line => line.Contains("TrackStories", StringComparison.Ordinal));

    /// <summary>Begins the frame, with further members of the game's, each where the game runs it.</summary>
    public StoriesStage Start(params Func<Contexts, ISystem>[] systems)
    {
        Frame = new StageFrame(Contexts)
            .Take(typeof(InitStoriesSystem), typeof(ModalSystems), typeof(AddViewFromResourcesSystem))
            .Take(typeof(DynamicLinkSystems), typeof(NotificationSystems))
            .Instead<QueueOnMainThreadSystem>(new DispatcherSystem(Contexts))
            .Take(StageFrame.Events).Take(StageFrame.Cleanups).Take(systems)
            .Build();
        Frame.RunEachFrame(initializes: true);
        return this;
    }

    /// <summary>Opens the stories as the story bar does, and waits until they are up.</summary>
    public StoriesStage Open(int channel = 0)
    {
        Contexts.game.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(channel);
        return WaitUntilUp();
    }

    public StoriesStage WaitUntilUp()
    {
        this.WaitUntil(() => Screen is { } screen && screen.SceneObject.AnchorMin == Vector2.Zero, seconds: 2);
        return this.Step();
    }

    /// <summary>Plays until the video on show is decoded and running.</summary>
    public StoriesStage WaitForVideo()
    {
        this.WaitUntil(() => Story.VideoPlayer.IsPlaying, seconds: 2);
        return this;
    }
}
