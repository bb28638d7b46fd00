namespace Linkfall.Desktop;

/// <summary>
/// The country of the system's time zone, a second clue besides the locale to where the player is: a locale is often of another
/// country than the one the player is in, or says none at all.
/// </summary>
internal static class ZoneCountry
{
    private const string ZoneInfo = "/usr/share/zoneinfo/";

    // For systems without the time zone database's table, and for the older names that the table leaves out: the zones of the
    // countries that the consent scopes name. Any other zone names no country.
    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal)
    {
        ["Europe/Vienna"] = "AT", ["Europe/Brussels"] = "BE", ["Europe/Sofia"] = "BG", ["Europe/Zagreb"] = "HR",
        ["Asia/Nicosia"] = "CY", ["Asia/Famagusta"] = "CY", ["Europe/Nicosia"] = "CY", ["Europe/Prague"] = "CZ",
        ["Europe/Copenhagen"] = "DK", ["Europe/Tallinn"] = "EE", ["Europe/Helsinki"] = "FI", ["Europe/Mariehamn"] = "FI",
        ["Europe/Paris"] = "FR", ["Europe/Berlin"] = "DE", ["Europe/Busingen"] = "DE", ["Europe/Athens"] = "GR",
        ["Europe/Budapest"] = "HU", ["Europe/Dublin"] = "IE", ["Eire"] = "IE", ["Europe/Rome"] = "IT", ["Europe/Riga"] = "LV",
        ["Europe/Vilnius"] = "LT", ["Europe/Luxembourg"] = "LU", ["Europe/Malta"] = "MT", ["Europe/Amsterdam"] = "NL",
        ["Europe/Warsaw"] = "PL", ["Poland"] = "PL", ["Europe/Lisbon"] = "PT", ["Portugal"] = "PT", ["Atlantic/Madeira"] = "PT",
        ["Atlantic/Azores"] = "PT", ["Europe/Bucharest"] = "RO", ["Europe/Bratislava"] = "SK", ["Europe/Ljubljana"] = "SI",
        ["Europe/Madrid"] = "ES", ["Africa/Ceuta"] = "ES", ["Atlantic/Canary"] = "ES", ["Europe/Stockholm"] = "SE",
        ["Europe/London"] = "GB", ["Europe/Belfast"] = "GB", ["GB"] = "GB", ["GB-Eire"] = "GB", ["Atlantic/Reykjavik"] = "IS",
        ["Iceland"] = "IS", ["Europe/Oslo"] = "NO", ["Arctic/Longyearbyen"] = "NO", ["Europe/Vaduz"] = "LI",
        ["America/New_York"] = "US", ["America/Detroit"] = "US", ["America/Chicago"] = "US", ["America/Denver"] = "US",
        ["America/Phoenix"] = "US", ["America/Los_Angeles"] = "US", ["America/Anchorage"] = "US", ["America/Boise"] = "US",
        ["America/Juneau"] = "US", ["America/Sitka"] = "US", ["America/Metlakatla"] = "US", ["America/Yakutat"] = "US",
        ["America/Nome"] = "US", ["America/Adak"] = "US", ["America/Menominee"] = "US", ["America/Indianapolis"] = "US",
        ["America/Indiana/Indianapolis"] = "US", ["America/Indiana/Knox"] = "US", ["America/Indiana/Marengo"] = "US",
        ["America/Indiana/Petersburg"] = "US", ["America/Indiana/Tell_City"] = "US", ["America/Indiana/Vevay"] = "US",
        ["America/Indiana/Vincennes"] = "US", ["America/Indiana/Winamac"] = "US", ["America/Kentucky/Louisville"] = "US",
        ["America/Kentucky/Monticello"] = "US", ["America/Louisville"] = "US", ["America/North_Dakota/Beulah"] = "US",
        ["America/North_Dakota/Center"] = "US", ["America/North_Dakota/New_Salem"] = "US", ["Pacific/Honolulu"] = "US",
        ["US/Eastern"] = "US", ["US/Central"] = "US", ["US/Mountain"] = "US", ["US/Pacific"] = "US", ["US/Alaska"] = "US",
        ["US/Hawaii"] = "US", ["US/Arizona"] = "US", ["US/Michigan"] = "US", ["US/East-Indiana"] = "US", ["US/Aleutian"] = "US",
    };

    // Territories that the table lists apart, and whose rules are those of the country that they belong to.
    private static readonly Dictionary<string, string> PartOf = new(StringComparer.Ordinal)
    {
        ["AX"] = "FI", ["SJ"] = "NO", ["GF"] = "FR", ["GP"] = "FR", ["MQ"] = "FR", ["RE"] = "FR", ["YT"] = "FR", ["MF"] = "FR",
    };

    /// <summary>The country of the system's zone, or empty.</summary>
    public static string Read()
    {
        var table = Path.Combine(ZoneInfo, "zone.tab");
        return Of(SystemZone(), File.Exists(table) ? File.ReadAllText(table) : null);
    }

    /// <summary>
    /// The IANA name of the zone: TZ, where it names one (its POSIX rules name no place); else /etc/timezone; else the zone file
    /// that /etc/localtime leads to; else what the runtime found, which elsewhere may be a Windows name.
    /// </summary>
    public static string? ZoneName(string? tz, string? timezoneFile, string? localtimeTarget, string? runtimeName)
    {
        if (!string.IsNullOrEmpty(tz))
            return NameIn(tz.TrimStart(':'));
        if (timezoneFile?.Split('\n')[0].Trim() is { Length: > 0 } name)
            return name;
        if (localtimeTarget is not null)
            return NameIn(localtimeTarget);
        return runtimeName is not null && TimeZoneInfo.TryConvertWindowsIdToIanaId(runtimeName, out var converted) ? converted : runtimeName;
    }

    /// <summary>The country of a zone by the tables; empty for a zone of no country, such as UTC, or one that they do not know.</summary>
    /// <param name="zoneTable">The time zone database's zone.tab, or null where the system has none.</param>
    public static string Of(string? zone, string? zoneTable)
    {
        if (string.IsNullOrEmpty(zone))
            return "";
        var country = FromTable(zone, zoneTable) ?? Known.GetValueOrDefault(zone, "");
        return PartOf.GetValueOrDefault(country, country);
    }

    private static string? SystemZone()
    {
        string? timezoneFile = null, localtimeTarget = null;
        try
        {
            if (File.Exists("/etc/timezone"))
                timezoneFile = File.ReadAllText("/etc/timezone");
            localtimeTarget = new FileInfo("/etc/localtime").LinkTarget;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A system that hides these has its zone found by the runtime.
        }

        return ZoneName(Environment.GetEnvironmentVariable("TZ"), timezoneFile, localtimeTarget, TimeZoneInfo.Local.Id);
    }

    // "Europe/Berlin", or a path to its file anywhere under a zoneinfo folder.
    private static string? NameIn(string text)
    {
        var inFolder = text.LastIndexOf("zoneinfo/", StringComparison.Ordinal);
        if (inFolder >= 0)
            return text[(inFolder + "zoneinfo/".Length)..];
        return text.Length > 0 && text[0] != '/' && !text.Any(char.IsAsciiDigit) ? text : null;
    }

    // Lines of "CODE<TAB>COORDINATES<TAB>ZONE<TAB>COMMENT", and comments after '#'.
    private static string? FromTable(string zone, string? table)
    {
        if (table is null)
            return null;
        foreach (var line in table.Split('\n'))
        {
            if (line.StartsWith('#'))
                continue;
            var fields = line.Split('\t');
            if (fields.Length >= 3 && fields[2].Trim() == zone)
                return fields[0].Trim();
        }

        return null;
    }
}
