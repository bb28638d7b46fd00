using Linkfall.Frame.Config;
using Linkfall.Frame.Time;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Boosts;
using Linkfall.Gameplay.Boosts.Views;
using static Linkfall.Frame.Config.BoostType;

namespace Linkfall.Tests.Gameplay.Boosts;

public sealed class BoostViewTests : IDisposable
{
    private readonly BoostStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_button_shows_its_lock_with_what_is_missing_then_pulses_once_it_is_ready()
    {
        _stage.Start(level: 1.5f);
        var button = _stage.Button(Shuffle);
        Assert.True(button.LockImage.IsShown);
        Assert.False(button.Icon.IsShown);
        // The lock's background fills with the unlock progress, half of the way from level 1 to 2.
        Assert.Equal(0.5f, button.LockBackground.Image.Fill);

        _stage.Game.ReplaceLevelWithProgress(2);
        // Several frames, because the pulse has to move the icon's scale away from one before it
        // can be checked.
        _stage.Step(10);
        Assert.False(button.LockImage.IsShown);
        Assert.True(button.Icon.IsShown);
        Assert.Same(button.BadgeTutorialSprite, BadgeOf(button));
        Assert.NotEqual(Vector2.One, button.Icon.SceneObject.Scale);
    }

    [Fact]
    public void The_first_tap_explains_the_boost_and_closing_the_explanation_asks_for_a_video()
    {
        _stage.Start();
        _stage.Tap(_stage.Button(Shuffle)).Wait(0.5f);
        var popup = _stage.Find<BoostTutorialView>();
        var boost = _stage.Boost(Shuffle);
        // Seen is set when the explanation opens, not when it closes, so the button under the
        // popup already swaps its tutorial badge for the video one. No video has been asked for
        // yet.
        Assert.True(boost.isBoostSeen);
        Assert.Same(_stage.Button(Shuffle).BadgeSprite, BadgeOf(_stage.Button(Shuffle)));
        Assert.Equal("Sorts the board so that equal pieces lie together.", popup.BoostInfoText.Text);
        Assert.EndsWith("BoostTutorial_Shuffle.webp", popup.BoostInfoVideo.Clip!.Path, StringComparison.Ordinal);
        Assert.Empty(_stage.Ads.Shown);

        _stage.Tap(popup.ConfirmButton).Settle();

        // The placement name is "boost_" followed by the boost's type.
        Assert.Equal(["boost_Shuffle"], _stage.Ads.Shown);
        Assert.True(boost.hasBoostCooldown);
        Assert.Equal(1, _stage.Game.activatedBoosts.Value);
        Assert.Equal(1, Preferences.GetInt("Game.Boost.Shuffle.Seen"));
    }

    [Fact]
    public void A_video_closed_before_its_reward_uses_nothing()
    {
        // The video is still shown but ends without a reward, so there is neither a cooldown nor a
        // use.
        _stage.Ads.Rewards = false;
        _stage.Start();
        _stage.Boost(Shuffle).isBoostSeen = true;
        _stage.Step();

        _stage.Tap(_stage.Button(Shuffle)).Settle();

        Assert.Equal(["boost_Shuffle"], _stage.Ads.Shown);
        Assert.False(_stage.Boost(Shuffle).hasBoostCooldown);
        Assert.Equal(0, _stage.Game.activatedBoosts.Value);
    }

    // The popup closes while the frame's events are handed out, just before the frame's requests are cleared away.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_ads_off_closing_the_explanation_in_any_way_uses_the_boost(bool withBackKey)
    {
        _stage.Start(adsDisabled: true);
        _stage.Tap(_stage.Button(DoublePieceScore)).Settle();
        var popup = _stage.Find<BoostTutorialView>();

        if (withBackKey)
            _stage.PressKey(Key.Escape);
        else
            _stage.Tap(popup.ConfirmButton);
        _stage.Settle();

        Assert.False(_stage.IsShown<BoostTutorialView>());
        Assert.Empty(_stage.Ads.Shown);
        // Settling takes about a second off the 240, hence a range. It also shows that the request
        // made while the popup closed was not lost to the frame's cleanup.
        Assert.InRange(_stage.Boost(DoublePieceScore).boostCooldown.Value, 238, 240);
        Assert.Equal(1, _stage.Game.activatedBoosts.Value);
    }

