using Linkfall.Gameplay.Board;

namespace Linkfall.Gameplay.Linking;

public sealed class LinkFeature(Contexts contexts) : Feature(
    new CreateLinkSystem(contexts),
    new AddToLinkSystem(contexts),
    new ApplyLinkSystem(contexts));

/// <summary>Starts a link at the first touched piece, unless one is being drawn. A touch on an empty cell is ignored.</summary>
public sealed class CreateLinkSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.AddToLink.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasAddToLink;

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        if (game.hasLink)
            return;

        // The rest of the batch extends the link in the next system.
        foreach (var request in entities)
        {
            if (game.GetEntityWithPosition(request.addToLink.Value) is { } piece)
            {
                game.StartLink(piece);
                return;
            }
        }
    }
}

/// <summary>
/// Extends the link by an equal piece around its last cell, or steps back from the last cell onto the one before it. Any other
/// touch changes nothing, so a link never holds a cell twice.
/// </summary>
public sealed class AddToLinkSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game, GameMatcher.AddToLink.Added())
{
    protected override bool Filter(GameEntity entity) => entity.hasAddToLink && contexts.game.ActiveLinkEntity is { link.Value.Count: > 0 };

    protected override void Execute(List<GameEntity> entities)
    {
        var game = contexts.game;
        if (!game.IsLinkIntact())
        {
            game.BreakLink();
            return;
        }

        var link = game.linkEntity!;
        var cells = link.link.Value;
        var score = link.linkScore.Value;
        foreach (var request in entities)
        {
            var cell = request.addToLink.Value;
            var last = cells[^1];
            if (Math.Abs(last.X - cell.X) > 1 || Math.Abs(last.Y - cell.Y) > 1)
                continue;

            var index = cells.IndexOf(cell);
            if (index < 0)
            {
                if (game.GetEntityWithPosition(cell) is not { } piece || piece.pieceScore.Value != score)
                    continue;

                piece.isLinked = true;
                cells.Add(cell);
                link.ReplaceLink(cells);
            }
            else if (index == cells.Count - 2)
            {
                game.GetEntityWithPosition(last)!.isLinked = false;
                cells.RemoveAt(cells.Count - 1);
                link.ReplaceLink(cells);
            }
        }
    }
}

/// <summary>
/// Ends the link when the primary pointer is released; the merge follows in the same frame. A link that has broken under the finger
/// ends at once, without a merge, and so does one that a pause has covered with the menu: nothing is merged behind it.
/// </summary>
public sealed class ApplyLinkSystem(Contexts contexts) : IExecuteSystem
{
    public void Execute()
    {
        var game = contexts.game;
        if (game.ActiveLinkEntity is not { } link)
            return;

        if (contexts.gameState.isPause || !game.IsLinkIntact())
        {
            game.BreakLink();
        }
        else if (Pointer.WasReleased)
        {
            game.ReleaseLinkedPieces();
            link.isDestroyed = true;
            link.isApplyLink = true;
        }
    }
}
