namespace Linkfall.Frame.Config;

/// <summary>The configuration of one skin.</summary>
/// <param name="UnlockOrder">Its place in lists; also the level at which it unlocks, or the seconds after the first start.</param>
public abstract record SkinData(string Id, bool UnlockedByDefault, int UnlockOrder, SkinUnlockType UnlockType, Sprite Icon);

/// <summary>A skin that restyles the whole game.</summary>
public sealed record ThemeSkinData(
    string Id, bool UnlockedByDefault, int UnlockOrder, SkinUnlockType UnlockType, Sprite Icon, IThemeConfig Theme)
    : SkinData(Id, UnlockedByDefault, UnlockOrder, UnlockType, Icon);
