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

    public static LocaleService Instance { get; set; } = null!;

    public string CountryCode { get; } = Device.Info.Country;

    public static bool NeedsGdprConsent(string? countryCode) => GdprCountryCodes.Contains(countryCode);

    public static bool NeedsCcpaConsent(string? countryCode) => CcpaCountryCodes.Contains(countryCode);

    public static bool IsLimitedAdjustTracking(string? countryCode) => !AdjustCountryCodes.Contains(countryCode);

    /// <summary>Sets the three scope flags, which then hold for the whole run.</summary>
    public void DecideScopes(AppContext app)
    {
        var isForced = Preferences.GetInt(ForceGdprPopupKey) == 1;
        app.isUserAffectedByGdpr = isForced || NeedsGdprConsent(CountryCode);
        app.isUserAffectedByCcpa = isForced || NeedsCcpaConsent(CountryCode);
        app.isUserAffectedByLimitedAdjustTracking = IsLimitedAdjustTracking(CountryCode);
    }
}
