using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>How a picture shows a part of itself. The radial ones start at the top.</summary>
public enum FillStyle
{
    FromLeft,
    FromRight,
    FromBottom,
    FromTop,
    Clockwise,
    Anticlockwise,
}

/// <summary>Draws a sprite or texture tinted by its colour; without one, a plain rectangle.</summary>
public sealed class Picture : Graphic
{
    public Picture(Sprite? sprite = null) => Sprite = sprite;

    public Picture(Sprite? sprite, Color color) : this(sprite) => Color = color;

    public Sprite? Sprite { get; set => SetLook(ref field, value); }

    /// <summary>Fits the sprite into the rectangle instead of stretching it.</summary>
    public bool KeepsAspect { get; set => SetLook(ref field, value); }

    /// <summary>The part that is drawn, from 0 to 1.</summary>
    public float Fill { get; set => SetLook(ref field, Math.Clamp(value, 0, 1)); } = 1;

    public FillStyle FillStyle { get; set => SetLook(ref field, value); }

    internal override bool IsKeptByVersion => Sprite?.IsFixed ?? true;

    internal override int SpriteVersion => Sprite?.Version ?? 0;
    internal override void AddSprites(HashSet<Sprite> sprites)
    {
        if (Sprite is { } sprite)
            sprites.Add(sprite);
    }

    /// <summary>Gives the object the size that the sprite was made for.</summary>
    public void UseNaturalSize()
    {
        if (Sprite is { NaturalSize: { X: > 0 } size })
            SceneObject.Sized(size.X, size.Y);
    }

    protected internal override void Draw(Painter painter, SKRect bounds)
    {
        var sprite = Sprite ?? Shape.Square;
        if (KeepsAspect && sprite.NaturalSize is { X: > 0, Y: > 0 } size)
            bounds = bounds.AspectFit(new(size.X, size.Y));

        if (bounds.Width <= 0 || bounds.Height <= 0 || !(Fill > 0))
            return;

        if (Fill >= 1)
            sprite.Draw(painter, bounds, Color);
        else if (FillStyle is FillStyle.Clockwise or FillStyle.Anticlockwise)
            sprite.DrawSector(painter, bounds, Color, Fill * (FillStyle == FillStyle.Clockwise ? 360 : -360));
        else
            sprite.DrawPart(painter, bounds, Color, FilledPart(bounds));
    }

    private SKRect FilledPart(SKRect bounds) => FillStyle switch
    {
        FillStyle.FromLeft => bounds with { Right = bounds.Left + bounds.Width * Fill },
        FillStyle.FromRight => bounds with { Left = bounds.Right - bounds.Width * Fill },
        FillStyle.FromTop => bounds with { Bottom = bounds.Top + bounds.Height * Fill },
        _ => bounds with { Top = bounds.Bottom - bounds.Height * Fill },
    };
}
