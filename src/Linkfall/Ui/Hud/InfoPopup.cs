using Linkfall.Frame.Config;
using Linkfall.Gameplay;
using Linkfall.Gameplay.Board;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using Linkfall.Ui.Widgets;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Hud;

/// <summary>Shows which pieces can drop in, framed by the faded ones just outside the range.</summary>
public sealed class InfoPopup : ModalUiPopup, IAnyTotalPieceSpawnOffsetListener
{
    public const string AssetName = "Info";

    private const float FadedAlpha = 0.2f;

    private readonly List<SpawnPieceVisual> _pieces = [];

    public Flow SpawningPiecesParent { get; private set; } = null!;

    public IReadOnlyList<SpawnPieceVisual> Pieces => _pieces;

    public static SceneObject Build() => Popup<InfoPopup>(view => Column(
        Title(Localization.KeyInfoPopupTitle),
        Copy(Localization.KeyInfoPopupSpawnRange),
        view.SpawningPiecesParent = NodeBuilder.Row(12)));

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);
        entity.AddAnyTotalPieceSpawnOffsetListener(this);
        UpdatePieces();
    }

    public void OnAnyTotalPieceSpawnOffset(GameEntity entity, int value) => UpdatePieces();

    private void UpdatePieces()
    {
        var (offset, range) = (Contexts.game.totalPieceSpawnOffset.Value, Contexts.config.game.PieceSpawnRange);
        while (_pieces.Count < range + 2)
            _pieces.Add(SpawnPieceVisual.Build(SpawningPiecesParent));
        while (_pieces.Count > range + 2)
        {
            _pieces[^1].SceneObject.Remove();
            _pieces.RemoveAt(_pieces.Count - 1);
        }

        for (var i = 0; i < _pieces.Count; i++)
        {
            _pieces[i].SetScore(Math.Max(offset - 1 + i, 0));
            _pieces[i].SceneObject.Alpha = i == 0 || i == _pieces.Count - 1 ? FadedAlpha : 1;
        }
    }
}

/// <summary>A piece as the board draws it, at the size of an icon.</summary>
public sealed class SpawnPieceVisual : UiWidget
{
    private const float Size = 96;

    private UiImage Body { get; init; } = null!;

    private UiLabel Number { get; init; } = null!;

    /// <summary>The exponent shown.</summary>
    public int Score { get; private set; }

    public static SpawnPieceVisual Build(ISceneNode parent)
    {
        var body = new UiImage { Sprite = Shape.Rounded(Size / 4, lip: 6) }.Stretched();
        var number = Label(UiLabelStyle.GameButton).Stretched(new Insets(8, 8, 8, 14));
        number.IsLocalizable = false;
        number.UiElement.IsThemeable = false;
        (number.Label.Font, number.Label.MaxSize) = (Font.Bold, 44);
        var visual = new SpawnPieceVisual { Body = body, Number = number };
        visual.Sized(Size, Size + 6).Holding(body, number).SceneObject.SetParent(parent.SceneObject);
        return visual;
    }

    public void SetScore(int score)
    {
        Score = score;
        Number.Text = score.FormatPieceValue();
        UpdateState();
    }

    public override void UpdateState()
    {
        if (!UiElement.IsThemeable)
            return;

        Body.Color = PieceService.GetPieceColor(Score);
        Number.Color = PieceService.GetScoreColor(Score);
    }
}
