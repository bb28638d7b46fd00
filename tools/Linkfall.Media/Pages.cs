/*
 * Builds HTML pages and a font style sheet as strings in memory, and leaves writing them to the
 * caller of All. All turns each house app into a StorePage, renders those and the game through
 * Store, adds the Social page, and hands the finished HTML to FontFaces, which therefore has to
 * run last. Store and Social fill a StringBuilder in the same order: Open, their own body, a nav
 * element, Link for its entries, then Close. Links and pictures are relative paths, so they hold
 * only while the pages stay two folders below the assets folder.
 */
using System.Globalization;
using System.Text;
using Lumaret.Engine.Text;

namespace Linkfall.Media;

/// <summary>
/// The store pages of the game and of the house apps, and the game's social page: the pages that its links open, which come with
/// it. One layout serves them all, filled from each app's own words and pictures.
/// </summary>
internal static class Pages
{
    /// <summary>
    /// Starts the file name of a store page. All uses it for the path, and Store and Social for
    /// their links, so a page for the id linkfall is found only while all three build the name
    /// alike.
    /// </summary>
    private const string Publisher = "com.vantorq.";

    /// <summary>
    /// The icon and shot paths climb two folders, from pages/store or pages/social up to the assets
    /// folder. The same icon path therefore serves the store page and the social page.
    /// </summary>
    private static readonly StorePage Game = new(
        "linkfall",
        "Linkfall",
        Sketch.Hues[4],
        "../../icon.png",
        "Puzzle · Free",
        "Link equal numbers, watch them fall and merge.",
        "Draw a line through two or more equal pieces on a five by five board, and they merge into one of a higher value: the longer "
            + "the link, the bigger the number. Climb the levels, meet their goals, and call on a boost when the board runs dry.",
        [
            ("../../videos/BoostTutorial_Shuffle.webp", "The shuffle boost at work"),
            ("../../videos/BoostTutorial_ScoreMultiplier.webp", "The multiplier boost at work"),
        ]);

    /// <summary>
    /// Keyed by the app's Name, not its FileName. All looks up each house app here, so an app
    /// without an entry throws KeyNotFoundException and no page is made at all.
    /// </summary>
    private static readonly Dictionary<string, (string Kind, string About)> HouseAppWords = new()
    {
        ["Quenchloft"] = ("Arcade · Free", "Drop each hot slab onto the tower and cool it before the next one comes. A steady hand builds "
            + "higher; a hasty one sends the loft tumbling."),
        ["Mossway"] = ("Puzzle · Free", "Lead the moss from stone to stone until the whole garden is green. Every step counts, and there "
            + "is always a way through if you look for it."),
        ["Tidepin"] = ("Arcade · Free", "Time your drop so that the pin lands on the crest of the wave, then ride it as far as the tide "
            + "will carry you."),
    };

    /// <summary>
    /// Boost completes the file name videos/BoostTutorial_{Boost}.webp, so it must match the Boost
    /// of a clip letter for letter. Title and Text are plain text and are escaped when the page is
    /// built.
    /// </summary>
    private static readonly (string Title, string Text, string Boost)[] Posts =
    [
        ("Stuck? Shuffle.", "The shuffle sorts the board, so that equal pieces lie together.", "Shuffle"),
        ("Raise the smallest", "This boost raises your smallest piece, for good: no more of it will drop in.", "PieceScore"),
        ("Double up", "Every piece on the board flips to twice its value.", "DoublePieceScore"),
        ("A bigger multiplier", "Adds one to your score multiplier, for good.", "ScoreMultiplier"),
    ];

