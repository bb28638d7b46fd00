/*
 * Tests how the stories behave when their catalogue is damaged or leaves nothing to show. Each
 * test passes Start a function that rewrites the catalogue's text; Start copies the packaged
 * folder to a temporary one, applies the rewrite to the copy and starts a stage that reads from
 * there. The tests then drive frames and look at the icons, the log, the banner counts and the
 * requests for the screen.
 */
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Entries;
using Linkfall.Stories.Screen;

namespace Linkfall.Tests.Stories;

/// <summary>The stories over a copy of the packaged folder whose catalogue each test rewrites.</summary>
public sealed class AlteredCatalogueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("stories-").FullName;
    private StoriesStage? _stage;

    /// <summary>
    /// The stage goes first because it was started over the folder that is deleted next. It is null
    /// if Start failed before making one.
    /// </summary>
    public void Dispose()
    {
        _stage?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void An_icon_that_cannot_be_read_shows_the_placeholder_on_the_channel_page_and_in_the_bar()
    {
        // Only the first channel's icon name changes, so the second channel's icon still loads and
        // serves below as the contrast to the placeholder.
        var stage = Start(catalogue => catalogue.Replace("\"quenchloft.png\"", "\"missing.png\"", StringComparison.Ordinal));
        ChannelsUiTableView.TutorialSeen = 2;
        var bar = StoryBarView.Build();
        new ScreenCanvas().Holding(bar).SceneObject.SetParent(null);
        stage.Open().WaitForVideo().Wait(0.5f);

        var icon = stage.Stories.IconImage;
        Assert.Equal(FileImage.AppIconPlaceholder, icon.Image.Sprite);
        Assert.Equal(FileImage.AppIconPlaceholder, bar.Icons[0].Icon.Image.Sprite);
        Assert.IsType<Texture>(bar.Icons[1].Icon.Image.Sprite, exactMatch: false);

        // Beside the glyph the placeholder shows its own tile, not the story behind.
        using var picture = stage.Render();
        var bounds = icon.SceneObject.ScreenBounds;
        // The picture has half the screen's resolution and counts its rows from the top, while the
        // bounds count from the bottom. A point 100 below the top of the screen is thus read at
        // row 50, and 12 in from the icon's left edge is 6 pixels in.
        var beside = picture.GetPixel((int)((bounds.Min.X + 12) / 2), (int)((Screen.Height - bounds.Center.Y) / 2));
        Assert.Equal((0x28, 0x2D, 0x4D), (beside.Red, beside.Green, beside.Blue));
        Assert.Contains(stage.Host.Log.Warnings, line => line.Contains("missing.png", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_usable_channel_a_requested_screen_goes_without_touching_the_banner_the_game_or_the_tutorial()
    {
        // The one channel carries the game's own app id, which the service drops, so the catalogue
        // loads without failing yet has no channel left.
        var stage = Start(_ => $$"""
            { "Channels": [ { "Name": "Linkfall", "IconUrl": "quenchloft.png", "AppId": "{{LinkfallGame.ApplicationId}}",
              "Stories": [ { "PreviewUrl": "quenchloft-1.png", "VideoUrl": "quenchloft-1.webp" } ] } ] }
            """);
        // The request must come after the catalogue has been read; otherwise the test would cover
        // a load in progress and not an empty list.
        stage.WaitUntil(() => !stage.IsStartingStories, seconds: 1);

        stage.Contexts.game.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(0);
        // Stepped frame by frame, so that a game switched off for even a single frame fails the
        // test.
        for (var frame = 0; frame < 60; frame++)
            Assert.True(stage.Step().Game.IsActive);

        Assert.Empty(stage.Requests(StoriesScreenView.AssetName));
        Assert.Equal((0, 0, 0), (ChannelsUiTableView.TutorialSeen, stage.Ads.BannersDestroyed, stage.Ads.BannersShown));
    }

    /// <summary>
    /// Rewrites only the copy, so the packaged stories stay as they are for other tests. The stage
    /// is returned after its first frame, when the catalogue may still be loading.
    /// </summary>
    private StoriesStage Start(Func<string, string> rewrite)
    {
        var packaged = Path.Combine(System.AppContext.BaseDirectory, "assets", "Stories");
        foreach (var file in Directory.GetFiles(packaged, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(packaged, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var catalogue = Path.Combine(_folder, "stories.json");
        File.WriteAllText(catalogue, rewrite(File.ReadAllText(catalogue)));
        _stage = new StoriesStage(_folder);
        return _stage.Start().Step();
    }
}
