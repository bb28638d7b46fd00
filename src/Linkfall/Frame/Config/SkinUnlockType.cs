namespace Linkfall.Frame.Config;

/// <summary>How a skin becomes unlocked.</summary>
public enum SkinUnlockType
{
    Disabled = -1,
    Money = 0,
    Level = 1,
    Instagram = 2,
    Rewarded = 3,
    Time = 4,
}
