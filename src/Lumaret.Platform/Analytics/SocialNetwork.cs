using Lumaret.Engine;
using Lumaret.Platform.Identity;

namespace Lumaret.Platform.Analytics;

/// <summary>The social network's measurement of app events.</summary>
public interface ISocialNetwork : IEventRecorder
{
    bool CollectsAdvertisingId { get; set; }

    /// <summary>Restrictions on what the network may do with the events; they travel with each one.</summary>
    IReadOnlyList<string> ProcessingOptions { get; set; }

    /// <summary>Reports once, on any thread, whether or not the start went well.</summary>
    void Start(Action done);

    /// <summary>Tells the network that the player has come to the app.</summary>
    void Activate();

    /// <summary>Records an event with a value that the network sums up.</summary>
    void Record(string name, double value, params Fields parameters);
}

internal sealed class LocalSocialNetwork(IHost host) : ISocialNetwork
{
    private readonly EventFile _file = new(host, "social-network");
    private readonly Lazy<string?> _advertisingId = new(AdvertisingIdentifier.Read);

    public bool IsEnabled { get => _file.IsEnabled; set => _file.IsEnabled = value; }

    public bool CollectsAdvertisingId { get; set; }

    public IReadOnlyList<string> ProcessingOptions { get; set; } = [];

    public void Start(Action done) => done();

    public void Activate() => Record("app_activated");

    public void Record(string name, params Fields parameters) => Append(name, null, parameters);

    public void Record(string name, double value, params Fields parameters) => Append(name, value, parameters);

    private void Append(string name, double? value, Fields parameters) => _file.Append(
        name,
        parameters,
        ("value", value),
        ("advertisingId", CollectsAdvertisingId ? _advertisingId.Value : null),
        ("processing", ProcessingOptions.Count > 0 ? string.Join(',', ProcessingOptions) : null));
}
