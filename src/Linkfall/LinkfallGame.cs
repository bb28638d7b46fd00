using Linkfall.Boot;
using Linkfall.Frame.Config;
using Linkfall.Frame.Debug;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Network;
using Linkfall.Frame.Notifications;
using Linkfall.Frame.Randomness;
using Linkfall.Frame.Store;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Services.Ads;
using Linkfall.Services.Consent;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Lumaret.Platform;
using Lumaret.Platform.Messaging;

namespace Linkfall;

/// <summary>What the player asked for on the command line.</summary>
public sealed record LaunchOptions
{
    public Uri? Link { get; init; }

    /// <summary>The data of one push message; empty if there is none.</summary>
    public IReadOnlyDictionary<string, string> Push { get; init; } = new Dictionary<string, string>();

    public bool IsDebug { get; init; }
}

/// <summary>The game as a host sees it.</summary>
public static class LinkfallGame
{
    public const string ProductName = "Linkfall";
    public const string ApplicationId = "com.vantorq.linkfall";

    /// <summary>Readies on another thread what <see cref="Start"/> spends most of its time on, while the host opens its window.</summary>
    public static void Prepare() => Configuration.Prepare();

    /// <summary>Puts the boot scene on the running stage. What a run before it left in the process is forgotten first.</summary>
    /// <exception cref="StartException">A packaged file is missing or bad.</exception>
    public static void Start(LaunchOptions options)
    {
        var configuration = Configuration.Load();
        ResetProcessState();
        Templates.Register();
        Scenes.Register(configuration, options);

        var services = OutsideServices.Current;
        if (options.Link is { } link)
            services.Links.Deliver(link);
        if (options.Push.Count > 0)
            services.Push.Deliver(new PushMessage(options.Push));

        Stage.Current.Scenes.Load(0, SceneLoadMode.Single);
    }

    /// <summary>
    /// Forgets what an earlier run left in the process: the shared contexts, the caches of templates and sprites, every
    /// process-wide service, the debuggers and the menu's first show. The only place that clears them, so that a new
    /// static is cleared here or not at all.
    /// </summary>
    internal static void ResetProcessState()
    {
        Contexts.ResetShared();
        Assets.Reset();

        GameControllerBehaviour.Instance = null;
        DebugPanel.Current = null;
        LocalizationDebugger.Current = null;
        MainMenuView.IsFirstShow = true;

        RandomService.App = null!;
        RandomService.View = null!;
        RandomService.Game = null!;
        TimeService.Instance = null!;
        LocaleService.Instance = null!;
        TrackingService.Instance = null!;
        TapticFeedbackService.Instance = null!;
        ReachabilityService.Instance = null!;
        NotificationService.Instance = null!;
        AdService.Instance = null!;
        StoriesService.Instance = null!;
        ModalService.Instance = null!;
        AppStoreService.Instance = new();
    }
}
