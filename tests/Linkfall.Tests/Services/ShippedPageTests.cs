/*
 * Checks the store and social pages packaged with the game against the settings, stories and texts
 * that link to them. The first test turns each link into a file address through Browser and hands
 * it to ShippedPages.AppShownBy, which makes its own assertions on the page and returns the title
 * to compare. The second reads pages, style sheets and embedded fonts as plain files and holds the
 * fonts against those of the game.
 */
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Linkfall.Tests.Staging;
using Linkfall.Ui.Texts;
using Lumaret.Engine.Net;
using SkiaSharp;

namespace Linkfall.Tests.Services;

public sealed partial class ShippedPageTests : IDisposable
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
        // Distinct compares id and name together, so one id listed under two names stays twice and
        // breaks the count below.
        var apps = catalogue.Select(channel => ((string)channel!["AppId"]!, (string)channel["Name"]!))
            .Concat(configuration.Service.XpromoEntries.Select(entry => (entry.GooglePlayAppId, entry.Name)))
            .Append((LinkfallGame.ApplicationId, "Linkfall"))
            .Distinct().ToList();
        Assert.Equal(4, apps.Count);

        foreach (var (id, name) in apps)
            Assert.Equal(name, ShippedPages.AppShownBy(Browser.Resolve("market://details?id=" + id)!));
        Assert.Equal("Linkfall", ShippedPages.AppShownBy(Browser.Resolve(Localization.Load("English").LinksInstagram)!));
    }

    /// <summary>
    /// The pages ask for the game's typeface first, and bring it, cut down to their characters: a browser has none of that name to
    /// fall back on.
    /// </summary>
    [Fact]
    public void Every_page_brings_the_typeface_that_its_style_asks_for()
    {
        var pages = Path.Combine(ShippedPages.AssetsFolder, "pages");
        Assert.Matches(@"font: [^;]* Inter,", File.ReadAllText(Path.Combine(pages, "page.css")));
        var files = Directory.GetFiles(pages, "*.html", SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so the folder must first be shown to hold pages.
        Assert.NotEmpty(files);
        Assert.All(files, file =>
            Assert.Contains("<link rel=\"stylesheet\" href=\"../fonts.css\" />", File.ReadAllText(file), StringComparison.Ordinal));

        // The style sheet breaks the data over lines with a backslash and a newline; the backslash
        // is not base64 and has to go before decoding. A weight declared twice makes ToDictionary
        // throw.
        var faces = FontFaces.Matches(File.ReadAllText(Path.Combine(pages, "fonts.css"))).ToDictionary(
            face => face.Groups["weight"].Value, face => Convert.FromBase64String(face.Groups["data"].Value.Replace("\\\n", "")));
        Assert.Equal(["400", "700"], faces.Keys.Order());
        // Whole files are taken, markup included, and control characters such as line breaks are
        // left out because they need no glyph.
        var text = string.Concat(files.SelectMany(file => File.ReadAllText(file).EnumerateRunes())
            .Where(rune => !Rune.IsControl(rune)).Distinct().Select(rune => rune.ToString()));
        foreach (var (weight, game) in new[] { ("400", Font.Regular), ("700", Font.Bold) })
        {
            using var data = SKData.CreateCopy(faces[weight]);
            using var face = SKTypeface.FromData(data);
            using var cut = new SKFont(face, 100);
            using var whole = new SKFont(game.SkiaTypeface, 100);

            Assert.Equal((game.SkiaTypeface.FamilyName, game.SkiaTypeface.FontWeight), (face.FamilyName, face.FontWeight));
            Assert.All(text.EnumerateRunes(), rune => Assert.True(cut.ContainsGlyph(rune.Value), $"Inter {weight} lacks {rune}."));
            // The same text at the same size must come out exactly as wide, so the cut may not
            // alter the advances.
            Assert.Equal(whole.MeasureText(text), cut.MeasureText(text));
            Assert.True(faces[weight].Length < game.PackagedFile.Length / 4, $"Inter {weight} is embedded whole.");
        }
    }

    /// <summary>
    /// Family, weight and source must follow each other in this order; a face written otherwise is
    /// not matched and its weight is then missing.
    /// </summary>
    [GeneratedRegex(@"font-family: Inter;\s*font-weight: (?<weight>\d+);\s*src: url\(""data:font/ttf;base64,\\\n(?<data>[^""]+)""\)",
        RegexOptions.None)]
    private static partial Regex FontFaces { get; }
}
