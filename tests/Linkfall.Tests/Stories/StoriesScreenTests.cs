/*
 * Plays the stories screen through taps, drags, arrow keys and passing time, and checks what a
 * player or the tracking would notice: the channel and story on show, the video, the banner, the
 * game and the opened store page. Each test gets a fresh StoriesStage, whose constructor resets
 * the shared contexts. Tuning, theme, mute and first language are set before Start, which builds
 * the frame's systems. A Step follows, then Open puts the screen up, and WaitForVideo holds the
 * test until the story on show is playing. Screen coordinates grow upwards, so a downward swipe
 * has a falling y.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Utilities;
using Linkfall.Stories.Catalogue;
using Linkfall.Stories.Pager;
using Linkfall.Stories.Screen;
using Linkfall.Tests.Services;
using Linkfall.Tests.Ui;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using Lumaret.Engine.Video;
using SkiaSharp;

namespace Linkfall.Tests.Stories;

public sealed class StoriesScreenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no stage is shared between
    /// tests; Dispose ends it even after a failed assertion.
    /// </summary>
    private readonly StoriesStage _stage = new();

    /// <summary>
    /// The rows come straight from the catalogue, so a language added there is tested here without
    /// a change.
    /// </summary>
    public static TheoryData<string> Languages => [.. ScreenCatalogue.Languages];

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_channel_plays_its_stories_to_the_end_and_hands_over_to_the_next()
    {
        _stage.Start().Step().Open().WaitForVideo();
        Assert.Equal(("Quenchloft", 0), (_stage.ChannelName, _stage.Stories.CurrentDataIndex));
        Assert.False(_stage.Game.IsActive);

        _stage.WaitUntil(() => _stage.Stories.CurrentDataIndex == 1, seconds: 8).Step();
        // A bar's right anchor is its filled share: the finished first story stands at 1, the one
        // just begun at 0.
        Assert.Equal([1f, 0f], _stage.Stories.ProgressBars.Select(bar => bar.Foreground.AnchorMax.X));

        _stage.WaitUntil(() => _stage.ChannelName == "Mossway", seconds: 8).Wait(0.5f).WaitForVideo();
        // The channel table's position counts pages, so 1 is the second channel at rest. The half
        // second before this gives the slide time to end.
        Assert.Equal((1f, 0), (_stage.Channels.ScrollPosition, _stage.Stories.CurrentDataIndex));
        // The last word of a tracked line names channel and story, such as Mossway_0. Comparing
        // the whole sequence also fails on a story that is reported twice or out of order.
        Assert.Equal(["Quenchloft_0", "Quenchloft_1", "Mossway_0"],
            _stage.Tracked.Where(line => line.Contains("ShowStory ", StringComparison.Ordinal)).Select(line => line.Split(' ')[^1]));
    }

    [Fact]
    public void In_a_light_theme_the_texts_over_the_stories_stay_light_and_the_play_button_speaks_the_players_language()
    {
        var paper = Configuration.Load().Themes.Single(theme => theme.Id == "Paper");
        _stage.Contexts.config.ReplaceThemeConfig(paper);
        _stage.Contexts.app.ReplaceLocalization(Localization.Load("German"));
        _stage.Start().Step().Open().WaitForVideo();

        UiLabel[] overStories = [_stage.Stories.Name, .. _stage.Channels.Tutorial.FindBelow<UiLabel>()];
        // The channel's name and the two lines of the hint make three. Without this count the
        // check below would also pass on labels it failed to find.
        Assert.Equal(3, overStories.Length);
        // A contrast ratio of 4.5 is the common minimum for readable text, and 21, black on white,
        // is the highest there is.
        Assert.All(overStories, label => Assert.InRange(label.Color.ContrastWith(paper.StoriesBackground.Color), 4.5f, 21));
        Assert.Equal("Spielen", _stage.Stories.PlayButton.Text);
    }

    // Every clip draws its title, tagline and scene in the same places; under the hint each must show only its plain background.
    [Theory]
    [MemberData(nameof(Languages))]
    public void The_hint_lies_where_the_clips_leave_room_and_clear_of_the_call_to_action(string language)
    {
        _stage.Contexts.app.ReplaceLocalization(Localization.Load(language));
        _stage.Start().Step().Open().WaitForVideo();
        var hint = _stage.Channels.Tutorial.FindBelow<UiLabel>().ToArray();
        Assert.Equal(2, hint.Length);
        // The hint has to be on show, or its bounds would say nothing about what the player sees.
        Assert.True(_stage.Channels.Tutorial.IsShown);

        var videos = Path.Combine(StoriesService.Instance.StoriesPath, "videos");
        foreach (var still in Directory.GetFiles(videos, "*.png"))
        {
            using var clip = SKBitmap.Decode(still);
            // Turns screen units into pixels of the still: 540 pixels on a screen 1080 wide give
            // 0.5. The same factor serves both axes, which relies on the still having the screen's
            // proportions.
            var scale = (float)clip.Width / Screen.Width;
            // The corner pixel stands for the plain background, so nothing may be drawn in that
            // corner of a clip.
            var plain = clip.GetPixel(0, 0);
            foreach (var label in hint)
            {
                var bounds = label.SceneObject.ScreenBounds;
                for (var x = (int)(bounds.Min.X * scale); x < bounds.Max.X * scale; x++)
                {
                    // Bitmap rows count from the top and screen coordinates from the bottom, so
                    // the label's upper edge gives the first row. With a height of 1920, a scale
                    // of 0.5 and an upper edge at 500 that is row 710.
                    for (var y = (int)((Screen.Height - bounds.Max.Y) * scale); y < (Screen.Height - bounds.Min.Y) * scale; y++)
                        Assert.True(clip.GetPixel(x, y) == plain, $"'{label.Text}' lies over {Path.GetFileName(still)} at ({x}, {y})");
                }
            }
        }

        // Both forms of the call to action are measured, though only one is active at a time, so
        // the hint has to stay clear under either tuning.
        Rect[] callsToAction =
            [_stage.Stories.PlayButton.SceneObject.ScreenBounds, _stage.Stories.SwipeUpView.Label.SceneObject.ScreenBounds];
        Assert.All(hint, label => Assert.All(callsToAction, bounds => Assert.True(
            label.SceneObject.ScreenBounds.Min.Y >= bounds.Max.Y, $"'{label.Text}' reaches down into the call to action")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_configured_play_text_stands_on_the_call_to_action_in_any_language(bool swipeUp)
    {
        (_stage.Tuning.SwipeUp, _stage.Tuning.PlayButtonText) = (swipeUp, "Try it now");
        _stage.Start().Step().Open().WaitForVideo();
        // The tuning decides which of the two labels carries the text; the other belongs to the
        // form that is switched off.
        UiLabel shown = swipeUp ? _stage.Stories.SwipeUpView.Label : _stage.Stories.PlayButton.Label;
        Assert.True(shown.IsShown);
        Assert.Equal("Try it now", shown.Text);

        _stage.Contexts.app.ReplaceLocalization(Localization.Load("German"));
        // The step lets the screen react to the new language; without it the text would be read
        // before anything had a chance to replace it.
        _stage.Step();
        Assert.Equal("Try it now", shown.Text);
    }

    [Fact]
    public void After_the_right_arrow_wraps_round_the_stories_a_tap_back_rewinds_the_first_and_the_second_follows_it()
    {
        _stage.Start().Step().Open().WaitForVideo();
        // The channel has two stories, so two presses lead over position 2 back to index 0. The
        // second of waiting moves the video off its first frame, or the rewind below could not be
        // seen.
        _stage.PressKey(Key.Right).Step().PressKey(Key.Right).Step().WaitForVideo().Wait(1);
        Assert.Equal(0, _stage.Stories.CurrentDataIndex);
        var first = _stage.Story;
        Assert.NotEqual(0, first.VideoPlayer.Frame);

        // The position has gone past the last story; the first is still the first.
        _stage.Tap(new Vector2(200, 960));
        Assert.Equal(("Quenchloft", 0, 0), (_stage.ChannelName, _stage.Stories.CurrentDataIndex, first.VideoPlayer.Frame));

        // A jump to the next channel ends the wait too, so that mistake shows in the comparison
        // below and not as a timeout.
        _stage.WaitUntil(() => _stage.Stories.CurrentDataIndex != 0 || _stage.ChannelName != "Quenchloft", seconds: 8);

        Assert.Equal(("Quenchloft", 1), (_stage.ChannelName, _stage.Stories.CurrentDataIndex));
    }

    [Fact]
    public void During_a_channel_slide_the_arrow_keys_page_only_the_channel_it_slides_to()
    {
        _stage.Start().Step().Open().WaitForVideo();

        _stage.PressKey(Key.Down).Step(3);
        // Makes sure that the key press below really falls into the slide, with neither channel at
        // rest.
        Assert.InRange(_stage.Channels.ScrollPosition, 0.01f, 0.99f);
        _stage.PressKey(Key.Right).Wait(0.5f).WaitForVideo();

        Assert.Equal(("Mossway", 1), (_stage.ChannelName, _stage.Stories.CurrentDataIndex));
        // Had the channel sliding out taken the key as well, it would have gone on to its second
        // story and reported it.
        Assert.DoesNotContain(_stage.Tracked, line => line.EndsWith("ShowStory Quenchloft_1", StringComparison.Ordinal));
    }

    [Fact]
    public void Taps_go_on_to_the_next_story_rewind_the_first_and_leave_the_last_for_the_next_channel()
    {
        _stage.Start().Step().Open().WaitForVideo().Wait(1);
        var first = _stage.Story;
        Assert.NotEqual(0, first.VideoPlayer.Frame);

        // A tap in the left half goes back. On the first story there is nothing before it, so the
        // video returns to frame 0.
        _stage.Tap(new Vector2(200, 960));
        Assert.Equal((0, 0), (_stage.Stories.CurrentDataIndex, first.VideoPlayer.Frame));

        _stage.Tap(new Vector2(900, 960));
        Assert.Equal(1, _stage.Stories.CurrentDataIndex);
        Assert.False(first.IsPlaying);

        // The second tap on the right finds no further story in this channel, so the channel table
        // moves on instead.
        _stage.Tap(new Vector2(900, 960)).Wait(0.5f);
        Assert.Equal(("Mossway", 0), (_stage.ChannelName, _stage.Stories.CurrentDataIndex));
    }

    [Fact]
    public void Drags_and_arrow_keys_page_channels_and_a_channel_seen_again_starts_at_its_first_story()
    {
        _stage.Start().Step().Open().WaitForVideo();
        // Leaves the channel at its second story, so that index 0 on the return further down
        // proves a restart.
        _stage.Tap(new Vector2(900, 960));
        Assert.Equal(1, _stage.Stories.CurrentDataIndex);

        // The finger moves 600 to the left and only 20 upwards, so the drag counts as sideways and
        // pages the channels forwards.
        _stage.Swipe(new Vector2(900, 960), new Vector2(300, 980), fling: true).Wait(0.5f);
        Assert.Equal("Mossway", _stage.ChannelName);

        _stage.PressKey(Key.Down).Wait(0.5f);
        Assert.Equal("Tidepin", _stage.ChannelName);
        // Tidepin is the last of the three channels, so one more press wraps round to the first;
        // the Up keys then take the same way back.
        _stage.PressKey(Key.Down).Wait(0.5f);
        Assert.Equal("Quenchloft", _stage.ChannelName);

        _stage.PressKey(Key.Up).Wait(0.5f).PressKey(Key.Up).Wait(0.5f);
        Assert.Equal("Mossway", _stage.ChannelName);
        _stage.Swipe(new Vector2(300, 960), new Vector2(900, 980), fling: true).Wait(0.5f);
        Assert.Equal(("Quenchloft", 0), (_stage.ChannelName, _stage.Stories.CurrentDataIndex));

        _stage.PressKey(Key.Right);
        Assert.Equal(1, _stage.Stories.CurrentDataIndex);
        _stage.PressKey(Key.Left);
        Assert.Equal(0, _stage.Stories.CurrentDataIndex);
    }

    [Fact]
    public void The_opening_is_reported_with_its_channel_and_the_videos_follow_the_game_s_mute()
    {
        // Set before the start, so the video is muted from its opening on and needs no change of
        // the setting to become so.
        _stage.Contexts.audio.isMuted = true;
        _stage.Start().Step().Open(channel: 2).WaitForVideo();

        Assert.Contains(_stage.Tracked, line => line.EndsWith("TrackStoriesShowStories Tidepin", StringComparison.Ordinal));
        Assert.True(_stage.Story.VideoPlayer.IsMuted);
    }

    [Fact]
    public void A_drag_at_exactly_45_degrees_does_not_page()
    {
        _stage.Start().Step().Open().WaitForVideo();

        // The finger moves 300 to the left and 300 upwards, so neither axis outweighs the other.
        // The channel must stay, and so must the screen.
        _stage.Swipe(new Vector2(700, 700), new Vector2(400, 1000), fling: true).Wait(0.5f);

        Assert.Equal((0f, "Quenchloft"), (_stage.Channels.ScrollPosition, _stage.ChannelName));
        Assert.NotNull(_stage.Screen);
    }

    [Fact]
    public void A_swipe_down_closes_the_screen_and_brings_the_game_and_the_banner_back()
    {
        _stage.Start().Step().Open().WaitForVideo();
        Assert.Equal(1, _stage.Ads.BannersDestroyed);

        // The finger goes down by 400 and leaves with a fling; the shorter pull of 200 in the next
        // test has none and does not close the screen.
        _stage.Swipe(new Vector2(540, 1300), new Vector2(540, 900), fling: true).Wait(0.5f);

        Assert.Null(_stage.Screen);
        Assert.True(_stage.Game.IsActive);
        Assert.Equal(1, _stage.Ads.BannersShown);
    }

    [Fact]
    public void A_short_swipe_down_snaps_back_and_keeps_the_game_off()
    {
        _stage.Start().Step().Open().WaitForVideo();

        _stage.Swipe(new Vector2(540, 1300), new Vector2(540, 1100)).Wait(0.5f);

        Assert.NotNull(_stage.Screen);
        // A lower anchor of zero is the place of a screen that is fully up, the same sign that
        // WaitUntilUp looks for.
        Assert.Equal(Vector2.Zero, _stage.Screen!.SceneObject.AnchorMin);
        Assert.False(_stage.Game.IsActive);
    }

    [Fact]
    public void The_play_button_opens_the_store_page_of_the_channel_behind_the_attributed_click()
    {
        _stage.Start().Step().Open(channel: 2).WaitForVideo();
        var button = _stage.Stories.PlayButton;
        Assert.Equal("Play", button.Text);
        Assert.False(_stage.Stories.SwipeUpView.SceneObject.IsActive);

        // The store page opens only after the click link has been followed, so the test waits for
        // the address instead of reading it at once.
        _stage.Tap(button).WaitUntil(() => _stage.Host.OpenedUrls.Count > 0);

        var click = Assert.Single(_stage.FollowedLinks, link => link.EndsWith("&s2s=1", StringComparison.Ordinal));
        Assert.StartsWith("https://s2s.attribution.vantorq.example/tidepin-stories?campaign=stories&adgroup=com.vantorq.linkfall_",
            click, StringComparison.Ordinal);
        // The creative is the channel and the index of the story on show. The value of gps_adid is
        // left open.
        Assert.Contains("&creative=Tidepin_0&gps_adid=", click, StringComparison.Ordinal);
        // Single also proves that the tracking link itself was not opened on the device: the one
        // address opened is the store page.
        Assert.Equal("Tidepin", ShippedPages.AppShownBy(Assert.Single(_stage.Host.OpenedUrls)));
        Assert.False(_stage.Contexts.app.isAsyncLoading);
    }

    [Fact]
    public void With_swipe_up_configured_a_fifth_of_the_screen_upwards_opens_the_store_once_per_drag()
    {
        _stage.Tuning.SwipeUp = true;
        _stage.Start().Step().Open().WaitForVideo();
        Assert.False(_stage.Stories.PlayButton.SceneObject.IsActive);

        _stage.Press(new Vector2(540, 500));
        // On a screen 1920 high a fifth is 384. The drag starts at 500 and passes that at 900, so
        // two more moves follow beyond the limit, and neither may open the store again.
        foreach (var y in (int[])[560, 700, 900, 1100, 1300])
            _stage.MoveTo(new Vector2(540, y));
        _stage.Release().WaitUntil(() => _stage.Host.OpenedUrls.Count > 0);
        // Gives a second opening time to show itself before the addresses are counted.
        _stage.Wait(0.5f);

        Assert.Equal("Quenchloft", ShippedPages.AppShownBy(Assert.Single(_stage.Host.OpenedUrls)));
        Assert.Single(_stage.FollowedLinks, link => link.StartsWith("https://s2s.attribution.vantorq.example/", StringComparison.Ordinal));
        Assert.NotNull(_stage.Screen);
    }

    [Fact]
    public void The_tutorial_runs_at_the_first_two_openings_and_a_drag_stops_it()
    {
        _stage.Start().Step().Open();
        var tutorial = _stage.Channels.Tutorial;
        Assert.True(tutorial.IsActive);
        // The count goes up at the opening and not when the hint ends, so a hint cut short by a
        // drag has been used up as well.
        Assert.Equal(1, ChannelsUiTableView.TutorialSeen);

        _stage.Tap(new Vector2(900, 960));
        Assert.True(tutorial.IsActive);
        _stage.Swipe(new Vector2(900, 960), new Vector2(600, 960));
        Assert.False(tutorial.IsActive);

        Close();
        _stage.Open();
        Assert.True(_stage.Channels.Tutorial.IsActive);
        // Long enough for the hint to run out by itself, the other way it can end.
        _stage.Wait(12);
        Assert.False(_stage.Channels.Tutorial.IsActive);

        Close();
        _stage.Open();
        Assert.False(_stage.Channels.Tutorial.IsActive);
        Assert.Equal(2, ChannelsUiTableView.TutorialSeen);
    }

    [Fact]
    public void A_screen_covered_from_the_start_opens_its_channel_and_tutorial_when_it_comes_up()
    {
        _stage.Start().Step();
        // Both screens are requested before a frame runs, so the second lies on top and the first
        // is covered from its beginning. The covered one must not count as a tutorial seen until
        // it comes up.
        _stage.Contexts.game.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(1);
        _stage.Contexts.game.CreateStoriesScreen(isPooled: false).AddStoriesStartIndex(2);
        _stage.WaitUntilUp().WaitForVideo();
        Assert.Equal(("Tidepin", 1), (_stage.ChannelName, ChannelsUiTableView.TutorialSeen));

        _stage.Screen!.LinkedEntity.isDestroyed = true;
        _stage.Wait(0.5f).WaitUntilUp().WaitForVideo();
        Assert.Equal(("Mossway", 2), (_stage.ChannelName, ChannelsUiTableView.TutorialSeen));
    }

    [Fact]
    public void Opening_and_closing_again_and_again_leaves_no_video_texture_entity_or_object_behind()
    {
        _stage.Start().Step();
        // The baselines are taken after the start-up, so what the game keeps for good is in them
        // and only leftovers of the stories can make a difference.
        var (textures, entities, roots) = (Texture.LiveCount, _stage.Contexts.game.Entities.Count, _stage.Stage.Tree.Roots.Count);

        for (var i = 0; i < 5; i++)
        {
            // Indexes 3 and 4 lie past the three channels, so such starts are covered too. The tap
            // brings up a second story, so that closing has more than one to clean up.
            _stage.Open(channel: i).WaitForVideo().Tap(new Vector2(900, 960)).Wait(0.2f);
            Close();
        }

        Assert.Equal((0, textures, entities, roots),
            (VideoPlayer.OpenCount, Texture.LiveCount, _stage.Contexts.game.Entities.Count, _stage.Stage.Tree.Roots.Count));
        Assert.Empty(_stage.Stage.Tree.FindShown<StoryCellView>());
    }

    [Fact]
    public void Pictured()
    {
        _stage.Start().Step();
        // Two openings seen is the limit, so the hint stays out of the picture.
        ChannelsUiTableView.TutorialSeen = 2;
        _stage.Open(channel: 1).WaitForVideo().Wait(1.5f);

        Assert.Equal("Mossway", _stage.ChannelName);
        _stage.SavePng("artifacts/pictures/stories-screen.png");
    }

    /// <summary>
    /// Closes the top screen by marking its entity destroyed, which the cleanups then carry out.
    /// The final check matters to callers that open again: WaitUntilUp would otherwise be satisfied
    /// by the old screen.
    /// </summary>
    private void Close()
    {
        _stage.Screen!.LinkedEntity.isDestroyed = true;
        _stage.Wait(0.5f);
        Assert.Null(_stage.Screen);
    }
}