    [Fact]
    public void With_ads_off_a_tap_on_a_seen_boost_uses_it_in_the_same_frame_and_a_tap_while_it_cools_does_nothing()
    {
        _stage.Start(adsDisabled: true);
        _stage.Boost(ScoreMultiplier).isBoostSeen = true;
        _stage.Step();
        var button = _stage.Button(ScoreMultiplier);
        // Already seen and with ads off, the button has neither an explanation nor a video to
        // announce, so it carries no badge.
        Assert.Null(BadgeOf(button));

        _stage.Tap(button);
        // Checked straight after the tap, with no further wait: the request and its use fall into
        // one frame.
        Assert.True(_stage.Boost(ScoreMultiplier).hasBoostCooldown);
        _stage.Settle().Tap(button).Settle();

        Assert.Equal(1, _stage.Game.activatedBoosts.Value);
        Assert.Empty(_stage.Stack);
        // A cooling boost does not pulse, so its icon rests at its plain scale.
        Assert.Equal(Vector2.One, button.Icon.SceneObject.Scale);
    }

    [Fact]
    public void The_cooldown_ring_follows_the_time_left_against_the_cooldown_that_the_ads_switch_picks()
    {
        _stage.Start();
        _stage.Boost(Shuffle).isBoostSeen = true;
        _stage.Contexts.input.CreateEntity().AddBoostActivate(Shuffle);
        _stage.Wait(4.5f);
        var button = _stage.Button(Shuffle);
        Assert.Same(BoostView.CooldownSprite, button.CooldownImage.Sprite);
        // 4.5 of the 45 seconds are gone, so 40.5 / 45 = 0.9 of the ring is left.
        Assert.Equal(40.5f / 45, button.CooldownImage.Image.Fill, 2);

        _stage.Contexts.app.areAdsDisabled = true;
        _stage.Step();
        Assert.Same(BoostView.CooldownPaidSprite, button.CooldownImage.Sprite);
        // The switch changes what the ring is measured against, not the time left: the same 40.5
        // seconds over 90 give 0.45. The length of a running cooldown was settled when the boost
        // was used.
        Assert.Equal(40.5f / 90, button.CooldownImage.Image.Fill, 2);
    }

    // A tap while the boost cools does nothing, so no badge promises a video; it comes back with the boost.
    [Fact]
    public void The_video_badge_is_shown_only_while_a_tap_would_ask_for_the_video()
    {
        _stage.Start();
        _stage.Boost(Shuffle).isBoostSeen = true;
        _stage.Step();
        var button = _stage.Button(Shuffle);
        Assert.Same(button.BadgeSprite, BadgeOf(button));

        _stage.Contexts.input.CreateEntity().AddBoostActivate(Shuffle);
        _stage.Wait(1);
        Assert.True(_stage.Boost(Shuffle).hasBoostCooldown);
        Assert.Null(BadgeOf(button));

        // Together with the second before, 46 seconds have passed, just over the cooldown of 45.
        _stage.Wait(45);
        Assert.False(_stage.Boost(Shuffle).hasBoostCooldown);
        Assert.Same(button.BadgeSprite, BadgeOf(button));
    }

    [Fact]
    public void A_boost_without_a_cooldown_draws_no_ring_and_is_ready_again_at_once()
    {
        // Must come before Start. The copies change the cooldown used with ads on and leave the
        // one for ads off as it was.
        _stage.Tuning.Boosts = [.. _stage.Tuning.Boosts.Select(boost => boost with { CooldownInSeconds = 0 })];
        _stage.Start();
        _stage.Boost(Shuffle).isBoostSeen = true;
        var button = _stage.Button(Shuffle);

        _stage.Contexts.input.CreateEntity().AddBoostActivate(Shuffle);
        _stage.Step();
        // The cooldown is 0 seconds out of 0 here, and the fill has to come out as 0 and not as
        // the NaN that a plain division gives.
        Assert.Equal(0, button.CooldownImage.Image.Fill);

        _stage.Step();
        Assert.False(_stage.Boost(Shuffle).hasBoostCooldown);
        Assert.False(button.CooldownImage.IsShown);

        // Ads switched off meanwhile: the time left is measured against a cooldown of 0.
        _stage.Contexts.app.areAdsDisabled = true;
        // By the time the frame runs, the switch is back and 5 seconds stand against a cooldown of
        // 0, which must show a full ring.
        _stage.Boost(Shuffle).AddBoostCooldown(5);
        _stage.Contexts.app.areAdsDisabled = false;
        _stage.Step();
        Assert.Equal(1, button.CooldownImage.Image.Fill);
    }

    [Fact]
    public void No_button_is_shown_during_the_tutorial()
    {
        _stage.Start();
        // The component's presence hides the buttons, whatever its value: step 0 counts as a
        // tutorial too.
        _stage.Game.ReplaceTutorial(0);
        _stage.Step();
        Assert.False(_stage.IsShown<BoostView>());

        _stage.Game.RemoveTutorial();
        _stage.Step();
        Assert.Equal(4, _stage.Stage.Tree.FindShown<BoostView>().Count);
    }

