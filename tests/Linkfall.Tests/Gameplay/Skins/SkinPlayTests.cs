/*
 * Plays the skin features through the running game: unlocking, selecting, the random draw, locked
 * cells and the button that calls for attention. A test starts a Player with stored preferences,
 * and Enter takes it past the main menu into play. From there OpenScreen, Cell, Framed and
 * Unlocked find the shown views and the skin entities, while taps, key presses and moves of the
 * host's clock drive the game. Changes need frames to take effect, so Frames, Seconds or Settle
 * runs before the results are read.
 */
using System.Globalization;
using Linkfall.Driver;
using Linkfall.Gameplay.Skins;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Tests.Services;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Skins;

public sealed class SkinPlayTests
{
    /// <summary>
    /// A player who has been here before: the tutorial is done, level 2 is reached and a first
    /// session is on record. The first-session test passes the tutorial key alone.
    /// </summary>
    private static readonly Dictionary<string, object> Returning = new()
    {
        ["Game.TutorialComplete"] = 1,
        ["Game.Level"] = 2,
        ["Lumaret.Session.FirstSession"] = "638000000000000000",
    };

    [Fact]
    public void Each_way_of_unlocking_a_skin_holds_across_a_restart()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        Assert.Equal(["Default"], Unlocked(game));
        Assert.Equal("Default", game.Contexts.config.theme.Id);

        // By level, by time, by the social page and by the draw for a video.
        game.Game.ReplaceLevel(3);
        game.Frames(2);
        // Timed skins begin with a wait of one hour, so this jump of the clock opens Blossom.
        game.Host.UtcNow += TimeSpan.FromHours(1);
        game.Frames(2);
        Assert.Equal(["Default", "Paper", "Blossom"], Unlocked(game));

        var screen = OpenScreen(game);
        // Tapping the still locked Lagoon opens a web page, and that both unlocks the skin and
        // selects it.
        game.Tap(Cell(game, "Lagoon")).Seconds(0.6f);
        Assert.Equal("Linkfall", ShippedPages.AppShownBy(game.Host.OpenedUrls[^1]));
        Assert.Equal("Lagoon", game.Contexts.config.theme.Id);

        screen.UnlockRandomSkin();
        game.Seconds(3.2f).Settle();
        // The names come in the order of the skin list, not of unlocking: Glacier was won last but
        // stands before Lagoon.
        Assert.Equal(["Default", "Paper", "Glacier", "Lagoon", "Blossom"], Unlocked(game));
        Assert.Equal("Glacier", game.Game.GetEntityWithSkinSelected(SkinType.Theme)!.skinSelected.Id);
        Assert.True(Cell(game, "Glacier").View.Selected.IsActive);
        Assert.False(Cell(game, "Lagoon").View.Selected.IsActive);

