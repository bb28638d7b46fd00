/*
 * Carries the identifiers, event tokens and addresses of the outside services from the
 * configuration file to the readers of IServiceConfig. It is plain data: each member is required,
 * and nothing here changes a value after loading. Check tests only the two members whose form can
 * be judged without asking a service, the cross-promotion entries and the address of the remote
 * configuration.
 */
namespace Linkfall.Frame.Config.Files;

internal sealed class ServiceConfig : IServiceConfig, IConfigFile
{
    public required string AdjustAppToken { get; set; }
    public required long AdjustSecretId { get; set; }
    public required long AdjustSecretInfo1 { get; set; }
    public required long AdjustSecretInfo2 { get; set; }
    public required long AdjustSecretInfo3 { get; set; }
    public required long AdjustSecretInfo4 { get; set; }
    public required Severity AdjustLogLevel { get; set; }
    public required string AdjustAdClicked { get; set; }
    public required string AdjustLevelComplete { get; set; }
    public required string AdjustNotificationOpen { get; set; }
    public required string AdjustDeeplinkOpen { get; set; }
    public required string IosAppId { get; set; }
    public required string MaxSdkKey { get; set; }
    public required BannerPosition BannerPosition { get; set; }
    public required string AndroidBannerAdUnitId { get; set; }
    public required string AndroidInterstitialAdUnitId { get; set; }
    public required string AndroidRewardedAdUnitId { get; set; }
    public required string IosBannerAdUnitId { get; set; }
    public required string IosInterstitialAdUnitId { get; set; }
    public required string IosRewardedAdUnitId { get; set; }
    public required string AdjustNotificationPermission { get; set; }
    public required string AdjustShowStories { get; set; }
    public required string AdjustOpenStore { get; set; }
    public required XpromoEntry[] XpromoEntries { get; set; }
    public required string? RemoteConfigUrl { get; set; }
    public required string StorePageAddress { get; set; }

    void IConfigFile.Check(ConfigCheck check)
    {
        // An empty array passes, so a build may have no cross-promotion at all.
        check.That(XpromoEntries.All(entry => entry is not null), nameof(XpromoEntries), "must not hold null");
        // Null is let through first, since IsWellFormedUriString returns false for it. A relative
        // path such as "config.json" fails, because the address must be absolute.
        check.That(RemoteConfigUrl is null || Uri.IsWellFormedUriString(RemoteConfigUrl, UriKind.Absolute),
            nameof(RemoteConfigUrl), "must be an address or null");
    }
}
