/*
 * Covers the ways into the stories: a dynamic link, a push message, the debug option, and the bar
 * and tile on the game's screen. Most tests put a link or message into the app context, run
 * frames, then read which channel is up and whether the component is gone, which shows that it was
 * taken. The second class takes the same ways in over a catalogue that cannot be parsed, where the
 * game must still start and no stories may open.
 */
using Linkfall.Frame.Debug;
using Linkfall.Stories.Entries;
using Linkfall.Stories.Links;
using Linkfall.Stories.Screen;
using Linkfall.Tests.Services;
using Linkfall.Ui.Modals;
using Lumaret.Platform.Messaging;

namespace Linkfall.Tests.Stories;

public sealed class StoriesLinkTests : IDisposable
{
    private readonly StoriesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up anew at each use. The stage must have been started, as the lookup relies on an
    /// entity that holds the stack for the stories.
    /// </summary>
    private List<GameEntity> StoriesStack => _stage.Contexts.app.GetEntityWithModalStack(ModalCategory.Stories)!.modalStack.Value;

    [Fact]
    public void A_link_naming_an_app_opens_its_channel_once_however_often_it_comes_while_the_stories_are_up()
    {
        _stage.Start().Step();

        // This arrives after a single frame, while the stories are still starting, so the link has
        // to last until the catalogue is read. Its storyId picks the channel; the id beside it
        // does not.
        _stage.Contexts.app.ReplaceDynamicLink(new Uri("https://links.vantorq.example/open?storyId=com.vantorq.mossway&id=7"));
        _stage.WaitUntilUp();
        Assert.Equal("Mossway", _stage.ChannelName);
        Assert.False(_stage.Contexts.app.hasDynamicLink);

        // A second link while the stories are up is taken and dropped: the component goes, but the
        // stack keeps its one screen and the channel does not change.
        _stage.Contexts.app.ReplaceDynamicLink(new Uri("https://links.vantorq.example/open?storyId=com.vantorq.tidepin"));
        _stage.Wait(0.5f);
        Assert.Single(StoriesStack);
        Assert.Equal("Mossway", _stage.ChannelName);
        Assert.False(_stage.Contexts.app.hasDynamicLink);
    }

    [Fact]
    public void A_link_without_a_story_is_left_for_others_and_opens_nothing()
    {
        _stage.Start().Step();

        _stage.Contexts.app.ReplaceDynamicLink(new Uri("https://links.vantorq.example/open?skin=Neon"));
        _stage.Wait(0.5f);

        // Without a storyId the link is not the stories' to take, so it must still be in the
        // context for another processor.
        Assert.True(_stage.Contexts.app.hasDynamicLink);
        Assert.Empty(StoriesStack);
    }

    [Fact]
    public void The_processor_keeps_only_the_story_key()
    {
        _stage.Start().Step();
        _stage.Contexts.app.ReplaceDynamicLink(new Uri("https://links.vantorq.example/open?id=7&storyId=com.vantorq.tidepin&x=%20y"));
        // Processed at once, with no frame in between, because the stage's own systems take a link
        // that names a story and might leave this processor nothing to read.
        var processor = new StoriesDynamicLinkProcessor();

        processor.Process(_stage.Contexts);

        Assert.Equal(["storyId"], processor.Data.Keys);
        Assert.Equal("com.vantorq.tidepin", processor.AppId);
    }

    [Theory]
    [InlineData("com.vantorq.quenchloft", "Quenchloft")]
    [InlineData("com.vantorq.tidepin", "Tidepin")]
    [InlineData("com.vantorq.linkfall", "Quenchloft")]
    [InlineData("com.example.unknown", "Quenchloft")]
    public void A_push_message_opens_the_channel_it_names_or_else_the_first(string appId, string channel)
    {
        _stage.Start().Step();

        // The game's own id and an unknown one both lead to the first channel, Quenchloft, since
        // neither is among the loaded channels. The message is taken in each case.
        _stage.Contexts.app.ReplaceFirebaseMessagingMessage(
            new PushMessage(new Dictionary<string, string> { ["id"] = "m", ["storyId"] = appId }));
        _stage.WaitUntilUp();

        Assert.Equal(channel, _stage.ChannelName);
        Assert.False(_stage.Contexts.app.hasFirebaseMessagingMessage);
    }

