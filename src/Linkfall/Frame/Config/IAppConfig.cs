namespace Linkfall.Frame.Config;

/// <summary>Frame rate, reachability and the application id. Intervals are in seconds.</summary>
public interface IAppConfig : IRemoteConfig
{
    int TargetFrameRate { get; }
    string LoggingHost { get; }
    int LoggingPort { get; }
    bool UseReachability { get; }
    string ReachabilityHost { get; }
    float ReachabilityOnlineInterval { get; }
    float ReachabilityOfflineInterval { get; }

    /// <summary>The application id that this build is expected to run under.</summary>
    string AppId { get; set; }
}
