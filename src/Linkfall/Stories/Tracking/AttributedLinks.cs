using Linkfall.Services.Ads;
using Lumaret.Platform;

namespace Linkfall.Stories.Tracking;

/// <summary>
/// The links that tell the attribution service of a story seen, a store page opened from the stories, or a tap on the cross-promotion
/// tile. Every value is percent-encoded, so a name with spaces or reserved characters cannot break the query.
/// </summary>
public static class AttributedLinks
{
    public const string ImpressionEndpoint = "https://view.attribution.vantorq.example/impression";
    public const string ServerToServerEndpoint = "https://s2s.attribution.vantorq.example";
    public const string TrackerLinkEndpoint = "https://app.attribution.vantorq.example";

    private const string AdvertisingIdKey = "gps_adid";

    public static string ApplicationVersion { get; } = typeof(LinkfallGame).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    private static string AdGroup => Escape($"{LinkfallGame.ApplicationId}_{ApplicationVersion}");

    public static string BuildAttributedStoriesUrl(string baseUrl, string tracker, string channelName, int storyId) =>
        $"{baseUrl}/{Escape(tracker)}?campaign=stories&adgroup={AdGroup}&creative={Escape($"{channelName}_{storyId}")}{DevicePart()}";

    /// <summary>A tracker that is a whole address already is the tracker link itself.</summary>
    public static string BuildAttributedXpromoUrl(string tracker, int level)
    {
        var link = Uri.TryCreate(tracker, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address.GetLeftPart(UriPartial.Path)
            : $"{TrackerLinkEndpoint}/{Escape(tracker)}";
        return $"{link}?campaign=xpromo&adgroup={AdGroup}&creative={level}{DevicePart()}";
    }

    /// <summary>Hands the link to the attribution service, then runs <paramref name="onComplete"/>.</summary>
    public static void TrackAndRun(string url, Action? onComplete)
    {
        OutsideServices.Current.Attribution.FollowLink(url);
        onComplete?.Invoke();
    }

    private static string DevicePart()
    {
        var advertisingId = AdService.Instance?.AdvertisingId;
        if (!string.IsNullOrEmpty(advertisingId))
            return $"&{AdvertisingIdKey}={Escape(advertisingId)}";

        var device = Device.Info;
        return $"&device_type={Escape(device.Type)}&os_name={Escape(device.OperatingSystem)}";
    }

    private static string Escape(string value) => Uri.EscapeDataString(value);
}
