/*
 * Runs web requests against loopback servers and local files, and checks which addresses Browser
 * passes on to the host. Finish drives frames until a request is done, so tests can read its
 * result straight after. The browser tests hand an address to Browser.Open and look at
 * Host.OpenedUrls, which stays empty when the address is refused. The disk test first builds a
 * folder tree with pages, links and a pipe, both inside and outside the game's folder.
 */
using System.Diagnostics;
using Lumaret.Engine.Net;

namespace Lumaret.Engine.Tests;

public sealed class NetTests : StageTest
{
    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void A_form_is_posted_and_its_answer_read(int status, bool succeeds)
    {
        using var server = new LoopbackServer { Status = status, Body = "grüezi" };
        // The values hold characters that have a meaning in a form body. Unescaped, the "&" in
        // "1&2" would split the field and the "+" would be read as a space.
        using var request = Finish(WebRequest.Post(server.Address.AbsoluteUri, [new("email", "a+b@c.example"), new("x", "1&2")]));

        // An HTTP error still carries its body, so Text is the same for 404 as for 200; the umlaut
        // shows that the answer is decoded properly.
        Assert.Equal((succeeds, !succeeds, "grüezi"), (request.Succeeded, request.IsHttpError, request.Text));
        Assert.Equal(new("POST", "/", "email=a%2Bb%40c.example&x=1%262"), Assert.Single(server.Requests));
    }

    /// <summary>
    /// The cases fail at different stages: no address, text that does not parse, a scheme that is
    /// not for the web, a host name that does not resolve, and a local port where no server is
    /// expected. The caller sees the same kind of error for them all.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    [InlineData("https://nowhere.example/")]
    [InlineData("http://127.0.0.1:1/")]
    public void A_bad_address_is_a_network_error(string? url) => Assert.True(Finish(WebRequest.Get(url)).IsNetworkError);

    [Fact]
    public void A_server_that_never_answers_is_a_network_error()
    {
        using var server = new LoopbackServer { Hangs = true };
        // Finish comes back only once IsDone is true, so the request has to give up by itself for
        // this test to end.
        Assert.True(Finish(WebRequest.Get(server.Address.AbsoluteUri)).IsNetworkError);
    }

