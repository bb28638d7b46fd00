namespace Linkfall.Gameplay.Board;

/// <summary>
/// Merges a released link of two or more pieces into its last piece, which rises by the whole part of log2 of the length; the
/// others get <c>MergeWith</c> and are destroyed. A link whose cells no longer hold pieces of its value merges nothing and loses
/// <c>ApplyLink</c>, so that nothing counts it.
/// </summary>
public sealed class MergeSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.ApplyLink.Added())
{
    private readonly List<GameEntity> _pieces = [];

    protected override bool Filter(GameEntity entity) => entity is { hasLink: true, isApplyLink: true, link.Value.Count: > 1 };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var link in entities)
        {
            if (!CollectPieces(link))
            {
                link.isApplyLink = false;
                continue;
            }

            var target = _pieces[^1];
            target.isMerged = true;
            target.ReplacePieceScore(PieceService.GetMergedScore(link.linkScore.Value, _pieces.Count));
            for (var i = 0; i < _pieces.Count - 1; i++)
            {
                _pieces[i].AddMergeWith(target);
                _pieces[i].isDestroyed = true;
            }
        }
    }

    // The board may have changed since the release, earlier in this frame.
    private bool CollectPieces(GameEntity link)
    {
        _pieces.Clear();
        var score = link.linkScore.Value;
        foreach (var cell in link.link.Value)
        {
            if (contexts.game.GetEntityWithPosition(cell) is not { hasPieceScore: true } piece || piece.pieceScore.Value != score)
                return false;
            _pieces.Add(piece);
        }

        return true;
    }
}

/// <summary>
/// Once no merge is under way (<see cref="PieceService.IsMerging"/>), lets the pieces fall into the gaps, fills the columns from
/// the top and makes sure that a move exists. During the tutorial pieces only fall.
/// </summary>
/// <remarks>
/// It looks whenever <c>PendingMerge</c> is set or replaced. Each <see cref="Views.PieceView"/> keeps its piece in that set while it
/// animates a merge or an absorption, and the last release brings the refill. A merge in the frame in which the set has just emptied
/// waits for its own views.
/// </remarks>
public sealed class RefillSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.PendingMerge.Added())
{
    private readonly List<GameEntity> _filled = [];
    private readonly List<GameEntity> _column = [];

    protected override bool Filter(GameEntity entity) => entity.hasPendingMerge;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        if (game.IsMerging())
            return;

        var size = game.boardSize.Value;
        var heights = new int[size.X];
        for (var x = 0; x < size.X; x++)
            heights[x] = Fall(x);

        if (game.hasTutorial)
            return;

        _filled.Clear();
        for (var x = 0; x < size.X; x++)
        {
            for (var y = heights[x]; y < size.Y; y++)
            {
                var piece = PieceService.CreatePiece(new Int2(x, y));
                piece.isRefilled = true;
                _filled.Add(piece);
            }
        }

        PieceService.EnsurePossibleMove(_filled);
    }

    /// <summary>Closes the gaps of the column from the bottom up, and returns how many pieces it holds.</summary>
    private int Fall(int x)
    {
        _column.Clear();
        foreach (var entity in contexts.game.GetEntitiesWithPositionX(x))
        {
            if (PieceService.PieceMatcher.Matches(entity))
                _column.Add(entity);
        }

        _column.Sort(static (a, b) => a.positionY.Value.CompareTo(b.positionY.Value));
        for (var row = 0; row < _column.Count; row++)
        {
            var piece = _column[row];
            if (piece.positionY.Value == row)
                continue;

            // Its view must know that it falls when it hears the move.
            piece.didDrop = true;
            piece.ReplacePositionY(row);
        }

        return _column.Count;
    }
}
