using System.Text;

namespace Linkfall.Ui.Texts;

/// <summary>
/// Every text the player reads: a language's texts laid over the base texts, which hold all keys. A language written without spaces
/// parts its phrases with zero-width spaces (<see cref="PhraseBreak"/>), and its lines then break only there and after a mark that
/// ends a clause.
/// </summary>
public sealed partial class Localization(string baseText, string? languageText)
{
    public const char PhraseBreak = '\u200B';

    private const char NoBreak = '\u2060';
    private const string ClauseEnds = "、。！？";

    private readonly PropertyTable _baseProperties = new(baseText);
    private readonly PropertyTable _properties = new(languageText ?? "");
    private readonly bool _isPhrased = languageText?.Contains(PhraseBreak, StringComparison.Ordinal) == true;

    public IReadOnlyCollection<string> Keys => _baseProperties.Keys;

    /// <summary>The text of the key, or the key itself if there is none.</summary>
    public string this[string key] => _properties[key] is { } text
        ? _isPhrased ? Phrased(text) : text
        : _baseProperties[key] ?? key;

    /// <summary>The text with word joiners within its phrases, which keep a line from breaking there.</summary>
    public static string Phrased(string text)
    {
        var phrased = new StringBuilder(text.Length * 2);
        for (var i = 0; i < text.Length; i++)
        {
            var (before, after) = (text[i], i + 1 < text.Length ? text[i + 1] : ' ');
            phrased.Append(before);
            if (before is not PhraseBreak && after is not PhraseBreak && !char.IsWhiteSpace(before) && !char.IsWhiteSpace(after)
                && (!char.IsAscii(before) || !char.IsAscii(after)) && !char.IsHighSurrogate(before) && !ClauseEnds.Contains(before))
            {
                phrased.Append(NoBreak);
            }
        }

        return phrased.ToString();
    }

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
