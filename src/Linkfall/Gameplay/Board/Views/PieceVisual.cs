namespace Linkfall.Gameplay.Board.Views;

/// <summary>
/// The face of a piece, in pixels: a rounded square in the value's colour with a darker lip, the number in the background colour, and an
/// inner ring for the odd tens of exponents (1K to 512K, 1B to 512B ...). A theme with faces of its own shows those instead of the
/// number; since its ten faces repeat every ten exponents, the ring and a badge with the group's letter stay, so that 2, 2K and 2M differ.
/// </summary>
public class PieceVisual : Behaviour
{
    public const float Side = 156;

    private const float Lip = 8;
    private const float LabelWidth = Side - 44;
    private const float RingedLabelWidth = Side - 60;

    // Over the top right corner, as large as reads at a glance in the smallest window that is played in: its face gives way.
    private const float BadgeSide = 76;
    private const float BadgeOffset = Side / 2 - 30;
    private const float GroupedFaceSide = 80;
    private static readonly Vector2 GroupedFaceOffset = new(-16, -12);

    private static readonly Shape Body = Shape.Rounded(36, Lip);
    private static readonly Shape Ring = Shape.Outline(26, 6);

    private SceneObject? _predefinedPiece;

    public PieceVisual() => this.Sized(Side).Holding(Sprite, SpriteK, ScoreLabel, GroupBadge.Holding(GroupLabel));

    public Picture Sprite { get; } = new Picture(Body).Sized(Side);

    /// <summary>The ring of the odd tens.</summary>
    public Picture SpriteK { get; } = new Picture(Ring).Sized(Side - 32, Side - 32 - Lip).At(0, Lip / 2);

    /// <summary>Three digits keep a margin to the piece's edge; inside the ring, text keeps one to the ring.</summary>
    public TextBlock ScoreLabel { get; } =
        new TextBlock { Font = Font.Bold, MaxSize = 68, MinSize = 24, Wraps = false }.Sized(LabelWidth, Side - Lip).At(0, Lip / 2);

    /// <summary>The group of a value shown as a face: K, M and so on.</summary>
    public Picture GroupBadge { get; } = new Picture(Shape.Round).Sized(BadgeSide).At(BadgeOffset, BadgeOffset);

    public TextBlock GroupLabel { get; } =
        new TextBlock { Font = Font.Bold, MaxSize = 60, MinSize = 24, Wraps = false }.Sized(BadgeSide - 12);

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
        var group = value.PieceGroupSuffix();
        Sprite.SceneObject.IsActive = !isPredefined;
        SpriteK.SceneObject.IsActive = value / 10 % 2 == 1;
        ScoreLabel.SceneObject.Size = ScoreLabel.SceneObject.Size with { X = SpriteK.SceneObject.IsActive ? RingedLabelWidth : LabelWidth };
        ScoreLabel.SceneObject.IsActive = !isPredefined;
        GroupBadge.SceneObject.IsActive = isPredefined && group.Length > 0;
        Sprite.Color = GroupLabel.Color = PieceService.GetPieceColor(value);
        ScoreLabel.Color = SpriteK.Color = GroupBadge.Color = PieceService.GetScoreColor(value);
        ScoreLabel.Text = value.FormatPieceValue();
        GroupLabel.Text = group;
        if (isPredefined && PieceService.GetPredefinedPiece(value)?.Instantiate(this) is { } face)
        {
            // Beneath the ring and the badge, and with a badge down and to the left, out of its way.
            face.SiblingIndex = 0;
            _predefinedPiece = face;
            if (GroupBadge.SceneObject.IsActive && face.Children is [var picture, ..])
                (picture.Size, picture.Position) = (new(GroupedFaceSide), GroupedFaceOffset);
        }
    }

    /// <summary>Draws the value shown again, as the current theme has it.</summary>
    public void Refresh() => SetScore(Score);
}

/// <summary>A piece's face for the interface, which always shows the number.</summary>
public sealed class PieceUiVisual : PieceVisual
{
    protected override bool UsesThemeFaces => false;
}
