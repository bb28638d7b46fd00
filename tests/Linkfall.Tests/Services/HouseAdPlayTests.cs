/*
 * Plays the real game as a returning player and checks the banner, the rewarded video and the
 * interstitial where play brings them up. Returning starts the game from stored preferences, Play
 * goes from the menu to the board, and Watch waits for a full-screen ad to begin before it lets
 * time pass. The tests then read the shown nodes, the opened pages, the log and the game's
 * counters. A tap that opens an ad must come before Watch, which finds the ad in the scene and
 * fails unless exactly one is shown.
 */
using Linkfall.Driver;
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Services.Ads;
using Linkfall.Ui.Menu;
using Lumaret.Platform.Ads;

namespace Linkfall.Tests.Services;

/// <summary>The house ads in the real game, as a returning player meets them.</summary>
public sealed class HouseAdPlayTests
{
    [Fact]
    public void The_banner_offers_our_apps_under_the_menu_and_the_game_in_the_players_words_and_leads_to_their_store_pages()
    {
        using var game = Returning();
        game.UntilGameStarts().Settle();
        Assert.Equal(["Quenchloft", "Ad · Stack it, cool it, keep it up", "Get"], BannerTexts(game));
        Assert.Contains(Banner(game).SceneObject.FindBelow<Picture>(), picture => picture.Sprite is Texture);
        game.SavePng(Pictures.PathOf("ads/banner.png"));

        // The banner is already up when the language changes, so the German texts show that a live
        // banner takes on the new words.
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        game.App.ReplaceLanguage("German");
        game.Frames(2);
        Assert.Equal(["Quenchloft", "Anzeige · Stapeln, kühlen, oben halten", "Laden"], BannerTexts(game));

        // The listener must be in place before the tap, or the click report would go by unheard.
        var reports = new List<AdReport>();
        game.Controller.Mediation.Reported += reports.Add;
        game.Tap(Banner(game).GetButton!).Frames(2);
        Assert.Equal("Quenchloft", ShippedPages.AppShownBy(Assert.Single(game.Host.OpenedUrls)));
        Assert.Contains(reports, report => report is { Slot.Format: AdFormat.Banner, Step: AdStep.Clicked });

        game.Seconds(30);
        Assert.Equal("Mossway", BannerTexts(game)[0]);

        game.Controller.Mediation.OpenDebugger();
        game.Frames(2).SavePng(Pictures.PathOf("ads/debugger.png"));
        var page = Assert.Single(game.Stage.Tree.FindShown<DebuggerPage>());
        var lines = page.SceneObject.FindBelow<TextBlock>().Select(text => text.Text).ToList();
        Assert.Contains("Playable ads: 6 of 6", lines);
        Assert.Contains("Banner: Clicked", lines);
    }

    [Fact]
    public void A_boost_bought_with_a_rewarded_video_counts_down_five_seconds_and_is_given_only_for_watching_to_the_end()
    {
        using var game = Returning(new() { ["Game.Boost.Shuffle.Seen"] = 1 });
        Play(game);
        var shuffle = game.Game.GetEntityWithBoostType(BoostType.Shuffle)!;
        var button = game.Stage.Tree.FindShown<BoostView>().Single(view => view.BoostType == BoostType.Shuffle);

        // The caption rounds the time left up: half a second in, 4.5 s remain and it reads 5, and
        // two seconds later 2.5 s remain and it reads 3.
        var ad = Watch(game.Tap(button), 0.5f);
        Assert.Equal("Reward in 5 s", ad.Caption);
        game.Seconds(2);
        Assert.Equal("Reward in 3 s", ad.Caption);
        // Closing at about 2.5 s must leave no trace: no cooldown, no counted boost or video, and
        // no popup claiming that there was no ad.
        game.Tap(ad.CloseButton).Settle();
        Assert.Empty(game.Stage.Tree.FindShown<FullScreenAd>());
        Assert.Empty(game.Views(NoAdsAvailablePopupView.AssetName));
        Assert.False(shuffle.hasBoostCooldown);
        Assert.Equal((0, 0), (game.Game.activatedBoosts.Value, game.App.totalRewardedVideos.Value));

        // The early close started no cooldown, so the same button can open a second ad, this time
        // watched for the full five seconds.
        ad = Watch(game.Tap(button), 5);
        Assert.Equal("Reward earned", ad.Caption);
        game.SavePng(Pictures.PathOf("ads/rewarded.png"));
        game.Tap(ad.CloseButton).Settle();
        Assert.True(shuffle.hasBoostCooldown);
        Assert.Equal((1, 1), (game.Game.activatedBoosts.Value, game.App.totalRewardedVideos.Value));
    }

