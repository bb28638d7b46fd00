/*
 * Checks the hand that demonstrates the target link: its path and fading over time, and when it
 * hides. TutorialFeature runs on a RoundStage, which the tests advance with Wait and Step before
 * reading the view. The expected points come from PathOf, which projects the link's cells through
 * the camera, so the path test sets up the camera first.
 */
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Tutorial;
using Linkfall.Tests.Gameplay.Round;

namespace Linkfall.Tests.Gameplay.Tutorial;

public sealed class TutorialViewTests : IDisposable
{
    private readonly RoundStage _stage = new(contexts => new TutorialFeature(contexts));

    public void Dispose() => _stage.Dispose();

    private GameContext Game => _stage.Game;

    [Fact]
    public void The_hand_draws_the_target_link_over_and_over()
    {
        // Cells of 200 pixels, with the board in the middle of the screen.
        new Camera { HalfHeight = Screen.Height / 2f / 200 }.SceneObject.SetParent(null);
        _stage.Start().Wait(0.35f);
        var view = (TutorialView)Game.tutorialEntity!.view.Value;
        Assert.Equal(PathOf(0)[0], view.Hand.ScreenPosition, new NearComparer());

        // Jumps to the third step without playing the first two; the hand starts over on the new
        // path.
        Game.ReplaceTutorial(2);
        _stage.Step();
        ShowPieces();
        var path = PathOf(2);

        _stage.Wait(0.35f);
        Assert.Equal(path[0], view.Hand.ScreenPosition, new NearComparer());
        Assert.Equal(1, view.Hand.Get<Picture>().Alpha, 0.01f);
        // Counted from the change of step, the hand is at the first cell at 0.35 s, under way for
        // the picture at 1.15 s, at the last cell at 1.75 s and back at the first at 2.05 s.
        _stage.Wait(0.3f + 0.5f);
        _stage.SavePng(Pictures.PathOf("tutorial.png"));
        _stage.Wait(0.6f);
        Assert.Equal(path[^1], view.Hand.ScreenPosition, new NearComparer());

        // After the fade-out the next round begins from the first cell, fading in.
        _stage.Wait(0.3f);
        Assert.Equal(path[0], view.Hand.ScreenPosition, new NearComparer());
        Assert.InRange(view.Hand.Get<Picture>().Alpha, 0, 0.9f);
    }

    [Fact]
    public void The_hand_gives_way_to_a_link_and_to_the_animations_of_a_merge()
    {
        _stage.Start().Wait(0.3f);
        var view = (TutorialView)Game.tutorialEntity!.view.Value;
        Assert.Equal((true, 1f), (view.IsVisible, view.SceneObject.Alpha));

        Game.SetLink([(1, 2)]);
        _stage.Wait(0.3f);
        Assert.Equal((false, 0f), (view.IsVisible, view.SceneObject.Alpha));

        // A release on one piece merges nothing, and the hand comes back at once.
        Game.RemoveLink();
        _stage.Step();
        Assert.True(view.IsVisible);

        Game.SetLink([(1, 2), (2, 2)]);
        _stage.Step();
        // Set before the link is removed, so that no step sees neither; otherwise the hand would
        // come back as it did after the single piece.
        Game.ReplacePendingMerge([Game.GetEntityWithPosition(2, 2)!]);
        Game.RemoveLink();
        _stage.Wait(0.3f);
        Assert.False(view.IsVisible);
    }

    private Vector2[] PathOf(int step) =>
        Array.ConvertAll(_stage.Tuning.TutorialLevels[step].TargetLink, cell => Camera.WorldToScreen(PieceService.GetViewPosition(cell)));

    // Stand-ins for the piece views, which are not part of these systems.
    private void ShowPieces()
    {
        foreach (var piece in Game.GetGroup(PieceService.PieceMatcher))
        {
            new Picture(Shape.Rounded(0.18f), PieceService.GetPieceColor(piece.pieceScore.Value)).SceneObject.Sized(0.78f)
                .At(piece.GetViewPosition().X, piece.GetViewPosition().Y).SetParent(null);
        }
    }

    /// <summary>
    /// Points less than a pixel apart count as equal, which leaves room for frames that do not land
    /// exactly on the ends of the path.
    /// </summary>
    private sealed class NearComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1;

        /// <summary>
        /// Equal points must share a hash, and with nearness as equality a hash made from the
        /// coordinates cannot promise that; a constant does.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