    /// <summary>Each page's place under the assets folder, and its text.</summary>
    public static IReadOnlyList<(string Path, string Html)> All
    {
        // Nothing is kept between reads: each one renders the pages and cuts the fonts again, so
        // read it once and hold on to the result.
        get
        {
            // The first caption doubles as the lead, with a full stop added, so an app needs at
            // least one caption and its first should not end in one. Shots are numbered from 1, as
            // the story videos are when they are written: the caption at index 0 belongs to the
            // file ending in -1.webp.
            StorePage[] apps = [.. HouseApp.All.Select(app => new StorePage(
                app.FileName,
                app.Name,
                app.Color,
                $"../../Stories/meta/{app.FileName}.png",
                HouseAppWords[app.Name].Kind,
                app.Captions[0] + ".",
                HouseAppWords[app.Name].About,
                [.. app.Captions.Index().Select(caption =>
                    ($"../../Stories/videos/{app.FileName}-{caption.Index + 1}.webp", $"{app.Name} in play"))]))];
            StorePage[] stores = [Game, .. apps];
            // Leaving out the page itself works by record equality. Shots is an array and compares
            // by reference, but a page is still equal to itself because it is the same instance.
            List<(string Path, string Html)> pages =
            [
                .. stores.Select(page => ($"pages/store/{Publisher}{page.Id}.html", Store(page, stores.Where(other => other != page)))),
                ("pages/social/linkfall.html", Social()),
            ];
            // The style sheet is cut to the characters found in the pages above, so a page added
            // after this point could show characters that the fonts lack.
            return [.. pages, ("pages/fonts.css", FontFaces(pages.Select(page => page.Html)))];
        }
    }

    private static string Store(StorePage app, IEnumerable<StorePage> others)
    {
        var html = new StringBuilder();
        // X2 pads each channel to two hex digits, so a red of 10 gives 0A. Without the padding the
        // colour would come out with too few digits. The style sheet can read the result as the
        // variable --app.
        Open(html, app.Name, $" style=\"--app: #{app.Color.Red:X2}{app.Color.Green:X2}{app.Color.Blue:X2}\"", app.Icon, app.Kind);
        html.Append(CultureInfo.InvariantCulture, $"""
                <p class="lead">{Text(app.Lead)}</p>
                <p>{Text(app.About)}</p>
                <figure class="shots">

            """);
        // The source goes in unescaped, as it is built from file names, while the alt text is
        // escaped because it stands between double quotes.
        foreach (var (source, alt) in app.Shots)
            html.Append(CultureInfo.InvariantCulture, $"      <img src=\"{source}\" alt=\"{Text(alt)}\" width=\"270\" height=\"480\" />\n");
        html.Append("""
                </figure>
                <p class="notice">This page comes with Linkfall and opens from your own disk. There is no store behind it: nothing can be
                  installed, bought or rated here, and nothing is sent.</p>
                <h2>More from the makers of Linkfall</h2>
                <nav class="more">

            """);
        // Store pages share one folder, so the bare file name is enough for a link. The nav opened
        // just above is closed by Close.
        foreach (var other in others)
            Link(html, $"{Publisher}{other.Id}.html", other.Icon, other.Name);
        return Close(html);
    }

    private static string Social()
    {
        var html = new StringBuilder();
        // The empty style leaves a plain body tag, without the app colour that a store page sets.
        Open(html, Game.Name, "", Game.Icon, "News and tips from the board");
        html.Append("""
                <p class="notice">This page comes with Linkfall and opens from your own disk. There is no social network behind it:
                  you cannot follow, like or post here, and nothing is sent.</p>
                <h2>Boosts, in a few seconds each</h2>
                <section class="posts">

            """);
        foreach (var (title, text, boost) in Posts)
        {
            html.Append(CultureInfo.InvariantCulture, $"""
                      <article class="post">
                        <img src="../../videos/BoostTutorial_{boost}.webp" alt="" width="135" height="240" />
                        <div>
                          <h3>{Text(title)}</h3>
                          <p>{Text(text)}</p>
                        </div>
                      </article>

                """);
        }

        html.Append("""
                </section>
                <h2>Get the game</h2>
                <nav class="more">

            """);
        // The social page lies in a sibling folder, so its link goes up one level and down into
        // store.
        Link(html, $"../store/{Publisher}{Game.Id}.html", Game.Icon, Game.Name);
        return Close(html);
    }