    [Fact]
    public void The_interstitial_after_a_level_up_can_be_closed_only_after_three_seconds()
    {
        // With the stored level 8 at 0.9 of its progress, a single merge is enough to reach level
        // 9.
        using var game = Returning(new() { ["Game.LevelProgress"] = 0.9f });
        Play(game);

        // Three minutes of play pass before the merge that completes the level, so the pacing lets an interstitial through.
        game.Seconds(181).Link(AnyMove(game)).Settle();
        Assert.Equal(9, game.Level);
        var ad = Watch(game.Tap(game.Stage.Tree.FindShown<LevelUpPopup>().Single().ContinueButton), 0.5f);
        // Escape is pressed half a second in and two more seconds pass, so the check falls at 2.5
        // s, still short of the three.
        game.PressKey(Key.Escape).Seconds(2);
        Assert.False(ad.CloseButton.SceneObject.IsShown);
        Assert.Equal("Ad", ad.Caption);
        game.SavePng(Pictures.PathOf("ads/interstitial.png"));

        // The 0.6 s bring the video to about 3.1 s, so the close button can be tapped afterwards.
        // Opening the store page leaves the ad on screen.
        game.Tap(ad.GetButton).Seconds(0.6f);
        Assert.Contains(ShippedPages.AppShownBy(Assert.Single(game.Host.OpenedUrls)), (string[])["Quenchloft", "Mossway", "Tidepin"]);
        Assert.Contains(game.Host.Log.Lines, line => line.EndsWith("DebugTracker: TrackInterstitialClick", StringComparison.Ordinal));
        game.Tap(ad.CloseButton).Settle();
        Assert.Empty(game.Stage.Tree.FindShown<FullScreenAd>());
        Assert.Equal(1, game.App.totalInterstitials.Value);
        // A flag left set after the close would mean that the app still thinks it is loading or
        // showing an ad.
        Assert.False(game.App.isAsyncLoading || game.App.isShowingAd);
    }

    private static Player Returning(Dictionary<string, object>? preferences = null)
    {
        var stored = new Dictionary<string, object>
        {
            ["Game.TutorialComplete"] = 1,
            ["Game.Level"] = 8,
            ["Lumaret.Session.FirstSession"] = 0,
        };
        // Written over the defaults, so a test that passes "Game.Level" replaces the 8 instead of
        // failing on a duplicate key.
        foreach (var (key, value) in preferences ?? [])
            stored[key] = value;
        return Player.Start(preferences: stored);
    }

    private static void Play(Player game)
    {
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
    }

    /// <summary>Waits for the ad's video to start, then watches it for that long.</summary>
    private static FullScreenAd Watch(Player game, float seconds)
    {
        // The seconds count from the moment the video has begun, not from the tap, so loading time
        // does not shift the countdown checks.
        game.WaitForThreads(() => game.Stage.Tree.FindShown<FullScreenAd>().Any(ad => ad.HasBegun)).Seconds(seconds);
        return Assert.Single(game.Stage.Tree.FindShown<FullScreenAd>());
    }

    private static HouseBanner Banner(Player game) => Assert.Single(game.Stage.Tree.FindShown<HouseBanner>());

    /// <summary>
    /// Hidden text blocks are left out, so the list holds just the offer on screen, with the app's
    /// name at index 0.
    /// </summary>
    private static List<string> BannerTexts(Player game) =>
        [.. Banner(game).SceneObject.FindBelow<TextBlock>().Where(text => text.SceneObject.IsShown).Select(text => text.Text)];

    /// <summary>Two equal neighbours, which any board that has a move holds.</summary>
    private static Int2[] AnyMove(Player game) => MoveFinder.Pair(game.Game)!;
}
