using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>A rectangle whose corners keep their radius however it is stretched. Drawn as geometry, so it is sharp at any size.</summary>
public sealed class Shape : Sprite
{
    private const float LipShade = 0.3f;

    private readonly float _radius;
    private readonly float _lip;
    private readonly float _outline;

    private Shape(float radius, float lip, float outline) => (_radius, _lip, _outline) = (radius, lip, outline);

    public static Shape Square { get; } = Rounded(0);

    internal override bool IsFixed => true;
    /// <summary>A circle in a square rectangle, and a pill in any other.</summary>
    public static Shape Round { get; } = Rounded(float.MaxValue);

    /// <param name="lip">The height of a darker edge along the bottom, within the rectangle.</param>
    public static Shape Rounded(float radius, float lip = 0) => new(radius, lip, 0);

    public static Shape Pill(float lip) => Rounded(float.MaxValue, lip);

    /// <summary>A line just within the rectangle's edge.</summary>
    public static Shape Outline(float radius, float thickness) => new(radius, 0, thickness);

    /// <summary>A circle's outline. Filled radially, it is an arc with round ends.</summary>
    public static Shape Ring(float thickness) => Outline(float.MaxValue, thickness);

    public override void Draw(Painter painter, SKRect bounds, Color tint)
    {
        if (_outline > 0)
        {
            DrawRounded(painter, MiddleOfOutline(bounds), _radius - _outline / 2, painter.Stroke(tint, _outline));
            return;
        }

        if (_lip > 0)
        {
            var shade = Color.Lerp(tint, Color.Black with { A = tint.A }, LipShade);
            DrawRounded(painter, bounds with { Top = bounds.Top + _lip }, _radius, painter.Fill(shade));
        }

        DrawRounded(painter, bounds with { Bottom = bounds.Bottom - _lip }, _radius, painter.Fill(tint));
    }

    internal override void DrawPart(Painter painter, SKRect bounds, Color tint, SKRect part)
    {
        // A bar keeps its round end as it grows; a disc or an outline is cut off straight.
        if (_outline == 0 && bounds.Width > bounds.Height * 2 && part.Width >= bounds.Height && part.Height == bounds.Height)
            Draw(painter, part, tint);
        else
            base.DrawPart(painter, bounds, tint, part);
    }

    internal override void DrawSector(Painter painter, SKRect bounds, Color tint, float degrees)
    {
        if (_radius != float.MaxValue || _lip > 0)
            base.DrawSector(painter, bounds, tint, degrees);
        else if (_outline > 0)
            painter.Canvas.DrawArc(MiddleOfOutline(bounds), Noon, degrees, useCenter: false, painter.Stroke(tint, _outline));
        else
            painter.Canvas.DrawArc(bounds, Noon, degrees, useCenter: true, painter.Fill(tint));
    }

    private static void DrawRounded(Painter painter, SKRect bounds, float radius, SKPaint paint)
    {
        radius = MathF.Max(MathF.Min(radius, MathF.Min(bounds.Width, bounds.Height) / 2), 0);
        painter.Canvas.DrawRoundRect(bounds, radius, radius, paint);
    }

    private SKRect MiddleOfOutline(SKRect bounds) => SKRect.Inflate(bounds, -_outline / 2, -_outline / 2);
}
