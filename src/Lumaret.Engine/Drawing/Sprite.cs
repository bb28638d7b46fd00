using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>Something that a picture can show. The tint multiplies its colours, so one drawn in white takes any.</summary>
public abstract class Sprite
{
    private protected const float Noon = -90;

    private protected Sprite() { }

    /// <summary>The size it was made for; zero if it suits any.</summary>
    public virtual Vector2 NaturalSize => Vector2.Zero;

    /// <summary>Whether it draws the same pixels whenever it is given the same rectangle and tint; a video does not.</summary>
    internal virtual bool IsFixed => false;

    /// <summary>Counts the changes to what a fixed sprite shows, such as a texture given a new image.</summary>
    internal virtual int Version => 0;
    /// <summary>Draws it from within a graphic's own drawing.</summary>
    public abstract void Draw(Painter painter, SKRect bounds, Color tint);

    internal virtual void DrawPart(Painter painter, SKRect bounds, Color tint, SKRect part)
    {
        painter.Canvas.Save();
        painter.Canvas.ClipRect(part, antialias: true);
        Draw(painter, bounds, tint);
        painter.Canvas.Restore();
    }

    internal virtual void DrawSector(Painter painter, SKRect bounds, Color tint, float degrees)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(bounds.MidX, bounds.MidY);
        builder.ArcTo(SKRect.Inflate(bounds, bounds.Width / 2, bounds.Height / 2), Noon, degrees, forceMoveTo: false);
        using var sector = builder.Detach();

        painter.Canvas.Save();
        painter.Canvas.ClipPath(sector, antialias: true);
        Draw(painter, bounds, tint);
        painter.Canvas.Restore();
    }
}
