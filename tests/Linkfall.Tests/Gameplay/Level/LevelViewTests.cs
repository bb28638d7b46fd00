/*
 * Checks the level bar as drawn: its two level numbers, its fill, the colours of its ends and its
 * burst of particles. LevelFeature runs on a RoundStage and changes the level, and the view built
 * by Show is expected to follow the game context and the theme. Show is called after Start, once
 * the context holds a level to draw.
 */
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Level;
using Linkfall.Tests.Gameplay.Round;

namespace Linkfall.Tests.Gameplay.Level;

public sealed class LevelViewTests : IDisposable
{
    private readonly RoundStage _stage = new(contexts => new LevelFeature(contexts));

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_bar_runs_from_the_level_to_the_next_in_their_piece_colours_and_bursts_on_a_level_up()
    {
        Preferences.SetFloat("Game.LevelProgress", 0.5f);
        _stage.Start().Step();
        var view = Show();
        var particles = view.SceneObject.FindBelow<Particles>().Single();
        var discs = view.SceneObject.Children.Select(child => child.Find<Picture>()).ToArray();

        Assert.Equal((("1", "2"), 0.5f, 0), (view.Texts, view.Fill, particles.Count));

        // At level 1 the left end takes the colour of value 0, which wraps to the last piece colour.
        var colors = _stage.Contexts.config.theme.PieceColors;
        // The second and third children are the two ends of the bar.
        Assert.Equal([colors[^1], colors[0]], discs[1..3].Select(disc => disc!.Color));

        // 1.25 is more than a whole level, so the feature turns it into level 2 with 0.25 left,
        // and both ends move on by one colour.
        _stage.Game.ReplaceLevelProgress(1.25f);
        _stage.Wait(0.2f);
        Assert.Equal((("2", "3"), 0.25f), (view.Texts, view.Fill));
        Assert.Equal([colors[0], colors[1]], discs[1..3].Select(disc => disc!.Color));
        Assert.NotEqual(0, particles.Count);
    }

    [Fact]
    public void A_new_theme_recolours_the_bar()
    {
        var themes = Configuration.Load().Themes;
        // Without this difference the test could pass on a bar that kept its old colour.
        Assert.NotEqual(themes[0].PieceColors[^1], themes[^1].PieceColors[^1]);
        _stage.Start().Step();
        var view = Show();

        _stage.Contexts.config.ReplaceThemeConfig(themes[^1]);
        _stage.Step();

        var left = view.SceneObject.Children[1].Find<Picture>()!;
        Assert.Equal(themes[^1].PieceColors[^1], left.Color);
        // The piece service has to give the new theme's colour for value 0 too, or the bar and the
        // pieces would disagree.
        Assert.Equal(PieceService.GetPieceColor(0), left.Color);
    }

    private LevelView Show()
    {
        var view = LevelView.Build().Get<LevelView>();
        new ScreenCanvas().Holding(view).SceneObject.SetParent(null);
        _stage.Wait(0.2f);
        return view;
    }
}
