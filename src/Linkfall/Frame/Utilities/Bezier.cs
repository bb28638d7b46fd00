/*
 * Evaluates Bezier curves in one, two or three dimensions, without state. The float quadratic is
 * the base, and the vector versions run it once per axis. A cubic point blends two quadratic
 * points, and a cubic tangent is a quadratic point over the gaps between the control points.
 */
namespace Linkfall.Frame.Utilities;

/// <summary>Quadratic and cubic curves. The parameter t is clamped to [0, 1], except by the quadratic tangents.</summary>
public static class Bezier
{
    public static float GetPoint(float p0, float p1, float p2, float t) => Vector3.Dot(new(p0, p1, p2), QuadraticWeights(t));

    public static Vector2 GetPoint(Vector2 p0, Vector2 p1, Vector2 p2, float t) =>
        new(GetPoint(p0.X, p1.X, p2.X, t), GetPoint(p0.Y, p1.Y, p2.Y, t));

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        new(GetPoint(p0.X, p1.X, p2.X, t), GetPoint(p0.Y, p1.Y, p2.Y, t), GetPoint(p0.Z, p1.Z, p2.Z, t));

    /// <summary>
    /// Beyond [0, 1] the slope keeps changing: for 0, 1, 4 it is 2 at t = 0, 6 at t = 1 and 10 at t
    /// = 2.
    /// </summary>
    public static float GetTangent(float p0, float p1, float p2, float t) => 2 * float.Lerp(p1 - p0, p2 - p1, t);

    public static Vector2 GetTangent(Vector2 p0, Vector2 p1, Vector2 p2, float t) => 2 * Vector2.Lerp(p1 - p0, p2 - p1, t);

    public static Vector3 GetTangent(Vector3 p0, Vector3 p1, Vector3 p2, float t) => 2 * Vector3.Lerp(p1 - p0, p2 - p1, t);

    /// <summary>
    /// The inner calls clamp t only for themselves, and Lerp would extrapolate, so t is clamped
    /// here again.
    /// </summary>
    public static float GetPoint(float p0, float p1, float p2, float p3, float t) =>
        float.Lerp(GetPoint(p0, p1, p2, t), GetPoint(p1, p2, p3, t), Math.Clamp(t, 0, 1));

    public static Vector2 GetPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t) =>
        Vector2.Lerp(GetPoint(p0, p1, p2, t), GetPoint(p1, p2, p3, t), Math.Clamp(t, 0, 1));

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        Vector3.Lerp(GetPoint(p0, p1, p2, t), GetPoint(p1, p2, p3, t), Math.Clamp(t, 0, 1));

    public static float GetTangent(float p0, float p1, float p2, float p3, float t) => 3 * GetPoint(p1 - p0, p2 - p1, p3 - p2, t);

    public static Vector2 GetTangent(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t) => 3 * GetPoint(p1 - p0, p2 - p1, p3 - p2, t);

    public static Vector3 GetTangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) => 3 * GetPoint(p1 - p0, p2 - p1, p3 - p2, t);

    private static Vector3 QuadraticWeights(float t)
    {
        t = Math.Clamp(t, 0, 1);
        // The weights sum to 1; t = 0.5 gives 0.25, 0.5 and 0.25.
        return new((1 - t) * (1 - t), 2 * (1 - t) * t, t * t);
    }
}
