using Lumaret.Engine.Scenes;

namespace Lumaret.Engine.Layout;

/// <summary>
/// A row or a column. Each active child gets a slot as long as its size, plus its share of the spare room, and as broad as the flow.
/// The child's anchors then refer to that slot, so they align or stretch it, and its position remains free for animation.
/// </summary>
public sealed class Flow : Behaviour, IContent
{
    public Axis Axis { get; init; }

    public float Spacing { get; init; }

    public Insets Padding
    {
        get;
        set
        {
            field = value;
            if (HasObject)
                SceneObject.InvalidateLayout();
        }
    }

    /// <summary>Where the children gather when there is spare room and none of them is flexible.</summary>
    public Alignment Alignment { get; set; } = Alignment.Center;

    public Flow Padded(Insets padding)
    {
        Padding = padding;
        return this;
    }

    public Flow Aligned(Alignment alignment)
    {
        Alignment = alignment;
        return this;
    }

    public float Measure(Axis axis)
    {
        var (length, count) = (0f, 0);
        foreach (var child in SceneObject.ChildSpan)
        {
            if (!TakesPart(child))
                continue;

            length = axis == Axis ? length + LengthOf(child, axis) : MathF.Max(length, LengthOf(child, axis));
            count++;
        }

        return length + Padding.Total[(int)axis] + (axis == Axis ? Spacing * Math.Max(count - 1, 0) : 0);
    }

    internal void Arrange()
    {
        var extent = SceneObject.Extent;
        var inner = extent - Padding.Total;
        var spare = extent[(int)Axis] - Measure(Axis);
        var shares = 0f;
        foreach (var child in SceneObject.ChildSpan)
            shares += TakesPart(child) ? child.Flex : 0;

        var cursor = shares > 0 ? 0 : spare * (int)Alignment / 2;
        foreach (var child in SceneObject.ChildSpan)
        {
            if (!TakesPart(child))
            {
                child.Slot = null;
                continue;
            }

            var length = MathF.Max(LengthOf(child, Axis) + (shares > 0 ? spare * child.Flex / shares : 0), 0);
            child.Slot = Axis == Axis.Horizontal
                ? new Rect(Padding.Left + cursor, Padding.Bottom, length, inner.Y)
                : new Rect(Padding.Left, extent.Y - Padding.Top - cursor - length, inner.X, length);
            cursor += length + Spacing;
        }
    }

    private static bool TakesPart(SceneObject child) => child is { IsActive: true, IsFloating: false };

    private static float LengthOf(SceneObject child, Axis axis) => MathF.Max(child.Size[(int)axis], 0);
}
