/*
 * Draws four looping-free boost clips and a still icon through Sketch. All pairs each boost's name
 * with its drawer, which repaints the whole picture from the time alone, so frames need no order.
 * The drawers share Board's exponents and Cell's places, and take their motion from Film's Since.
 */
namespace Linkfall.Media;

/// <summary>
/// Each boost at work on a board of three by three. They hold no words, so they serve every language, and no ground, so they serve
/// every theme.
/// </summary>
internal static class BoostClips
{
    /// <summary>
    /// The last motion, the score's count in Multiply, ends at 1.9 + 0.5 = 2.4 s, which leaves 0.8
    /// s to see the result.
    /// </summary>
    public const float Seconds = 3.2f;

    private const float Side = 112;

    private static readonly int[] Board = [1, 3, 2, 2, 4, 1, 3, 1, 2];

    public static IEnumerable<(string Boost, Action<Sketch, float> Draw)> All =>
        [("Shuffle", Shuffle), ("PieceScore", RaiseMinimum), ("DoublePieceScore", Double), ("ScoreMultiplier", Multiply)];

    public static void DrawGameIcon(Sketch sketch)
    {
        sketch.Box(128, 128, 256, 256, 56, Sketch.Night);
        sketch.Line(new(80, 80), new(170, 168), 22, Sketch.Hues[0]);
        sketch.Piece(new(78, 76), 92, 1);
        sketch.Piece(new(168, 166), 116, 2);
    }

    private static SKPoint Cell(int index) => new(100 + index % 3 * 140, 97 + index / 3 * 140);

    private static SKPoint Between(SKPoint from, SKPoint to, float t) => new(float.Lerp(from.X, to.X, t), float.Lerp(from.Y, to.Y, t));

    private static void Shuffle(Sketch sketch, float time)
    {
        // The target cell of each piece, in Board's order: the ones at 0, 5 and 7 go to 0, 1 and
        // 2. A change to Board needs new targets.
        int[] sorted = [0, 6, 3, 4, 8, 1, 7, 2, 5];
        sketch.Clear(SKColors.Transparent);
        foreach (var (index, exponent) in Board.Index())
            sketch.Piece(Between(Cell(index), Cell(sorted[index]), time.Since(0.9f, 0.7f)), Side, exponent);
    }

    private static void RaiseMinimum(Sketch sketch, float time)
    {
        sketch.Clear(SKColors.Transparent);
        foreach (var (index, exponent) in Board.Index())
        {
            // A piece of exponent 1 is gone by 1.3 s and grows again from 1.5 s, so the change of
            // exponent at 1.4 s is unseen. Cells 0, 5 and 7 return as 2, 4 and 3.
            var size = exponent > 1 ? 1 : time < 1.4f ? 1 - time.Since(0.9f, 0.4f, Ease.InBack) : time.Since(1.5f, 0.4f, Ease.OutBack);
            sketch.Piece(Cell(index), Side * size, exponent > 1 || time < 1.4f ? exponent : 2 + index % 3);
        }
    }

    private static void Double(Sketch sketch, float time)
    {
        sketch.Clear(SKColors.Transparent);
        foreach (var (index, exponent) in Board.Index())
        {
            // At half the flip the width is 0, which hides the step to the next exponent.
            var flip = time.Since(0.9f + index * 0.06f, 0.45f);
            sketch.Piece(Cell(index), Side, flip < 0.5f ? exponent : exponent + 1, MathF.Abs(1 - 2 * flip));
        }
    }

    private static void Multiply(Sketch sketch, float time)
    {
        var swell = 1 + 0.3f * float.SinPi(time.Since(0.6f, 0.4f));
        sketch.Clear(SKColors.Transparent);
        sketch.Box(170, 97, 220, 108, 54, Sketch.Night);
        // The count goes from 100 to 116: the merged piece's 8, times the x2.
        sketch.Text($"{100 + (int)(16 * time.Since(1.9f, 0.5f))}", 170, 97, 84, Sketch.Paper);
        sketch.Box(355, 97, 130 * swell, 76 * swell, 38 * swell, Sketch.Hues[2]);
        sketch.Text(time < 0.8f ? "x1" : "x2", 355, 97, 46 * swell, Sketch.Night);

        var flyer = Between(Cell(3), Cell(4), time.Since(1.6f, 0.3f));
        if (time is > 1.1f and < 1.9f)
            sketch.Line(flyer, Between(flyer, Cell(4), time.Since(1.1f, 0.3f)), 26, Sketch.Hues[1]);
        sketch.Piece(flyer, Side, 2);
        sketch.Piece(Cell(4), Side * (1 + 0.15f * float.SinPi(time.Since(1.9f, 0.25f))), time < 1.9f ? 2 : 3);
        for (var index = 5; index < Board.Length; index++)
            sketch.Piece(Cell(index), Side, Board[index] + index % 2 * 3);
    }
}
