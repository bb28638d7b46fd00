using System.Text.Json;
using System.Text.Json.Nodes;
using Lumaret.Engine;
using Lumaret.Engine.Net;
using Lumaret.Engine.Scenes;

namespace Lumaret.Platform.Remote;

/// <summary>One JSON object that the makers publish at an address, to tune the game after it has shipped.</summary>
public interface IRemoteSettings
{
    /// <summary>How long a fetched text is ordinarily good for.</summary>
    static readonly TimeSpan DefaultExpiration = TimeSpan.FromHours(12);

    /// <summary>The text in force: the last one activated, in this run or an earlier one, or else the default.</summary>
    string? Text { get; }

    /// <param name="address">Null if there is none: a fetch then succeeds with nothing new.</param>
    void SetUp(string? address, string? defaultText);

    /// <summary>
    /// Asks the server, unless the last answer is younger than <paramref name="expiration"/>. Reports once and soon, on any thread,
    /// with null or with what went wrong.
    /// </summary>
    void Fetch(TimeSpan expiration, Action<string?> done);

    /// <summary>Puts what was fetched in force, and tells whether that changed anything.</summary>
    bool Activate();
}

internal sealed class WebRemoteSettings(IHost host) : IRemoteSettings
{
    // The game's start waits for the first fetch.
    private const float TimeoutSeconds = 2;

    private readonly string _cachePath = Path.Combine(host.DataPath, "remote-settings.json");
    private string? _address;
    private string? _default;
    private Answer? _fetched;
    private Answer? _active;

    public string? Text => _active?.Text ?? _default;

    public void SetUp(string? address, string? defaultText)
    {
        (_address, _default) = (address, defaultText);
        _fetched = _active = ReadCache();
    }

    public void Fetch(TimeSpan expiration, Action<string?> done)
    {
        var age = host.Time.GetUtcNow() - _fetched?.Time;
        if (string.IsNullOrEmpty(_address) || (age >= TimeSpan.Zero && age < expiration))
            done(null);
        else
            Routine.Start(Download(done));
    }

    public bool Activate()
    {
        var isNew = _fetched?.Text != _active?.Text;
        if (_fetched is not null && _fetched != _active)
            WriteCache(_active = _fetched);
        return isNew;
    }

    private static bool IsObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private IEnumerator<Wait> Download(Action<string?> done)
    {
        using var request = WebRequest.Get(_address, TimeoutSeconds);
        yield return request.Done;

        // A hotel's sign-in page also comes with status 200, and must not displace a good answer.
        var failure = request.Error ?? (IsObject(request.Text) ? null : "The answer is not a JSON object.");
        if (failure is null)
            _fetched = new(request.Text, host.Time.GetUtcNow());
        done(failure);
    }

    // Only what came from the address now configured counts: a cache from elsewhere, or any cache while there is no address, could
    // say anything, the addresses that the player's data is sent to among it.
    private Answer? ReadCache()
    {
        try
        {
            return !string.IsNullOrEmpty(_address) && File.Exists(_cachePath)
                && JsonNode.Parse(File.ReadAllText(_cachePath)) is JsonObject cache && (string?)cache["address"] == _address
                && (string?)cache["text"] is { } text && IsObject(text)
                && (DateTimeOffset?)cache["time"] is { } time
                    ? new(text, time)
                    : null;
        }
        catch (Exception exception)
        {
            Log.Warn($"Cannot read the cached remote settings: {exception.Message}");
            return null;
        }
    }

    private void WriteCache(Answer answer)
    {
        try
        {
            WholeFile.Write(
                _cachePath, new JsonObject { ["address"] = _address, ["time"] = answer.Time, ["text"] = answer.Text }.ToJsonString());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot cache the remote settings: {exception.Message}");
        }
    }

    private sealed record Answer(string Text, DateTimeOffset Time);
}
