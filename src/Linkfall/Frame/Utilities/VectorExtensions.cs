/*
 * Helpers for float and integer vectors: changing single components, quarter turns, and the
 * bounds, centre and length of sets of positions. The 2D sets are lifted onto the XZ plane at
 * height 0, measured by the 3D versions and brought back by XZ, so a change to the 3D folds
 * reaches the 2D results too. Centres of integer positions pass through float vectors, while their
 * bounds stay integer throughout.
 */
namespace Linkfall.Frame.Utilities;

// The centre of no positions is the origin. Their bounds are turned inside out, so that any position widens them.

public static class Vector2Extensions
{
    /// <summary>
    /// The 2D Y becomes the world Z, and the height is filled in separately: (3, 4) gives (3, 0,
    /// 4).
    /// </summary>
    public static Vector3 XZ(this Vector2 v, float y = 0) => new(v.X, y, v.Y);

    /// <summary>
    /// The 2D X runs along Z here and Y stays vertical: (3, 4) gives (0, 4, 3).
    /// </summary>
    public static Vector3 ZY(this Vector2 v, float x = 0) => new(x, v.Y, v.X);

    public static Vector2 SetX(this Vector2 v, float x) => v with { X = x };

    public static Vector2 SetY(this Vector2 v, float y) => v with { Y = y };

    public static Vector2 Abs(this Vector2 v) => Vector2.Abs(v);

    public static Vector2 RotateCCW(this Vector2 v) => new(-v.Y, v.X);

    public static Vector2 RotateCW(this Vector2 v) => new(v.Y, -v.X);

    /// <summary>
    /// Positive degrees turn the same way as RotateCCW: (1, 0) by 90 gives (0, 1), up to rounding.
    /// </summary>
    public static Vector2 Rotate(this Vector2 v, float degrees) =>
        Vector2.Transform(v, Matrix3x2.CreateRotation(float.DegreesToRadians(degrees)));

    /// <summary>Turns X degrees about the down axis, then Y degrees about the right axis.</summary>
    public static Quaternion ToRotation(this Vector2 v) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, float.DegreesToRadians(v.Y))
        * Quaternion.CreateFromAxisAngle(-Vector3.UnitY, float.DegreesToRadians(v.X));

    public static Rect GetBounds(this IEnumerable<Vector2> positions) => positions.Select(v => v.XZ()).GetBounds().ToRectXZ();

    /// <summary>
    /// This is the mean of the positions, not the middle of their bounds, so a cluster pulls it
    /// closer.
    /// </summary>
    public static Vector2 GetCenter(this IEnumerable<Vector2> positions) => positions.Select(v => v.XZ()).GetCenter().XZ();
}

public static class Vector2IntExtensions
{
    public static Int2 SetX(this Int2 v, int x) => v with { X = x };

    public static Int2 SetY(this Int2 v, int y) => v with { Y = y };

    /// <summary>
    /// Math.Abs throws an OverflowException for int.MinValue.
    /// </summary>
    public static Int2 Abs(this Int2 v) => new(Math.Abs(v.X), Math.Abs(v.Y));

    public static Int2 RotateCCW(this Int2 v) => new(-v.Y, v.X);

    public static Int2 RotateCW(this Int2 v) => new(v.Y, -v.X);

    public static Extents<Int2> GetBounds(this IEnumerable<Int2> positions)
    {
        var (min, max) = positions.Select(v => new Int3(v.X, 0, v.Y)).GetBounds();
        return new(min.XZ(), max.XZ());
    }

    /// <summary>
    /// The result is a float vector so that fractions survive: (0, 0) and (1, 0) give (0.5, 0).
    /// </summary>
    public static Vector2 GetCenter(this IEnumerable<Int2> positions) => positions.Select(v => new Vector2(v.X, v.Y)).GetCenter();
}

public static class Vector3Extensions
{
    public static Vector2 XZ(this Vector3 v) => new(v.X, v.Z);

    public static Vector3 SetX(this Vector3 v, float x) => v with { X = x };

    public static Vector3 SetY(this Vector3 v, float y) => v with { Y = y };

    public static Vector3 SetZ(this Vector3 v, float z) => v with { Z = z };

    public static Vector3 Abs(this Vector3 v) => Vector3.Abs(v);

    /// <summary>The largest magnitude among the components.</summary>
    public static float Max(this Vector3 v) => Math.Max(Math.Abs(v.X), Math.Max(Math.Abs(v.Y), Math.Abs(v.Z)));

    /// <summary>
    /// The first position replaces both starting corners, so a single position gives a box with Min
    /// equal to Max.
    /// </summary>
    public static Extents<Vector3> GetBounds(this IEnumerable<Vector3> positions) => positions.Aggregate(
        new Extents<Vector3>(new(float.MaxValue), new(float.MinValue)), (box, v) => new(Vector3.Min(box.Min, v), Vector3.Max(box.Max, v)));

    public static Vector3 GetCenter(this IEnumerable<Vector3> positions)
    {
        // Sum and count are gathered in one pass, so a lazy sequence is enumerated only once.
        var (sum, count) = positions.Aggregate((Sum: Vector3.Zero, Count: 0), (total, v) => (total.Sum + v, total.Count + 1));
        // The divisor is at least 1, which keeps an empty sequence from dividing zero by zero and
        // giving NaN.
        return sum / Math.Max(count, 1);
    }

    /// <summary>
    /// Pairs each point with the next, so three points give two distances; fewer than two points
    /// give 0.
    /// </summary>
    public static float GetTotalLength(this IReadOnlyList<Vector3> points) => points.Zip(points.Skip(1), Vector3.Distance).Sum();
}

public static class Vector3IntExtensions
{
    public static Int2 XZ(this Int3 v) => new(v.X, v.Z);

    public static Int3 SetX(this Int3 v, int x) => v with { X = x };

    public static Int3 SetY(this Int3 v, int y) => v with { Y = y };

    public static Int3 SetZ(this Int3 v, int z) => v with { Z = z };

    /// <summary>
    /// Each component is compared on its own, so a corner need not be one of the positions: (1, 5,
    /// 0) and (3, 2, 0) give Min (1, 2, 0) and Max (3, 5, 0).
    /// </summary>
    public static Extents<Int3> GetBounds(this IEnumerable<Int3> positions) => positions.Aggregate(
        new Extents<Int3>(new(int.MaxValue, int.MaxValue, int.MaxValue), new(int.MinValue, int.MinValue, int.MinValue)),
        (box, v) => new(Combine(box.Min, v, Math.Min), Combine(box.Max, v, Math.Max)));

    public static Vector3 GetCenter(this IEnumerable<Int3> positions) => positions.Select(v => new Vector3(v.X, v.Y, v.Z)).GetCenter();

    private static Int3 Combine(Int3 a, Int3 b, Func<int, int, int> pick) => new(pick(a.X, b.X), pick(a.Y, b.Y), pick(a.Z, b.Z));
}
