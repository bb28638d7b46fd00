/*
 * Checks the tutorial from laying out its first board to the stored record that it is done, with
 * TutorialFeature alone on a RoundStage. The systems for links, merges and pieces do not run, so
 * Play makes their changes to the entities by hand, and Settle empties the pending merges as the
 * ended animations would. A step moves on after its target link has been played and settled, in
 * that order. Board turns the pieces into text for comparison with the expected layouts.
 */
using System.Globalization;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Tutorial;
using Linkfall.Tests.Gameplay.Round;

namespace Linkfall.Tests.Gameplay.Tutorial;

public sealed class TutorialTests : IDisposable
{
    /// <summary>
    /// A layout in the form that Board returns, x,y=value: two pieces of value 1, at (1,2) and
    /// (2,2).
    /// </summary>
    private const string Step0 = "1,2=1 2,2=1";
    private const string Step1 = "1,1=2 2,2=2 3,3=2";

    private readonly RoundStage _stage = new(contexts => new TutorialFeature(contexts));
    private int _refillsAfterTutorial;

    /// <summary>
    /// Counts replacements of the pending merges made when no tutorial is left. Those that Play and
    /// Settle make during the steps add 0, and the one that comes with the tutorial's end adds 1.
    /// </summary>
    public TutorialTests() =>
        Game.GetGroup(GameMatcher.PendingMerge).Replaced += (_, _, _, _, _) => _refillsAfterTutorial += Game.hasTutorial ? 0 : 1;

    public void Dispose() => _stage.Dispose();

    private GameContext Game => _stage.Game;

    private int Step => Game.tutorial.Value;

