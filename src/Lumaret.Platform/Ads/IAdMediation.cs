using Lumaret.Engine;

namespace Lumaret.Platform.Ads;

/// <summary>Finds ads and puts them on the screen. Everything it reports arrives on the main thread, never inside a call.</summary>
public interface IAdMediation
{
    event Action<AdReport>? Reported;

    AdPrivacy Privacy { get; set; }

    /// <summary>Ties ad views to the player's attribution id.</summary>
    string? UserId { get; set; }

    /// <summary>The key is a secret: it is never logged, stored or shown.</summary>
    void Start(string key, Action onStarted);

    /// <summary>Ends in <see cref="AdStep.Loaded"/> or <see cref="AdStep.LoadFailed"/>.</summary>
    void Load(AdSlot slot);

    bool IsLoaded(AdSlot slot);

    /// <summary>Uses up the loaded ad. Ends in <see cref="AdStep.Closed"/> or <see cref="AdStep.ShowFailed"/>.</summary>
    void Show(AdSlot slot);

    /// <summary>Takes the place of any banner that is up. Its reports carry a <see cref="AdFormat.Banner"/> slot.</summary>
    void ShowBanner(string unitId, BannerEdge edge);

    void TintBanner(Color background);

    void RemoveBanner();

    /// <summary>Opens a page that tells a developer what the mediation knows and has done.</summary>
    void OpenDebugger();
}

public enum AdFormat
{
    Interstitial,
    Rewarded,
    Banner,
}

public enum BannerEdge
{
    Top,
    Bottom,
}

public enum AdStep
{
    Loaded,
    LoadFailed,
    Shown,
    ShowFailed,
    Clicked,
    Rewarded,
    Closed,
}

public enum AdError
{
    None = 0,
    NotStarted = 1,
    UnknownUnit = 2,
    NothingToShow = 3,
    NotLoaded = 4,
    ScreenTaken = 5,
    BrokenMedia = 6,
}

/// <summary>A place for one ad.</summary>
public readonly record struct AdSlot(AdFormat Format, string UnitId);

public readonly record struct AdReward(string Label, int Amount)
{
    public override string ToString() => $"{Amount} {Label}";
}

public readonly record struct AdReport(AdSlot Slot, AdStep Step, AdError Error = AdError.None, AdReward Reward = default);

/// <summary>What the player allows. Null means that the question was not put.</summary>
public readonly record struct AdPrivacy(bool? IsUnderAge = null, bool? HasConsent = null, bool? ForbidsSale = null);
