global using Fields = System.ReadOnlySpan<(string Name, object? Value)>;
using System.Buffers;
using System.Text.Json;
using Lumaret.Engine;
using Lumaret.Engine.Storage;

namespace Lumaret.Platform.Analytics;

/// <summary>
/// One service's events, a JSON object a line, in the data folder's "analytics". A full file makes way for a new one, and only
/// the one before is kept. A link in the place of the folder or a file is replaced, never written through. Usable from any thread; a
/// disk that refuses costs the events and nothing else.
/// </summary>
internal sealed class EventFile(IHost host, string service)
{
    private const long MostBytes = 512 << 10;

    private readonly Lock _gate = new();
    private readonly string _folder = Path.Combine(host.DataPath, "analytics");
    private bool _hasWarned;

    /// <summary>The consent switch. While it is off, not even the folder is created.</summary>
    public bool IsEnabled { get; set; }

    /// <param name="context">What the service itself adds to the game's event. Fields without a value are left out.</param>
    public void Append(string name, Fields parameters, params Fields context)
    {
        if (!IsEnabled)
            return;

        var line = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(line))
        {
            json.WriteStartObject();
            json.WriteString("time", host.Time.GetUtcNow().UtcDateTime);
            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            Write(json, parameters);
            json.WriteEndObject();
            Write(json, context);
            json.WriteEndObject();
        }

        line.Write("\n"u8);
        lock (_gate)
            Store(line.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter json, Fields fields)
    {
        foreach (var (name, value) in fields)
        {
            switch (value)
            {
                case null:
                    break;
                case string text:
                    json.WriteString(name, text);
                    break;
                case bool flag:
                    json.WriteBoolean(name, flag);
                    break;
                case int number:
                    json.WriteNumber(name, number);
                    break;
                case double number:
                    json.WriteNumber(name, number);
                    break;
                default:
                    throw new ArgumentException($"The parameter {name} is neither a text, a flag nor a number.");
            }
        }
    }

    private void Store(ReadOnlySpan<byte> line)
    {
        try
        {
            if (DataFile.IsLink(_folder))
                File.Delete(_folder);
            Directory.CreateDirectory(_folder);
            var file = new FileInfo(Path.Combine(_folder, $"{service}.jsonl"));
            if (file.Exists && file.Length + line.Length > MostBytes)
                File.Move(file.FullName, Path.Combine(_folder, $"{service}.previous.jsonl"), overwrite: true);
            using var stream = DataFile.Append(file.FullName);
            stream.Write(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_hasWarned)
                Log.Warn($"Cannot record the events of {service}: {exception.Message}");
            _hasWarned = true;
        }
    }
}
