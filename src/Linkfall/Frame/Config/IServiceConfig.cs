using Lumaret.Engine.Video;

namespace Linkfall.Frame.Config;

/// <summary>The identifiers and addresses of the outside services.</summary>
public interface IServiceConfig
{
    string AdjustAppToken { get; }
    long AdjustSecretId { get; }
    long AdjustSecretInfo1 { get; }
    long AdjustSecretInfo2 { get; }
    long AdjustSecretInfo3 { get; }
    long AdjustSecretInfo4 { get; }
    Severity AdjustLogLevel { get; }

    // The attribution service's event tokens.
    string AdjustAdClicked { get; }
    string AdjustLevelComplete { get; }
    string AdjustNotificationOpen { get; }
    string AdjustDeeplinkOpen { get; }

    string IosAppId { get; }
    string MaxSdkKey { get; }
    BannerPosition BannerPosition { get; }
    string AndroidBannerAdUnitId { get; }
    string AndroidInterstitialAdUnitId { get; }
    string AndroidRewardedAdUnitId { get; }
    string IosBannerAdUnitId { get; }
    string IosInterstitialAdUnitId { get; }
    string IosRewardedAdUnitId { get; }

    // More event tokens of the attribution service.
    string AdjustNotificationPermission { get; }
    string AdjustShowStories { get; }
    string AdjustOpenStore { get; }

    XpromoEntry[] XpromoEntries { get; }

    /// <summary>Where the remote configuration is fetched; null leaves the packaged default in force.</summary>
    string? RemoteConfigUrl { get; }

    /// <summary>The web address that stands in for a store link.</summary>
    string StorePageAddress { get; }
}

public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
}

/// <summary>An app that the cross-promotion tile advertises.</summary>
public sealed record XpromoEntry(
    string Name, string AppStoreAppId, string GooglePlayAppId, string AndroidTracker, string iOSTracker, VideoClip VideoClip,
    bool NonEuOnly);
