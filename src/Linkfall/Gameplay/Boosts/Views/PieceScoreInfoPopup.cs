using Linkfall.Gameplay.Board.Views;
using Linkfall.Ui.Modals;
using Linkfall.Ui.Texts;
using static Linkfall.Ui.Kit;

namespace Linkfall.Gameplay.Boosts.Views;

/// <summary>Tells which piece no longer drops in after the piece-value boost, and closes itself, whatever the game's time scale.</summary>
public sealed class PieceScoreInfoPopup : ModalUiPopup
{
    public const string AssetName = "PieceScoreInfoPopup";

    public const float Seconds = 2;

    private Tween? _timer;

    public PieceUiVisual Piece { get; } = new();

    public static SceneObject Build() => Popup<PieceScoreInfoPopup>(view => Column(
        Copy(Localization.KeyBoostsPieceScorePopupInfoPrefix),
        view.Piece,
        Copy(Localization.KeyBoostsPieceScorePopupInfoSuffix)), closeButton: false);

    public override void Link(Contexts contexts, GameEntity entity)
    {
        base.Link(contexts, entity);

        // The board has taken the raised minimum before the popup is made; the piece shown is the one that no longer drops in.
        Piece.SetScore(contexts.game.totalPieceSpawnOffset.Value - 1);
        _timer?.Kill();
        _timer = Tween.After(Seconds, () => Close(entity), this);
    }

    public override void OnDestroyed(GameEntity entity)
    {
        _timer?.Kill();
        base.OnDestroyed(entity);
    }

    // A pooled popup may show again by then, for another entity.
    private void Close(GameEntity entity)
    {
        if (IsLinked && LinkedEntity == entity && entity.IsAlive)
            entity.isDestroyed = true;
    }
}
