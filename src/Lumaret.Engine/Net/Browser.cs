namespace Lumaret.Engine.Net;

/// <summary>The way out to the system's browser and mail program.</summary>
public static class Browser
{
    private const string IdField = "{id}";

    private static readonly HashSet<string> MailFields = new(["subject", "body"], StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// The web page that stands in for "market://details": "{id}" in it takes the app's id, and without one the link's query is
    /// appended. Like any address opened here, it may name a page of the game's own folder by its path there.
    /// </summary>
    public static string? StorePageAddress
    {
        get => Stage.Current.Web.StorePageAddress;
        set => Stage.Current.Web.StorePageAddress = value;
    }

    /// <summary>
    /// Opens an http, https, mailto or market address, or a page (.html) of the game's own folder: an address without a scheme is a
    /// path there, and a file address must be a page that lies there once every link in its path is followed. A mail goes with its
    /// subject and body alone. Anything else could start a program, attach or show the player's files, and is refused with a warning.
    /// </summary>
    public static void Open(string? url)
    {
        if (Resolve(url) is { } address)
            Stage.Current.Host.OpenUrl(address);
        else
            Log.Warn($"Refused to open '{url}'.");
    }

    /// <summary>What <see cref="Open"/> would hand to the system, or null where it refuses.</summary>
    public static Uri? Resolve(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return null;

        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme == "market")
            url = StorePageOf(address);
        if (url is null)
            return null;

        var folder = GameFolder();
        if (!Uri.TryCreate(url, UriKind.Absolute, out address)
            && !Uri.TryCreate(new Uri(FileAddress(folder, isFolder: true)), url, out address))
        {
            return null;
        }

        return address.Scheme switch
        {
            "http" or "https" => address,
            "mailto" => MailTo(address),
            "file" => GamePage(address, folder),
            _ => null,
        };
    }

    private static string? StorePageOf(Uri market)
    {
        if (StorePageAddress is not { } page)
            return null;
        if (!page.Contains(IdField, StringComparison.Ordinal))
            return page + market.Query;

        var id = market.Query.TrimStart('?').Split('&').Select(pair => pair.Split('=', 2))
            .FirstOrDefault(pair => pair[0] == "id") is [_, var value]
            ? Uri.UnescapeDataString(value)
            : "";
        return page.Replace(IdField, Uri.EscapeDataString(id), StringComparison.Ordinal);
    }

    /// <summary>The address with only its subject and body: any other field, such as one that attaches a file, is left out.</summary>
    private static Uri? MailTo(Uri address)
    {
        var parts = address.AbsoluteUri.Split('#', 2)[0].Split('?', 2);
        var fields = parts is [_, var query] ? query.Split('&').Where(field => MailFields.Contains(field.Split('=', 2)[0])) : [];
        var mail = string.Join('&', fields) is { Length: > 0 } kept ? $"{parts[0]}?{kept}" : parts[0];
        return Uri.TryCreate(mail, UriKind.Absolute, out var result) ? result : null;
    }

    private static string GameFolder() => RealPath(Stage.Current.Host.AssetsPath);

    private static Uri? GamePage(Uri address, string folder)
    {
        if (!address.IsFile || address.IsUnc)
            return null;

        string path;
        try
        {
            path = RealPath(address.LocalPath);
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }

        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        var isPage = path.StartsWith(folder + Path.DirectorySeparatorChar, comparison)
            && string.Equals(Path.GetExtension(path), ".html", comparison) && IsRegularFile(path);

        // Built again from the path that was checked, so that the browser cannot read the address differently.
        return isPage ? new Uri(FileAddress(path, isFolder: false) + address.Query) : null;
    }

    // A FIFO, a socket or a device has no length, and a page without one shows nothing; a browser could hang on reading any of them.
    private static bool IsRegularFile(string path) => new FileInfo(path) is { Exists: true, Length: > 0 } file
        && !file.Attributes.HasFlag(FileAttributes.Directory);

    private static string FileAddress(string path, bool isFolder)
    {
        var root = Path.GetPathRoot(path)!;
        var parts = path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries)
            .Select(Uri.EscapeDataString);
        var start = root.Replace(Path.DirectorySeparatorChar, '/').TrimEnd('/');
        return $"file://{(start.Length > 0 ? "/" + start : "")}/{string.Join('/', parts)}{(isFolder ? "/" : "")}";
    }

    /// <summary>The full path with every link in it followed, so that where it lies is where the file really is.</summary>
    private static string RealPath(string path, int depth = 0)
    {
        if (depth > 32)
            throw new IOException("Too many links.");

        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var real = root;
        foreach (var part in full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(real, part);
            real = new FileInfo(next).LinkTarget is { } target ? RealPath(Path.Combine(real, target), depth + 1) : next;
        }

        return real;
    }
}