    [Fact]
    public void The_first_step_replaces_the_board_and_the_hand_shows()
    {
        _stage.Piece(0, 0, 4);
        _stage.Piece(1, 2, 6);
        _stage.Start().Step();

        Assert.Equal(Step0, Board());
        var view = Assert.IsType<TutorialView>(Game.tutorialEntity!.view.Value);
        _stage.Wait(0.3f);
        Assert.True(view.IsVisible);
        Assert.Equal(1, view.SceneObject.Alpha);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_target_link_either_way_leads_to_the_next_step_once_the_board_has_settled(bool isReversed)
    {
        _stage.Start().Step();
        var view = (TutorialView)Game.tutorialEntity!.view.Value;

        // The merge goes into the last cell of the link, so the two cases leave the merged piece
        // in different cells.
        Play(isReversed ? [(2, 2), (1, 2)] : [(1, 2), (2, 2)]);
        Assert.False(view.IsVisible);
        // The merge is still pending, so the step must hold at 0 with the hand hidden.
        Assert.Equal(0, Step);

        Settle();
        Assert.Equal(1, Step);
        Assert.Equal(Step1, Board());
        Assert.True(view.IsVisible);
    }

    [Fact]
    public void Another_link_merges_and_then_the_step_is_laid_out_again()
    {
        _stage.Start().Step();
        Play((1, 2), (2, 2));
        Settle();

        Play((1, 1), (2, 2));
        Assert.Equal("2,2=3 3,3=2", Board());
        Settle();

        Assert.Equal((1, Step1), (Step, Board()));
    }

    [Fact]
    public void A_merge_in_the_frame_in_which_the_set_empties_is_waited_for()
    {
        _stage.Start().Step();
        Play((1, 2), (2, 2));

        // The player applies another link in the very frame in which the last animation ends.
        var first = _stage.Piece(4, 4, 1);
        var last = _stage.Piece(4, 3, 1);
        Play([(4, 4), (4, 3)], settlesMeanwhile: true);
        // The target of the second merge is still alive: moving on to step 1 now would have
        // replaced the board under it.
        Assert.Equal((0, false, true), (Step, first.IsAlive, last.IsAlive));

        Settle();
        Assert.Equal((1, Step1), (Step, Board()));
    }

    [Fact]
    public void After_the_last_step_the_tutorial_ends_for_good_and_the_board_is_refilled()
    {
        _stage.Start().Step();
        var view = (TutorialView)Game.tutorialEntity!.view.Value;
        foreach (var target in _stage.Tuning.TutorialLevels.Select(level => level.TargetLink))
        {
            Play(target);
            Settle();
        }

        Assert.False(Game.hasTutorial);
        Assert.True(Game.isTutorialComplete);
        Assert.Equal((1, 1), (_refillsAfterTutorial, Preferences.GetInt("Game.TutorialComplete")));
        Assert.False(view.IsLinked);

        // The pieces' own animations end within a second; the hand's loop must not outlive the tutorial.
        _stage.Step(60);
        Assert.Equal(0, _stage.TweenCount);
    }

    /// <summary>
    /// The older key counts as well; its value ends up under the newer key and the older one is
    /// removed.
    /// </summary>
    [Theory]
    [InlineData("Game.TutorialComplete")]
    [InlineData("tutorialComplete")]
    public void A_finished_tutorial_does_not_come_back(string key)
    {
        Preferences.SetInt(key, 1);
        _stage.Piece(0, 0, 4);
        _stage.Start().Step();

        Assert.False(Game.hasTutorial);
        Assert.Empty(_stage.Requests(TutorialView.AssetName));
        Assert.Equal("0,0=4", Board());
        Assert.Equal((1, false), (Preferences.GetInt("Game.TutorialComplete"), Preferences.Has("tutorialComplete")));
    }

    [Fact]
    public void Without_steps_the_tutorial_ends_at_once_and_leaves_the_board()
    {
        _stage.Tuning.TutorialLevels = [];
        _stage.Piece(0, 0, 4);
        _stage.Start().Step(2);

        Assert.False(Game.hasTutorial);
        Assert.True(Game.isTutorialComplete);
        Assert.Equal("0,0=4", Board());
    }

    private void Play(params Int2[] cells) => Play(cells, settlesMeanwhile: false);

    /// <summary>
    /// As the link, merge and piece systems would: the link is drawn and applied, merges into its last piece in the same frame, and
    /// that piece's animation begins at the end of the frame. The animations of an earlier move may end just before the merge.
    /// </summary>
    private void Play(Int2[] cells, bool settlesMeanwhile)
    {
        // Looked up before the link is applied, as the references are needed once pieces have been
        // marked destroyed. The cells must hold pieces.
        var pieces = Array.ConvertAll(cells, cell => Game.GetEntityWithPosition(cell)!);
        Game.SetLink([.. cells]);
        _stage.Step();

        // Emptied right before the merge, so that the systems meet the empty set and the applied
        // link in the same step.
        if (settlesMeanwhile)
            Game.ReplacePendingMerge([]);
        Game.linkEntity!.isApplyLink = true;
        var last = pieces[^1];
        // A link of one piece merges nothing. For (1,1) and (2,2), both of value 2, the piece at
        // (2,2) becomes 3 and the other is destroyed.
        if (pieces.Length > 1)
        {
            last.ReplacePieceScore(PieceService.GetMergedScore(last.pieceScore.Value, pieces.Length));
            last.isMerged = true;
            foreach (var piece in pieces[..^1])
                piece.isDestroyed = true;
        }

        _stage.Step();
        // The merged piece joins the pending set before the link goes, so no step runs with
        // neither of them and the tutorial keeps waiting.
        if (pieces.Length > 1)
            Game.ReplacePendingMerge([.. Game.pendingMerge.Value, last]);
        Game.RemoveLink();
        _stage.Step();
    }

    /// <summary>The animations end.</summary>
    private void Settle()
    {
        Game.ReplacePendingMerge([]);
        _stage.Step(2);
    }

    /// <summary>
    /// Sorted by row and then column, so that equal boards give equal text whatever order the group
    /// yields.
    /// </summary>
    private string Board() => string.Join(' ', Game.GetGroup(PieceService.PieceMatcher)
        .OrderBy(piece => (piece.positionY.Value, piece.positionX.Value))
        .Select(piece => string.Create(CultureInfo.InvariantCulture,
            $"{piece.positionX.Value},{piece.positionY.Value}={piece.pieceScore.Value}")));
}
