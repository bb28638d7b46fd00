using Lumaret.Engine;
using Lumaret.Engine.Video;

namespace Lumaret.Platform.Ads;

/// <summary>A packaged ad for one of our apps. <paramref name="Icon"/> is the path of an image file, such as a PNG.</summary>
public sealed record HouseAd(string Name, string Tagline, string Icon, VideoClip Video, string StoreLink);

/// <param name="Ink">The colour of text on <paramref name="Accent"/>.</param>
public sealed record AdColors(Color Background, Color Panel, Color Text, Color Muted, Color Accent, Color Ink);

/// <summary>The words around an ad, in the player's language.</summary>
/// <param name="RewardCountdown">The caption of a rewarded video, given the whole seconds left until it pays.</param>
public sealed record AdTexts(string Marker, string Get, Func<int, string> RewardCountdown, string RewardEarned, string Close);

/// <summary>
/// What the game lends to its house ads. It is asked whenever an ad is put up, so it may follow the theme and the
/// language.
/// </summary>
public interface IHouseAdSource
{
    /// <summary>Raised when the words change, so that an ad that is up can show them anew.</summary>
    event Action? Changed;

    IReadOnlyList<HouseAd> Ads { get; }

    AdColors Colors { get; }

    AdTexts Texts { get; }

    bool IsMuted { get; }
}
