using Linkfall.Gameplay.Board;
using Linkfall.Gameplay.Board.Views;

namespace Linkfall.Gameplay.Linking;

/// <summary>
/// The link being drawn. It keeps the cells it was drawn over, so it stands only while those cells hold exactly the linked pieces,
/// all of the link's value: a fall, a shuffle, a raise or a removal under a held link breaks it.
/// </summary>
public static class LinkService
{

    private static Matcher<GameEntity> LinkedPieceMatcher { get; } = GameMatcher
        .AllOf(GameMatcher.Piece, GameMatcher.PieceScore, GameMatcher.PositionX, GameMatcher.PositionY, GameMatcher.Linked)
        .NoneOf(GameMatcher.Destroyed);

    extension(GameContext game)
    {
        /// <summary>The link that is being drawn: one that has ended in this frame no longer counts.</summary>
        public GameEntity? ActiveLinkEntity => game.linkEntity is { isDestroyed: false } link ? link : null;

        public GameEntity StartLink(GameEntity piece)
        {
            piece.isLinked = true;
            var link = game.SetLink([piece.GetPosition()]);
            link.AddAsset(LinkView.AssetName);
            link.AddLinkScore(piece.pieceScore.Value);
            link.isPooled = true;
            return link;
        }

        public bool IsLinkIntact()
        {
            var link = game.linkEntity!;
            var cells = link.link.Value;
            if (game.GetGroup(LinkedPieceMatcher).Count != cells.Count)
                return false;

            var score = link.linkScore.Value;
            return cells.TrueForAll(cell => game.GetEntityWithPosition(cell) is { isLinked: true, hasPieceScore: true } piece
                && piece.pieceScore.Value == score);
        }

        /// <summary>Ends the link without a merge.</summary>
        public void BreakLink()
        {
            game.ReleaseLinkedPieces();
            game.linkEntity!.isDestroyed = true;
        }

        /// <summary>Clears <c>Linked</c> on every piece that has it, also on one that has moved away from the link's cells.</summary>
        public void ReleaseLinkedPieces()
        {
            foreach (var piece in game.GetGroup(GameMatcher.Linked).CopyTo([]))
                piece.isLinked = false;
        }
    }
}
