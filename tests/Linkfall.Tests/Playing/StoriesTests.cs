/*
 * Starts a Player for each test, opens the stories by a tap or by launch options, and compares
 * what is on show with what was asked for. UntilStoriesPlay does the waiting: it polls for up to
 * three seconds until the screen has finished rising and its current video plays. It and
 * ChannelName both go through Screen, which looks at the top of the Stories modal stack, so a
 * closed screen reads as null. The banner has no view to look at here, so its state comes from the
 * last matching line in the host's log.
 */
using Linkfall.Driver;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Stories.Entries;
using Linkfall.Stories.Screen;
using Linkfall.Ui.Menu;
using Linkfall.Ui.Modals;

namespace Linkfall.Tests.Playing;

/// <summary>The stories in the running game: the ways in from the menu, the level-up popup and the command line, and the way out.</summary>
public sealed class StoriesTests
{
    // A player who has played before: the menu comes up, and the tile in the level-up popup can be seen and tapped.
    private static readonly Dictionary<string, object> Returning = new()
    {
        ["Game.TutorialComplete"] = 1,
        ["Lumaret.Session.FirstSession"] = 1,
        ["Lumaret.AppRating.IsAppRated"] = 1,
        ["Game.Level"] = 7,
        ["Game.Boost.Shuffle.Unlocked"] = 1,
        ["Game.Boost.PieceScore.Unlocked"] = 1,
        ["Game.Boost.DoublePieceScore.Unlocked"] = 1,
    };

    [Fact]
    public void A_story_bar_icon_opens_its_channel_over_the_game()
    {
        using var game = Player.Start(preferences: Returning);
        game.UntilGameStarts().Settle();
        var bar = game.Stage.Tree.FindShown<StoryBarView>().Single();
        Assert.Equal(3, bar.Icons.Count);

        game.Tap(bar.Icons[2]);
        UntilStoriesPlay(game);

        Assert.Equal("Tidepin", ChannelName(game));
        // The game's root is switched off while the stories cover it, and the closing tests check
        // that it comes back.
        Assert.False(GameRoot(game).IsActive);
        Assert.Single(game.Stage.Tree.FindShown<StoriesScreenView>());
    }

    // The screen slides up from below, so the bar stays in reach for a while.
    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void Two_quick_taps_on_the_bar_open_one_stories_screen_that_one_back_key_closes(int framesBetween)
    {
        using var game = Player.Start(preferences: Returning);
        game.UntilGameStarts().Settle();
        var icon = game.Stage.Tree.FindShown<StoryBarView>().Single().Icons[1];

        // The second tap comes while the screen is still on its way up, 2 or 8 frames after the
        // first, when it could open another one.
        game.Tap(icon).Frames(framesBetween).Tap(icon);
        UntilStoriesPlay(game);
        Assert.Single(game.Stage.Tree.FindShown<StoriesScreenView>());

        // Escape is pressed once on purpose: a second screen stacked under the first would still
        // be there afterwards and fail the checks below.
        game.PressKey(Key.Escape).Wait(0.5f);
        Assert.Null(Screen(game));
        Assert.Empty(game.Stage.Tree.FindShown<StoriesScreenView>());
        Assert.True(GameRoot(game).IsShown);
    }

    [Fact]
    public void A_channel_plays_to_its_end_and_hands_over_to_the_next()
    {
        using var game = Player.Start(preferences: Returning);
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<StoryBarView>().Single().Icons[0]);
        UntilStoriesPlay(game);
        Assert.Equal("Quenchloft", ChannelName(game));

        // No input is given here, so the change of channel has to come from the stories running
        // out. The name is null while no cell is current, which simply counts as not there yet.
        game.WaitUntil(() => ChannelName(game) == "Mossway", seconds: 16).Wait(0.5f);
        UntilStoriesPlay(game);

