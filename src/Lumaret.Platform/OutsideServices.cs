using System.Runtime.CompilerServices;
using Lumaret.Engine;
using Lumaret.Platform.Analytics;
using Lumaret.Platform.Messaging;
using Lumaret.Platform.Remote;

namespace Lumaret.Platform;

/// <summary>
/// The outside services of one run, as this machine provides them. None does anything before it is started or switched
/// on.
/// </summary>
public sealed class OutsideServices
{
    private static readonly ConditionalWeakTable<Stage, OutsideServices> ByStage = [];

    private OutsideServices(IHost host)
    {
        Analytics = new LocalAppAnalytics(host);
        Attribution = new LocalAttribution(host);
        CrashReports = new LocalCrashReports(host);
        SocialNetwork = new LocalSocialNetwork(host);
        UsageStatistics = new LocalUsageStatistics(host);
        RemoteSettings = new WebRemoteSettings(host);
        Push = new PushInbox(host);
    }

    /// <summary>Those of the running stage.</summary>
    public static OutsideServices Current => ByStage.GetValue(Stage.Current, static stage => new(stage.Host));

    public IAppAnalytics Analytics { get; }

    public IAttribution Attribution { get; }

    public ICrashReports CrashReports { get; }

    public ISocialNetwork SocialNetwork { get; }

    public IUsageStatistics UsageStatistics { get; }

    public IRemoteSettings RemoteSettings { get; }

    public PushInbox Push { get; }

    public Inbox<Uri> Links { get; } = new();
}
