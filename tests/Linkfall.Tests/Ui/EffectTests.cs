/*
 * Checks a pooled effect made through the game context and an emoji piece put together by hand,
 * both on a UI stage. The effect test follows one view through two entities in turn, and the piece
 * test switches one piece from an emoji to a score.
 */
using Linkfall.Frame.Config;
using Linkfall.Gameplay.Effects;
using Linkfall.Ui;
using Linkfall.Ui.Widgets;

namespace Linkfall.Tests.Ui;

public sealed class EffectTests : IDisposable
{
    private readonly UiStage _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void An_effect_plays_where_it_is_asked_for_then_returns_to_its_pool_and_next_time_starts_from_its_own_place()
    {
        var game = _ui.Contexts.game;
        var first = game.CreateEffect(RingEffect.AssetName, position: new(120, -40, 0), color: Color.White);
        _ui.Step();
        var view = (RingEffect)first.view.Value;
        Assert.Equal(new Vector2(120, -40), view.SceneObject.Position);
        Assert.True(view.SceneObject.IsShown);

        // The extra tenth of a second carries the stage past the effect's end. The entity dies but
        // its view is only hidden, which lets the next effect take the same instance.
        _ui.Wait(view.Duration + 0.1f);
        Assert.False(first.IsAlive);
        Assert.False(view.SceneObject.IsShown);

        // No position is given, so a view left at (120, -40) would fail the zero check below. The
        // turn of π/2 about Z reads as 90 degrees, rounded to absorb floating-point error.
        var second = game.CreateEffect(RingEffect.AssetName, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        _ui.Step();
        Assert.Same(view, second.view.Value);
        Assert.Equal((Vector2.Zero, 90), (view.SceneObject.Position, MathF.Round(view.SceneObject.Rotation)));
    }

    [Fact]
    public void An_emoji_piece_shows_a_themes_emoji_or_a_plain_piece_with_its_value()
    {
        var piece = new UIEmojiPiece
        {
            Background = new UiImage(),
            Foreground = new UiImage(),
            Special = new UiImage(),
            ScoreLabel = Kit.Label(UiLabelStyle.GameButton),
        };
        new SceneObject("Piece").With(piece).Holding(piece.Background, piece.Foreground, piece.Special, piece.ScoreLabel)
            .SetParent(_ui.GameCanvas);
        var emoji = new SceneObject("Emoji").Holding(
            new SceneObject("Background").With(new Picture(Shape.Square, Color.Black)),
            new SceneObject("Foreground").With(new Picture(Shape.Round, Color.White)));

        piece.SetEmoji(emoji);
        Assert.Equal((Shape.Square, Color.Black, Shape.Round), (piece.Background.Sprite, piece.Background.Color, piece.Foreground.Sprite));
        Assert.Equal((true, false, false),
            (piece.Foreground.SceneObject.IsActive, piece.Special.SceneObject.IsActive, piece.ScoreLabel.SceneObject.IsActive));

        // A score of 11 reads "2K", in line with 2 to the power of 11, 2048. The label replaces
        // the foreground that the emoji had switched on.
        piece.SetNormalPieceScore(Shape.Square, 11);
        Assert.Equal(("2K", true, false),
            (piece.ScoreLabel.Text, piece.ScoreLabel.SceneObject.IsActive, piece.Foreground.SceneObject.IsActive));
        // The colour index is the score less one, wrapped by the palette's length, so 11 takes
        // entry 10 or, in a shorter palette, the remainder.
        Assert.Equal(_ui.Contexts.config.theme.PieceColors[10 % _ui.Contexts.config.theme.PieceColors.Length], piece.Background.Color);
    }
}
