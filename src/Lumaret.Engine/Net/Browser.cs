namespace Lumaret.Engine.Net;

/// <summary>The way out to the system's browser and mail program.</summary>
public static class Browser
{
    /// <summary>The web page that stands in for "market://details"; the link's query is appended to it.</summary>
    public static string? StorePageAddress
    {
        get => Stage.Current.Web.StorePageAddress;
        set => Stage.Current.Web.StorePageAddress = value;
    }

    /// <summary>Opens an http, https, mailto or market address. Anything else could start a program, and is refused with a warning.</summary>
    public static void Open(string? url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme == "market")
            Uri.TryCreate(StorePageAddress + address.Query, UriKind.Absolute, out address);

        if (address?.Scheme is "http" or "https" or "mailto")
            Stage.Current.Host.OpenUrl(address);
        else
            Log.Warn($"Refused to open '{url}'.");
    }
}