        // The next channel must begin at its first story, not at the index where the last one
        // ended.
        var stories = Screen(game)!.ChannelsUiTableView.CurrentCellView!.StoriesUiTableView;
        Assert.Equal(0, stories.CurrentDataIndex);
    }

    [Theory]
    [InlineData("swipe")]
    [InlineData("close button")]
    [InlineData("back key")]
    public void The_stories_close_and_the_menu_is_back_and_works(string way)
    {
        using var game = Player.Start(preferences: Returning);
        game.UntilGameStarts().Settle();
        Assert.Equal("ShowBanner", LastBannerCall(game));
        game.Tap(game.Stage.Tree.FindShown<StoryBarView>().Single().Icons[1]);
        UntilStoriesPlay(game);
        // Opening the stories takes the banner away, and closing them must show it again,
        // whichever way they close.
        Assert.Equal("DestroyBanner", LastBannerCall(game));

        // The switch is run for its effect and its result is discarded. Any name other than the
        // first two falls to the back key, so a new way needs an arm of its own.
        _ = way switch
        {
            "swipe" => game.Swipe(new Vector2(540, 1300), new Vector2(540, 700), fling: true),
            "close button" => game.Tap(Screen(game)!.Widget.BackButton),
            _ => game.PressKey(Key.Escape),
        };
        game.Wait(0.5f);

        Assert.Null(Screen(game));
        Assert.True(GameRoot(game).IsShown);
        Assert.Equal("ShowBanner", LastBannerCall(game));
        var menu = game.Stage.Tree.FindShown<MainMenuView>().Single();
        // Playing from the menu shows that it takes input again and is not merely visible.
        game.Tap(menu.PlayButton).Settle();
        Assert.True(game.GameState.isRoundStarted);
        Assert.Empty(game.Stage.Tree.FindShown<MainMenuView>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_link_or_a_push_message_at_start_opens_the_channel_it_names_once(bool isLinked, bool isPushed)
    {
        // The link and the push message name the same channel. When both are given, the two
        // requests must still end in one screen.
        var launch = new LaunchOptions
        {
            Link = isLinked ? new Uri("https://linkfall.example/?storyId=com.vantorq.mossway") : null,
            Push = isPushed ? new Dictionary<string, string> { ["storyId"] = "com.vantorq.mossway" } : new Dictionary<string, string>(),
        };
        using var game = Player.Start(preferences: Returning, launch: launch);
        game.UntilGameStarts();
        UntilStoriesPlay(game);

        Assert.Equal("Mossway", ChannelName(game));
        // Both requests must be used up, since one left behind could open the stories again.
        Assert.False(game.App.hasDynamicLink || game.App.hasFirebaseMessagingMessage);
        // Counts the views by asset and the entries in the modal stack separately, so a duplicate
        // is caught even if it is in just one of them.
        Assert.Single(game.Views(StoriesScreenView.AssetName));
        Assert.Single(game.App.GetEntityWithModalStack(ModalCategory.Stories)!.modalStack.Value);
    }

    [Fact]
    public void The_tile_of_the_level_up_popup_opens_the_stories_at_its_app()
    {
        using var game = Player.Start(preferences: Returning);
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();

        // A progress of 1.1 is past the full bar at 1, which sets off the level-up without playing
        // any moves.
        game.Game.ReplaceLevelProgress(1.1f);
        game.WaitUntil(() => game.Stage.Tree.FindShown<LevelUpPopup>().Any()).Wait(1.5f);
        var tile = game.Stage.Tree.FindShown<LevelUpPopup>().Single().XpromoView;
        Assert.True(tile.SceneObject.IsShown);

        game.Tap(tile);
        UntilStoriesPlay(game);

        // The app on the tile is not fixed by this test, so the expected name is taken from the
        // tile itself.
        Assert.Equal(tile.CurrentEntry!.Name, ChannelName(game));
    }

    [Fact]
    public void Pictured_in_the_game()
    {
        // Copies the shared preferences before adding to them, so the static dictionary stays as
        // the other tests expect it.
        using var game = Player.Start(preferences: new Dictionary<string, object>(Returning) { ["Stories.TutorialSeen.Tap"] = 2 });
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<StoryBarView>().Single().Icons[1]);
        UntilStoriesPlay(game).Wait(1.5f);

        game.SavePng(Pictures.PathOf("stories-in-game.png"));
        Assert.Equal("Mossway", ChannelName(game));
    }

    /// <summary>
    /// Gives null when the stack has no entity, is empty, has a top entry without a view yet, or
    /// has another kind of view on top. Callers use that null as the sign that the stories are
    /// closed.
    /// </summary>
    private static StoriesScreenView? Screen(Player game) =>
        game.App.GetEntityWithModalStack(ModalCategory.Stories)?.modalStack.Value is [.., { hasView: true } top]
            ? top.view.Value as StoriesScreenView
            : null;

    private static string? ChannelName(Player game) => Screen(game)?.ChannelsUiTableView.CurrentCellView?.Channel?.Name;

    // No house banner is packaged, so the ad service's own account is what shows where the banner stands.
    private static string LastBannerCall(Player game) =>
        game.Host.Log.Lines.Last(line => line.Contains("AdService: ShowBanner", StringComparison.Ordinal)
                || line.Contains("AdService: DestroyBanner", StringComparison.Ordinal))
            .Split(' ')[^1];

    /// <summary>
    /// Searches the roots instead of the shown nodes, because the game's root must also be found
    /// while it is inactive. Single throws if there is no such root or more than one.
    /// </summary>
    private static SceneObject GameRoot(Player game) => game.Stage.Tree.Roots.Single(root => root.Name == "Game");

    // Until the screen rests over everything and the story on show is decoded and running.
    private static Player UntilStoriesPlay(Player game) => game.WaitUntil(
        () => Screen(game) is { } screen && screen.SceneObject.AnchorMin == Vector2.Zero
            && screen.ChannelsUiTableView.CurrentCellView?.StoriesUiTableView.CurrentCellView?.VideoPlayer.IsPlaying == true,
        seconds: 3);
}
