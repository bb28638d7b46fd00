namespace Linkfall.Frame.SafeArea;

public static class SafeAreaUtil
{
    /// <summary>A height in screen pixels as whole canvas units.</summary>
    public static int CalculatePhysicalHeight(int height) => CalculatePhysicalHeight((float)height);

    /// <inheritdoc cref="CalculatePhysicalHeight(int)"/>
    public static int CalculatePhysicalHeight(float height)
    {
        var factor = Contexts.sharedInstance.app.safeAreaFactor;
        return (int)(factor.BorderScreenSize.Y > 0 ? factor.BorderCanvasSize.Y * height / factor.BorderScreenSize.Y : height);
    }
}