        game.Restart().UntilGameStarts().Settle();
        Assert.Equal(["Default", "Paper", "Glacier", "Lagoon", "Blossom"], Unlocked(game));
        Assert.Equal("Glacier", game.Contexts.config.theme.Id);
        Assert.Equal("Glacier", game.Stored("Lumaret.Theme.Id")?.GetString());
    }

    [Fact]
    public void A_draw_outlives_the_screen_it_started_on_and_the_cells_leave_no_listeners_behind()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        var screen = OpenScreen(game);
        var cells = game.Stage.Tree.FindShown<SkinSelectionBase>().Count;
        screen.UnlockRandomSkin();
        // One second is well inside the draw, for which the other tests allow 3.2 seconds, so
        // Escape closes the screen while it is still running.
        game.Seconds(1);

        game.PressKey(Key.Escape).Settle();
        Assert.Empty(game.Stage.Tree.FindShown<SkinSelectionBase>());
        OpenScreen(game);
        game.PressKey(Key.Escape).Settle();
        OpenScreen(game);

        Assert.Equal("Glacier", game.Game.GetEntityWithSkinSelected(SkinType.Theme)!.skinSelected.Id);
        // Closing and reopening must not pile up cells: the count equals that of the first visit.
        Assert.Equal(cells, game.Stage.Tree.FindShown<SkinSelectionBase>().Count);
        game.PressKey(Key.Escape).Settle();
        // With the screen closed no cell is left to listen, so a listener still on a skin entity
        // would belong to a cell that is gone. The skin's id is the failure message.
        foreach (var skin in game.Game.GetGroup(GameMatcher.SkinId))
        {
            Assert.False(skin.hasSkinUnlockedListener || skin.hasSkinUnlockedRemovedListener || skin.hasAnySkinSelectedListener,
                skin.skinId.Value);
        }
    }

    [Fact]
    public void Only_the_selected_skin_is_framed_once_a_draw_is_over_and_after_a_visit()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        var screen = OpenScreen(game);
        screen.UnlockRandomSkin();
        game.Seconds(3.2f).Settle();
        Assert.Equal(["Glacier"], Framed(game));

        game.Tap(Cell(game, "Lagoon")).Seconds(0.6f).Settle();
        Assert.Equal(["Lagoon"], Framed(game));
    }

    [Fact]
    public void Once_the_draws_have_granted_every_rewarded_skin_their_button_stays_in_place_but_disabled()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        var screen = OpenScreen(game);
        var button = screen.UnlockRandomThroughAdsButton;
        // Two rewarded skins are locked at the start, and the draws grant them in this order. The
        // button has to be enabled before either draw and is disabled after the second.
        foreach (var expected in (ReadOnlySpan<string>)["Glacier", "Neon"])
        {
            Assert.True(button.UiElement.IsEnabled);
            screen.UnlockRandomSkin();
            game.Seconds(3.2f).Settle();
            Assert.Equal(expected, game.Game.GetEntityWithSkinSelected(SkinType.Theme)!.skinSelected.Id);
        }

        Assert.Equal((true, false, false), (button.SceneObject.IsShown, button.UiElement.IsEnabled, button.RespondsToInteraction));
    }

    [Fact]
    public void The_button_calls_a_returning_player_to_the_screen_once_and_then_only_for_news()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        var button = game.Stage.Tree.FindShown<SkinButton>().Single();
        Assert.True(button.IsNotifying);

        // Opening the screen counts as the visit for a returning player; it is stored as 1 and
        // ends the call.
        OpenScreen(game);
        game.PressKey(Key.Escape).Settle();
        Assert.False(button.IsNotifying);
        Assert.Equal(1, Preferences.GetInt("Game.Skin.PageVisited"));

        // A skin that comes with a level is news until it is put on.
        game.Game.ReplaceLevel(3);
        game.Frames(2);
        Assert.True(button.IsNotifying);
        OpenScreen(game);
        var paper = Cell(game, "Paper");
        // Seeing the screen is not enough to settle the news: Paper's animations run until the tap
        // puts it on.
        Assert.True(paper.View.Animations.All(animation => animation.Active));
        game.Tap(paper).Settle();
        Assert.DoesNotContain(paper.View.Animations, animation => animation.Active);
        Assert.Equal("Paper", game.Contexts.config.theme.Id);
        game.PressKey(Key.Escape).Settle();
        Assert.False(button.IsNotifying);
    }

    [Fact]
    public void In_the_first_session_the_button_calls_only_for_news_and_opening_the_screen_is_no_visit()
    {
        using var game = Enter(Player.Start(preferences: new Dictionary<string, object> { ["Game.TutorialComplete"] = 1 }));
        var button = game.Stage.Tree.FindShown<SkinButton>().Single();
        Assert.False(button.IsNotifying);

        OpenScreen(game);
        game.PressKey(Key.Escape).Settle();
        Assert.False(game.Game.isSkinPageVisited);
    }

    [Fact]
    public void A_locked_cell_ignores_taps_and_a_level_cell_tells_how_far_it_is()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        OpenScreen(game);
        var forest = Cell(game, "Forest");
        Assert.True(forest.View.Lock.IsActive);
        var lockText = forest.SceneObject.FindBelow<Linkfall.Ui.Widgets.UiLabel>().Single(label => label.Text.Length > 0).Text;
        // The text must name the player's level, 2 from the stored state, and after it 8. The word
        // boundaries keep numbers such as 28 or 18 from matching.
        Assert.Matches(@"\b2\b.*\b8\b", lockText);

        game.Tap(forest).Settle();
        Assert.Equal("Default", game.Contexts.config.theme.Id);
        Assert.False(forest.View.Selected.IsActive);
    }

    [Fact]
    public void A_timed_cell_counts_down_each_whole_second_and_opens_when_its_moment_comes()
    {
        using var game = Enter(Player.Start(preferences: Returning));
        var blossom = game.Game.GetEntityWithSkinId("Blossom")!;
        OpenScreen(game);
        var cell = Cell(game, "Blossom");
        var countdown = cell.SceneObject.FindBelow<Linkfall.Ui.Widgets.UiLabel>().Single(label => label.Text.Length > 0);
        // Leaves 90.25 seconds, so the text due is 1m 30s and the next change is a quarter of a
        // second away.
        game.Host.UtcNow = blossom.skinUnlockTime.Value.AddSeconds(-90.25);

        var shown = new List<string>();
        for (var frame = 0; frame < 150; frame++)
        {
            game.Frames();
            // Repeats are dropped, so the list holds one entry per change of the text, however
            // many frames it stayed up.
            if (shown.LastOrDefault() != countdown.Text)
                shown.Add(countdown.Text);
        }

        // What showed before the clock moved may linger until the next whole second; from then on each second shows in turn.
        var counted = shown.SkipWhile(text => !text.StartsWith("1m ", StringComparison.Ordinal)).ToList();
        Assert.Contains(counted[0], (string[])["1m 30s", "1m 29s"]);
        // Without its first three characters and its last one, 1m 30s leaves 30.
        var first = int.Parse(counted[0][3..^1], CultureInfo.InvariantCulture);
        // From 30 the expected texts run 1m 30s, 1m 29s, 1m 28s and so on, so a skipped second
        // fails the test.
        Assert.Equal(Enumerable.Range(0, counted.Count).Select(i => $"1m {first - i}s"), counted);
        // A single text would match the sequence above without any counting having been seen.
        Assert.True(counted.Count >= 2);
        // A change of second has already used up the odd quarter, so 90 more seconds pass the
        // unlock moment.
        game.Seconds(90);
        Assert.True(blossom.isSkinUnlocked);
        Assert.False(cell.View.Lock.IsActive);
        Assert.True(cell.View.Outline.IsActive);
    }

    /// <summary>
    /// Waits for the start first, because Single throws while no main menu is shown. It returns the
    /// same Player, so the caller's using disposes it.
    /// </summary>
    private static Player Enter(Player game)
    {
        game.UntilGameStarts().Settle();
        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        return game;
    }

    private static SkinScreenView OpenScreen(Player game)
    {
        game.Tap(game.Stage.Tree.FindShown<SkinButton>().Single()).Settle();
        return game.Stage.Tree.FindShown<SkinScreenView>().Single();
    }

    /// <summary>
    /// Searches the shown cells, so the skin screen must be open; Single throws when no cell, or
    /// more than one, has the id.
    /// </summary>
    private static SkinSelectionBase Cell(Player game, string id) =>
        game.Stage.Tree.FindShown<SkinSelectionBase>().Single(cell => cell.SkinId == id);

    /// <summary>
    /// Either mark makes a cell count as framed, so an unlock border left over from a draw turns up
    /// as an extra id.
    /// </summary>
    private static string[] Framed(Player game) =>
    [
        .. game.Stage.Tree.FindShown<SkinSelectionBase>().Where(cell => cell.View.Selected.IsShown || cell.View.UnlockBorder.IsShown)
            .Select(cell => cell.SkinId),
    ];

    private static string[] Unlocked(Player game) =>
        [.. SkinService.GetSkins(SkinType.Theme).Where(skin => skin.isSkinUnlocked).Select(skin => skin.skinId.Value)];
}