    [Fact]
    public void The_piece_score_popup_shows_the_piece_that_no_longer_drops_in_and_closes_itself_even_with_the_game_stopped()
    {
        _stage.Start(adsDisabled: true);
        // With the time scale at 0, both the delay of the effect and the popup's own timer must
        // run on unscaled time, or the waits below would pass without result.
        TimeService.Instance.TimeScale = 0;
        _stage.Ask(PieceScore).Wait(ActivateBoostSystem.EffectDelay + 0.1f);
        var popup = _stage.Find<PieceScoreInfoPopup>();
        // The total offset is 2, the smallest value that still drops in, so the popup shows the
        // one just below it, 1.
        Assert.Equal(_stage.Game.totalPieceSpawnOffset.Value - 1, popup.Piece.Score);
        Assert.Equal(1, popup.Piece.Score);

        // The popup has been up for about 0.1 seconds, so this wait ends just before its time and
        // the next one just after.
        _stage.Wait(PieceScoreInfoPopup.Seconds - 0.2f);
        Assert.Single(_stage.Stack);
        _stage.Wait(0.3f);
        Assert.Empty(_stage.Stack);
    }

    [Fact]
    public void A_piece_score_popup_that_was_closed_early_does_nothing_when_its_time_is_up_nor_to_its_next_showing()
    {
        _stage.Start(adsDisabled: true);
        _stage.Ask(PieceScore).Wait(ActivateBoostSystem.EffectDelay + 0.1f);
        var popup = _stage.Find<PieceScoreInfoPopup>();
        _stage.Wait(1);
        popup.LinkedEntity.isDestroyed = true;
        // Long enough for the closed showing's timer to come due, which must not disturb anything.
        _stage.Wait(PieceScoreInfoPopup.Seconds);

        var again = _stage.Game.CreateGamePopup(PieceScoreInfoPopup.AssetName, isPooled: true);
        _stage.Wait(PieceScoreInfoPopup.Seconds - 0.2f);
        // The popup is pooled, so the second showing reuses the same view object, and a timer left
        // over from the first could close it. It has to stay up for its own full time.
        Assert.Same(popup, again.view.Value);
        Assert.True(again.IsAlive, "An earlier showing's timer closed this one.");

        _stage.Wait(0.3f);
        Assert.False(again.IsAlive);
    }

    [Fact]
    public void The_bar_and_both_popups_are_drawn_as_the_game_shows_them()
    {
        // Level 7 opens the boosts for 2, 4 and 6 and leaves ScoreMultiplier locked, so one
        // picture holds ready, unseen, cooling and locked buttons. The 30 seconds leave the
        // cooling ring partly run down.
        _stage.Start(level: 7);
        _stage.Boost(Shuffle).isBoostSeen = true;
        _stage.Contexts.input.CreateEntity().AddBoostActivate(DoublePieceScore);
        _stage.Wait(30);
        _stage.SavePng(Pictures.PathOf("boosts-bar.png"));
        foreach (var type in (BoostType[])[Shuffle, PieceScore, DoublePieceScore])
            Pictures.AssertShowsItsSprite(_stage, _stage.Button(type).Icon, $"the icon of {type}");
        Pictures.AssertShowsItsSprite(_stage, _stage.Button(DoublePieceScore).CooldownImage);
        Pictures.AssertShowsItsSprite(_stage, _stage.Button(ScoreMultiplier).LockImage);

        _stage.Tap(_stage.Button(PieceScore)).Wait(1.5f);
        _stage.SavePng(Pictures.PathOf("boosts-tutorial.png"));
        var tutorial = _stage.Find<BoostTutorialView>();
        Pictures.AssertShowsItsSprite(_stage, tutorial.BoostIcon);
        Pictures.AssertShows(_stage, tutorial.BoostInfoText.SceneObject);

        // Closing the explanation pays for the boost with a video, and the boost then opens its own popup.
        _stage.Tap(tutorial.ConfirmButton).Wait(1.2f);
        _stage.SavePng(Pictures.PathOf("boosts-piece-score.png"));
        Pictures.AssertShows(_stage, _stage.Find<PieceScoreInfoPopup>().Piece.SceneObject);
    }

    /// <summary>
    /// Gives null for a hidden badge. The sprite is read from the badge's first child, since the
    /// badge object is what gets switched on and off.
    /// </summary>
    private static Sprite? BadgeOf(BoostView button) =>
        button.Badge.SceneObject.IsActive ? button.Badge.SceneObject.Children[0].Get<Linkfall.Ui.Widgets.UiImage>().Sprite : null;
}
