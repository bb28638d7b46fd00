using Lumaret.Engine;

namespace Lumaret.Platform.Ads;

/// <summary>A packaged ad for one of our apps. <paramref name="Icon"/> and <paramref name="Video"/> are resource names.</summary>
public sealed record HouseAd(string Name, string Tagline, string Icon, string Video, string StoreLink);

public sealed record AdColors(Color Background, Color Panel, Color Text, Color Muted, Color Accent);

/// <summary>The words around an ad, in the player's language.</summary>
public sealed record AdTexts(string Marker, string Get, string RewardPending, string RewardEarned);

/// <summary>What the game lends to its house ads. It is asked whenever an ad is put up, so it may follow the theme and the language.</summary>
public interface IHouseAdSource
{
    IReadOnlyList<HouseAd> Ads { get; }

    AdColors Colors { get; }

    AdTexts Texts { get; }

    bool IsMuted { get; }
}
