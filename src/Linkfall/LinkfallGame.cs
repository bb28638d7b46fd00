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

    /// <summary>Puts the boot scene on the running stage.</summary>
    public static void Start(LaunchOptions options)
    {
        Contexts.ResetShared();
        Stage.Current.Scenes.Register(() => new TextBlock(ProductName) { MaxSize = 150, Font = Font.Bold }.Sized(900, 300).At(540, 960));
        Stage.Current.Scenes.Load(0, SceneLoadMode.Single);
    }
}
