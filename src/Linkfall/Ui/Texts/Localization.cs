namespace Linkfall.Ui.Texts;

/// <summary>Every text the player reads: a language's texts laid over the base texts, which hold all keys.</summary>
public sealed partial class Localization(string baseText, string? languageText)
{
    private readonly PropertyTable _baseProperties = new(baseText);
    private readonly PropertyTable _properties = new(languageText ?? "");

    public IReadOnlyCollection<string> Keys => _baseProperties.Keys;

    /// <summary>The text of the key, or the key itself if there is none.</summary>
    public string this[string key] => _properties[key] ?? _baseProperties[key] ?? key;

    /// <summary>The packaged texts of a language; one that is not shipped reads as the base.</summary>
    public static Localization Load(string language) => new(
        Resources.Find<TextResource>("base")?.Text ?? throw new StartException("localization/base.properties is missing."),
        Resources.Find<TextResource>(language)?.Text);

    public string AdsRewardCountdown(string seconds) => this[KeyAdsRewardCountdown].Replace("${seconds}", seconds);

    public string CurrencyMultiplier(string multiplier) => this[KeyCurrencyMultiplier].Replace("${multiplier}", multiplier);

    public string GdprTitle(string productName) => this[KeyGdprTitle].Replace("${productName}", productName);

    public string GdprDetailsTitle(string productName) => this[KeyGdprDetailsTitle].Replace("${productName}", productName);

    public string GoalsBoosterDescriptionSingular(string amount) => this[KeyGoalsBoosterDescriptionSingular].Replace("${amount}", amount);

    public string GoalsBoosterDescriptionPlural(string amount) => this[KeyGoalsBoosterDescriptionPlural].Replace("${amount}", amount);

    public string GoalsConnectDescription(string length, string amount) =>
        this[KeyGoalsConnectDescription].Replace("${length}", length).Replace("${amount}", amount);

    public string GoalsPieceScoreDescription(string score) => this[KeyGoalsPieceScoreDescription].Replace("${score}", score);

    public string GoalsPopsDescription(string amount) => this[KeyGoalsPopsDescription].Replace("${amount}", amount);

    public string GoalsScoreDescription(string amount) => this[KeyGoalsScoreDescription].Replace("${amount}", amount);

    public string SkinSelectorSkinButtonLevelLock(string current, string total) =>
        this[KeySkinSelectorSkinButtonLevelLock].Replace("${current}", current).Replace("${total}", total);
}

/// <summary>Marks a configured string as a localization key.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Parameter)]
public sealed class LocalizedAttribute : Attribute;
