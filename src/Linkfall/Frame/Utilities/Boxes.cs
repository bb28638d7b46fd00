namespace Linkfall.Frame.Utilities;

public readonly record struct Int3(int X, int Y, int Z);

/// <summary>What lies between two corners, along the axes.</summary>
public readonly record struct Extents<T>(T Min, T Max);

public static class BoundsExtensions
{
    extension(Extents<Vector3> box)
    {
        public Vector3 Size => box.Max - box.Min;

        public Vector3 Center => (box.Min + box.Max) / 2;

        /// <summary>The box's footprint.</summary>
        public Rect ToRectXZ() => new(box.Min.XZ(), box.Size.XZ());
    }

    public static Extents<Vector3> GetBounds(this IEnumerable<Extents<Vector3>> boxes) =>
        boxes.SelectMany(box => (Vector3[])[box.Min, box.Max]).GetBounds();
}

public static class RectExtensions
{
    /// <summary>Grows by the padding in total: half on each side.</summary>
    public static Rect AddPadding(this Rect rect, Vector2 padding) => new(rect.Min - padding / 2, rect.Size + padding);

    /// <inheritdoc cref="AddPadding(Rect, Vector2)"/>
    public static Rect AddPadding(this Rect rect, float padding) => rect.AddPadding(new Vector2(padding));
}
