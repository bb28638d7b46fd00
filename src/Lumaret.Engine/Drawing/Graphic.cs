using Lumaret.Engine.Scenes;
using SkiaSharp;

namespace Lumaret.Engine.Drawing;

/// <summary>A behaviour that draws into its object's rectangle, beneath the object's children.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer lands on it, however transparent it is.</summary>
    public bool IsHitTarget { get; set; }

    /// <param name="bounds">Its rectangle on the painter's canvas, where y points down and the origin is the pivot.</param>
    protected internal abstract void Draw(Painter painter, SKRect bounds);

    protected internal virtual bool Contains(Rect bounds, Vector2 point) => bounds.Contains(point);

    /// <summary>
    /// Holds all the pixels that <see cref="Draw"/> may touch, given the same rectangle; the painter adds the fringe of antialiasing.
    /// </summary>
    internal virtual SKRect InkBounds(SKRect bounds) => bounds;
    /// <summary>Counts the changes to how it looks, by which the painter knows that pixels it kept of it are still right.</summary>
    internal int Version { get; private set; }

    /// <summary>Whether its pixels follow from its placement, its opacity and <see cref="Version"/> alone.</summary>
    internal virtual bool IsKeptByVersion => false;

    /// <summary>Adds the sprites that it shows.</summary>
    internal virtual void AddSprites(HashSet<Sprite> sprites) { }

    /// <summary>Counts the changes to the sprites that it shows, which are not its own.</summary>
    internal virtual int SpriteVersion => 0;

    private protected bool SetLook<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return false;

        stored = value;
        Version++;
        return true;
    }
}

/// <summary>Catches the pointer and draws nothing.</summary>
public sealed class HitArea : Graphic
{
    public HitArea() => IsHitTarget = true;

    /// <summary>Catches only within the largest circle that fits the rectangle.</summary>
    public bool IsRound { get; init; }

    protected internal override void Draw(Painter painter, SKRect bounds) { }

    protected internal override bool Contains(Rect bounds, Vector2 point) =>
        IsRound ? Vector2.Distance(point, bounds.Center) <= MathF.Min(bounds.Width, bounds.Height) / 2 : bounds.Contains(point);
}

/// <summary>Confines the drawing and the pointer targets of its object and all below it to the object's rectangle.</summary>
public sealed class Clip : Behaviour
{
    public float CornerRadius { get; set; }
}