    /// <summary>
    /// The frame waits in real time for an answer that is on its way, and not for a request that a server holds beside it, made later.
    /// </summary>
    [Fact]
    public void A_frame_waits_for_a_slow_answer_and_not_for_a_held_request_beside_it()
    {
        using var slow = new LoopbackServer { Body = "late", Delay = TimeSpan.FromSeconds(0.3) };
        using var holding = new LoopbackServer { Hangs = true };
        // The order of these two requests matters: the one that gets an answer is made first, and
        // the held one after it.
        using var answered = WebRequest.Get(slow.Address.AbsoluteUri);
        using var held = WebRequest.Get(holding.Address.AbsoluteUri);

        var watch = Stopwatch.StartNew();
        // A single frame must be enough. The answer takes 0.3 s of real time, so the frame has to
        // block for it, while the limit of 2 s shows that it did not go on waiting for the held
        // request.
        Driver.RunFrame();

        Assert.Equal((true, "late", false), (answered.IsDone, answered.Text, held.IsDone));
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"The frame took {watch.Elapsed.TotalSeconds:0.0} s.");
    }

    [Fact]
    public void A_local_image_becomes_a_texture_and_a_broken_one_an_error()
    {
        var path = Path.Combine(Host.DataPath, "image.png");
        Driver.SavePng(path, 20, 30);
        using var texture = Finish(WebRequest.ReadImage(path)).CreateTexture();
        Assert.Equal(new Vector2(20, 30), texture.NaturalSize);

        // The same path is written again, so the second read has to fail on the new content and
        // not return the earlier image.
        File.WriteAllText(path, "broken");
        Assert.NotNull(Finish(WebRequest.ReadImage(path)).Error);
    }

    /// <summary>
    /// Web addresses pass unchanged. A mail address keeps its subject and body, while other fields
    /// and the fragment are dropped. A market address becomes the store page with its query added,
    /// and anything else opens nothing.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x?y=1", "https://a.example/x?y=1")]
    [InlineData("mailto:me@a.example", "mailto:me@a.example")]
    [InlineData("mailto:me@a.example?Subject=Hi%20you&body=a%26b", "mailto:me@a.example?Subject=Hi%20you&body=a%26b")]
    [InlineData("mailto:me@a.example?subject=Hi&attach=/etc/passwd&cc=x@b.example&body=b#x", "mailto:me@a.example?subject=Hi&body=b")]
    [InlineData("mailto:me@a.example?attachment=%2Fetc%2Fpasswd", "mailto:me@a.example")]
    [InlineData("market://details?id=a.b", "https://store.example/app?id=a.b")]
    [InlineData("file:///bin/sh", null)]
    [InlineData("/bin/sh", null)]
    [InlineData("--help; rm x", null)]
    [InlineData("javascript:alert(1)", null)]
    public void Only_web_and_mail_addresses_are_opened(string url, string? opened)
    {
        Browser.StorePageAddress = "https://store.example/app";
        Browser.Open(url);
        // SingleOrDefault gives null when nothing was opened and throws when more than one address
        // was, so a double opening fails too.
        Assert.Equal(opened, Host.OpenedUrls.SingleOrDefault()?.AbsoluteUri);
    }

    /// <summary>
    /// Pages of the game's folder open as file addresses; however the address is written, whatever lies outside the folder once every
    /// link is followed is refused, even in a folder beside it whose name begins with its own, and so is anything there that is not a
    /// page.
    /// </summary>
    [Theory]
    [InlineData("pages/a.html", "pages/a.html")]
    [InlineData("pages/./sub/../a.html", "pages/a.html")]
    [InlineData("{assets}/pages/a.html", "pages/a.html")]
    [InlineData("{assets}/pages/with%20space.html", "pages/with%20space.html")]
    [InlineData("market://details?id=a.b", "pages/store-a.b.html")]
    [InlineData("market://details?id=x%2F..%2F..%2F..%2F..%2Foutside", null)]
    [InlineData("pages/../../../outside.html", null)]
    [InlineData("pages/%2e%2e/%2e%2e/%2e%2e/outside.html", null)]
    [InlineData("pages/..%2F..%2F..%2Foutside.html", null)]
    [InlineData("{assets}/pages/%2E%2E/%2E%2E/%2E%2E/outside.html", null)]
    [InlineData("{outside}", null)]
    [InlineData("{assets}-old/a.html", null)]
    [InlineData("../assets-old/a.html", null)]
    [InlineData("pages/link.html", null)]
    [InlineData("linked/b.html", null)]
    [InlineData("pages/notes.txt", null)]
    [InlineData("pages/missing.html", null)]
    [InlineData("pages/fifo.html", null)]
    [InlineData("pages", null)]
    [InlineData("file://server/share/a.html", null)]
    public void Only_pages_inside_the_game_folder_are_opened_from_disk(string url, string? opened)
    {
        // The game folder lies two levels below the data folder. From "pages", three steps up
        // therefore reach the data folder, where outside.html really exists, so those cases cannot
        // be refused merely because the file is missing.
        var game = Directory.CreateDirectory(Path.Combine(Host.DataPath, "game", "assets")).FullName;
        var pages = Directory.CreateDirectory(Path.Combine(game, "pages")).FullName;
        var elsewhere = Directory.CreateDirectory(Path.Combine(Host.DataPath, "elsewhere")).FullName;
        // This sibling shares the game folder's whole path as a prefix, so a plain comparison of
        // the beginnings of the two paths would take it for the inside.
        var beside = Directory.CreateDirectory(game + "-old").FullName;
        var outside = Path.Combine(Host.DataPath, "outside.html");
        foreach (var file in (string[])[Path.Combine(pages, "a.html"), Path.Combine(pages, "with space.html"),
            Path.Combine(pages, "store-a.b.html"), Path.Combine(pages, "notes.txt"), Path.Combine(elsewhere, "b.html"),
            Path.Combine(beside, "a.html"), outside])
        {
            File.WriteAllText(file, "<!DOCTYPE html>");
        }

        // A named pipe has a page's name but is no regular file, and opening it to read would
        // block until something wrote to it.
        using (var fifo = Process.Start("mkfifo", [Path.Combine(pages, "fifo.html")]))
            fifo.WaitForExit();
        // A relative link is resolved from the folder that holds it, so this one leads from
        // "pages" to outside.html in the data folder.
        File.CreateSymbolicLink(Path.Combine(pages, "link.html"), Path.Combine("..", "..", "..", "outside.html"));
        Directory.CreateSymbolicLink(Path.Combine(game, "linked"), elsewhere);
        Host.AssetsPath = game;
        // The id of a market address takes the place of {id}: "a.b" gives pages/store-a.b.html.
        // The id with "..%2F" in it, once unescaped, gives pages/store-x/../../../../outside.html,
        // which climbs out to the data folder.
        Browser.StorePageAddress = "pages/store-{id}.html";

        // Attribute arguments must be constants, so the cases carry placeholders for folders whose
        // paths are known only now.
        Browser.Open(url.Replace("{assets}", new Uri(game).AbsoluteUri, StringComparison.Ordinal)
            .Replace("{outside}", new Uri(outside).AbsoluteUri, StringComparison.Ordinal));

        Assert.Equal(opened is null ? null : $"{new Uri(game).AbsoluteUri}/{opened}", Host.OpenedUrls.SingleOrDefault()?.AbsoluteUri);
        // A refusal must leave a warning, and a page that opens must leave none.
        Assert.Equal(opened is null, Host.Log.Warnings.Any(line => line.Contains("Refused to open", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Runs frames until the request is done, whether it succeeded or failed, and returns the same
    /// object so that calls can be chained. Disposing of it is left to the caller.
    /// </summary>
    private WebRequest Finish(WebRequest request)
    {
        Driver.WaitUntil(() => request.IsDone);
        return request;
    }
}
