using Linkfall.Frame.Config;
using Lumaret.Platform.Ads;

namespace Linkfall.Services.Ads;

/// <summary>What the game lends its house ads: the theme's colours and the sound switch. No house ad is packaged yet.</summary>
public sealed class HouseAdSource(Contexts contexts) : IHouseAdSource
{
    public IReadOnlyList<HouseAd> Ads { get; } = [];

    public AdColors Colors => ColorsOf(contexts.config.theme.Palette);

    public AdTexts Texts { get; } = new("Ad", "Get", "", "");

    public bool IsMuted => contexts.audio.isMuted;

    private static AdColors ColorsOf(Palette palette) =>
        new(palette.Background, palette.Panel, palette.Text, palette.Muted, palette.Accent);
}
