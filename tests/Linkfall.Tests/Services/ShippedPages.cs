using System.Xml;
using System.Xml.Linq;

namespace Linkfall.Tests.Services;

/// <summary>The store and social pages that come with the game, as the player's browser would show them.</summary>
internal static class ShippedPages
{
    public static string AssetsFolder => Path.GetFullPath(Path.Combine(System.AppContext.BaseDirectory, "assets"));

    /// <summary>
    /// The app that the page at the address is about. Fails unless the page lies in the game's folder, is well formed, names one app in
    /// its title and heading, says that it is the game's own, and every picture, style sheet and link of it is a file of the folder.
    /// </summary>
    public static string AppShownBy(Uri address)
    {
        Assert.Equal("file", address.Scheme);
        var path = address.LocalPath;
        Assert.StartsWith(AssetsFolder + Path.DirectorySeparatorChar, path, StringComparison.Ordinal);
        Assert.True(File.Exists(path), $"{path} is missing.");

        // Written to be well formed as XML too, so that a parser of the base library can check it.
        Assert.StartsWith("<!DOCTYPE html>\n", File.ReadAllText(path), StringComparison.Ordinal);
        XDocument page;
        using (var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore }))
            page = XDocument.Load(reader);
        var html = page.Root!;
        Assert.Equal(("html", "en"), (html.Name.LocalName, html.Attribute("lang")?.Value));
        var head = html.Element("head")!;
        Assert.Equal("utf-8", head.Element("meta")?.Attribute("charset")?.Value);
        var app = head.Element("title")?.Value;
        Assert.False(string.IsNullOrWhiteSpace(app));
        Assert.Equal(app, html.Descendants("h1").Single().Value);
        Assert.Contains("comes with Linkfall", html.Element("body")!.Value, StringComparison.Ordinal);

        var references = html.Descendants()
            .SelectMany(element => element.Attributes().Where(attribute => attribute.Name == "src" || attribute.Name == "href"));
        foreach (var reference in references)
        {
            var target = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path)!, Uri.UnescapeDataString(reference.Value)));
            Assert.True(!Uri.TryCreate(reference.Value, UriKind.Absolute, out _) && File.Exists(target),
                $"{reference.Value} in {path} leads nowhere.");
            Assert.StartsWith(AssetsFolder + Path.DirectorySeparatorChar, target, StringComparison.Ordinal);
        }

        return app;
    }
}
