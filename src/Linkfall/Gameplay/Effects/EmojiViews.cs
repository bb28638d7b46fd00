/*
 * Animates emoji faces and draws a piece on a canvas. EmojiView starts a fresh looped sequence
 * whenever it is shown and kills it when hidden; a subclass adds its own steps through Extend,
 * which receives the loop with the squeeze already in it. UIEmojiPiece stands apart from these:
 * its callers choose between an emoji template and a plain piece, and each choice hides what the
 * other one adds.
 */
using Linkfall.Frame.Randomness;
using Linkfall.Gameplay.Board;
using Linkfall.Ui.Widgets;

namespace Linkfall.Gameplay.Effects;

/// <summary>Each time it is shown, picks one of its faces and lets it pulse for ever.</summary>
public abstract class EmojiView : Behaviour
{
    public required Picture Image { get; init; }

    public required Sprite[] Emojis { get; init; }

    public float SqueezeInDuration { get; init; } = 0.25f;

    public float SqueezeOutDuration { get; init; } = 0.25f;

    /// <summary>Adds to the loop whatever follows, or goes along with, the squeeze.</summary>
    protected virtual void Extend(Sequence loop) { }

    protected override void OnShown()
    {
        Image.Sprite = RandomService.View.Element(Emojis);
        // A loop killed midway leaves the picture squeezed, so the scale is reset first.
        Image.Scaled(1).UseNaturalSize();
        Extend(new Sequence(this)
            .Then(Image.ScaleTo(new Vector2(1.05f, 0.95f), SqueezeInDuration))
            .Then(Image.ScaleTo(1, SqueezeOutDuration))
            .Looped());
    }

    protected override void OnHidden() => this.KillTweens();
}

public sealed class FailEmojiView : EmojiView;

/// <summary>A face that also jumps and wags.</summary>
public sealed class SuccessEmojiView : EmojiView
{
    private Vector2 _initialPosition;

    /// <summary>
    /// Half a sine wave, so the move ends where it began: with a height of 60 and a duration of 1
    /// the face is about 42 up at 0.25, 60 at 0.5 and 0 at 1.
    /// </summary>
    public EaseFunction JumpCurve { get; init; } = (time, duration) => MathF.Sin(MathF.PI * time / duration);

    public float JumpDuration { get; init; } = 1;

    public float JumpHeight { get; init; } = 60;

    public float RotationDelay { get; init; } = 0.05f;

    /// <summary>
    /// The angles are absolute, and the last is 0 so that the next round starts upright.
    /// </summary>
    public (float Degrees, float Duration)[] JumpRotations { get; init; } = [(12, 0.12f), (-12, 0.2f), (0, 0.12f)];

    protected override void OnCreated() => _initialPosition = Image.SceneObject.Position;

    protected override void Extend(Sequence loop)
    {
        Image.At(_initialPosition.X, _initialPosition.Y).Rotated(0);
        loop.Wait(RotationDelay);
        foreach (var (degrees, duration) in JumpRotations)
            loop.Then(Image.RotateTo(degrees, duration));
        // Placed at 0, the jump runs beside the squeeze and the wag, which with the default values
        // take 0.5 + 0.05 + 0.44 = 0.99 of its 1 second.
        loop.At(0, Image.MoveYTo(_initialPosition.Y + JumpHeight, JumpDuration).Eased(JumpCurve));
    }
}

/// <summary>A piece on a canvas that shows either a theme's emoji piece or a plain piece with its value.</summary>
public sealed class UIEmojiPiece : Behaviour
{
    public required UiImage Background { get; init; }

    public required UiImage Foreground { get; init; }

    public required UiImage Special { get; init; }

    public required UiLabel ScoreLabel { get; init; }

    /// <summary>Copies the look of the template's pictures named "Background", "Foreground" and "Special".</summary>
    public void SetEmoji(SceneObject template)
    {
        foreach (var (name, image) in
            (ReadOnlySpan<(string, UiImage)>)[("Background", Background), ("Foreground", Foreground), ("Special", Special)])
        {
            // A missing child gives no sprite and the colour white; the two upper pictures are
            // then hidden below.
            var picture = template.Children.FirstOrDefault(child => child.Name == name)?.Find<Picture>();
            (image.Sprite, image.Color) = (picture?.Sprite, picture?.Color ?? Color.White);
        }

        Foreground.SceneObject.IsActive = Foreground.Sprite is not null;
        Special.SceneObject.IsActive = Special.Sprite is not null;
        ScoreLabel.SceneObject.IsActive = false;
    }

    /// <summary>
    /// Leaves the score label as it is; SetNormalPieceScore turns it on itself.
    /// </summary>
    public void SetNormalPieceColor(Sprite sprite, Color color)
    {
        (Background.Sprite, Background.Color) = (sprite, color);
        Foreground.SceneObject.IsActive = Special.SceneObject.IsActive = false;
    }

    public void SetNormalPieceScore(Sprite sprite, int value)
    {
        ScoreLabel.SceneObject.IsActive = true;
        (ScoreLabel.Text, ScoreLabel.Color) = (value.FormatExponentBase2(), PieceService.GetScoreColor(value));
        SetNormalPieceColor(sprite, PieceService.GetPieceColor(value));
    }
}
