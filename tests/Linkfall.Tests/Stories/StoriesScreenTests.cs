namespace Linkfall.Tests.Stories;

public sealed class StoriesScreenTests : IDisposable
{
    private readonly StoriesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_screen_opens_at_its_channel_and_switches_the_game_off()
    {
        _stage.Start().Step().Open(channel: 1).WaitForVideo();

        Assert.Equal("Mossway", _stage.ChannelName);
        Assert.False(_stage.Game.IsActive);
        _stage.SavePng("artifacts/pictures/stories-screen.png");
    }
}
