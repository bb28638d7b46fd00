namespace Linkfall.Frame;

/// <summary>Every template that can be asked for by name.</summary>
public static class Templates
{
    public static void Register()
    {
        // Board

        // Progress

        // Boosts and goals

        // Skins and currency

        // Menu and game interface

        // Overlays

        // Ads and consent
    }
}
