using Linkfall.Gameplay.Effects;
using Linkfall.Ui.Overlay;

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
        Resources.Register(AsyncLoadingView.AssetName, AsyncLoadingView.Build);
        Resources.Register(InfoTextView.AssetName, InfoTextView.Build);
        Resources.Register(RingEffect.AssetName, RingEffect.Build);

        // Ads and consent
    }
}
