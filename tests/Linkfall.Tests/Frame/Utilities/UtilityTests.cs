/*
 * Checks the array, curve, bounds, layer and spline helpers with small inputs whose results can be
 * worked out by hand.
 */
using Linkfall.Frame.Utilities;

namespace Linkfall.Tests.Frame.Utilities;

public sealed class UtilityTests
{
    [Fact]
    public void Arrays_wrap_clamp_and_shrink()
    {
        int[] items = [1, 2, 3];

        // Index -1 wraps to the last element and 3 to the first, while an empty array gives the
        // default value.
        Assert.Equal((3, 1, 0), (items.GetAtIndexWrapped(-1), items.GetAtIndexWrapped(3), Array.Empty<int>().GetAtIndexWrapped(1)));
        Assert.Equal((1, 3), (items.GetAtIndexClamped(-5), items.GetAtIndexClamped(99)));
        // Remove takes a value, not an index: index 2 would have left 1 and 2. Without a match,
        // the same array comes back.
        Assert.Equal([1, 3], items.Remove(2));
        Assert.Same(items, items.Remove(9));
    }

    [Fact]
    public void Curves_clamp_their_parameter_except_for_the_quadratic_tangent()
    {
        // At 0.5 the cubic is (0 + 3*2 + 3*6 + 8) / 8 = 4, and 1.5 is clamped to the end point, 8.
        Assert.Equal((4f, 8f), (Bezier.GetPoint(0, 2, 6, 8, 0.5f), Bezier.GetPoint(0, 2, 6, 8, 1.5f)));
        Assert.Equal((9f, 6f), (Bezier.GetTangent(0, 2, 6, 8, 0.5f), Bezier.GetTangent(0, 2, 6, 8, 1.5f)));
        // Unclamped, the tangent at 2 is 2*(1-2)*2 + 2*2*4 = 12. Clamped to 1 it would be 8.
        Assert.Equal(12, Bezier.GetTangent(0, 2, 6, 2f));
    }

    [Fact]
    public void Positions_have_bounds_and_a_centre()
    {
        Vector2[] points = [new(-1, 4), new(3, 2)];

        // The Rect holds a corner and a size, whereas the Extents below hold the lowest and
        // highest corners.
        Assert.Equal((new Rect(-1, 2, 4, 2), new Vector2(1, 3)), (points.GetBounds(), points.GetCenter()));
        Assert.Equal(new Extents<Int2>((-1, 2), (3, 4)), new Int2[] { (-1, 4), (3, 2) }.GetBounds());
        Assert.Equal(Vector2.Zero, Array.Empty<Vector2>().GetCenter());
    }

    [Fact]
    public void The_sign_bit_is_a_layer_like_any_other() =>
        Assert.Equal([0, 31], Enumerable.Range(0, 32).Where(layer => new LayerMask(int.MinValue | 1).ContainsLayer(layer)));

    [Theory]
    [InlineData(HandleMode.Free, 5, 0)]
    [InlineData(HandleMode.Aligned, 4, 1)]
    [InlineData(HandleMode.Mirrored, 4, 3)]
    public void A_spline_keeps_the_handles_at_a_joint_as_its_mode_asks(HandleMode mode, float x, float y)
    {
        var spline = new BezierSpline();
        spline.AddCurve();
        spline.SetHandleMode(3, mode);

        // The joint, point 3, lies at (4, 0, 0), so this handle is 3 below it. Aligned keeps the
        // other handle's length of 1 and gives (4, 1), Mirrored copies the 3, and Free leaves it
        // at (5, 0).
        spline.SetControlPoint(2, new(4, -3, 0));

        Assert.Equal(new Vector3(x, y, 0), spline.GetControlPoint(4));
        Assert.Equal(spline.GetControlPoint(3), spline.GetPoint(0.5f));
        Assert.Equal(spline.GetControlPoint(6), spline.GetPoint(7));
    }

    [Fact]
    public void Moving_a_joint_carries_its_handles()
    {
        var spline = new BezierSpline();
        spline.AddCurve();

        spline.SetControlPoint(3, new(4, 1, 0));

        Assert.Equal((new Vector3(3, 1, 0), new Vector3(5, 1, 0)), (spline.GetControlPoint(2), spline.GetControlPoint(4)));
    }
}
