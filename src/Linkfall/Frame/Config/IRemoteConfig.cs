namespace Linkfall.Frame.Config;

/// <summary>A configuration with members that the remote configuration may override, in memory only.</summary>
public interface IRemoteConfig
{
    /// <summary>
    /// Applies the remote value "config", a JSON object. A key that is missing or of the wrong kind is logged and skipped.
    /// </summary>
    void ActivateFetched(string? text);
}
