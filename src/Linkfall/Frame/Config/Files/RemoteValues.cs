/*
 * Parses the remote text once, in the constructor, and then answers one key at a time. Flag, Text
 * and Integer differ only in the conversion they give to Read, which returns either the converted
 * value or what Reject hands back. A text that could not be parsed is therefore reported again for
 * each key asked.
 */
using System.Text.Json;

namespace Linkfall.Frame.Config.Files;

/// <summary>The keys of a remote text. Each fails alone: it is logged, and the current value is handed back.</summary>
internal sealed class RemoteValues
{
    private readonly JsonElement _root;
    private readonly string? _failure;

    public RemoteValues(string? text)
    {
        try
        {
            _root = JsonElement.Parse(text ?? "");
            _failure = _root.ValueKind == JsonValueKind.Object ? null : "The remote configuration is not an object.";
        }
        catch (JsonException exception)
        {
            _failure = exception.Message;
        }
    }

    public bool Flag(string key, bool current) => Read(key, current, value => value.GetBoolean());

    public string? Text(string key, string? current) => Read(key, current, value => value.GetString());

    /// <summary>Takes any 64-bit integer and keeps its low 32 bits.</summary>
    public int Integer(string key, int current) => Read(key, current, value => unchecked((int)value.GetInt64()));

    private T Read<T>(string key, T current, Func<JsonElement, T> convert)
    {
        // The failure is tested first, because TryGetProperty throws on an element that is not an
        // object.
        if (_failure is not null || !_root.TryGetProperty(key, out var value))
            return Reject(key, current, _failure ?? $"The key '{key}' is missing.");

        try
        {
            return convert(value);
        }
        catch (Exception exception) when (exception is InvalidOperationException or FormatException)
        {
            return Reject(key, current, exception.Message);
        }
    }

    private static T Reject<T>(string key, T current, string reason)
    {
        // "Game.SwipeUp" is logged as "swipeUp"; without a dot IndexOf gives -1, so the whole key
        // is kept.
        var member = key[(key.IndexOf('.') + 1)..];
        Log.Error($"{char.ToLowerInvariant(member[0])}{member[1..]} {reason}");
        return current;
    }
}
