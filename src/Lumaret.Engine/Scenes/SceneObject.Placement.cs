using Lumaret.Engine.Drawing;
using Lumaret.Engine.Layout;

namespace Lumaret.Engine.Scenes;

// Where an object is. The y axis points up. Below a ScreenCanvas the unit is the canvas's; elsewhere it is the camera's world unit.
public sealed partial class SceneObject
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>The lower left of its two anchors, as fractions of the parent's rectangle, or of its slot in a row or column.</summary>
    public Vector2 AnchorMin { get; set => SetForLayout(ref field, value); } = Middle;

    public Vector2 AnchorMax { get; set => SetForLayout(ref field, value); } = Middle;

    /// <summary>The point of its own rectangle that is placed, turned and scaled about.</summary>
    public Vector2 Pivot { get; set; } = Middle;

    /// <summary>The offset of the pivot from its place between the anchors. For a root, its world position.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How much larger it is than the span of its anchors: where they coincide, simply its size.</summary>
    public Vector2 Size { get; set => SetForLayout(ref field, value); }

    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>In degrees, anticlockwise.</summary>
    public float Rotation { get; set; }

    /// <summary>The axes on which <see cref="Size"/> follows the content: its text, or its row or column.</summary>
    public Fit Fit { get; set => SetForLayout(ref field, value); }

    /// <summary>Its share of the room left over in its parent's row or column.</summary>
    public float Flex { get; set => SetForLayout(ref field, value); }

    /// <summary>Keeps it out of its parent's row or column: it is anchored to the whole parent.</summary>
    public bool IsFloating { get; set => SetForLayout(ref field, value); }

    /// <summary>The actual size of its rectangle.</summary>
    public Vector2 Extent => ScreenCanvas?.Extent ?? ExtentIn(Slot?.Size ?? Parent?.Extent ?? Vector2.Zero);

    /// <summary>Its rectangle in its own space, whose origin is the pivot.</summary>
    public Rect Bounds => BoundsOf(Extent);

    /// <summary>The smallest upright rectangle of the screen that holds it.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var (bounds, toScreen) = Locate();
            var diagonal = Rect.Between(Vector2.Transform(bounds.Min, toScreen), Vector2.Transform(bounds.Max, toScreen));
            var other = Rect.Between(Vector2.Transform(new(bounds.Min.X, bounds.Max.Y), toScreen),
                Vector2.Transform(new(bounds.Max.X, bounds.Min.Y), toScreen));
            return Rect.Between(Vector2.Min(diagonal.Min, other.Min), Vector2.Max(diagonal.Max, other.Max));
        }
    }

    /// <summary>Where the pivot is, in screen pixels.</summary>
    public Vector2 ScreenPosition
    {
        get => Locate().ToScreen.Translation;
        set => Position = PositionAt(value);
    }

    /// <summary>Where the pivot is, in the camera's world.</summary>
    public Vector2 WorldPosition
    {
        get => Camera.ScreenToWorld(ScreenPosition);
        set => ScreenPosition = Camera.WorldToScreen(value);
    }

    /// <summary>The part of the parent, from its lower left, that a row or column has given it.</summary>
    internal Rect? Slot { get; set; }

    internal ScreenCanvas? ScreenCanvas { get; set; }

    /// <summary>The <see cref="Position"/> that would put the pivot on a point of the screen.</summary>
    public Vector2 PositionAt(Vector2 screenPoint) => Matrix3x2.Invert(LocateParent().ToScreen, out var toParent)
        ? Position + Vector2.TransformNormal(screenPoint - ScreenPosition, toParent)
        : Position;

    /// <summary>A point of the screen in its own space. Not a number while it is scaled to nothing.</summary>
    public Vector2 FromScreen(Vector2 screenPoint) => Locate().FromScreen(screenPoint);

    internal Placement Locate() => PlaceIn(LocateParent());

    internal Placement PlaceIn(in Placement parent)
    {
        if (ScreenCanvas is { } canvas)
            return new(BoundsOf(canvas.Extent), Matrix3x2.CreateScale(canvas.Scale) with { Translation = Pivot * Screen.Size });

        var frame = Slot is { } slot ? slot with { Min = parent.Bounds.Min + slot.Min } : parent.Bounds;
        var local = Matrix3x2.CreateScale(Scale);
        if (Rotation != 0)
            local *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
        local.Translation = frame.Min + frame.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot) + Position;
        return new(BoundsOf(ExtentIn(frame.Size)), local * parent.ToScreen);
    }

    internal void InvalidateLayout()
    {
        if (IsShown)
            Stage.Current.Layout.Invalidate();
    }

    private Placement LocateParent() => Parent?.Locate() ?? new(default, Camera.WorldToScreenMatrix);

    private Vector2 ExtentIn(Vector2 frame) => Vector2.Max(frame * (AnchorMax - AnchorMin) + Size, Vector2.Zero);

    private Rect BoundsOf(Vector2 extent) => new(-Pivot * extent, extent);

    private void SetForLayout<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value))
            return;

        stored = value;
        InvalidateLayout();
    }
}

/// <summary>An object's rectangle in its own space, and the way from that space to the screen.</summary>
internal readonly record struct Placement(Rect Bounds, Matrix3x2 ToScreen)
{
    public Vector2 FromScreen(Vector2 point) =>
        Matrix3x2.Invert(ToScreen, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.NaN;
}
