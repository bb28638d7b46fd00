/*
 * Turns the written skin configuration into the one the game reads. SkinFile names each theme by
 * its id; Resolve swaps the ids for the loaded theme objects and yields a SkinConfig with the
 * skins in the same order. Check covers what the file can show by itself, while a wrong theme name
 * comes to light only in Resolve, which has the themes to compare with.
 */
namespace Linkfall.Frame.Config.Files;

internal sealed record SkinConfig(int AdReward, int BaseThemeCost, int ThemeCostIncrease, Color TileBackgroundColor, ThemeSkinData[] Themes)
    : ISkinConfig;

/// <summary>The skin configuration as it is written, with each theme given by its id.</summary>
internal sealed record SkinFile(int AdReward, int BaseThemeCost, int ThemeCostIncrease, Color TileBackgroundColor, SkinFile.Entry[] Themes)
    : IConfigFile
{
    public const string Name = "config/Skin.json";

    public SkinConfig Resolve(IThemeConfig[] themes) =>
        new(AdReward, BaseThemeCost, ThemeCostIncrease, TileBackgroundColor, [.. Themes.Select(skin => skin.Resolve(themes))]);

    void IConfigFile.Check(ConfigCheck check)
    {
        check.AtLeast(0, AdReward);
        check.AtLeast(0, BaseThemeCost);
        check.AtLeast(0, ThemeCostIncrease);
        check.Filled(Themes);
        check.That(Themes.DistinctBy(skin => skin.Id).Count() == Themes.Length, nameof(Themes), "must have distinct ids");
        check.That(Themes.Any(skin => skin.UnlockedByDefault), nameof(Themes), "must hold a skin that is unlocked by default");
    }

    public sealed record Entry(string Id, bool UnlockedByDefault, int UnlockOrder, SkinUnlockType UnlockType, Sprite Icon, string Theme)
    {
        /// <summary>
        /// Takes the first theme whose id matches exactly, including case; Find gives null when
        /// there is none, and that becomes the StartException.
        /// </summary>
        public ThemeSkinData Resolve(IThemeConfig[] themes) => new(Id, UnlockedByDefault, UnlockOrder, UnlockType, Icon,
            Array.Find(themes, theme => theme.Id == Theme)
            ?? throw new StartException($"{Name}: {nameof(Theme)} of skin '{Id}' must name a file in themes/, which '{Theme}' does not."));
    }
}
