using System.Security.Cryptography;
using System.Text;
using Lumaret.Engine;
using Lumaret.Engine.Scenes;
using Lumaret.Platform.Identity;

namespace Lumaret.Platform.Analytics;

/// <summary>Ties events to the installation they came from, so that a campaign's worth can be told.</summary>
public interface IAttribution : IEventRecorder
{
    bool SharesWithPartners { get; set; }

    /// <summary>Null until the service has started with its switch on.</summary>
    string? InstallationId { get; }

    /// <summary>Starts a session, which is held back with all events until the delay is over or <see cref="SendHeld"/> is called.</summary>
    void Start(AttributionOptions options);

    /// <summary>Goes with the session and every event that is sent from now on.</summary>
    void AddSessionParameter(string name, string? value);

    void SendHeld();

    /// <summary>Follows a tracking link that carries a campaign's attribution: recorded as an event of its own, like the others.</summary>
    void FollowLink(string link);
}

// Not a record, whose text would give the secret away.
public sealed class AttributionOptions
{
    public required string AppToken { get; init; }

    public required string Environment { get; init; }

    /// <summary>Signs what is sent, and is itself never logged or written.</summary>
    public required IReadOnlyList<long> Secret { internal get; init; }

    public float DelaySeconds { get; init; }

    /// <summary>Messages below this level are not handed to <see cref="LogHandler"/>.</summary>
    public Severity LogLevel { get; init; }

    public Action<string>? LogHandler { get; init; }
}

internal sealed class LocalAttribution(IHost host) : IAttribution
{
    private readonly EventFile _file = new(host, "attribution");
    private readonly List<(string Name, object? Value)> _sessionParameters = [];
    private readonly Queue<(string Token, (string Name, object? Value)[] Parameters)> _held = [];
    private AttributionOptions? _options;
    private bool _isHolding = true;

    public bool IsEnabled { get => _file.IsEnabled; set => _file.IsEnabled = value; }

    public bool SharesWithPartners { get; set; } = true;

    public string? InstallationId { get; private set; }

    public void Start(AttributionOptions options)
    {
        ArgumentException.ThrowIfNullOrEmpty(options.AppToken);
        _options = options;
        Tell(Severity.Info, IsEnabled ? "Attribution started" : "Attribution is switched off");
        if (!IsEnabled)
            return;

        InstallationId = StoredId.ReadOrCreate(Path.Combine(host.DataPath, "attribution-id"));
        Record("session");
        Routine.Start(SendHeldAfter(options.DelaySeconds));
    }

    public void AddSessionParameter(string name, string? value) => _sessionParameters.Add((name, value));

    /// <param name="name">The token of the event.</param>
    public void Record(string name, params Fields parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!IsEnabled || _options is null)
            return;

        _held.Enqueue((name, parameters.ToArray()));
        if (!_isHolding)
            SendHeld();
    }

    public void SendHeld()
    {
        _isHolding = false;
        while (_options is { } options && _held.TryDequeue(out var next))
        {
            _file.Append(
                next.Token,
                [.. next.Parameters, .. _sessionParameters],
                ("app", options.AppToken),
                ("environment", options.Environment),
                ("installation", InstallationId),
                ("sharesWithPartners", SharesWithPartners),
                ("signature", Sign(options, next.Token)));
            Tell(Severity.Debug, $"Attribution sent {next.Token}");
        }
    }

    public void FollowLink(string link) => Record("link", [("link", link)]);

    private IEnumerator<Wait> SendHeldAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        SendHeld();
    }

    private string Sign(AttributionOptions options, string token) => Convert.ToHexStringLower(HMACSHA256.HashData(
        options.Secret.SelectMany(BitConverter.GetBytes).ToArray(),
        Encoding.UTF8.GetBytes($"{options.AppToken} {InstallationId} {token}")));

    private void Tell(Severity severity, string message)
    {
        if (severity >= _options?.LogLevel)
            _options.LogHandler?.Invoke(message);
    }
}
