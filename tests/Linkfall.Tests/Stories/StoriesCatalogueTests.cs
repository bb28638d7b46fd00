/*
 * Tests StoriesService on its own, without the stories screen: reading the catalogue, dropping
 * unusable channels, keeping the result in memory and finding a channel by app id. Most tests
 * write or copy a catalogue into a temporary folder and point a service at it. Load turns the
 * service's callbacks into a return value by running the stage's frames until one of them has
 * come.
 */
using Linkfall.Stories.Catalogue;

namespace Linkfall.Tests.Stories;

public sealed class StoriesCatalogueTests : IDisposable
{
    private readonly StageDriver _stage = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("stories-").FullName;

    public void Dispose()
    {
        _stage.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_packaged_catalogue_gives_each_story_its_channel_and_place_and_is_read_once()
    {
        // Only the catalogue is copied, so that it can be deleted later in the test. The media
        // files are looked up through a second service over the packaged folder.
        File.Copy(Path.Combine(_stage.Host.AssetsPath, "Stories", "stories.json"), Path.Combine(_folder, "stories.json"));
        var service = new StoriesService(LinkfallGame.ApplicationId, _folder);

        var stories = Load(service)!;

        Assert.Equal(["Quenchloft", "Mossway", "Tidepin"], stories.Channels.Select(channel => channel.Name));
        var second = Assert.IsType<RuntimeStoryCellData>(stories.Channels[1].Stories[1]);
        // The service fills in both values: the story's zero-based place in its channel, here 1,
        // and a reference back to that channel.
        Assert.Equal((1, stories.Channels[1]), (second.StoryId, second.ChannelCellData));
        var packaged = new StoriesService(LinkfallGame.ApplicationId);
        string[] files = [.. stories.Channels.SelectMany(channel => channel.Stories.SelectMany(story => (string[])[
            packaged.BuildStoriesVideoPath(story.VideoUrl), packaged.BuildStoriesVideoPath(story.PreviewUrl),
            packaged.BuildStoriesMetaPath(channel.IconUrl)]))];
        Assert.All(files, file => Assert.True(File.Exists(file), file));

        // The copy in memory answers before the call returns, whatever became of the file.
        File.Delete(Path.Combine(_folder, "stories.json"));
        StoriesJsonStructure? again = null;
        // Called directly and not through Load, which would run frames: the check that follows
        // holds only if the callback comes before GetStories returns.
        service.GetStories(loaded => again = loaded);
        Assert.Same(stories, again);
    }

    [Theory]
    [InlineData("{ \"Channels\": [ {\"Name\": \"A\", \"AppId\": \"a\"", null)]
    [InlineData("[1, 2]", null)]
    [InlineData("{ \"Channels\": null }", null)]
    [InlineData("{ \"Channels\": [] }", "")]
    [InlineData("{ \"Channels\": [ {\"Name\": \"Own\", \"AppId\": \"com.vantorq.linkfall\", \"Stories\": [{}]} ] }", "")]
    [InlineData(
        """{ "Channels": [ {"Name": "Empty", "AppId": "e", "Stories": []}, {"Name": "A", "AppId": "a", "Stories": [{}]} ] }""", "A")]
    [InlineData(
        """{ "Channels": [ {"Name": "A", "AppId": "a", "Stories": [{}]}, {"Name": "Again", "AppId": "a", "Stories": [{}]} ] }""", "A")]
    public void A_catalogue_keeps_only_usable_channels_and_one_that_cannot_be_read_is_a_failed_load(string json, string? channels)
    {
        // The cases expect null for a failed load and an empty string for a catalogue that loads
        // with no channel left. Channels go when they have no stories, bear the game's own app id
        // or repeat an earlier one: of "A" and "Again", both with the id "a", the first stays.
        File.WriteAllText(Path.Combine(_folder, "stories.json"), json);
        var service = new StoriesService(LinkfallGame.ApplicationId, _folder);

        var stories = Load(service);

        // Joining no names gives an empty string, so null has to be kept apart or a failed load
        // would look like an empty catalogue.
        Assert.Equal(channels, stories is null ? null : string.Join(' ', stories.Channels.Select(channel => channel.Name)));
        if (stories is null)
            Assert.Contains(_stage.Host.Log.Warnings, line => line.Contains("Cannot load the stories", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_catalogue_fails_and_the_next_request_tries_again()
    {
        var service = new StoriesService(LinkfallGame.ApplicationId, _folder);
        Assert.Null(Load(service));

        File.WriteAllText(Path.Combine(_folder, "stories.json"),
            "{ \"Channels\": [ {\"Name\": \"A\", \"AppId\": \"a\", \"Stories\": [{}]} ] }");
        // The same service is asked again, so this fails if the service remembers the earlier
        // failure.
        Assert.NotNull(Load(service));
    }

    [Theory]
    [InlineData("com.vantorq.tidepin", 2)]
    [InlineData("com.vantorq.TIDEPIN", 0)]
    [InlineData("com.vantorq.linkfall", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void A_channel_is_found_by_its_exact_app_id_or_else_the_first(string? appId, int index)
    {
        var stories = Load(new StoriesService(LinkfallGame.ApplicationId, Path.Combine(_stage.Host.AssetsPath, "Stories")))!;

        // The packaged order is Quenchloft, Mossway, Tidepin, so an exact match on the last gives
        // 2. Another case, the game's own id, an empty one and null match nothing and fall back to
        // 0.
        Assert.Equal(index, StoriesService.GetStoryIndex(stories, appId));
    }

    /// <summary>
    /// Gives null when the load fails. The failure callback is needed to end the wait, since
    /// stories stays null in that case.
    /// </summary>
    private StoriesJsonStructure? Load(StoriesService service)
    {
        var (stories, failed) = ((StoriesJsonStructure?)null, false);
        service.GetStories(loaded => stories = loaded, () => failed = true);
        _stage.WaitUntil(() => stories is not null || failed, seconds: 1);
        return stories;
    }
}
