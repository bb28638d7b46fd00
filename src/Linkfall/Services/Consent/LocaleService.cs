namespace Linkfall.Services.Consent;

/// <summary>Knows which privacy regimes apply in which country. Codes are two capital letters; anything else is in no list.</summary>
public sealed class LocaleService
{
    /// <summary>At 1, puts the player under the GDPR and the CCPA wherever they are.</summary>
    public const string ForceGdprPopupKey = "Cheats.Gdpr.ForceGdprPopup";

    private static readonly string[] AdjustCountryCodes = ["US"];
    private static readonly string[] CcpaCountryCodes = ["US"];

    private static readonly string[] GdprCountryCodes =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV",
        "LT", "LU", "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB", "IS", "NO", "LI",
    ];

    public static LocaleService Instance { get; internal set; } = null!;

    public string CountryCode { get; } = Device.Info.Country;

    /// <summary>The country of the time zone, or empty.</summary>
    public string ZoneCountryCode { get; } = Device.Info.ZoneCountry;

    public static bool NeedsGdprConsent(string? countryCode) => GdprCountryCodes.Contains(countryCode);

    public static bool NeedsCcpaConsent(string? countryCode) => CcpaCountryCodes.Contains(countryCode);

    public static bool IsLimitedAdjustTracking(string? countryCode) => !AdjustCountryCodes.Contains(countryCode);

    /// <summary>
    /// The scopes of a player whom the locale places in <paramref name="country"/> and the time zone in <paramref name="zoneCountry"/>.
    /// Each country named brings its scopes, since the locale may be of another country than the one the player is in; a player whom
    /// neither places is asked as under the GDPR, and is not taken to be in the United States.
    /// </summary>
    public static ConsentScopes ScopesOf(string? country, string? zoneCountry, bool isForced = false)
    {
        string[] places = [.. new[] { country, zoneCountry }.Where(IsCountryCode).Select(code => code!).Distinct()];
        return new(
            isForced || places.Length == 0 || places.Any(NeedsGdprConsent),
            isForced || places.Any(NeedsCcpaConsent),
            places.Length == 0 || places.Any(IsLimitedAdjustTracking));
    }

    /// <summary>Sets the three scope flags, which then hold for the whole run.</summary>
    public void DecideScopes(AppContext app)
    {
        var scopes = ScopesOf(CountryCode, ZoneCountryCode, isForced: Preferences.GetInt(ForceGdprPopupKey) == 1);
        app.isUserAffectedByGdpr = scopes.Gdpr;
        app.isUserAffectedByCcpa = scopes.Ccpa;
        app.isUserAffectedByLimitedAdjustTracking = scopes.LimitedAttribution;
    }

    private static bool IsCountryCode(string? code) =>
        code is [var first, var second] && char.IsAsciiLetterUpper(first) && char.IsAsciiLetterUpper(second);
}

public readonly record struct ConsentScopes(bool Gdpr, bool Ccpa, bool LimitedAttribution);
