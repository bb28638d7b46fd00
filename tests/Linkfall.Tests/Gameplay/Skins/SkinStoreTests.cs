/*
 * Checks what the skin features read from stored preferences at a start and what they write back.
 * A test passes a dictionary to Start, which adds the finished tutorial and runs the game until it
 * has loaded; the test then reads the entities, or quits and reads the stored keys. Expected
 * moments are worked out from Now, with a tolerance for the time that the start itself takes.
 */
using System.Globalization;
using Linkfall.Driver;
using Linkfall.Gameplay.Skins;
using Linkfall.Gameplay.Skins.Views;
using Linkfall.Ui.Menu;

namespace Linkfall.Tests.Gameplay.Skins;

public sealed class SkinStoreTests
{
    /// <summary>
    /// Where the game's clock is expected to stand at the start of a test; stored and computed
    /// moments are compared with it.
    /// </summary>
    private static readonly DateTime Now = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    [Fact]
    public void A_first_start_keeps_the_default_skin_and_begins_the_clocks_of_the_timed_ones()
    {
        using var game = Start([]);
        game.Quit();

        Assert.Equal("Default", game.Stored("Game.Skin.Unlocked")?.GetString());
        Assert.Equal("Default", game.Stored("Game.Skin.Seen")?.GetString());
        Assert.Equal("Default", game.Stored("Game.Skin.Selected.Theme")?.GetString());
        var unlock = new DateTime(
            long.Parse(game.Stored("Game.Skin.UnlockTime.Blossom")!.Value.GetString()!, CultureInfo.InvariantCulture));
        Assert.Equal(Now.AddHours(1), unlock, TimeSpan.FromSeconds(30));
        Assert.Equal(100, game.Game.GetEntityWithSkinCost(SkinType.Theme)!.skinCost.Value);
        Assert.Null(game.Game.GetEntityWithUnseenThemes(SkinType.Theme));

        // The full moment, not its midnight.
        var dayStart = new DateTime(long.Parse(game.Stored("Game.Skin.DayStartDate")!.Value.GetString()!, CultureInfo.InvariantCulture));
        Assert.Equal(Now, dayStart, TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void Stored_lists_skip_empty_pieces_and_keep_ids_that_match_no_skin()
    {
        using var game = Start(new() { ["Game.Skin.Unlocked"] = "Default,, Paper ,  ,Gone" });
        Assert.True(game.Game.GetEntityWithSkinId("Paper")!.isSkinUnlocked);
        // Paper is unlocked but not stored as seen, so the themes have something unseen.
        Assert.NotNull(game.Game.GetEntityWithUnseenThemes(SkinType.Theme));

        game.Game.GetEntityWithSkinId("Neon")!.isSkinUnlocked = true;
        game.Frames(2).Quit();
        // Gone matches no skin and is still written back. Sorting keeps the order of the stored
        // list out of the check.
        Assert.Equal(["Default", "Gone", "Neon", "Paper"], game.Stored("Game.Skin.Unlocked")!.Value.GetString()!.Split(", ").Order());
    }

    /// <summary>
    /// Stored moments are ticks. The second value fits a long but lies beyond the last tick a
    /// DateTime can hold, and -1 lies before the first, so both begin a new wait of 3600 seconds;
    /// text that does not parse unlocks instead.
    /// </summary>
    [Theory]
    [InlineData("soon", true)]
    [InlineData("9000000000000000000", false)]
    [InlineData("-1", false)]
    public void A_stored_unlock_moment_that_is_no_number_unlocks_at_once_and_one_off_the_calendar_starts_again(string stored, bool unlocks)
    {
        using var game = Start(new() { ["Game.Skin.UnlockTime.Blossom"] = stored });
        Assert.Equal(unlocks, game.Game.GetEntityWithSkinId("Blossom")!.isSkinUnlocked);
        if (!unlocks)
            Assert.Equal(Now.AddSeconds(3600), game.Game.GetEntityWithSkinId("Blossom")!.skinUnlockTime.Value, TimeSpan.FromSeconds(10));
    }

    [Fact]
    public void A_stored_selection_of_a_locked_skin_stays_and_one_of_no_skin_falls_back()
    {
        using (var game = Start(new() { ["Game.Skin.Selected.Theme"] = "Dusk" }))
            Assert.Equal("Dusk", game.Contexts.config.theme.Id);

        // Both keys name the missing skin, so neither can supply a theme and Default is what
        // remains.
        using (var game = Start(new() { ["Game.Skin.Selected.Theme"] = "Gone", ["Lumaret.Theme.Id"] = "Gone" }))
            Assert.Equal("Default", game.Contexts.config.theme.Id);
    }

    [Fact]
    public void A_new_day_counts_from_midnight_and_the_button_wiggles_once_per_three_and_a_half_levels()
    {
        using var game = Start(new()
        {
            ["Game.Level"] = 5,
            ["Game.Skin.DayStartDate"] = Ticks(Now.AddDays(-1)),
            ["Game.Skin.DayStartLevel"] = 2,
        });
        // Yesterday's record is replaced: the date becomes today's midnight, unlike the full
        // moment of a first start, and the level becomes the current 5 instead of 2.
        Assert.Equal((Now.Date, 5), (game.Game.skinDayStartLevel.Date, game.Game.skinDayStartLevel.Level));

        game.Tap(game.Stage.Tree.FindShown<MainMenuView>().Single().PlayButton).Settle();
        var button = game.Stage.Tree.FindShown<SkinButton>().Single();
        // Counting from level 5, the mark is 5 + 3.5 = 8.5: 8.4 falls short of it and 8.6 passes
        // it. The start level then moves up to the whole level, 8.
        game.Game.ReplaceLevelWithProgress(8.4f);
        game.Frames(2);
        Assert.False(button.IsWiggling);
        game.Game.ReplaceLevelWithProgress(8.6f);
        game.Frames(2);
        Assert.True(button.IsWiggling);
        Assert.Equal(8, game.Game.skinDayStartLevel.Level);

        // The last locked skin stops it.
        foreach (var skin in game.Game.GetGroup(GameMatcher.SkinId))
            skin.isSkinUnlocked = true;
        game.Frames(2);
        Assert.False(button.IsWiggling);
        game.Quit();
        Assert.Equal(8, game.Stored("Game.Skin.DayStartLevel")?.GetInt32());
    }

    /// <summary>
    /// Changes the caller's dictionary; TryAdd leaves a tutorial value alone if the test has set
    /// one.
    /// </summary>
    private static Player Start(Dictionary<string, object> stored)
    {
        stored.TryAdd("Game.TutorialComplete", 1);
        var game = Player.Start(preferences: stored);
        game.UntilGameStarts().Frames(2);
        return game;
    }

    private static string Ticks(DateTime moment) => moment.Ticks.ToString(CultureInfo.InvariantCulture);
}
