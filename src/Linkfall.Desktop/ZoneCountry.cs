namespace Linkfall.Desktop;

/// <summary>
/// The country of the system's time zone, a second clue besides the locale to where the player is: a locale is often of another
/// country than the one the player is in, or says none at all.
/// </summary>
internal static class ZoneCountry
{
    private const string ZoneInfo = "/usr/share/zoneinfo/";
    private const string LocalTime = "/etc/localtime";
    private const string TimezoneFile = "/etc/timezone";

    // For systems without the time zone database's table, and for the older names that the table leaves out: the zones of the
    // countries that the consent scopes name. Any other zone names no country.
    private static readonly Dictionary<string, string> Known = new (string Country, string Zones)[]
    {
        ("AT", "Europe/Vienna"),
        ("BE", "Europe/Brussels"),
        ("BG", "Europe/Sofia"),
        ("HR", "Europe/Zagreb"),
        ("CY", "Asia/Nicosia Asia/Famagusta Europe/Nicosia"),
        ("CZ", "Europe/Prague"),
        ("DK", "Europe/Copenhagen"),
        ("EE", "Europe/Tallinn"),
        ("FI", "Europe/Helsinki Europe/Mariehamn"),
        ("FR", "Europe/Paris America/Cayenne America/Guadeloupe America/Martinique America/Marigot Indian/Reunion Indian/Mayotte"),
        ("DE", "Europe/Berlin Europe/Busingen"),
        ("GR", "Europe/Athens"),
        ("HU", "Europe/Budapest"),
        ("IE", "Europe/Dublin Eire"),
        ("IT", "Europe/Rome"),
        ("LV", "Europe/Riga"),
        ("LT", "Europe/Vilnius"),
        ("LU", "Europe/Luxembourg"),
        ("MT", "Europe/Malta"),
        ("NL", "Europe/Amsterdam"),
        ("PL", "Europe/Warsaw Poland"),
        ("PT", "Europe/Lisbon Portugal Atlantic/Madeira Atlantic/Azores"),
        ("RO", "Europe/Bucharest"),
        ("SK", "Europe/Bratislava"),
        ("SI", "Europe/Ljubljana"),
        ("ES", "Europe/Madrid Africa/Ceuta Atlantic/Canary"),
        ("SE", "Europe/Stockholm"),
        ("GB", "Europe/London Europe/Belfast GB GB-Eire"),
        ("IS", "Atlantic/Reykjavik Iceland"),
        ("NO", "Europe/Oslo Arctic/Longyearbyen Atlantic/Jan_Mayen"),
        ("LI", "Europe/Vaduz"),
        ("US", "America/New_York America/Detroit America/Chicago America/Denver America/Phoenix America/Los_Angeles"),
        ("US", "America/Anchorage America/Boise America/Juneau America/Sitka America/Metlakatla America/Yakutat"),
        ("US", "America/Nome America/Adak America/Menominee America/Indianapolis America/Indiana/Indianapolis"),
        ("US", "America/Indiana/Knox America/Indiana/Marengo America/Indiana/Petersburg America/Indiana/Tell_City"),
        ("US", "America/Indiana/Vevay America/Indiana/Vincennes America/Indiana/Winamac America/Kentucky/Louisville"),
        ("US", "America/Kentucky/Monticello America/Louisville America/North_Dakota/Beulah"),
        ("US", "America/North_Dakota/Center America/North_Dakota/New_Salem Pacific/Honolulu US/Eastern US/Central"),
        ("US", "US/Mountain US/Pacific US/Alaska US/Hawaii US/Arizona US/Michigan US/East-Indiana US/Aleutian"),
    }.SelectMany(entry => entry.Zones.Split(' ').Select(zone => (zone, entry.Country))).ToDictionary(StringComparer.Ordinal);

    // Territories that the table lists apart, and whose rules are those of the country that they belong to.
    private static readonly Dictionary<string, string> PartOf =
        new[] { "AX FI", "SJ NO", "GF FR", "GP FR", "MQ FR", "RE FR", "YT FR", "MF FR" }
            .ToDictionary(pair => pair[..2], pair => pair[3..], StringComparer.Ordinal);

    /// <summary>The country of the machine's zone, or empty.</summary>
    public static string Read(Machine machine) => Of(ZoneName(machine), machine.ReadText(ZoneInfo + "zone.tab"));

    /// <summary>
    /// The IANA name of the zone as the C library finds it: TZ where it is set, with or without its leading colon, as a name, a path
    /// or POSIX rules that name no place; else /etc/localtime, named by where its links lead, or by /etc/timezone where that names a
    /// zone of the same content (the older file is often left stale); else what the runtime found, which elsewhere may be a Windows
    /// name. Null where the zone has no name, or is UTC because TZ is set but empty.
    /// </summary>
    public static string? ZoneName(Machine machine)
    {
        if (machine.Variable("TZ") is { } tz)
        {
            var zone = tz.StartsWith(':') ? tz[1..] : tz;
            if (zone.Length == 0)
                return null;
            return zone[0] == '/' ? FileZone(machine, zone) : NameIn(zone);
        }

        if (machine.Read(LocalTime) is null && machine.LinkTarget(LocalTime) is null)
        {
            var runtimeName = machine.RuntimeZone();
            return runtimeName is not null && TimeZoneInfo.TryConvertWindowsIdToIanaId(runtimeName, out var converted)
                ? converted
                : runtimeName;
        }

        return FileZone(machine, LocalTime);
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

    // The zone that a file is, by the links that lead from it into a zoneinfo folder, or by /etc/timezone for a copy.
    private static string? FileZone(Machine machine, string path)
    {
        for (var step = 0; step < 8; step++)
        {
            if (NameIn(path) is { } name && path.Contains("zoneinfo/", StringComparison.Ordinal))
                return name;
            if (machine.LinkTarget(path) is not { } target)
                break;
            path = target.StartsWith('/') ? target : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(path) ?? "/", target));
        }

        return machine.ReadText(TimezoneFile)?.Split('\n')[0].Trim() is { Length: > 0 } named
            && NameIn(named) is { } zone && machine.Read(path) is { } content && machine.Read(ZoneInfo + zone) is { } zoneContent
            && content.AsSpan().SequenceEqual(zoneContent)
            ? zone
            : null;
    }

    // "Europe/Berlin", or a path to its file anywhere under a zoneinfo folder, or under its copies with and without leap seconds.
    private static string? NameIn(string text)
    {
        var inFolder = text.LastIndexOf("zoneinfo/", StringComparison.Ordinal);
        if (inFolder >= 0)
        {
            var name = text[(inFolder + "zoneinfo/".Length)..];
            return name.StartsWith("posix/", StringComparison.Ordinal) || name.StartsWith("right/", StringComparison.Ordinal)
                ? name[6..]
                : name;
        }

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
