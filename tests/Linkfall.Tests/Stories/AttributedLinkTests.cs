using Linkfall.Services.Ads;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Tracking;

namespace Linkfall.Tests.Stories;

public sealed class AttributedLinkTests : IDisposable
{
    private readonly StoriesStage _stage = new();
    private readonly LoopbackServer _attribution = new();

    public AttributedLinkTests()
    {
        foreach (var host in (string[])["view.attribution.vantorq.example", "s2s.attribution.vantorq.example", "app.attribution.vantorq.example"])
            _stage.Host.Routes[host] = _attribution.Address;
    }

    public void Dispose()
    {
        _attribution.Dispose();
        _stage.Dispose();
    }

    private static ChannelCellData Channel => new() { Name = "Moss & Way #1", AppId = "com.vantorq.mossway", AndroidTracker = "moss/way" };

    private string AdvertisingId => AdService.Instance.AdvertisingId;

    [Fact]
    public void Each_story_shown_requests_its_impression_link()
    {
        _stage.Start().Step().Open().WaitForVideo();
        _stage.Tap(new Vector2(900, 960)).WaitUntil(() => _attribution.Requests.Count == 2, seconds: 1);

        var version = AttributedLinks.ApplicationVersion;
        Assert.Equal(
            [$"/impression/quenchloft-stories?campaign=stories&adgroup=com.vantorq.linkfall_{version}&creative=Quenchloft_0&gps_adid={AdvertisingId}",
             $"/impression/quenchloft-stories?campaign=stories&adgroup=com.vantorq.linkfall_{version}&creative=Quenchloft_1&gps_adid={AdvertisingId}"],
            _attribution.Requests.Select(request => request.PathAndQuery));
    }

    [Fact]
    public void Every_value_is_percent_encoded_and_without_an_advertising_id_the_device_is_named()
    {
        AdService.Instance = null!;
        _stage.Host.Device = new("English", "CA", "Desk top", "Linux 6.1 & more");

        var link = AttributedLinks.BuildAttributedStoriesUrl("https://view.example/impression", Channel.Tracker(), Channel.Name, 3);

        Assert.Equal(
            $"https://view.example/impression/moss%2Fway?campaign=stories&adgroup=com.vantorq.linkfall_{AttributedLinks.ApplicationVersion}"
            + "&creative=Moss%20%26%20Way%20%231_3&device_type=Desk%20top&os_name=Linux%206.1%20%26%20more", link);
        Assert.Equal(["Moss & Way #1_3"], new Uri(link).Query.Split('&').Where(pair => pair.StartsWith("creative=", StringComparison.Ordinal))
            .Select(pair => Uri.UnescapeDataString(pair["creative=".Length..])));
    }

    [Fact]
    public void A_cross_promotion_tap_reports_the_level_on_the_entry_s_own_tracker_link()
    {
        _stage.Start().Step().Wait(0.1f);
        var entry = _stage.Contexts.config.service.XpromoEntries[0];
        var done = false;

        TrackingService.Instance.TrackXpromo(entry, () => done = true);
        _stage.WaitUntil(() => done, seconds: 1);

        var request = Assert.Single(_stage.Host.Requests);
        Assert.Equal($"https://go.vantorq.example/quenchloft?campaign=xpromo&adgroup=com.vantorq.linkfall_{AttributedLinks.ApplicationVersion}"
            + $"&creative=3&gps_adid={AdvertisingId}", request.ToString());
    }

    [Fact]
    public void A_failed_click_is_logged_without_the_advertising_id_and_the_store_still_opens()
    {
        _attribution.Status = 500;
        _stage.Start().Step().Wait(0.1f);
        var done = false;

        TrackingService.Instance.TrackStoriesOpenStore(Channel, 2, () => done = true);
        _stage.WaitUntil(() => done, seconds: 1);

        var warning = Assert.Single(_stage.Host.Log.Warnings, line => line.Contains("Track and Run failed: ", StringComparison.Ordinal));
        Assert.NotEmpty(AdvertisingId);
        Assert.DoesNotContain(AdvertisingId, warning, StringComparison.Ordinal);
        Assert.DoesNotContain("gps_adid", warning, StringComparison.Ordinal);
        Assert.EndsWith("creative=Moss%20%26%20Way%20%231_2&s2s=1", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_analytics_consent_nothing_is_sent_and_the_store_opens_at_once()
    {
        _stage.Start().Step().Wait(0.1f);
        TrackingService.Instance.SetGdprConsent(false);
        var done = 0;

        TrackingService.Instance.TrackStoriesOpenStore(Channel, 0, () => done++);
        TrackingService.Instance.TrackXpromo(_stage.Contexts.config.service.XpromoEntries[1], () => done++);
        TrackingService.Instance.TrackStoriesShowStory(new RuntimeStoryCellData { ChannelCellData = Channel, StoryId = 0 });

        Assert.Equal(2, done);
        _stage.Wait(0.2f);
        Assert.Empty(_stage.Host.Requests);
        Assert.Empty(_stage.Tracked);
    }
}
