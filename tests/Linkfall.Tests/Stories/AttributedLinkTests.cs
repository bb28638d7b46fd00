/*
 * Checks the tracking links that the stories and the cross promotion send: how they are built, and
 * when they are followed. Most tests start the stage, cause a tracked event through the screen or
 * TrackingService, and compare the links that the stage saw followed. One builds a link directly,
 * to check the encoding and the device fields. The host's own request list must stay empty where
 * it is checked, since these links go by way of the attribution service.
 */
using Linkfall.Services.Ads;
using Linkfall.Services.Tracking;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Tracking;

namespace Linkfall.Tests.Stories;

public sealed class AttributedLinkTests : IDisposable
{
    private readonly StoriesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The name and the tracker hold a space, an ampersand, a hash and a slash, each of which would
    /// change the link's meaning if it went in unencoded. Each read makes a new channel.
    /// </summary>
    private static ChannelCellData Channel => new() { Name = "Moss & Way #1", AppId = "com.vantorq.mossway", AndroidTracker = "moss/way" };

    /// <summary>
    /// Read from the current service at each use, so it cannot be used once a test has cleared
    /// AdService.Instance.
    /// </summary>
    private string AdvertisingId => AdService.Instance.AdvertisingId;

    [Fact]
    public void Each_story_shown_hands_its_impression_link_to_the_attribution_service()
    {
        _stage.Start().Step().Open().WaitForVideo();
        // The tap moves on to the second story. Stories count from zero, so the two creatives end
        // in _0 and _1.
        _stage.Tap(new Vector2(900, 960)).WaitUntil(() => _stage.FollowedLinks.Count() == 2, seconds: 1);

        var impression = $"https://view.attribution.vantorq.example/impression/quenchloft-stories"
            + "?campaign=stories&adgroup=com.vantorq.linkfall_"
            + AttributedLinks.ApplicationVersion;
        Assert.Equal(
            [$"{impression}&creative=Quenchloft_0&gps_adid={AdvertisingId}",
                $"{impression}&creative=Quenchloft_1&gps_adid={AdvertisingId}"],
            _stage.FollowedLinks);
        Assert.Empty(_stage.Host.Requests);
    }

    [Fact]
    public void Every_value_is_percent_encoded_and_without_an_advertising_id_the_device_is_named()
    {
        // With no ad service there is no advertising id, and the link carries device_type and
        // os_name where gps_adid would stand.
        AdService.Instance = null!;
        _stage.Host.Device = new("English", "CA", "Desk top", "Linux 6.1 & more");

        var link = AttributedLinks.BuildAttributedStoriesUrl("https://view.example/impression", Channel.Tracker(), Channel.Name, 3);

        Assert.Equal(
            $"https://view.example/impression/moss%2Fway?campaign=stories&adgroup=com.vantorq.linkfall_{AttributedLinks.ApplicationVersion}"
            + "&creative=Moss%20%26%20Way%20%231_3&device_type=Desk%20top&os_name=Linux%206.1%20%26%20more", link);
        // Splitting at the ampersand works only if the one in the name was encoded; a raw one
        // would cut the creative short at "Moss ", and a raw hash would end the query. Decoding
        // then gives back the name with its story number.
        Assert.Equal(["Moss & Way #1_3"], new Uri(link).Query.Split('&')
            .Where(pair => pair.StartsWith("creative=", StringComparison.Ordinal))
            .Select(pair => Uri.UnescapeDataString(pair["creative=".Length..])));
    }

    [Fact]
    public void A_cross_promotion_tap_reports_the_level_on_the_entry_s_own_tracker_link()
    {
        _stage.Start().Step().Wait(0.1f);
        var entry = _stage.Contexts.config.service.XpromoEntries[0];
        var done = false;

        TrackingService.Instance.TrackXpromo(entry, () => done = true);

        // No frame runs between the call and this check, so the callback must come before
        // TrackXpromo returns.
        Assert.True(done);
        Assert.Equal(
            [$"https://go.vantorq.example/quenchloft?campaign=xpromo&adgroup=com.vantorq.linkfall_{AttributedLinks.ApplicationVersion}"
             + $"&creative=3&gps_adid={AdvertisingId}"],
            _stage.FollowedLinks);
    }

    /// <summary>The game's analytics consent closes the gate; the attribution service's own switch follows the same consent.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_tracking_link_is_recorded_only_with_consent_and_the_store_opens_in_every_case(bool gate, bool attribution)
    {
        _stage.Start().Step().Wait(0.1f);
        TrackingService.Instance.SetGdprConsent(gate);
        _stage.Attribution.IsEnabled = attribution;
        var done = 0;

        // Two of the three calls take a callback and the third has none, which is why done reaches
        // 2 while up to 3 links are followed.
        TrackingService.Instance.TrackStoriesOpenStore(Channel, 0, () => done++);
        TrackingService.Instance.TrackXpromo(_stage.Contexts.config.service.XpromoEntries[1], () => done++);
        TrackingService.Instance.TrackStoriesShowStory(new RuntimeStoryCellData { ChannelCellData = Channel, StoryId = 0 });
        _stage.Wait(0.2f);

        Assert.Equal(2, done);
        // Both switches must be on: with either one off, none of the three links is followed, yet
        // both callbacks still come, so a caller waiting to open the store is not held up.
        Assert.Equal(gate && attribution ? 3 : 0, _stage.FollowedLinks.Count());
        // The gate alone decides what the trackers hear. With the gate open and attribution off,
        // events are tracked though no link is followed.
        Assert.Equal(gate, _stage.Tracked.Any());
        Assert.Empty(_stage.Host.Requests);
        Assert.Empty(_stage.Host.Log.Warnings);
    }
}
