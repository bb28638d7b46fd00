using Linkfall.Frame.Config;
using Linkfall.Frame.Views;
using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Boosts.Views;
using Linkfall.Gameplay.Linking;
using Linkfall.Ui.Overlay;

namespace Linkfall.Gameplay.Boosts;

/// <summary>
/// Uses one kind of boost when a frame has asked for it, however often: if it is unlocked and ready, it starts its cooldown and
/// counts at once, and takes effect half a second later on the pieces that are on the board by then.
/// </summary>
public abstract class ActivateBoostSystem(Contexts contexts)
    : ReactiveSystem<InputEntity>(contexts.input, InputMatcher.BoostActivate.Added())
{
    public const float EffectDelay = 0.5f;

    private readonly Group<GameEntity> _pieces = contexts.game.GetGroup(PieceService.PieceMatcher);

    protected abstract BoostType Type { get; }

    protected GameContext Game => contexts.game;

    protected override bool Filter(InputEntity entity) => entity.hasBoostActivate && entity.boostActivate.Value == Type;

    protected override void Execute(List<InputEntity> entities)
    {
        if (Game.GetEntityWithBoostType(Type) is not { isBoostUnlocked: true, hasBoostCooldown: false } boost)
            return;

        var data = boost.boostData.Value;
        boost.AddBoostCooldown(contexts.app.areAdsDisabled ? data.NoAdsCooldownInSeconds : data.CooldownInSeconds);
        Game.ReplaceActivatedBoosts(Game.activatedBoosts.Value + 1);
        Tween.After(EffectDelay, () => TakeEffect(boost));
    }

    /// <summary>Changes the board, or what is bought for good.</summary>
    protected abstract void Execute(List<GameEntity> pieces);

    private void TakeEffect(GameEntity boost)
    {
        // The game may have been ended meanwhile.
        if (!boost.IsAlive)
            return;

        Execute(_pieces.CopyTo([]));

        // A held link whose pieces were moved or raised ends without a merge, and the board stays as the boost has left it.
        if (Game.ActiveLinkEntity is not null && !Game.IsLinkIntact())
            Game.BreakLink();

        var key = $"Boosts.InfoText.{Type}";
        if (contexts.app.localization.value[key] is var text && text != key)
            Game.CreateGameCanvasView(InfoTextView.AssetName, isPooled: true).AddInfoText(text);
    }
}

/// <summary>Raises every piece on the board by one step.</summary>
public sealed class ActivateDoublePieceScoreBoostSystem(Contexts contexts) : ActivateBoostSystem(contexts)
{
    protected override BoostType Type => BoostType.DoublePieceScore;

    protected override void Execute(List<GameEntity> pieces)
    {
        foreach (var piece in pieces)
        {
            piece.ReplacePieceScore(piece.pieceScore.Value + 1);
            piece.isDoublePieceScoreBoosted = true;
        }
    }
}

/// <summary>Raises the smallest value of new pieces for good; the board then clears away the pieces below it.</summary>
public sealed class ActivatePieceScoreBoostSystem(Contexts contexts) : ActivateBoostSystem(contexts)
{

    protected override BoostType Type => BoostType.PieceScore;

    protected override void Execute(List<GameEntity> pieces)
    {
        var offset = Game.boostPieceSpawnOffsetEntity!;
        offset.ReplacePieceSpawnOffset(offset.pieceSpawnOffset.Value + 1);

        // The pieces of a held link below the new minimum go in the next frame, after the link systems have looked at it.
        if (Game.ActiveLinkEntity is { } link && link.linkScore.Value <= Game.totalPieceSpawnOffset.Value)
            Game.BreakLink();
        Game.CreateGamePopup(PieceScoreInfoPopup.AssetName, isPooled: true);
    }
}

/// <summary>Adds one to the score multiplier for good.</summary>
public sealed class ActivateScoreMultiplierBoostSystem(Contexts contexts) : ActivateBoostSystem(contexts)
{
    protected override BoostType Type => BoostType.ScoreMultiplier;

    protected override void Execute(List<GameEntity> pieces)
    {
        var multiplier = Game.boostScoreMultiplierEntity!;
        multiplier.ReplaceScoreMultiplier(multiplier.scoreMultiplier.Value + 1);
    }
}

/// <summary>Gathers the commonest value into a block in the middle, and lays the rest along a snake from the highest value down.</summary>
public sealed class ActivateShuffleBoostSystem(Contexts contexts) : ActivateBoostSystem(contexts)
{
    protected override BoostType Type => BoostType.Shuffle;

    /// <summary>
    /// Gives every piece a new cell. Groups of equal values keep the order of the list, and equal groups the order in which their
    /// values first occur. The block is as square as the commonest value allows; only where that would reach off the board, as it can
    /// on one that is not square, is it made wider or taller to fit.
    /// </summary>
    public static void ClusterShuffle(IReadOnlyList<GameEntity> pieces, Int2 boardSize)
    {
        if (pieces.Count == 0)
            return;

        var (width, height) = (boardSize.X, boardSize.Y);
        var groups = pieces.GroupBy(piece => piece.pieceScore.Value).OrderByDescending(group => group.Count()).ToList();
        var main = groups[0].ToList();
        var free = Enumerable.Range(0, pieces.Count).Select(i => new Int2(i % width, i / width)).ToList();

        var (origin, columns) = PlaceBlock(main.Count, width, height);
        for (var j = 0; j < main.Count; j++)
        {
            var cell = new Int2(origin.X + j % columns, origin.Y + j / columns);
            free.Remove(cell);
            Place(main[j], cell);
        }

        var snake = free.OrderBy(cell => cell.Y).ThenBy(cell => cell.Y % 2 == 0 ? cell.X : -cell.X).ToList();
        var next = 0;
        foreach (var group in groups.Skip(1).OrderByDescending(group => group.Key))
        {
            foreach (var piece in group)
                Place(piece, snake[next++]);
        }
    }

    protected override void Execute(List<GameEntity> pieces)
    {
        foreach (var piece in pieces)
        {
            piece.RemovePositionX();
            piece.RemovePositionY();
        }

        ClusterShuffle(pieces, Game.boardSize.Value);

        // Pieces may have been laid over gaps that a merge has left.
        Game.RequestRefill();
    }

    private static (Int2 Origin, int Columns) PlaceBlock(int count, int width, int height)
    {
        var side = (int)Math.Ceiling(Math.Sqrt(count));
        var square = new Int2(width / 2 - side / 2, height / 2 - side / 2);
        var rows = (count + side - 1) / side;
        if (square.X >= 0 && square.Y >= 0 && square.X + side <= width && square.Y + rows <= height)
            return (square, side);

        var columns = Math.Min(width, Math.Max(side, (count + height - 1) / height));
        rows = (count + columns - 1) / columns;
        var origin = new Int2(Math.Clamp(width / 2 - columns / 2, 0, width - columns), Math.Clamp(height / 2 - rows / 2, 0, height - rows));
        return (origin, columns);
    }

    private static void Place(GameEntity piece, Int2 cell)
    {
        piece.AddPositionX(cell.X);
        piece.AddPositionY(cell.Y);
    }
}
