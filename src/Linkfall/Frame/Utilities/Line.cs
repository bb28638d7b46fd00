namespace Linkfall.Frame.Utilities;

/// <summary>A segment between two points, for tools and guides.</summary>
public sealed class Line : Behaviour
{
    public Vector3 P0 { get; set; }

    public Vector3 P1 { get; set; } = new(1, 1, 0);

    /// <summary>Back to the diagonal from the origin.</summary>
    public void Reset() => (P0, P1) = (Vector3.Zero, new(1, 1, 0));
}
