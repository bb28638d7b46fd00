using Linkfall.Frame;
using Linkfall.Frame.Boot;
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Ui.Menu;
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

    /// <summary>Forgets what an earlier run left in the process: the shared contexts, the caches of templates and sprites, the game's controller.</summary>
    internal static void ResetProcessState()
    {
        Contexts.ResetShared();
        Assets.Reset();
        GameControllerBehaviour.Instance = null;
        MainMenuView.ResetFirstShow();
    }
}
