/*
 * Plays the game through the Player driver, from the main menu through two level-ups, to see the
 * popup in its real setting. PlayUntilLevelUp keeps merging until a popup is up, and the test
 * checks it and taps it away before playing on. Level 2 brings the Shuffle boost; level 3 brings
 * neither a boost nor the tile.
 */
using Linkfall.Driver;
using Linkfall.Frame.Config;
using Linkfall.Gameplay.LevelUp;
using Linkfall.Tests.Playing;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.LevelUp;

public sealed class LevelUpRunTests
{
    [Fact]
    public void Each_level_up_in_play_shows_its_popup_with_the_new_boost_and_a_first_session_leaves_out_the_unseen_tile()
    {
        // Skips the tutorial and starts at 0.9 of a level, so the first level-up is only a few
        // merges away.
        var stored = new Dictionary<string, object> { ["Game.TutorialComplete"] = 1, ["Game.LevelProgress"] = 0.9f };
        using var game = Player.Start(preferences: stored);
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();

        var popup = PlayUntilLevelUp(game);
        Assert.Equal(2, game.Level);
        Assert.True(popup.ShowsUnlock);
        Assert.Equal(BoostType.Shuffle, popup.UnlockedBoost);
        Assert.False(popup.XpromoView.SceneObject.IsActive);
        game.SavePng(Pictures.PathOf("level-up-in-play.png"));

        game.Tap(popup.ContinueButton).Settle();
        // The popup has to be gone here, or the next search would return it as the new one.
        Assert.Empty(game.Stage.Tree.FindShown<LevelUpPopup>());

        popup = PlayUntilLevelUp(game);
        Assert.Equal(3, game.Level);
        Assert.False(popup.ShowsUnlock);
        Assert.False(popup.XpromoView.SceneObject.IsActive);
        game.Tap(popup.ContinueButton).Settle();
        Assert.Empty(game.Stage.Tree.FindShown<LevelUpPopup>());
    }

    /// <summary>Merges, a few seconds apart, until a level-up popup is up.</summary>
    private static LevelUpPopup PlayUntilLevelUp(Player game)
    {
        for (var merges = 0; merges < 40; merges++)
        {
            // The five seconds matter as much as the merge: progress is earned by the time since
            // the last gain, so merges in quick succession would hardly raise it.
            game.Seconds(5).Link(FirstRunTests.FindMove(game)).Settle();
            if (game.Stage.Tree.FindShown<LevelUpPopup>().SingleOrDefault() is { } popup)
                return popup;
        }

        throw new InvalidOperationException($"No level-up after 40 merges, at level {game.Level}.");
    }
}
