/*
 * Checks what a start decides and stores about consent before the player answers: the privacy
 * scopes of the device's countries, the default answers, and the move from one older answer to
 * three. Each test builds its own stage from a country or a host, sets Preferences where it needs
 * to, and then calls Start. Results are read from the app context, Preferences and the host's log.
 */
using Linkfall.Services.Consent;

namespace Linkfall.Tests.Services;

public sealed class ConsentStoreTests
{
    /// <summary>
    /// The order counts: the migration's log lines are compared with these keys one by one.
    /// </summary>
    private static readonly string[] Keys = [GdprAdvertisingUserDataSystem.Key, GdprAnalyticsUserDataSystem.Key, GdprAgeUserDataSystem.Key];

    /// <summary>
    /// The scopes of the two countries add up, so US with DE gives all three. CH has limited
    /// tracking without the GDPR. The forced key turns on GDPR and CCPA but leaves limited tracking
    /// to the countries, so a forced US still goes without it.
    /// </summary>
    [Theory]
    [InlineData("PL", "", false, true, false, true)]
    [InlineData("GB", "", false, true, false, true)]
    [InlineData("LI", "", false, true, false, true)]
    [InlineData("CH", "", false, false, false, true)]
    [InlineData("CH", "CH", false, false, false, true)]
    [InlineData("US", "", false, false, true, false)]
    [InlineData("US", "US", false, false, true, false)]
    [InlineData("US", "", true, true, true, false)]
    [InlineData("DE", "", true, true, true, true)]
    // The time zone places the player where the locale does not, or does otherwise.
    [InlineData("", "DE", false, true, false, true)]
    [InlineData("US", "DE", false, true, true, true)]
    [InlineData("GB", "US", false, true, true, true)]
    [InlineData("CH", "FR", false, true, false, true)]
    // Where nothing names a country, the player is asked as under the GDPR.
    [InlineData("", "", false, true, false, true)]
    [InlineData("de", "", false, true, false, true)]
    [InlineData("419", "", false, true, false, true)]
    public void The_countries_of_the_locale_and_the_time_zone_decide_the_scopes_and_the_debug_key_forces_both_consents(
        string country, string zoneCountry, bool forced, bool gdpr, bool ccpa, bool limited)
    {
        using var stage = new ServicesStage(
            host: new HeadlessHost { Device = new("English", country, "Desktop", "Headless", zoneCountry) });
        if (forced)
            Preferences.SetInt(LocaleService.ForceGdprPopupKey, 1);
        stage.Start();

        Assert.Equal((gdpr, ccpa, limited),
            (stage.App.isUserAffectedByGdpr, stage.App.isUserAffectedByCcpa, stage.App.isUserAffectedByLimitedAdjustTracking));
    }

    /// <summary>
    /// DE falls under the GDPR and starts from OptOut, while US starts from NotAffected. No step
    /// follows Start, so the answers must be stored by the time it returns.
    /// </summary>
    [Theory]
    [InlineData("DE", GdprStatus.OptOut)]
    [InlineData("US", GdprStatus.NotAffected)]
    public void A_first_start_stores_the_default_of_the_scope_after_its_first_frame(string country, GdprStatus unanswered)
    {
        using var stage = new ServicesStage(country);
        stage.Start();

        Assert.Equal([unanswered, unanswered, unanswered],
            [stage.App.gdprAdvertising.Value, stage.App.gdprAnalytics.Value, stage.App.gdprAge.Value]);
        // A key that was not written would read as -1 and fail the comparison.
        Assert.Equal([(int)unanswered, (int)unanswered, (int)unanswered], Keys.Select(key => Preferences.GetInt(key, -1)));
    }

    /// <summary>
    /// An older 2 becomes 1, OptIn, under all three keys. An older 1 is not carried over: the 2
    /// stored then is the OptOut that a first start in DE gives anyway.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "opt in consent for")]
    [InlineData(1, 2, "- not necessary:")]
    public void The_older_single_answer_becomes_the_three_once(int older, int stored, string logged)
    {
        var host = new HeadlessHost { Device = new("English", "DE", "Desktop", "Headless") };
        using (var stage = new ServicesStage(host: host))
        {
            Preferences.SetInt("Lumaret.Gdpr.Consent", older);
            stage.Start();

            Assert.False(Preferences.Has("Lumaret.Gdpr.Consent"));
            Assert.Equal([stored, stored, stored], Keys.Select(key => Preferences.GetInt(key)));
            // Each line is cut at "Gdpr migration", so what the log puts before the message plays
            // no part.
            Assert.Equal(
                Keys.Select(key => older == 2
                    ? $"Gdpr migration 0.39.0: opt in consent for {key}"
                    : $"Gdpr migration 0.39.0 - not necessary: {key}"),
                host.Log.Lines.Where(line => line.Contains(logged, StringComparison.Ordinal))
                    .Select(line => line[line.IndexOf("Gdpr migration", StringComparison.Ordinal)..]));
        }

        // The host keeps the data of the first stage, which has been disposed by now. The older
        // key is gone, so this start logs that no migration is needed, without naming a key.
        using var again = new ServicesStage(host: host);
        host.Log.Clear();
        again.Start();
        Assert.Contains(host.Log.Lines, line => line.EndsWith("Gdpr migration 0.39.0: not necessary", StringComparison.Ordinal));
    }
}
