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
        var values = TryRead(_path) ?? TryRead(_backupPath) ?? [];
        try
        {
            SetUnreadableAside();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot set the unreadable preferences aside yet: {exception.Message}");
        }

        return values;
    }

    public void Write(KeyValuePair<string, Preference>[] values)
    {
        SetUnreadableAside();
        Directory.CreateDirectory(folder);
        using (var stream = new FileStream(_draftPath, FileMode.Create, FileAccess.Write))
        {
            Serialise(values, stream);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(_path))
            File.Replace(_draftPath, _path, _backupPath);
        else
            File.Move(_draftPath, _path);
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

    private Dictionary<string, Preference>? TryRead(string path)
    {
        if (!File.Exists(path))
            return null;

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var values = new Dictionary<string, Preference>();
            var skipped = 0;
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                // A text that is no UTF-16, such as a lone surrogate, costs its own entry only.
                try
                {
                    if (entry.Value.ValueKind == JsonValueKind.String)
                    {
                        values[entry.Name] = new(0, entry.Value.GetString());
                    }
                    else if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetDouble(out var number)
                        && double.IsFinite(number))
                    {
                        values[entry.Name] = new(number, null);
                    }
                }
                catch (InvalidOperationException)
                {
                    skipped++;
                }
            }

            if (skipped > 0)
                Log.Warn($"Skipped {skipped} unreadable entries of {path}");
            return values;
        }
        catch (Exception exception)
            when (exception is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Cannot read {path}, and will set it aside: {exception.Message}");
            _unreadable.Enqueue(path);
            return null;
        }
    }

    // Nothing is written before this has worked: a file that cannot be read may still hold the player's progress.
    private void SetUnreadableAside()
    {
        for (; _unreadable.TryPeek(out var path); _unreadable.Dequeue())
        {
            if (File.Exists(path))
            {
                File.Move(path, Enumerable.Range(1, int.MaxValue).Select(number => $"{path}.unreadable-{number}")
                    .First(name => !Path.Exists(name)));
            }
        }
    }
}
