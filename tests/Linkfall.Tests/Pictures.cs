using System.Runtime.CompilerServices;

namespace Linkfall.Tests;

/// <summary>Where the tests leave the pictures that they render, for a person to look at, and what those pictures must show.</summary>
internal static class Pictures
{
    // Even a round icon covers well over this share of its square.
    private const float LeastShare = 0.1f;

    public static string PathOf(string name) => Path.Combine(System.AppContext.BaseDirectory, "pictures", name);

    /// <summary>
    /// Fails unless the object is seen where it stands: drawn without it, a good share of the pixels within its bounds would change.
    /// Hidden, covered, clipped away or drawn in the colour behind it, it would change none.
    /// </summary>
    public static void AssertShows(StageDriver driver, SceneObject shown, [CallerArgumentExpression(nameof(shown))] string? what = null)
    {
        const int Width = Screen.Width / 2, Height = Screen.Height / 2;
        using var with = driver.RenderAfresh(Width, Height);
        var alpha = shown.Alpha;
        shown.Alpha = 0;
        using var without = driver.RenderAfresh(Width, Height);
        shown.Alpha = alpha;

        var bounds = shown.ScreenBounds;
        var (left, right) = ((int)(bounds.Min.X / 2), (int)(bounds.Max.X / 2));
        var (top, bottom) = ((int)((Screen.Height - bounds.Max.Y) / 2), (int)((Screen.Height - bounds.Min.Y) / 2));
        var (changed, all) = (0, 0);
        for (var y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(right, Width); x++, all++)
                changed += with.GetPixel(x, y) == without.GetPixel(x, y) ? 0 : 1;
        }

        Assert.True(all > 0 && changed >= all * LeastShare, $"{what}: {changed} of the {all} pixels within {bounds} are its own.");
    }
}
