namespace Linkfall.Gameplay.Board.Views;

/// <summary>
/// The face of a piece, in pixels: a rounded square in the value's colour with a darker lip, the number in the background colour, and an
/// inner ring for the odd tens of exponents (1K to 512K, 1B to 512B ...). A theme with faces of its own shows those instead.
/// </summary>
public class PieceVisual : Behaviour
{
    public const float Side = 156;

    private const float Lip = 8;

    private static readonly Shape Body = Shape.Rounded(36, Lip);
    private static readonly Shape Ring = Shape.Outline(26, 6);

    private SceneObject? _predefinedPiece;

    public PieceVisual() => this.Sized(Side).Holding(Sprite, SpriteK, ScoreLabel);

    public Picture Sprite { get; } = new Picture(Body).Sized(Side);

    /// <summary>The ring of the odd tens.</summary>
    public Picture SpriteK { get; } = new Picture(Ring).Sized(Side - 32, Side - 32 - Lip).At(0, Lip / 2);

    /// <summary>No wider than the inside of the ring, so that three digits keep a margin as the ring's do.</summary>
    public TextBlock ScoreLabel { get; } =
        new TextBlock { Font = Font.Bold, MaxSize = 68, MinSize = 24, Wraps = false }.Sized(Side - 44, Side - Lip).At(0, Lip / 2);

    /// <summary>The value shown last.</summary>
    public int Score { get; private set; }

    /// <summary>Whether a theme's faces may stand in for the number.</summary>
    protected virtual bool UsesThemeFaces => true;

    public void SetScore(int value)
    {
        Score = value;
        if (_predefinedPiece is not null)
        {
            _predefinedPiece.IsActive = false;
            _predefinedPiece.Remove();
            _predefinedPiece = null;
        }

        var isPredefined = UsesThemeFaces && PieceService.IsPredefinedPiece();
        Sprite.SceneObject.IsActive = !isPredefined;
        SpriteK.SceneObject.IsActive = !isPredefined && value / 10 % 2 == 1;
        ScoreLabel.SceneObject.IsActive = !isPredefined;
        if (isPredefined)
        {
            _predefinedPiece = PieceService.GetPredefinedPiece(value)?.Instantiate(this);
            return;
        }

        Sprite.Color = PieceService.GetPieceColor(value);
        ScoreLabel.Color = SpriteK.Color = PieceService.GetScoreColor(value);
        ScoreLabel.Text = value.FormatPieceValue();
    }

    /// <summary>Draws the value shown again, as the current theme has it.</summary>
    public void Refresh() => SetScore(Score);
}

/// <summary>A piece's face for the interface, which always shows the number.</summary>
public sealed class PieceUiVisual : PieceVisual
{
    protected override bool UsesThemeFaces => false;
}