    /// <summary>
    /// The game's own typeface in the weights that the pages use, within the style sheet itself: a browser may refuse a font file
    /// beside a page opened from disk, but not one written into its style. Cut down to the characters of the pages, it stays small.
    /// </summary>
    private static string FontFaces(IEnumerable<string> pages)
    {
        // Takes the whole markup, tags included, which is a superset of what a reader sees. That
        // also covers escaped characters: the page shows < for &lt;, and < is already there in the
        // tags. Runes keep a character outside the basic plane as one code point instead of two
        // surrogates, and control characters such as line breaks need no glyph.
        var characters = pages.SelectMany(html => html.EnumerateRunes()).Where(rune => !Rune.IsControl(rune))
            .Select(rune => rune.Value).Distinct().Order().ToArray();
        var css = new StringBuilder(
            "/* Inter, the game's typeface, cut down to the characters of the pages, under the SIL Open Font License 1.1. "
            + "Made by the media tool. */\n");
        // One font-face rule for each weight, both under the family name Inter, so that the
        // browser picks between them by font-weight.
        foreach (var font in (Font[])[Font.Regular, Font.Bold])
        {
            var cut = FontCut.FromBytes(font.PackagedFile.Span, characters, $"Inter {font.Weight}");
            // With two dollar signs only doubled braces are filled in, and the single ones stay as
            // CSS. The backslash after base64, joins the first line of data to the string, as
            // Wrapped does for the lines after it.
            css.Append(CultureInfo.InvariantCulture, $$"""
                @font-face {
                  font-family: Inter;
                  font-weight: {{(int)font.Weight}};
                  src: url("data:font/ttf;base64,\
                {{Wrapped(Convert.ToBase64String(cut))}}") format("truetype");
                }

                """);
        }

        return css.ToString();
    }

    // A backslash at the end of a line continues a string in a style sheet.
    private static string Wrapped(string text) => string.Join("\\\n", text.Chunk(120).Select(chunk => new string(chunk)));

    /// <summary>
    /// Leaves body and main open for the caller to fill. Title and kind are escaped here, but
    /// bodyStyle and icon go in as they are, so bodyStyle must be a ready attribute with its
    /// leading space, or empty. The style sheets are looked for one folder above the page.
    /// </summary>
    private static void Open(StringBuilder html, string title, string bodyStyle, string icon, string kind) =>
        html.Append(CultureInfo.InvariantCulture, $"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
          <meta charset="utf-8" />
          <meta name="viewport" content="width=device-width, initial-scale=1" />
          <title>{Text(title)}</title>
          <link rel="stylesheet" href="../fonts.css" />
          <link rel="stylesheet" href="../page.css" />
        </head>
        <body{bodyStyle}>
          <main>
            <header class="app">
              <img class="icon" src="{icon}" alt="" width="112" height="112" />
              <div>
                <h1>{Text(title)}</h1>
                <p class="kind">{Text(kind)}</p>
              </div>
            </header>

        """);

    /// <summary>
    /// The page and icon paths are resolved from the page that holds the link, not from the one it
    /// leads to. Only the name is escaped.
    /// </summary>
    private static void Link(StringBuilder html, string page, string icon, string name) =>
        html.Append(CultureInfo.InvariantCulture, $"""
                    <a href="{page}"><img src="{icon}" alt="" width="44" height="44" /><span>{Text(name)}</span></a>

            """);

    /// <summary>
    /// Closes a nav before main, so the caller must have opened one and left it open.
    /// </summary>
    private static string Close(StringBuilder html) => html.Append("""
            </nav>
          </main>
        </body>
        </html>

        """).ToString();

    // Only what HTML itself would misread; the rest stays as written.
    private static string Text(string text) =>
        text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal)
            .Replace(">", "&gt;", StringComparison.Ordinal).Replace("\"", "&quot;", StringComparison.Ordinal);

    /// <summary>
    /// Name, Kind, Lead, About and Alt are plain text and escaped on output. Id becomes part of a
    /// file name, and Icon and Source go into the markup unchanged, so these must need no escaping.
    /// </summary>
    private sealed record StorePage(
        string Id, string Name, SKColor Color, string Icon, string Kind, string Lead, string About, (string Source, string Alt)[] Shots);
}
