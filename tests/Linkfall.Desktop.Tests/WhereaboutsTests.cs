/*
 * Turns locale variables and time zone files into a language and countries, and checks which
 * privacy scopes follow from them. Where a test needs a machine, it writes one as short strings,
 * which MachineOf parses into lookups over dictionaries. PosixLocale.Read and ZoneCountry.ZoneName
 * read that machine, and ZoneCountry.Of turns the zone into a country. The placement test runs the
 * whole path, on through DesktopHost.DeviceOf to LocaleService.ScopesOf.
 */
using System.Text;
using Linkfall.Services.Consent;

namespace Linkfall.Desktop.Tests;

/// <summary>Where the desktop places the player for the consent scopes: the locale's country, the time zone's, or the one given.</summary>
public sealed class WhereaboutsTests
{
    /// <summary>
    /// Columns are split by tabs: country, coordinates, zone, and a remark that may be missing, as
    /// for Tokyo. The first line checks that remarks starting with # are passed over.
    /// </summary>
    private const string ZoneTable = """
        # tz zone descriptions
        DE	+5230+01322	Europe/Berlin	most of Germany
        US	+404251-0740023	America/New_York	Eastern (most areas)
        JP	+353916+1394441	Asia/Tokyo
        AX	+6006+01957	Europe/Mariehamn
        """;

    // The files of a Debian system in Rome whose older zone file was left from New York.
    private const string Rome = "/etc/localtime -> /usr/share/zoneinfo/Europe/Rome; /etc/timezone = America/New_York";

    /// <summary>
    /// The first non-empty one of LC_ALL, LC_MESSAGES and LANG decides, so an empty LC_ALL falls
    /// through but LC_ALL=C hides LANG=de_DE. LANGUAGE changes only the language, and only under a
    /// real locale: in "xx::de_AT" the unknown and the empty entry are skipped, which gives German,
    /// while the country stays GB from LANG.
    /// </summary>
    [Theory]
    [InlineData("LANG=en_US LC_ALL=de_AT", "German", "AT")]
    [InlineData("LANG=en_US.UTF-8 LC_MESSAGES=fr_FR.UTF-8", "French", "FR")]
    [InlineData("LC_ALL= LC_MESSAGES= LANG=ja_JP.UTF-8", "Japanese", "JP")]
    [InlineData("LANG=de_DE@euro", "German", "DE")]
    [InlineData("LANG=es_419.UTF-8", "Spanish", "")]
    [InlineData("LC_ALL=C LANG=de_DE", "Unknown", "")]
    [InlineData("LC_ALL=POSIX", "Unknown", "")]
    [InlineData("LANG=C.UTF-8 LANGUAGE=de", "Unknown", "")]
    [InlineData("LANGUAGE=de", "Unknown", "")]
    [InlineData("LANG=en_US.UTF-8 LANGUAGE=fr:de", "French", "US")]
    [InlineData("LANG=en_GB LANGUAGE=xx::de_AT", "German", "GB")]
    [InlineData("LANG=pt_BR LANGUAGE=zh_TW", "ChineseTraditional", "BR")]
    [InlineData("LANG=en_GB LANGUAGE=", "English", "GB")]
    [InlineData("", "Unknown", "")]
    public void The_locale_is_read_as_the_C_library_reads_it_for_texts(string environment, string language, string country) =>
        Assert.Equal((language, country), PosixLocale.Read(MachineOf(environment, "")));

    /// <summary>
    /// A TZ that is set decides alone: a rule such as CET-1CEST or an empty value gives null and
    /// does not fall back to the files. Without TZ the link at /etc/localtime counts, followed
    /// through other links. If it is a plain file, the name in /etc/timezone is believed only when
    /// that zone's file has the same content, so ROME against LISBON gives null. With no
    /// /etc/localtime, the runtime's Windows name becomes Europe/Berlin.
    /// </summary>
    [Theory]
    [InlineData("TZ=Europe/Berlin", "", "Europe/Berlin")]
    [InlineData("TZ=:Europe/Berlin", Rome, "Europe/Berlin")]
    [InlineData("TZ=/usr/share/zoneinfo/Europe/Berlin", "", "Europe/Berlin")]
    [InlineData("TZ=:/usr/share/zoneinfo/posix/Europe/Berlin", "", "Europe/Berlin")]
    [InlineData("TZ=:/etc/localtime", Rome, "Europe/Rome")]
    [InlineData("TZ=CET-1CEST,M3.5.0,M10.5.0/3", Rome, null)]
    [InlineData("TZ=", Rome, null)]
    [InlineData("TZ=:", Rome, null)]
    [InlineData("", Rome, "Europe/Rome")]
    [InlineData("", "/etc/localtime -> ../usr/share/zoneinfo/America/New_York", "America/New_York")]
    [InlineData("", "/etc/localtime -> /usr/share/zoneinfo/right/Europe/Berlin", "Europe/Berlin")]
    [InlineData("", "/etc/localtime -> /etc/alternatives/zone; /etc/alternatives/zone -> /usr/share/zoneinfo/Asia/Tokyo", "Asia/Tokyo")]
    [InlineData("", "/etc/localtime = LISBON; /usr/share/zoneinfo/Europe/Lisbon = LISBON; /etc/timezone = Europe/Lisbon", "Europe/Lisbon")]
    [InlineData("", "/etc/localtime = ROME; /usr/share/zoneinfo/Europe/Lisbon = LISBON; /etc/timezone = Europe/Lisbon", null)]
    [InlineData("", "/etc/timezone = Europe/Lisbon", "Europe/Berlin")]
    public void The_zone_is_named_as_the_C_library_finds_it_and_else_as_the_runtime_does(string environment, string files, string? zone) =>
        Assert.Equal(zone, ZoneCountry.ZoneName(MachineOf(environment, files, runtimeZone: "W. Europe Standard Time")));

