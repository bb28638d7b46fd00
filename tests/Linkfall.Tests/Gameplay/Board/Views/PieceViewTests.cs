/*
 * Checks how the views of pieces follow merges, flips, falls, refills, links, themes and touches.
 * A test lays pieces as exponents on a BoardViewStage, changes them by hand and steps a frame, so
 * that the views take up the change, then waits through the animation in parts of D, the duration
 * of a piece's animation. The merge tests watch the pending set, which holds a piece while its
 * view animates and is handed in again when it has emptied. The tests of how values look compare
 * rendered pixels instead.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Linkfall.Frame.Haptics;
using Linkfall.Frame.Randomness;
using Linkfall.Gameplay;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;
using SkiaSharp;

namespace Linkfall.Tests.Gameplay.Board.Views;

public sealed class PieceViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, and the stage's constructor loads the
    /// configuration and sets the board size and the random sources again, so what one test
    /// replaces does not reach the next.
    /// </summary>
    private readonly BoardViewStage _board = new();

    public void Dispose() => _board.Dispose();

    [Fact]
    public void A_merge_holds_its_pieces_until_the_last_punch_and_then_lets_the_refill_look()
    {
        _board.Lay("1 1 1");
        _board.Driver.Step();
        var (first, second) = (_board.PieceAt(0, 0), _board.PieceAt(1, 0));
        var (firstView, targetView) = (_board.ViewOf(first), _board.ViewOf(_board.PieceAt(2, 0)));

        var target = _board.Merge((0, 0), (1, 0), (2, 0));
        _board.Driver.Step();

        // The set has no order of its own, so the pieces are sorted by creation, which Lay does
        // from left to right.
        Assert.Equal([first, second, target], _board.Pending.OrderBy(piece => piece.creationIndex));
        Assert.Equal([ImpactFeedback.Medium, ImpactFeedback.Medium], _board.Vibrations);
        Assert.Equal("2", targetView.Visual.ScoreLabel.Text);

        // The absorbed pieces land in the target at 0.1 s + D, fading as they fly; it shows its value and pops at D + 0.1 s.
        _board.Driver.Wait(0.05f);
        // Still within the first 0.1 s, before the flight, so nothing has faded yet.
        Assert.Equal(1f, firstView.Visual.ScoreLabel.Color.A);
        // Now 0.1 s + D / 2 after the merge's frame, the middle of the flight: the label is half
        // faded and the piece has left its cell.
        _board.Driver.Wait(0.05f + _board.D / 2);
        Assert.InRange(firstView.Visual.ScoreLabel.Color.A, 0.05f, 0.95f);
        Assert.True(firstView.CenterContainer.WorldPosition.X > PieceService.GetViewPositionX(0) + 0.2f);
        _board.Driver.Wait(_board.D / 2);
        Assert.True(firstView.SceneObject.IsRemoved);
        Assert.Equal([target], _board.Pending);
        Assert.Equal("4", targetView.Visual.ScoreLabel.Text);
        var sound = Assert.Single(_board.Sounds);
        Assert.StartsWith("merge-", sound.Name);
        Assert.Same(_board.Contexts.audio.gameAudioSource.Value, sound.Source);

        // Cleared at the landing, so that the list below shows what the end of the punch alone
        // does: one hand-in, of an empty set.
        _board.PendingHandedIn.Clear();
        _board.Driver.Wait(_board.D);
        Assert.Empty(_board.Pending);
        Assert.Equal([0], _board.PendingHandedIn);
        Assert.Single(_board.Sounds);
        Assert.Equal(Vector2.One, targetView.CenterContainer.Scale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_that_goes_while_it_animates_leaves_the_pending_set(bool byItsPiece)
    {
        _board.Lay("1 1");
        _board.Driver.Step();
        var target = _board.Merge((0, 0), (1, 0));
        _board.Driver.Step(2);
        Assert.Equal(2, _board.Pending.Count);

        // A raised minimum takes the piece away without an animation; a scene that goes takes the view with it.
        if (byItsPiece)
            target.isDestroyed = true;
        else
            _board.ViewOf(target).SceneObject.Remove();
        _board.PendingHandedIn.Clear();
        _board.Driver.Step();

        Assert.DoesNotContain(target, _board.Pending);
        // The absorbed piece is still flying and keeps its own place in the set; losing the target
        // must not release it early.
        Assert.Single(_board.Pending);
        _board.Driver.Wait(_board.D + 0.1f);
        Assert.Empty(_board.Pending);
        // Only the last hand-in is checked, because the target's leaving may hand the set in too,
        // with a piece still in it.
        Assert.Equal(0, _board.PendingHandedIn[^1]);
    }

    [Fact]
    public void A_piece_merged_into_again_while_it_animates_is_held_until_its_last_animation_ends()
    {
        _board.Lay("1 1 2");
        _board.Driver.Step();
        var middleView = _board.ViewOf(_board.PieceAt(1, 0));
        var middle = _board.Merge((0, 0), (1, 0));
        // Three frames are enough to start the first merge's animations and far too few to end
        // them.
        _board.Driver.Step(3);

        // The target of the first link flies into the 4 beside it before its own punch is over.
        _board.Merge((1, 0), (2, 0));
        // A flight begun at once would have landed by about 0.1 s + D, so a piece still held here
        // has not been let go by the end of an earlier animation.
        _board.Driver.Wait(2 * _board.D + 0.1f);
        Assert.Contains(middle, _board.Pending);

        _board.Driver.Wait(2 * _board.D + 0.2f);
        Assert.Empty(_board.Pending);
        Assert.True(middleView.SceneObject.IsRemoved);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_flip_and_a_merge_that_overlap_leave_the_current_value_at_the_right_size(bool isDoubledFirst)
    {
        // The case needs the flip to show its value before the merge's moment, so the views'
        // random draws are pinned to 0.
        RandomService.View = new NoStagger();
        _board.Lay("1 1");
        _board.Driver.Step();
        var target = _board.PieceAt(1, 0);

        // Doubled after the merge, the flip shows the 8 before the merge's moment, which must not bring back the 4; doubled before
        // it, the merge's punch starts from a piece that the flip has squeezed.
        if (isDoubledFirst)
            Double(target);
        _board.Merge((0, 0), (1, 0));
        _board.Driver.Step();
        if (!isDoubledFirst)
            Double(target);
        _board.Driver.Wait(2 * _board.D + 0.2f);

        // Both orders raise the exponent twice, once by the doubling and once by the merge of two
        // pieces: 1 to 3, which is 8.
        Assert.Equal("8", _board.ViewOf(target).Visual.ScoreLabel.Text);
        Assert.Equal(Vector2.One, _board.ViewOf(target).CenterContainer.Scale);

        void Double(GameEntity piece)
        {
            // One more in the exponent doubles the value. The step lets the view start the flip
            // before the test goes on, which is what sets the order of flip and merge.
            piece.isDoublePieceScoreBoosted = true;
            piece.ReplacePieceScore(piece.pieceScore.Value + 1);
            _board.Driver.Step();
        }
    }

    [Fact]
    public void A_theme_change_redraws_every_piece_also_one_whose_piece_is_gone()
    {
        _board.Lay("3 2 / 1 1");
        _board.Driver.Step();
        // Taken before the merge, since PieceAt throws for a cell whose piece is gone.
        var absorbed = _board.ViewOf(_board.PieceAt(0, 0));
        _board.Merge((0, 0), (1, 0));
        _board.Driver.Step(2);

        _board.Config.ReplaceThemeConfig(_board.Theme("Neon"));
        _board.Driver.Step();
        var neon = _board.Theme("Neon").PieceColors;
        // Colours are indexed by exponent less one: the absorbed 2 has exponent 1 and index 0, the
        // 8 in the upper row exponent 3 and index 2.
        Assert.Equal(neon[0], absorbed.Visual.Sprite.Color);
        Assert.Equal(neon[2], _board.ViewOf(_board.PieceAt(0, 1)).Visual.Sprite.Color);

        // A face stands in for the number.
        _board.Config.ReplaceThemeConfig(_board.Theme("Dice"));
        _board.Driver.Step();
        var visual = _board.ViewOf(_board.PieceAt(0, 1)).Visual;
        Assert.False(visual.ScoreLabel.SceneObject.IsActive);
        Assert.False(visual.Sprite.SceneObject.IsActive);
        Assert.Single(visual.SceneObject.Children, child => child.IsActive);
    }

    /// <summary>Ten faces serve thirty values, so a face that showed only its place among the ten would make 2, 2K and 2M alike.</summary>
    [Fact]
    public void Every_value_looks_different_from_every_other_in_every_theme()
    {
        const int Columns = 5, Rows = 6;
        // Thirty values need thirty cells; row 0 of the text gets the exponents 1 to 5 and row 5
        // gets 26 to 30.
        _board.Game.ReplaceBoardSize(new Int2(Columns, Rows));
        _board.Lay(string.Join(" / ",
            Enumerable.Range(0, Rows).Select(row => string.Join(' ', Enumerable.Range(1 + row * Columns, Columns)))));
        Assert.True(_board.Configuration.Themes.Length >= 9);
        foreach (var theme in _board.Configuration.Themes)
        {
            _board.Config.ReplaceThemeConfig(theme);
            _board.Driver.Step();
            _board.Driver.SavePng(Pictures.PathOf($"pieces-{theme.Id}.png"));

            // At the window's first size a cell is 100 pixels across.
            using var picture = _board.Driver.Render();
            var looks = new Dictionary<string, int>();
            foreach (var piece in _board.Game.GetGroup(GameMatcher.PieceScore).OrderBy(piece => piece.pieceScore.Value))
            {
                // Screen points are halved to match the picture, in which the 200 pixels of a cell
                // become 100.
                var centre = _board.ScreenPointOf(new Int2(piece.positionX.Value, piece.positionY.Value)) / 2;
                using var cell = new SKBitmap(100, 100);
                Assert.True(picture.ExtractSubset(cell, SKRectI.Create((int)centre.X - 50, picture.Height - (int)centre.Y - 50, 100, 100)));
                // The subset shares the memory of the whole picture, so its rows lie a full
                // picture's width apart. Copy packs the cell's own pixels together, and the hash
                // makes them a short key.
                var look = Convert.ToHexString(SHA256.HashData(cell.Copy().Bytes));
                Assert.False(looks.TryGetValue(look, out var twin),
                    $"In {theme.Id}, {twin.FormatPieceValue()} and {piece.pieceScore.Value.FormatPieceValue()} look alike.");
                looks[look] = piece.pieceScore.Value;
            }

            // Without this a board with missing pieces would pass, as fewer pieces also have no
            // twins.
            Assert.Equal(Columns * Rows, looks.Count);
        }
    }

    /// <summary>
    /// A face's group must read at a glance even in a window of 270 by 480, where a piece is 39 pixels wide; and the badge that
    /// shows it must leave every pip of the face in view.
    /// </summary>
    [Fact]
    public void A_faces_group_reads_at_a_glance_and_covers_none_of_its_pips()
    {
        // As values these are 4, 4K, 4M, 512 and 512M. The loop skips the first and fourth, whose
        // exponents are below 10 and which belong to no lettered group.
        _board.Lay("2 12 22 9 29");
        _board.Config.ReplaceThemeConfig(_board.Theme("Dice"));
        _board.Driver.Step();
        foreach (var piece in _board.Game.GetGroup(GameMatcher.PieceScore).Where(piece => piece.pieceScore.Value >= 10))
        {
            var visual = _board.ViewOf(piece).Visual;
            Assert.True(visual.GroupBadge.SceneObject.IsShown);
            const float CapHeight = 0.727f, SmallWindow = 270f / Screen.Width;
            // The fitted font size times the capitals' share of it is the letter's height on the
            // full screen; scaled to a window 270 wide, it must still be ten pixels.
            Assert.True(visual.GroupLabel.FittedSize * CapHeight * SmallWindow >= 10,
                $"{piece.pieceScore.Value.FormatPieceValue()}: its letter is {visual.GroupLabel.FittedSize} high");

            var face = visual.SceneObject.Children[0].Children.Single();
            var (pips, badge) = (ChangedPixels(face), ChangedPixels(visual.GroupBadge.SceneObject));
            // Both arrays run over the same pixels in the same order, so one index means one place
            // in the picture.
            var overlap = pips.Where((changed, i) => changed && badge[i]).Count();
            Assert.True(overlap == 0, $"{piece.pieceScore.Value.FormatPieceValue()}: the badge covers {overlap} pixels of its pips");
        }
    }

    /// <summary>For each pixel, whether the picture changes when the object is hidden.</summary>
    private bool[] ChangedPixels(SceneObject shown)
    {
        using var with = _board.Driver.RenderAfresh(Screen.Width / 2, Screen.Height / 2);
        shown.Alpha = 0;
        using var without = _board.Driver.RenderAfresh(Screen.Width / 2, Screen.Height / 2);
        // The object is expected to come in with an alpha of 1. It must be shown again before the
        // next call, which renders the face and the badge together.
        shown.Alpha = 1;
        // Four bytes are read as one number for each pixel, so a change in any channel counts as a
        // change.
        var before = MemoryMarshal.Cast<byte, uint>(with.GetPixelSpan());
        var after = MemoryMarshal.Cast<byte, uint>(without.GetPixelSpan());
        var changed = new bool[before.Length];
        for (var i = 0; i < changed.Length; i++)
            changed[i] = before[i] != after[i];
        return changed;
    }

    /// <summary>
    /// The ring shows when the exponent divided by ten, rounded down, is odd: 9 gives 0 and 20
    /// gives 2, without a ring; 10 and 19 give 1 and 31 gives 3, with one. The remainder gives the
    /// number, so 19 is 2 to the 9th with a K, 512K.
    /// </summary>
    [Theory]
    [InlineData(9, "512", false)]
    [InlineData(10, "1K", true)]
    [InlineData(19, "512K", true)]
    [InlineData(20, "1M", false)]
    [InlineData(31, "2B", true)]
    public void The_ring_marks_the_odd_tens(int exponent, string text, bool hasRing)
    {
        var visual = new PieceUiVisual();
        visual.SetScore(exponent);

        Assert.Equal((text, hasRing), (visual.ScoreLabel.Text, visual.SpriteK.SceneObject.IsActive));
        Assert.Equal(visual.ScoreLabel.Color, visual.SpriteK.Color);
    }

    [Fact]
    public void Falls_play_in_turn_and_a_piece_that_fell_once_lands_with_a_punch_ever_after()
    {
        _board.Lay("1 / .");
        _board.Driver.Step();
        var piece = _board.PieceAt(0, 1);
        var view = _board.ViewOf(piece);

        // Set once and not again, yet the second move, which goes up, must end in a punch too.
        // Each move and each punch takes D, so the four waits below end at the first landing, in
        // the second move, at its landing and at rest.
        piece.didDrop = true;
        piece.ReplacePositionY(0);
        _board.Driver.Step();
        piece.ReplacePositionY(1);
        _board.Driver.Step();

        // The second move waits for the first and for its landing.
        _board.Driver.Wait(_board.D);
        Assert.Equal(PieceService.GetViewPositionY(0), view.SceneObject.Position.Y, 0.001f);
        Assert.NotEqual(Vector2.One, view.BottomContainer.Scale);
        _board.Driver.Wait(_board.D);
        Assert.Equal(Vector2.One, view.BottomContainer.Scale);
        Assert.InRange(view.SceneObject.Position.Y, PieceService.GetViewPositionY(0) + 0.05f, PieceService.GetViewPositionY(1) - 0.05f);
        _board.Driver.Wait(_board.D);
        Assert.Equal(PieceService.GetViewPositionY(1), view.SceneObject.Position.Y, 0.001f);
        Assert.NotEqual(Vector2.One, view.BottomContainer.Scale);
        _board.Driver.Wait(_board.D);
        Assert.Equal(Vector2.One, view.BottomContainer.Scale);
    }

    [Fact]
    public void A_new_piece_grows_in_after_a_pause_and_a_linked_one_stands_larger()
    {
        _board.Lay("1");
        // Set before the first frame, so that the view is already made for a refilled piece and
        // starts at scale zero.
        _board.PieceAt(0, 0).isRefilled = true;
        _board.Driver.Step();
        var view = _board.ViewOf(_board.PieceAt(0, 0));
        Assert.Equal(Vector2.Zero, view.CenterContainer.Scale);

        _board.Driver.Wait(2 * _board.D);
        Assert.Equal(Vector2.One, view.CenterContainer.Scale);

        _board.PieceAt(0, 0).isLinked = true;
        _board.Driver.Step();
        // A single frame is enough: the linked size is set at once, without an animation to wait
        // for.
        Assert.Equal(new Vector2(1.1f), view.CenterContainer.Scale);
        _board.PieceAt(0, 0).isLinked = false;
        _board.Driver.Step();
        Assert.Equal(Vector2.One, view.CenterContainer.Scale);
    }

    [Fact]
    public void Touches_ask_for_the_cells_under_the_finger_and_a_diagonal_drag_misses_the_pieces_beside_it()
    {
        _board.Lay("1 1 / 1 1");
        _board.Driver.Step();

        _board.Driver.Press(_board.ScreenPointOf((0, 0)));
        _board.Driver.MoveTo(_board.ScreenPointOf((1, 1)));
        _board.Driver.Release();
        // No link system runs on this stage, so the requests are exactly what the touches asked
        // for, in their order.
        Assert.Equal([new Int2(0, 0), new Int2(1, 1)], _board.LinkRequests);

        // Merely passing over a piece asks for nothing; nor does a piece that is flying into another.
        _board.LinkRequests.Clear();
        // The finger is up after the release, so this movement is only a pass over the piece.
        _board.Driver.MoveTo(_board.ScreenPointOf((0, 1)));
        _board.Merge((0, 1), (1, 1));
        _board.Driver.Step();
        // The absorbed piece's view is still on its way out of this cell, so the press can meet it
        // there.
        _board.Driver.Press(_board.ScreenPointOf((0, 1)));
        _board.Driver.Release();
        Assert.Empty(_board.LinkRequests);
    }

    private sealed class NoStagger() : RandomService(1)
    {
        /// <summary>
        /// A constant in place of the seeded draws, so that no random amount shifts the moments
        /// that the overlap test relies on.
        /// </summary>
        public override float Float() => 0;
    }
}
