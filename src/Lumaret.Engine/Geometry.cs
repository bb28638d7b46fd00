namespace Lumaret.Engine;

/// <summary>A pair of whole numbers, such as a cell or a size in cells.</summary>
public readonly record struct Int2(int X, int Y)
{
    public static implicit operator Int2((int X, int Y) pair) => new(pair.X, pair.Y);

    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}

/// <summary>A rectangle by its bottom-left corner and its size.</summary>
public readonly record struct Rect(Vector2 Min, Vector2 Size)
{
    public Rect(float x, float y, float width, float height) : this(new(x, y), new(width, height)) { }

    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size / 2;

    public float Width => Size.X;

    public float Height => Size.Y;

    public static Rect Between(Vector2 a, Vector2 b) => new(Vector2.Min(a, b), Vector2.Abs(a - b));

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}

/// <summary>A distance from each edge of a rectangle.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static Insets All(float distance) => new(distance, distance, distance, distance);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);
}

/// <summary>The values index a <see cref="Vector2"/>.</summary>
public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}

/// <summary>Along a row or a line of text, Start is the left; along a column, the top.</summary>
public enum Alignment
{
    Start = 0,
    Center = 1,
    End = 2,
}
