/*
 * Checks the level-up popup: when it opens, its title and banner, whether it shows a new boost or
 * the cross-promotion tile, and what its button does. Only the first test goes through
 * LevelFeature; the others request the popup directly with Open. The Popup property finds the live
 * view again through its request, so it turns null once the popup is closed.
 */
using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Level;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Tests.Stories;

namespace Linkfall.Tests.Gameplay.LevelUp;

public sealed class LevelUpPopupTests : IDisposable
{
    private readonly StoriesStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private GameContext Game => _stage.Contexts.game;

    /// <summary>
    /// SingleOrDefault throws if two requests are alive at once, so one popup must be gone before
    /// the next is opened.
    /// </summary>
    private LevelUpPopup? Popup => _stage.Requests(LevelUpPopup.AssetName).SingleOrDefault()?.view.Value as LevelUpPopup;

    [Fact]
    public void A_level_up_opens_the_popup_half_a_second_later_with_its_title_and_colour_by_level()
    {
        Preferences.SetInt("Game.Level", 7);
        // Marking the app as rated keeps the rating popup from taking the level-up's place.
        _stage.Contexts.app.isAppRated = true;
        _stage.Start(contexts => new LevelFeature(contexts)).Step();

        Game.ReplaceLevelProgress(1.1f);
        // The two waits end 0.1 before and 0.1 after the delay, so a popup that comes too early
        // fails as well as one that comes too late.
        _stage.Wait(LevelSystem.PopupDelay - 0.1f);
        Assert.Null(Popup);
        _stage.Wait(0.2f);

        // Level 8 of six titles takes the third; the banner wraps the same way.
        var popup = Popup!;
        Assert.Equal("Brilliant!", popup.Title);
        var colors = _stage.Contexts.config.theme.LevelUpBannerColors;
        Assert.Equal(colors[8 % colors.Length], popup.BannerColor);
    }

    [Fact]
    public void A_newly_unlocked_boost_takes_the_place_of_the_tile_once()
    {
        var boost = _stage.Contexts.config.game.Boosts.Single(data => data.Type == BoostType.DoublePieceScore);
        // The new boost is known by its type on the context, and its data hangs on an entity of
        // the same type.
        var entity = Game.CreateEntity();
        entity.AddBoostType(boost.Type);
        entity.AddBoostData(boost);
        Game.ReplaceUnlockedBoost(BoostType.DoublePieceScore);
        _stage.Start().Step();

        var popup = Open();
        Assert.True(popup.ShowsUnlock);
        Assert.Same(boost.Sprite, popup.UnlockSprite);
        Assert.Equal(BoostType.DoublePieceScore, popup.UnlockedBoost);
        Assert.False(popup.XpromoView.SceneObject.IsActive);
        // Opening the popup uses up the unlocked boost, which is why the second popup falls back
        // to the tile.
        Assert.False(Game.hasUnlockedBoost);
        _stage.SavePng(Pictures.PathOf("level-up-popup.png"));

        Close(popup);
        var next = Open();
        Assert.False(next.ShowsUnlock);
        Assert.True(next.XpromoView.SceneObject.IsActive);
    }

    [Fact]
    public void Continue_closes_the_popup_and_asks_for_an_interstitial()
    {
        _stage.Start().Step();
        var popup = Open();

        _stage.Tap(popup.ContinueButton).Wait(0.5f);

        Assert.Null(Popup);
        Assert.Equal([LevelUpPopup.InterstitialTrigger], _stage.Ads.Interstitials);
    }

    [Fact]
    public void Pictured_with_the_cross_promotion_tile()
    {
        _stage.Start().Step();
        var popup = Open();
        _stage.Wait(1.5f);

        _stage.SavePng(Pictures.PathOf("level-up-popup-tile.png"));
        Pictures.AssertShows(_stage, popup.XpromoView.SceneObject);
    }

    private LevelUpPopup Open()
    {
        Game.CreateGamePopup(LevelUpPopup.AssetName, isPooled: false);
        _stage.Wait(0.5f);
        return Popup!;
    }

    private void Close(LevelUpPopup popup)
    {
        // Closes through the entity, not the button, so no interstitial is asked for on the way.
        popup.LinkedEntity.isDestroyed = true;
        _stage.Wait(0.5f);
    }
}
