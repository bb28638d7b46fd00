namespace Linkfall.Gameplay.Board;

/// <summary>The board: its lowest value, its saving, its creation, merging and refilling, run in this order.</summary>
public sealed class PieceFeature : Feature
{
    public PieceFeature(Contexts contexts)
    {
        contexts.game.AddPositionIndex();
        contexts.game.SetPendingMerge([]);
        contexts.game.SetPendingDisappear([]);
        Add(new TotalPieceSpawnOffsetSystem(contexts));
        Add(new BoardUserDataSystem(contexts));
        Add(new CreateBoardSystem(contexts));
        Add(new MergeSystem(contexts));
        Add(new RefillSystem(contexts));
    }
}

/// <summary>
/// Keeps the lowest exponent of new pieces at the configured one plus every <c>PieceSpawnOffset</c>. When it rises, the pieces
/// below it go, and the board is refilled. A restored board is held to it in the first frame, whether or not an offset changes.
/// </summary>
public sealed class TotalPieceSpawnOffsetSystem(Contexts contexts) : IInitializeSystem, IExecuteSystem
{
    private readonly Collector<GameEntity> _changes = new(contexts.game, GameMatcher.PieceSpawnOffset.AddedOrRemoved());
    private readonly List<GameEntity> _changed = [];
    private readonly Group<GameEntity> _offsets = contexts.game.GetGroup(GameMatcher.PieceSpawnOffset);
    private readonly Group<GameEntity> _pieces = contexts.game.GetGroup(PieceService.PieceMatcher);
    private bool _isFirstFrame = true;

    // Set at once, so that pieces can be made before any offset has been loaded.
    public void Initialize() => contexts.game.ReplaceTotalPieceSpawnOffset(Total());

    public void Execute()
    {
        if (_changes.Count == 0 && !_isFirstFrame)
            return;

        var hasChanged = _changes.Drain(_changed).Count > 0;
        _changed.Clear();
        _isFirstFrame = false;

        var total = Total();
        contexts.game.ReplaceTotalPieceSpawnOffset(total);
        var isBelow = false;
        foreach (var piece in _pieces.CopyTo([]))
        {
            if (piece.pieceScore.Value < total)
                piece.isDestroyed = isBelow = true;
        }

        if (hasChanged || isBelow)
            contexts.game.RequestRefill();
    }

    private int Total()
    {
        var total = contexts.config.game.PieceSpawnOffset;
        foreach (var offset in _offsets)
            total += offset.pieceSpawnOffset.Value;
        return total;
    }
}

/// <summary>Replaces every piece with a new random one, and makes sure that the new board has a move.</summary>
public sealed class CreateBoardSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.CreateBoard.Added())
{
    private readonly Group<GameEntity> _pieces = contexts.game.GetGroup(PieceService.PieceMatcher);
    private readonly List<GameEntity> _created = [];

    protected override void Execute(List<GameEntity> entities)
    {
        // Without MergeWith or Disappear their views go at once.
        foreach (var piece in _pieces.CopyTo([]))
        {
            piece.RemovePositionX();
            piece.RemovePositionY();
            piece.isDestroyed = true;
        }

        _created.Clear();
        var size = contexts.game.boardSize.Value;
        for (var y = 0; y < size.Y; y++)
        {
            for (var x = 0; x < size.X; x++)
            {
                var piece = PieceService.CreatePiece(new Int2(x, y));
                piece.isRefilled = true;
                _created.Add(piece);
            }
        }

        PieceService.EnsurePossibleMove(_created);
    }
}
