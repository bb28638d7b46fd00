/*
 * Checks two separate services: the reading of a link's query into entries, and the notification
 * permission that is asked for at session starts. The first needs no stage. The second replaces
 * TrackingService.Instance with one that reports to a recording tracker.
 */
using Linkfall.Frame.Network;
using Linkfall.Frame.Notifications;
using Linkfall.Services.Tracking;

namespace Linkfall.Tests.Services;

public sealed class FrameServiceTests
{
    /// <summary>
    /// A piece with no equals sign or with two is dropped, so "flag" and "a=b=c" vanish, while an
    /// empty key or value is kept. A plus sign stays a plus, and the last of two equal keys wins.
    /// </summary>
    [Theory]
    [InlineData("https://linkfall.example/open?storyId=abc&id=7#top", "storyId=abc&id=7")]
    [InlineData("https://linkfall.example/open", "")]
    [InlineData("https://linkfall.example/open?a=%20b&c", "a= b")]
    [InlineData("https://linkfall.example/open?x=1+2&y=%C3%A9", "x=1+2&y=é")]
    [InlineData("https://linkfall.example/open?a=&=b&flag&&a=b=c", "a=&=b")]
    [InlineData("https://linkfall.example/open?id=1&id=2", "id=2")]
    public void A_query_gives_its_pieces_with_exactly_one_equals_sign_decoded(string link, string entries) =>
        Assert.Equal(entries, HttpUtility.ToString(HttpUtility.ParseQueryString(new Uri(link))));

    [Fact]
    public void The_permission_is_asked_at_each_session_start_and_each_change_is_stored_and_reported_once()
    {
        using var stage = new ServicesStage();
        var reports = new PermissionReports();
        TrackingService.Instance = new TrackingService(stage.Contexts, reports);
        TrackingService.Instance.SetGdprConsent(true);
        stage.With(contexts => new NotificationFeature(contexts)).Start();
        Assert.False(stage.App.hasNotificationPermission);

        var stored = new List<int>();
        foreach (var isAllowed in (bool[])[true, true, false])
        {
            // This file in the data folder is how a headless stage refuses the permission.
            if (!isAllowed)
                File.WriteAllText(Path.Combine(stage.Host.DataPath, "notifications-off"), "");
            stage.App.ReplaceSessionStart(DateTime.UtcNow);
            stage.Step(2);
            stored.Add(Preferences.GetInt("Lumaret.Notification.Permission", -1));
        }

        // Three sessions store three times but report twice, because the second one changes
        // nothing.
        Assert.Equal([true, false], reports.Granted);
        Assert.Equal([1, 1, 0], stored);
    }

    private sealed class PermissionReports : ITracker
    {
        public List<bool> Granted { get; } = [];

        public void TrackNotificationPermission(bool granted) => Granted.Add(granted);
    }
}
