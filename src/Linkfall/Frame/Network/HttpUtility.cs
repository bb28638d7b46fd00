namespace Linkfall.Frame.Network;

/// <summary>Turns the query of a link into its entries, and back.</summary>
public static class HttpUtility
{
    public static Dictionary<string, string> ParseQueryString(Uri uri) => ParseQueryString(uri.Query[(uri.Query.IndexOf('?') + 1)..]);

    /// <summary>Only pieces with exactly one "=" count, a plus sign is not a space, and of a repeated key the last value is kept.</summary>
    public static Dictionary<string, string> ParseQueryString(string query)
    {
        var entries = new Dictionary<string, string>();
        foreach (var piece in query.Split('&'))
        {
            if (piece.Split('=') is [var key, var value])
                entries[Uri.UnescapeDataString(key)] = Uri.UnescapeDataString(value);
        }

        return entries;
    }

    /// <summary>Joins the entries as they are, without escaping.</summary>
    public static string ToString(IEnumerable<KeyValuePair<string, string>> query) =>
        string.Join('&', query.Select(entry => $"{entry.Key}={entry.Value}"));
}
