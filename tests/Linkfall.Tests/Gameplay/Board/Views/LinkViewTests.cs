/*
 * Checks what a link shows and sounds like as it grows, steps back and ends. The tests change the
 * link by hand through BoardViewStage and step a frame after a change, so that the views and the
 * recorded sounds and vibrations follow it.
 */
using Linkfall.Frame.Haptics;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;

namespace Linkfall.Tests.Gameplay.Board.Views;

public sealed class LinkViewTests : IDisposable
{
    private readonly BoardViewStage _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void The_line_runs_through_the_link_in_its_colour_and_its_pluck_climbs_and_falls_with_the_length()
    {
        _board.Lay("1 1 1 / 2 2 2");
        _board.Driver.Step();

        _board.StartLink((0, 0));
        _board.Driver.Step();
        var view = (LinkView)_board.Game.linkEntity!.view.Value;
        Assert.Equal(_board.Config.theme.PieceColors[1], view.Color);
        _board.ExtendLink((1, 1));
        _board.Driver.Step();
        _board.ExtendLink((2, 1));
        _board.Driver.Step();
        _board.StepBack();
        _board.Driver.Step();

        Assert.Equal([PieceService.GetViewPosition(0, 0), PieceService.GetViewPosition(1, 1)], view.Points);
        // The pitch is 1 + 0.08 for each cell after the first: the lengths 1, 2, 3 and 2 give
        // these four, so stepping back plucks too.
        Assert.Equal([1, 1.08f, 1.16f, 1.08f], _board.Sounds.Select(sound => sound.Pitch), new ToleranceComparer(0.0001f));
        Assert.All(_board.Sounds, sound => Assert.Equal("link", sound.Name));
        Assert.Equal(4, _board.Sounds.Select(sound => sound.Source).Distinct().Count());
        Assert.Equal(Enumerable.Repeat(ImpactFeedback.Light, 4), _board.Vibrations);
    }

    [Fact]
    public void The_preview_shows_what_the_link_would_merge_into_and_an_ended_link_gives_its_view_back()
    {
        var preview = LinkResultView.Build().Get<LinkResultView>();
        preview.SceneObject.SetParent(null);
        _board.Lay("1 1 1 1 1");
        _board.Driver.Step();
        Assert.False(preview.IsShowing);

        var shown = new List<string>();
        _board.StartLink((0, 0));
        _board.Driver.Step();
        shown.Add(preview.Visual.ScoreLabel.Text);
        foreach (var x in (int[])[1, 2, 3, 4])
        {
            _board.ExtendLink((x, 0));
            _board.Driver.Step();
            shown.Add(preview.Visual.ScoreLabel.Text);
        }

        // Lengths 1 to 5 of linked 2s: the result doubles at the second cell and again at the
        // fourth, and the cells between change nothing.
        Assert.Equal(["2", "4", "4", "8", "8"], shown);
        Assert.True(preview.IsShowing);
        Assert.True(preview.SceneObject.Position.Y > PieceService.GetViewPositionY(4) + 0.5f);

        var view = _board.Game.linkEntity!.view.Value;
        _board.EndLink();
        _board.Driver.Step(2);
        Assert.False(preview.IsShowing);
        Assert.False(view.sceneObject.IsActive);

        _board.StartLink((2, 0));
        _board.Driver.Step();
        // The pooled view serves the next link, so it must have dropped the five points of the
        // last one.
        Assert.Same(view, _board.Game.linkEntity!.view.Value);
        Assert.Equal([PieceService.GetViewPosition(2, 0)], ((LinkView)view).Points);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Floats within the tolerance can differ in their own hashes, so one constant hash leaves
        /// the decision to Equals.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
