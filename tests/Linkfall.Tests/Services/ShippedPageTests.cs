using System.Text.Json.Nodes;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Texts;
using Lumaret.Engine.Net;

namespace Linkfall.Tests.Services;

public sealed class ShippedPageTests : IDisposable
{
    private readonly StageDriver _driver = new();

    public void Dispose() => _driver.Dispose();

    /// <summary>
    /// Every app that the stories, the house ads and the cross-promotion tile name has its store page, and the game its own.
    /// </summary>
    [Fact]
    public void Every_store_and_social_link_of_the_packaged_settings_opens_a_page_of_the_game_s_folder()
    {
        var configuration = Setup.Reset();
        Browser.StorePageAddress = configuration.Service.StorePageAddress;
        var catalogue = JsonNode.Parse(
            File.ReadAllText(Path.Combine(ShippedPages.AssetsFolder, "Stories", "stories.json")))!["Channels"]!.AsArray();
        var apps = catalogue.Select(channel => ((string)channel!["AppId"]!, (string)channel["Name"]!))
            .Concat(configuration.Service.XpromoEntries.Select(entry => (entry.GooglePlayAppId, entry.Name)))
            .Append((LinkfallGame.ApplicationId, "Linkfall"))
            .Distinct().ToList();
        Assert.Equal(4, apps.Count);

        foreach (var (id, name) in apps)
            Assert.Equal(name, ShippedPages.AppShownBy(Browser.Resolve("market://details?id=" + id)!));
        Assert.Equal("Linkfall", ShippedPages.AppShownBy(Browser.Resolve(Localization.Load("English").LinksInstagram)!));
    }
}
