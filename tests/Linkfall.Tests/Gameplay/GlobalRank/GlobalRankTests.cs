/*
 * Checks the rank worked out from the level and the item that shows it, on a GoalStage whose level
 * is set by hand. The stage must have its level and be started before Show builds the view, which
 * then needs a step to take up the rank. The last test calls the calculation directly, without a
 * view.
 */
using Linkfall.Gameplay.GlobalRank;
using Linkfall.Tests.Gameplay.Goals;

namespace Linkfall.Tests.Gameplay.GlobalRank;

public sealed class GlobalRankTests : IDisposable
{
    private readonly GoalStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The values follow level / (level + 10), and the text shows what is left up to one: level 1
    /// gives 1/11, so 90.9% is rounded to 91%.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, "<sprite=3 tint=1>50%")]
    [InlineData(1, 1 / 11f, "<sprite=3 tint=1>91%")]
    [InlineData(190, 0.95f, "<sprite=3 tint=1>5%")]
    [InlineData(90, 0.9f, "<sprite=3 tint=1>10%")]
    [InlineData(1e9f, 1f, "<sprite=3 tint=1>0%")]
    public void The_rank_follows_the_level_and_shows_the_share_of_players_ahead(float level, float rank, string text)
    {
        _stage.SetLevel(level);
        _stage.Start();
        var view = Show();

        Assert.Equal(rank, _stage.Game.globalRank.Value, 1e-6f);
        Assert.Equal(text, view.Text);
        // Level 1 is below the visible level, so its row also shows that the text is kept up to
        // date while the item is hidden.
        Assert.Equal(level >= _stage.Tuning.GlobalRankVisibleLevel, view.SceneObject.IsActive);
    }

    [Fact]
    public void Below_its_level_the_item_is_hidden_while_the_rank_goes_on_and_it_expands_when_it_appears()
    {
        _stage.SetLevel(4.9f);
        _stage.Start();
        var view = Show();
        Assert.False(view.SceneObject.IsActive);

        // Level 5 gives 5/15, a rank of one third, which leaves 67% ahead.
        _stage.SetLevel(5);
        _stage.Wait(1);
        Assert.True(view.SceneObject.IsActive && view.IsExpanded);
        Assert.Equal("<sprite=3 tint=1>67%", view.Text);
    }

    [Fact]
    public void The_rank_rises_with_the_level_and_stays_below_one()
    {
        var ranks = new[] { 0f, 1, 100, 1e4f }.Select(level => GlobalRankSystem.CalculateRankPercentage(level, 10)).ToArray();
        Assert.Equal(0, ranks[0]);
        Assert.Equal(ranks.Order(), ranks);
        Assert.True(ranks[^1] < 1);
    }

    private GlobalRankView Show()
    {
        var view = GlobalRankView.Build().Get<GlobalRankView>();
        new ScreenCanvas().Holding(view).SceneObject.SetParent(null);
        _stage.Step();
        return view;
    }
}
