/*
 * Tests the two ways into the stories, the bar of channel icons and the tile that plays clips of
 * other apps, up to the channel that a tap opens. Place puts a freshly built entry on a canvas of
 * its own and runs one frame, so configuration and flags that an entry reads as it starts have to
 * be set before that call. The stage must have been started first, since a tap needs its systems
 * to bring up the screen.
 */
using Linkfall.Frame.Config.Files;
using Linkfall.Stories.Entries;

namespace Linkfall.Tests.Stories;

public sealed class StoryEntryTests : IDisposable
{
    private readonly StoriesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The cast to the concrete type lets the tests replace the list of entries.
    /// </summary>
    private ServiceConfig Service => (ServiceConfig)_stage.Contexts.config.service;

    [Fact]
    public void The_bar_shows_a_ringed_icon_per_channel_and_a_tap_opens_that_channel()
    {
        _stage.Start().Step();
        var bar = StoryBarView.Build();
        bar.RingColors = [Color.White, Color.Black];
        Place(bar).Pinned(0.5f, 1);
        _stage.Wait(1.5f);

        Assert.Equal(["Quenchloft", "Mossway", "Tidepin"], bar.Icons.Select(icon => icon.NameLabel.Text));
        // Two colours for three icons: they are used in turn, so the third icon has the first
        // colour again.
        Assert.Equal([Color.White, Color.Black, Color.White], bar.Icons.Select(icon => icon.Ring.Color));
        Assert.All(bar.Icons, icon => Assert.Equal(1, icon.Ring.Fill));
        Assert.All(bar.Icons, icon => Assert.IsType<Texture>(icon.Icon.Image.Sprite, exactMatch: false));

        _stage.SavePng("artifacts/pictures/story-bar.png");

        _stage.Tap(bar.Icons[2]).WaitUntilUp();
        Assert.Equal("Tidepin", _stage.ChannelName);
    }

    [Fact]
    public void Hiding_and_showing_the_bar_fills_the_rings_again()
    {
        _stage.Start().Step();
        var bar = Place(StoryBarView.Build());
        _stage.Wait(1.5f);

        // The parent is switched, not the bar, so the bar has to notice being hidden through
        // something above it.
        bar.SceneObject.Parent!.IsActive = false;
        bar.SceneObject.Parent.IsActive = true;
        _stage.Step(2);
        // Two frames in, the rings must be below full again; the check after the wait alone would
        // also pass if they had never been emptied.
        Assert.All(bar.Icons, icon => Assert.True(icon.Ring.Fill < 1));
        _stage.Wait(1.5f);
        Assert.All(bar.Icons, icon => Assert.Equal(1, icon.Ring.Fill));
    }

    [Theory]
    [InlineData(false, "Quenchloft Mossway Tidepin")]
    [InlineData(true, "Quenchloft Tidepin")]
    public void The_tile_leaves_out_the_running_app_and_for_players_under_the_gdpr_the_non_eu_apps(bool isGdprUser, string names)
    {
        // Four entries: one plain, one for players outside the EU only, one with the running app's
        // own id, and one more plain. The own app is always left out, so three remain, or two
        // under the GDPR.
        Service.XpromoEntries =
        [
            Service.XpromoEntries[0], Service.XpromoEntries[1] with { NonEuOnly = true },
            Service.XpromoEntries[2] with { Name = "Linkfall", GooglePlayAppId = LinkfallGame.ApplicationId }, Service.XpromoEntries[2],
        ];
        _stage.Contexts.app.isUserAffectedByGdpr = isGdprUser;
        _stage.Start().Step();

        var tile = Place(XpromoView.Build());

        Assert.Equal(names, string.Join(' ', tile.Entries.Select(entry => entry.Name)));
    }

    [Fact]
    public void The_tile_plays_the_entries_in_turn_flies_in_and_a_tap_opens_the_stories_of_its_app()
    {
        _stage.Start().Step();
        var tile = Place(XpromoView.Build());
        // The tile may begin with any entry, so the test remembers where it started. The next
        // index is taken modulo 3: after 2 comes 0.
        var first = tile.CurrentIndex;
        Assert.Equal(tile.CurrentEntry!.Name, tile.Title.Text);
        Assert.Equal(2, tile.VideoPlayer.Speed);

        _stage.Wait(1.2f);
        Assert.Equal((1f, 0f), (tile.SceneObject.Alpha, tile.SceneObject.Rotation));

        _stage.WaitUntil(() => tile.CurrentIndex != first, seconds: 5);
        Assert.Equal((first + 1) % 3, tile.CurrentIndex);

        // Read right before the tap, because the tile moves on by itself and the name from the
        // start would be out of date.
        var channel = tile.CurrentEntry!.Name;
        _stage.Tap(tile).WaitUntilUp();
        Assert.Equal(channel, _stage.ChannelName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tile_s_clips_make_no_sound_whether_the_game_is_muted_or_not(bool isMuted)
    {
        _stage.Contexts.audio.isMuted = isMuted;
        _stage.Start().Step();
        var tile = Place(XpromoView.Build());
        _stage.WaitUntil(() => tile.VideoPlayer.IsPlaying, seconds: 2).Wait(1);

        Assert.All(_stage.Host.Sounds, sound => Assert.Equal(0, sound.Gain));
    }

    [Fact]
    public void A_tap_for_an_app_without_a_channel_opens_the_first_channel()
    {
        // The only entry has an app id that no channel carries, so the search for its channel
        // finds nothing and index 0 is used.
        Service.XpromoEntries = [Service.XpromoEntries[2] with { Name = "Elsewhere", GooglePlayAppId = "com.example.elsewhere" }];
        _stage.Start().Step();
        var tile = Place(XpromoView.Build());
        _stage.Wait(1.2f);

        _stage.Tap(tile).WaitUntilUp();

        Assert.Equal("Quenchloft", _stage.ChannelName);
    }

    [Fact]
    public void In_the_first_session_the_tile_stays_invisible_and_takes_no_taps()
    {
        _stage.Contexts.app.isFirstSession = true;
        _stage.Start().Step();
        var tile = Place(XpromoView.Build());
        _stage.Wait(1.2f);

        // These are the values before the flight: invisible, turned by half a circle and moved
        // aside. After the same 1.2 seconds an ordinary tile has arrived.
        Assert.Equal((0f, -180f, new Vector2(600, -400)), (tile.SceneObject.Alpha, tile.SceneObject.Rotation, tile.SceneObject.Position));
        _stage.Tap(tile.SceneObject.ScreenBounds.Center).Wait(0.5f);
        Assert.Null(_stage.Screen);
    }

    [Fact]
    public void With_ads_off_or_nothing_to_show_the_tile_switches_itself_off()
    {
        _stage.Start().Step();
        _stage.Contexts.app.areAdsDisabled = true;
        // Place switches the entry on, so an inactive tile afterwards can only have switched
        // itself off.
        Assert.False(Place(XpromoView.Build()).SceneObject.IsActive);

        // Ads are allowed again, so that the second case rests on the empty list alone.
        _stage.Contexts.app.areAdsDisabled = false;
        Service.XpromoEntries = [];
        Assert.False(Place(XpromoView.Build()).SceneObject.IsActive);
    }

    /// <summary>
    /// Gives the entry a canvas at the root of the scene, switches it on and runs one frame, so the
    /// caller gets an entry that has already started.
    /// </summary>
    private T Place<T>(T entry) where T : Behaviour
    {
        new ScreenCanvas().Holding(entry).SceneObject.SetParent(null);
        entry.SceneObject.IsActive = true;
        _stage.Step();
        return entry;
    }
}