    /// <summary>
    /// Tokyo is found only through the table, while US/Eastern resolves although the table has no
    /// such row. Mariehamn is listed under AX but must count as FI, and Cayenne as FR.
    /// </summary>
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

    /// <summary>
    /// Either country can bring in a scope, so en_GB with New York gives both. One known country is
    /// enough to decide, as en_US with Etc/UTC shows, but with none known the GDPR applies. A given
    /// country silences both locale and zone.
    /// </summary>
    [Theory]
    [InlineData(null, "LANG=en_US LC_ALL=de_AT TZ=America/New_York", "", true, true)]
    [InlineData(null, "LANG=C", Rome, true, false)]
    [InlineData(null, "LANG=C TZ=:/etc/localtime", Rome, true, false)]
    [InlineData(null, "LANG=en_US.UTF-8", Rome, true, true)]
    [InlineData(null, "LANG=en_US.UTF-8 TZ=America/New_York", "", false, true)]
    [InlineData(null, "LANG=en_US.UTF-8 TZ=Etc/UTC", "", false, true)]
    [InlineData(null, "LANG=C TZ=Etc/UTC", "", true, false)]
    [InlineData(null, "LANG=en_GB TZ=America/New_York", "", true, true)]
    [InlineData("US", "LANG=de_DE TZ=Europe/Berlin", Rome, false, true)]
    [InlineData("DE", "LANG=en_US TZ=America/New_York", "", true, false)]
    public void The_locale_and_the_time_zone_place_the_player_unless_a_country_is_given(
        string? given, string environment, string files, bool gdpr, bool ccpa)
    {
        var machine = MachineOf(environment, files);
        var settings = new Settings("data", null, given, null, new LaunchOptions());
        var (language, country) = PosixLocale.Read(machine);
        // The null table leaves the zone's country to the built-in list, so the rows may only use
        // zones known there.
        var device = DesktopHost.DeviceOf(settings, language, country, () => ZoneCountry.Of(ZoneCountry.ZoneName(machine), null));
        var scopes = LocaleService.ScopesOf(device.Country, device.ZoneCountry);

        Assert.Equal((gdpr, ccpa), (scopes.Gdpr, scopes.Ccpa));
    }

    [Fact]
    public void A_language_given_decides_alone()
    {
        // The given language must win over the German that de_AT names.
        var settings = new Settings("data", null, null, "Japanese", new LaunchOptions());
        var (language, country) = PosixLocale.Read(MachineOf("LC_ALL=de_AT", ""));

        Assert.Equal(("Japanese", "AT"), (DesktopHost.DeviceOf(settings, language, country, () => "").Language, country));
    }

    /// <summary>A machine of "NAME=VALUE ..." variables, and "PATH = CONTENT" files and "PATH -> TARGET" links split by ';'.</summary>
    private static Machine MachineOf(string environment, string files, string? runtimeZone = "Etc/UTC")
    {
        // Cutting at the first '=' keeps "TZ=" as an empty value, distinct from a variable that is
        // absent. Values cannot contain spaces, and a name given twice throws.
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .ToDictionary(pair => pair[..pair.IndexOf('=')], pair => pair[(pair.IndexOf('=') + 1)..]);
        var entries = files.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Links are picked out by their arrow first; whatever has none is read as a file.
        var links = entries.Where(entry => entry.Contains("->")).Select(entry => entry.Split("->", StringSplitOptions.TrimEntries))
            .ToDictionary(pair => pair[0], pair => pair[1]);
        // The added line break makes the reader of /etc/timezone trim the name. Both sides of a
        // content comparison get it, so equal words stay equal bytes.
        var contents = entries.Where(entry => !entry.Contains("->")).Select(entry => entry.Split('=', StringSplitOptions.TrimEntries))
            .ToDictionary(pair => pair[0], pair => Encoding.UTF8.GetBytes(pair[1] + "\n"));
        // A variable, file or link that was not listed is looked up as null.
        return new(variables.GetValueOrDefault, contents.GetValueOrDefault, links.GetValueOrDefault, () => runtimeZone);
    }
}
