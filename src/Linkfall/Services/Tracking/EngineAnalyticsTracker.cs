/*
 * Sends the game's events to the engine's usage statistics. Events worded alike for every named
 * service come from NamedEventTracker, whose public methods also fulfil ITracker; the methods here
 * add those that this service gets in its own form.
 */
using Linkfall.Frame.Config;
using Lumaret.Platform.Analytics;
using static Linkfall.Services.Tracking.TrackingEvents;

namespace Linkfall.Services.Tracking;

/// <summary>Reports to the engine's usage statistics.</summary>
public sealed class EngineAnalyticsTracker(IUsageStatistics service, ConfigContext config) : NamedEventTracker(service, config), ITracker
{
    /// <summary>
    /// The base class takes the service as a plain IEventRecorder, while RecordLevelComplete is
    /// called through this wider type.
    /// </summary>
    private readonly IUsageStatistics _service = service;

    public void TrackLevelComplete(int level) => _service.RecordLevelComplete(level);

    /// <summary>
    /// The theme is read when the event is recorded; trigger and total are not sent.
    /// </summary>
    public void TrackInterstitialShow(string trigger, int total) => _service.Record(InterstitialShow, CurrentTheme);

    public void TrackInterstitialFail(string trigger, string errorCode) => _service.Record(InterstitialFail, (ParameterError, errorCode));

    public void TrackRewardedVideoShow(string trigger) => _service.Record(RewardedVideoShow, CurrentTheme);

    public void TrackRewardedVideoFail(string trigger, string errorCode) => _service.Record(RewardedVideoFail, (ParameterError, errorCode));

    public void TrackNotificationPermission(bool granted) => _service.Record(NotificationPermission);

    public void TrackSessionStart() => _service.Record(SessionStart);

    public void TrackSessionEnd(int duration) => _service.Record(SessionEnd, (Duration, duration));

    /// <summary>
    /// The same word names both the event and its parameter.
    /// </summary>
    public void TrackXpromo(XpromoEntry entry) => _service.Record(Xpromo, (Xpromo, entry.Name));
}
