/*
 * Offers the skins in their resolved form, where each holds its theme object instead of an id.
 */
namespace Linkfall.Frame.Config;

/// <summary>The skins and their prices.</summary>
public interface ISkinConfig
{
    int AdReward { get; }
    int BaseThemeCost { get; }
    int ThemeCostIncrease { get; }
    Color TileBackgroundColor { get; }
    ThemeSkinData[] Themes { get; }
}
