/*
 * Strokes each pair of neighbouring points as its own segment, whose round caps overlap into the
 * joints; the object's rectangle plays no part in the drawing.
 */
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>A line with round joints through points of its object's space.</summary>
public sealed class Polyline : Graphic
{
    /// <summary>
    /// Adding or moving points does not raise Version, so IsKeptByVersion must stay false here.
    /// </summary>
    public List<Vector2> Points { get; } = [];

    public float Width { get; set; } = 1;

    internal override SKRect InkBounds(SKRect bounds)
    {
        if (Points.Count == 0)
            return SKRect.Empty;

        var (min, max) = (Points[0], Points[0]);
        foreach (var point in Points)
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        var half = Width / 2;
        // Negating y swaps top and bottom: (0, 0) to (10, 20) at width 4 gives -2, -22, 12, 2.
        return new(min.X - half, -max.Y - half, max.X + half, -min.Y + half);
    }

    protected internal override void Draw(Painter painter, SKRect bounds)
    {
        var paint = painter.Stroke(Color, Width);
        for (var i = 1; i < Points.Count; i++)
            painter.Canvas.DrawLine(Points[i - 1].X, -Points[i - 1].Y, Points[i].X, -Points[i].Y, paint);
    }
}
