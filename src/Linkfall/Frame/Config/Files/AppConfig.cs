/*
 * Holds the app's settings as read from config/App.json, where a missing member is an error
 * because each is required.
 */
namespace Linkfall.Frame.Config.Files;

internal sealed class AppConfig : IAppConfig, IConfigFile
{
    public required int TargetFrameRate { get; set; }
    public required string LoggingHost { get; set; }
    public required int LoggingPort { get; set; }
    public required bool UseReachability { get; set; }
    public required string ReachabilityHost { get; set; }
    public required float ReachabilityOnlineInterval { get; set; }
    public required float ReachabilityOfflineInterval { get; set; }
    public required string AppId { get; set; }

    /// <summary>
    /// Fetched text can change only this setting; its present value goes into the lookup.
    /// </summary>
    public void ActivateFetched(string? text) =>
        UseReachability = new RemoteValues(text).Flag("App.UseReachability", UseReachability);

    void IConfigFile.Check(ConfigCheck check)
    {
        // A rate or interval of zero or less stops the start.
        check.Positive(TargetFrameRate);
        check.Positive(ReachabilityOnlineInterval);
        check.Positive(ReachabilityOfflineInterval);
    }
}
