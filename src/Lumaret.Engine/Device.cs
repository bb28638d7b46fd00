namespace Lumaret.Engine;

/// <summary>The machine that the game runs on.</summary>
public static class Device
{
    public static DeviceInfo Info => Stage.Current.Host.Device;

    /// <inheritdoc cref="IHost.DataPath"/>
    public static string DataPath => Stage.Current.Host.DataPath;

    /// <inheritdoc cref="IHost.Seed"/>
    public static int Seed => Stage.Current.Host.Seed;

    public static void Vibrate(TimeSpan duration) => Stage.Current.Host.Vibrate(duration);
}

/// <summary>The one virtual screen, origin bottom left. The host scales it into the window.</summary>
public static class Screen
{
    public const int Width = 1080;
    public const int Height = 1920;

    public static Vector2 Size => new(Width, Height);

    public static Rect Bounds => new(Vector2.Zero, Size);

    /// <inheritdoc cref="IHost.SafeArea"/>
    public static Rect SafeArea => Stage.Current.Host.SafeArea;

    /// <summary>Maps the screen into the middle of a surface whose origin is its top left.</summary>
    public static Matrix3x2 FitInto(Vector2 surface)
    {
        var scale = MathF.Min(surface.X / Width, surface.Y / Height);
        var margin = (surface - Size * scale) / 2;
        return new(scale, 0, 0, -scale, MathF.Round(margin.X), surface.Y - MathF.Round(margin.Y));
    }
}
