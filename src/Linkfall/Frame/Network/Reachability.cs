namespace Linkfall.Frame.Network;

/// <summary>None until the first verdict.</summary>
public enum Reachability
{
    None = 0,
    Online = 1,
    Offline = 2,
}
