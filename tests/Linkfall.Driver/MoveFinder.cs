using Linkfall.Gameplay.Board;

namespace Linkfall.Driver;

/// <summary>
/// The links that a board offers a player: chains of equal neighbours, each cell once, as cells in the order of the
/// drag.
/// </summary>
public static class MoveFinder
{
    /// <summary>
    /// The pieces on the board, row by row from the bottom left, so that a search does not hang on the order of the model.
    /// </summary>
    public static List<GameEntity> Pieces(GameContext game) =>
        [.. game.GetGroup(PieceService.PieceMatcher).OrderBy(piece => piece.positionY.Value).ThenBy(piece => piece.positionX.Value)];

    /// <summary>The neighbours that would lengthen the chain: of its value, and not in it yet.</summary>
    public static IEnumerable<GameEntity> Extensions(IReadOnlyList<GameEntity> chain) =>
        PieceService.GetNeighbours(chain[^1]).Where(next => next.pieceScore.Value == chain[0].pieceScore.Value && !chain.Contains(next));

    public static bool HasMove(GameEntity piece) => Extensions([piece]).Any();

    /// <summary>The link that the tutorial's step asks for, else the first two equal neighbours; null if the board has no move.</summary>
    public static Int2[]? Next(GameContext game) => game.hasTutorialState ? game.tutorialState.Value.TargetLink : Pair(game);

    /// <summary>The first two equal neighbours, or null if the board has no move.</summary>
    public static Int2[]? Pair(GameContext game) =>
        Pieces(game).FirstOrDefault(HasMove) is { } piece ? Cells([piece, Extensions([piece]).First()]) : null;

    /// <summary>
    /// A chain of <paramref name="shortest"/> to <paramref name="longest"/> pieces as far as the board allows, from a random
    /// start; null if it has no move.
    /// </summary>
    public static Int2[]? Random(GameContext game, Random random, int shortest = 2, int longest = 5)
    {
        foreach (var start in Pieces(game).OrderBy(_ => random.Next()))
        {
            var chain = new List<GameEntity> { start };
            var length = random.Next(shortest, longest + 1);
            while (chain.Count < length && Extensions(chain).OrderBy(_ => random.Next()).FirstOrDefault() is { } next)
                chain.Add(next);

            if (chain.Count > 1)
                return Cells(chain);
        }

        return null;
    }

    /// <summary>The longest chain up to that length, of the highest value among the longest; null if the board has no move.</summary>
    public static Int2[]? Longest(GameContext game, int longest = 6)
    {
        var best = Pieces(game).Select(piece => Longest([piece], longest)).MaxBy(chain => (chain.Count, chain[0].pieceScore.Value));
        return best is { Count: > 1 } ? Cells(best) : null;
    }

    private static List<GameEntity> Longest(List<GameEntity> chain, int longest)
    {
        var best = chain;
        if (chain.Count == longest)
            return best;

        foreach (var next in Extensions(chain))
        {
            var longer = Longest([.. chain, next], longest);
            if (longer.Count > best.Count)
                best = longer;
        }

        return best;
    }

    private static Int2[] Cells(IEnumerable<GameEntity> chain) => [.. chain.Select(piece => piece.GetPosition())];
}
