using Lumaret.Engine.Net;

namespace Lumaret.Engine.Tests;

public sealed class NetTests : StageTest
{
    [Theory]
    [InlineData(200, true)]
    [InlineData(404, false)]
    public void AFormIsPostedAndItsAnswerRead(int status, bool succeeds)
    {
        using var server = new LoopbackServer { Status = status, Body = "grüezi" };
        using var request = Finish(WebRequest.Post(server.Address.AbsoluteUri, [new("email", "a+b@c.example"), new("x", "1&2")]));

        Assert.Equal((succeeds, !succeeds, "grüezi"), (request.Succeeded, request.IsHttpError, request.Text));
        Assert.Equal(new("POST", "/", "email=a%2Bb%40c.example&x=1%262"), Assert.Single(server.Requests));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not an address")]
    [InlineData("file:///etc/hostname")]
    [InlineData("https://nowhere.example/")]
    [InlineData("http://127.0.0.1:1/")]
    public void ABadAddressIsANetworkError(string? url) => Assert.True(Finish(WebRequest.Get(url)).IsNetworkError);

    [Fact]
    public void AServerThatNeverAnswersIsANetworkError()
    {
        using var server = new LoopbackServer { Hangs = true };
        Assert.True(Finish(WebRequest.Get(server.Address.AbsoluteUri)).IsNetworkError);
    }

    [Fact]
    public void ALocalImageBecomesATextureAndABrokenOneAnError()
    {
        var path = Path.Combine(Host.DataPath, "image.png");
        Driver.SavePng(path, 20, 30);
        using var texture = Finish(WebRequest.ReadImage(path)).CreateTexture();
        Assert.Equal(new Vector2(20, 30), texture.NaturalSize);

        File.WriteAllText(path, "broken");
        Assert.NotNull(Finish(WebRequest.ReadImage(path)).Error);
    }

    [Theory]
    [InlineData("https://a.example/x?y=1", "https://a.example/x?y=1")]
    [InlineData("mailto:me@a.example", "mailto:me@a.example")]
    [InlineData("market://details?id=a.b", "https://store.example/app?id=a.b")]
    [InlineData("file:///bin/sh", null)]
    [InlineData("/bin/sh", null)]
    [InlineData("--help; rm x", null)]
    [InlineData("javascript:alert(1)", null)]
    public void OnlyWebAndMailAddressesAreOpened(string url, string? opened)
    {
        Browser.StorePageAddress = "https://store.example/app";
        Browser.Open(url);
        Assert.Equal(opened, Host.OpenedUrls.SingleOrDefault()?.AbsoluteUri);
    }

    private WebRequest Finish(WebRequest request)
    {
        Driver.WaitUntil(() => request.IsDone);
        return request;
    }
}
