namespace Linkfall.Frame.Utilities;

/// <summary>A screen size to preview the art at.</summary>
public sealed record PlatformResolution(string Platform, int Width, int Height);

/// <summary>Settings for making store pictures and videos: the screens to show, and the drawn finger.</summary>
public sealed class ArtToolsConfig
{
    public List<PlatformResolution> Platforms { get; set; } = [];

    public float FingerSize { get; set; } = 1;

    public float FingerRotation { get; set; }

    public float FingerDownSize { get; set; } = 0.9f;

    public float FingerClickSpeed { get; set; } = 0.1f;

    public float FingerSmoothTime { get; set; } = 0.1f;
}
