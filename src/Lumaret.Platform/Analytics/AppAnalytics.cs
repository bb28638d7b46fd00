using Lumaret.Engine;

namespace Lumaret.Platform.Analytics;

/// <summary>A service that takes named events. Parameters are texts, flags, whole numbers or doubles.</summary>
public interface IEventRecorder
{
    /// <summary>The consent switch, off at first. While it is off, nothing is recorded.</summary>
    bool IsEnabled { get; set; }

    void Record(string name, params Fields parameters);
}

public enum Availability
{
    Available,
    NoStorage,
}

/// <summary>The general analytics of the app.</summary>
public interface IAppAnalytics : IEventRecorder
{
    /// <summary>Answers once, on any thread, whether this service, crash reports and remote settings can work here.</summary>
    void CheckAvailability(Action<Availability> answer);
}

/// <summary>The events and parameters to which <see cref="IAppAnalytics"/> gives a meaning of its own.</summary>
public static class StandardNames
{
    public const string ItemViewed = "item_viewed";
    public const string SignedIn = "signed_in";
    public const string WishedFor = "wished_for";
    public const string Content = "content";
    public const string ContentKind = "content_kind";
    public const string Currency = "currency";
    public const string Value = "value";
}

internal sealed class LocalAppAnalytics(IHost host) : IAppAnalytics
{
    private readonly EventFile _file = new(host, "app-analytics");

    public bool IsEnabled { get => _file.IsEnabled; set => _file.IsEnabled = value; }

    public void CheckAvailability(Action<Availability> answer) =>
        answer(Directory.Exists(host.DataPath) ? Availability.Available : Availability.NoStorage);

    public void Record(string name, params Fields parameters) => _file.Append(name, parameters);
}