    [Fact]
    public void The_debug_push_opens_the_first_app()
    {
        _stage.Start().Step();

        new DebugOptions(_stage.Contexts).StoriesNotificationReward();
        _stage.WaitUntilUp();

        Assert.Equal("Quenchloft", _stage.ChannelName);
    }

    [Fact]
    public void The_start_up_holds_the_readiness_chain_until_the_catalogue_is_read()
    {
        _stage.Start().Step();
        // One frame is not enough to read the catalogue, so the start-up must still be holding the
        // chain here; without this check, a start-up that never waited would pass.
        Assert.True(_stage.IsStartingStories);

        _stage.WaitUntil(() => !_stage.IsStartingStories, seconds: 1);
        Assert.Equal(2, _stage.Contexts.app.dynamicLinkSystems.value.Systems.Count);
        Assert.Equal(2, _stage.Contexts.app.notificationSystems.value.Systems.Count);
    }
}

public sealed class StoriesWithoutCatalogueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stories-").FullName;
    private readonly StoriesStage _stage;

    public StoriesWithoutCatalogueTests()
    {
        // The text breaks off inside the first channel, so the file exists and the load fails in
        // parsing. It is written before the stage is made over the folder.
        File.WriteAllText(Path.Combine(_folder, "stories.json"), "{ \"Channels\": [ { \"Name\": ");
        _stage = new StoriesStage(_folder);
    }

    public void Dispose()
    {
        _stage.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_catalogue_that_cannot_be_read_lets_the_game_start_and_opens_no_stories()
    {
        _stage.Start().Step();
        // A failed load has to end the start-up just as a good one does, or the game would wait
        // for the stories without end.
        _stage.WaitUntil(() => !_stage.IsStartingStories, seconds: 1);

        // Two ways in at once: a link that names a story, and a direct request for the screen. The
        // link must be taken even though nothing opens, so that it does not stay behind in the
        // context.
        _stage.Contexts.app.ReplaceDynamicLink(new Uri("https://links.vantorq.example/open?storyId=com.vantorq.mossway"));
        _stage.Contexts.game.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(0);
        _stage.Wait(0.5f);

        Assert.Null(_stage.Screen);
        Assert.Equal((0, 0, 0), (ChannelsUiTableView.TutorialSeen, _stage.Ads.BannersDestroyed, _stage.Ads.BannersShown));
        Assert.False(_stage.Contexts.app.hasDynamicLink);
        Assert.Contains(_stage.Host.Log.Warnings, line => line.Contains("Cannot load the stories", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_catalogue_the_bar_stays_off_and_the_tile_opens_the_store_page_behind_a_tracked_link()
    {
        _stage.Start().Step();
        var bar = StoryBarView.Build();
        var tile = XpromoView.Build();
        new ScreenCanvas().Holding(bar, tile).SceneObject.SetParent(null);
        tile.SceneObject.IsActive = true;
        _stage.Wait(1.2f);
        Assert.False(bar.SceneObject.IsActive);

        // Read before the tap, so that the opened page is compared with the entry that was on show
        // when the tile was tapped.
        var app = tile.CurrentEntry!.GooglePlayAppId;
        _stage.Tap(tile).WaitUntil(() => _stage.Host.OpenedUrls.Count > 0, seconds: 1);

        Assert.EndsWith($"/store/{app}.html", Assert.Single(_stage.Host.OpenedUrls).AbsolutePath, StringComparison.Ordinal);
        // The path above proves only the app id; this compares the name of the app that the page
        // shows with the entry's name.
        Assert.Equal(tile.CurrentEntry.Name, ShippedPages.AppShownBy(_stage.Host.OpenedUrls[0]));
        Assert.Contains(_stage.FollowedLinks, link => link.Contains("campaign=xpromo", StringComparison.Ordinal));
        Assert.Null(_stage.Screen);
    }
}

