using Linkfall.Services.Consent;

namespace Linkfall.Desktop.Tests;

/// <summary>Where the desktop places the player for the consent scopes: the locale's country, the time zone's, or the one given.</summary>
public sealed class WhereaboutsTests
{
    private const string ZoneTable = """
        # tz zone descriptions
        DE	+5230+01322	Europe/Berlin	most of Germany
        US	+404251-0740023	America/New_York	Eastern (most areas)
        JP	+353916+1394441	Asia/Tokyo
        AX	+6006+01957	Europe/Mariehamn
        """;

    [Theory]
    [InlineData("Europe/Berlin", null, null, null, "Europe/Berlin")]
    [InlineData(":Europe/Berlin", "America/New_York", null, null, "Europe/Berlin")]
    [InlineData("/usr/share/zoneinfo/Europe/Berlin", null, null, null, "Europe/Berlin")]
    [InlineData("CET-1CEST,M3.5.0,M10.5.0/3", "Europe/Berlin", null, null, null)]
    [InlineData("", "Europe/Lisbon\n", "/usr/share/zoneinfo/Europe/Berlin", null, "Europe/Lisbon")]
    [InlineData(null, null, "../usr/share/zoneinfo/America/New_York", "UTC", "America/New_York")]
    [InlineData(null, null, "/usr/share/zoneinfo/posix/Europe/Berlin", "UTC", "Europe/Berlin")]
    [InlineData(null, null, "/usr/share/zoneinfo/right/Europe/Berlin", "UTC", "Europe/Berlin")]
    [InlineData(null, null, null, "W. Europe Standard Time", "Europe/Berlin")]
    [InlineData(null, null, null, "Etc/UTC", "Etc/UTC")]
    public void The_zone_is_named_by_TZ_then_the_zone_file_then_the_link_then_the_runtime(
        string? tz, string? timezoneFile, string? localtimeTarget, string? runtimeName, string? zone) =>
        Assert.Equal(zone, ZoneCountry.ZoneName(tz, timezoneFile, localtimeTarget, runtimeName));

    [Theory]
    [InlineData("Europe/Berlin", true, "DE")]
    [InlineData("Europe/Berlin", false, "DE")]
    [InlineData("Asia/Tokyo", true, "JP")]
    [InlineData("Asia/Tokyo", false, "")]
    [InlineData("US/Eastern", true, "US")]
    [InlineData("Europe/Mariehamn", true, "FI")]
    [InlineData("America/Cayenne", false, "FR")]
    [InlineData("Etc/UTC", true, "")]
    [InlineData(null, true, "")]
    public void A_zone_names_its_country_by_the_systems_table_or_by_ours(string? zone, bool hasTable, string country) =>
        Assert.Equal(country, ZoneCountry.Of(zone, hasTable ? ZoneTable : null));

    [Theory]
    [InlineData(null, "", "Europe/Berlin", true, false)]
    [InlineData(null, "US", "Europe/Berlin", true, true)]
    [InlineData(null, "US", "America/New_York", false, true)]
    [InlineData(null, "US", "Etc/UTC", false, true)]
    [InlineData(null, "", "Etc/UTC", true, false)]
    [InlineData(null, "", null, true, false)]
    [InlineData(null, "GB", "America/New_York", true, true)]
    [InlineData("US", "", "Europe/Berlin", false, true)]
    [InlineData("DE", "US", "America/New_York", true, false)]
    public void The_locale_and_the_time_zone_place_the_player_unless_a_country_is_given(
        string? given, string localeCountry, string? zone, bool gdpr, bool ccpa)
    {
        var settings = new Settings("data", null, given, null, new LaunchOptions());
        var device = DesktopHost.DeviceOf(settings, "en", localeCountry, () => ZoneCountry.Of(zone, null));
        var scopes = LocaleService.ScopesOf(device.Country, device.ZoneCountry);

        Assert.Equal((gdpr, ccpa), (scopes.Gdpr, scopes.Ccpa));
    }
}
