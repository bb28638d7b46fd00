using System.Runtime.CompilerServices;
using Linkfall.Ui.Widgets;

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
        var alpha = shown.Alpha;
        var bounds = shown.ScreenBounds;
        var (changed, all) = Changed(driver, bounds, () => shown.Alpha = 0, () => shown.Alpha = alpha);
        Assert.True(all > 0 && changed >= all * LeastShare, $"{what}: {changed} of the {all} pixels within {bounds} are its own.");
    }

    /// <summary>
    /// Fails unless the image is seen where it stands, and with its sprite: drawn with none, as the plain square of its colour that a
    /// lost sprite leaves, a good share of the pixels within its bounds would change.
    /// </summary>
    public static void AssertShowsItsSprite(
        StageDriver driver, UiImage image, [CallerArgumentExpression(nameof(image))] string? what = null)
    {
        AssertShows(driver, image.SceneObject, what);
        var sprite = image.Sprite;
        var bounds = image.SceneObject.ScreenBounds;
        var (changed, all) = Changed(driver, bounds, () => image.Sprite = null, () => image.Sprite = sprite);
        Assert.True(changed >= all * LeastShare, $"{what}: {changed} of the {all} pixels within {bounds} tell it from a plain square.");
    }

    /// <summary>How many pixels within the bounds differ between the screen as it is and as it is after the change.</summary>
    private static (int Changed, int All) Changed(StageDriver driver, Rect bounds, Action change, Action undo)
    {
        const int Width = Screen.Width / 2, Height = Screen.Height / 2;
        using var before = driver.RenderAfresh(Width, Height);
        change();
        using var after = driver.RenderAfresh(Width, Height);
        undo();

        var (left, right) = ((int)(bounds.Min.X / 2), (int)(bounds.Max.X / 2));
        var (top, bottom) = ((int)((Screen.Height - bounds.Max.Y) / 2), (int)((Screen.Height - bounds.Min.Y) / 2));
        var (changed, all) = (0, 0);
        for (var y = Math.Max(top, 0); y < Math.Min(bottom, Height); y++)
        {
            for (var x = Math.Max(left, 0); x < Math.Min(right, Width); x++, all++)
                changed += before.GetPixel(x, y) == after.GetPixel(x, y) ? 0 : 1;
        }

        return (changed, all);
    }
}
