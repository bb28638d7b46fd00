using System.Text.Encodings.Web;
using System.Text.Json;

namespace Lumaret.Engine.Storage;

/// <summary>The preferences on disk: one flat JSON object, replaced in one step, with the one before it as a backup.</summary>
internal sealed class PreferenceFile(string folder)
{
    private static readonly JsonWriterOptions Readable = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string _path = Path.Combine(folder, "preferences.json");
    private readonly string _backupPath = Path.Combine(folder, "preferences.backup.json");
    private readonly string _draftPath = Path.Combine(folder, "preferences.tmp");
    private readonly Queue<string> _unreadable = [];

    public Dictionary<string, Preference> Read()
    {
        var main = TryRead(_path);
        var values = main?.Values ?? TryRead(_backupPath)?.Values ?? [];

        // What the damage cost is taken from the backup where it holds it; an entry whose key is lost may be any that is missing.
        if (main is { Lost: var lost, IsKeyLost: var isKeyLost } && (lost.Count > 0 || isKeyLost))
        {
            foreach (var (key, value) in TryRead(_backupPath)?.Values ?? [])
            {
                if (lost.Contains(key) || (isKeyLost && !values.ContainsKey(key)))
                    values[key] = value;
            }
        }

        // What cannot be read stays in its place until its replacement is written, so that a run that saves nothing, or is stopped
        // before it does, finds the same values at the next start.
        return values;
    }

    public void Write(KeyValuePair<string, Preference>[] values)
    {
        // A folder where a file of ours belongs would keep every save out; it is set aside like a file that cannot be read.
        foreach (var path in (string[])[_path, _backupPath, _draftPath])
        {
            if (Directory.Exists(path) && !DataFile.IsLink(path) && !_unreadable.Contains(path))
            {
                Log.Warn($"A folder stands where {path} belongs, and will be set aside");
                _unreadable.Enqueue(path);
            }
        }

        SetUnreadableAside();
        Directory.CreateDirectory(folder);
        using (var stream = DataFile.Create(_draftPath))
        {
            Serialise(values, stream);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(_path))
            File.Replace(_draftPath, _path, _backupPath);
        else
            File.Move(_draftPath, _path, overwrite: true);
    }

    private static void Serialise(KeyValuePair<string, Preference>[] values, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, Readable);
        json.WriteStartObject();
        foreach (var (key, (number, text)) in values.OrderBy(entry => entry.Key, StringComparer.Ordinal))
        {
            if (text is not null)
                json.WriteString(key, text);
            else if (!double.IsInteger(number) && (float)number == number)
                json.WriteNumber(key, (float)number);
            else
                json.WriteNumber(key, number);
        }

        json.WriteEndObject();
    }

    /// <summary>
    /// The entries that could be read, and the keys of those that could not; null if nothing could. A file with any entry that
    /// could not be read is set aside before the next write, so that the value is not lost for good.
    /// </summary>
    private Contents? TryRead(string path)
    {
        if (!Path.Exists(path))
            return null;

        try
        {
            var bytes = File.ReadAllBytes(path);
            var text = bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
            using var document = JsonDocument.Parse(text);
            var contents = new Contents([], [], false);
            var unread = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (Take(entry) is { } value)
                {
                    contents.Values[entry.Name] = value;
                    contents.Lost.Remove(entry.Name);
                }
                else
                {
                    unread++;
                    if (TryName(entry) is { } name)
                        contents.Lost.Add(name);
                    else
                        contents = contents with { IsKeyLost = true };
                }
            }

            if (unread > 0)
            {
                Log.Warn($"Cannot read {unread} of the entries in {path}, and will set it aside: they are taken from the backup, where "
                    + "it holds them");
                _unreadable.Enqueue(path);
            }

            return contents;
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot read {path}, and will set it aside: {exception.Message}");
            _unreadable.Enqueue(path);
            return null;
        }
    }

    // A text that is not UTF-8, or no UTF-16 such as a lone surrogate, costs its own entry only.
    private static Preference? Take(JsonProperty entry)
    {
        try
        {
            _ = entry.Name;
            return entry.Value.ValueKind switch
            {
                JsonValueKind.String => new(0, entry.Value.GetString()),
                JsonValueKind.Number when entry.Value.TryGetDouble(out var number) && double.IsFinite(number) => new(number, null),
                _ => null,
            };
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? TryName(JsonProperty entry)
    {
        try
        {
            return entry.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    // Nothing is written before this has worked: a file that cannot be read may still hold the player's progress.
    private void SetUnreadableAside()
    {
        for (; _unreadable.TryPeek(out var path); _unreadable.Dequeue())
        {
            if (DataFile.Exists(path))
                DataFile.SetAside(path);
        }
    }

    private sealed record Contents(Dictionary<string, Preference> Values, HashSet<string> Lost, bool IsKeyLost);
}
