using System.Text.RegularExpressions;

namespace Lumaret.Engine.Text;

/// <summary>
/// Lines of "key = value". A line that starts with # is a comment, a backslash at the end continues the line, and \n, \t and \\ are
/// escapes. "${name}" stands for the value of that key; where there is no such key it is left as it is.
/// </summary>
public sealed partial class PropertyTable
{
    private readonly OrderedDictionary<string, string> _values = [];

    public PropertyTable(string text)
    {
        foreach (var line in Continuation.Replace(text.ReplaceLineEndings("\n"), "").Split('\n', StringSplitOptions.TrimEntries))
        {
            if (!line.StartsWith('#') && line.Split('=', 2, StringSplitOptions.TrimEntries) is [{ Length: > 0 } key, var value])
                _values[key] = Escape.Replace(value, static escape => escape.Value[1] switch { 'n' => "\n", 't' => "\t", _ => "\\" });
        }

        var expanded = _values.Select(entry => Expand(entry.Value, [entry.Key])).ToList();
        for (var i = 0; i < expanded.Count; i++)
            _values.SetAt(i, expanded[i]);
    }

    /// <summary>In the order of the text.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    [GeneratedRegex(@"(?<=(?<!\\)(?:\\\\)*)\\\n[ \t]*")]
    private static partial Regex Continuation { get; }

    [GeneratedRegex(@"\\[nt\\]")]
    private static partial Regex Escape { get; }

    [GeneratedRegex(@"\$\{([^}]+)\}")]
    private static partial Regex Reference { get; }

    /// <summary>The key's value, or null if it has none.</summary>
    public string? this[string key] => _values.GetValueOrDefault(key);

    public bool Contains(string key) => _values.ContainsKey(key);

    // The trail keeps a key that refers to itself from being expanded for ever.
    private string Expand(string value, string[] trail) => Reference.Replace(value, reference =>
        reference.Groups[1].Value is var key && !trail.Contains(key) && this[key] is { } referred
            ? Expand(referred, [.. trail, key])
            : reference.Value);
}
