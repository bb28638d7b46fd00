/*
 * Fills a popup row with one piece for each score in the spawn range, plus a neighbour at either
 * end. UpdatePieces runs on linking and again when the spawn offset changes: it first fits the
 * number of pieces to the configured range, then sets scores and opacity. The list lasts between
 * updates, so existing pieces are reused.
 */
using Linkfall.Gameplay.Board.Views;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using static Linkfall.Ui.Kit;

namespace Linkfall.Ui.Hud;

/// <summary>Shows which pieces can drop in, framed by the faded ones just outside the range.</summary>
public sealed class InfoPopup : ModalUiPopup, IAnyTotalPieceSpawnOffsetListener
{
    public const string AssetName = "Info";

    private const float FadedAlpha = 0.2f;
    private const float PieceSize = 96;

    private readonly List<PieceUiVisual> _pieces = [];

    public Flow SpawningPiecesParent { get; private set; } = null!;

    public IReadOnlyList<PieceUiVisual> Pieces => _pieces;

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
        {
            var piece = new PieceUiVisual().Scaled(PieceSize / PieceVisual.Side);
            Box(PieceSize, PieceSize, piece).SetParent(SpawningPiecesParent.SceneObject);
            _pieces.Add(piece);
        }

        while (_pieces.Count > range + 2)
        {
            // Each piece sits in a box of its own, so the box is removed; otherwise it would keep
            // its place in the row.
            _pieces[^1].SceneObject.Parent!.Remove();
            _pieces.RemoveAt(_pieces.Count - 1);
        }

        // Set anew at each opening, so that the pieces wear the current theme.
        for (var i = 0; i < _pieces.Count; i++)
        {
            // With offset 3 and range 4, six pieces score 2 to 7, and 2 and 7 are faded. At offset
            // 0 the first would be -1, so it is held at 0.
            _pieces[i].SetScore(Math.Max(offset - 1 + i, 0));
            _pieces[i].SceneObject.Alpha = i == 0 || i == _pieces.Count - 1 ? FadedAlpha : 1;
        }
    }
}
