// The countries a player may choose: the codes of the content's time-zone table. Without the
// table the server takes any well-formed code, as it did before it knew the list.

namespace Vorlinge.Server.Game;

public sealed partial class StarterCollection
{
    /// <summary>The country codes of "Xmls/Tables/table_ServerTimeZoneTable.xml"; empty when it is missing or unreadable.</summary>
    public IReadOnlySet<string> CountryCodes { get; init; } = new HashSet<string>(StringComparer.Ordinal);

    static HashSet<string> LoadCountryCodes(string? contentRoot, Action<string>? log)
    {
        var codes = new HashSet<string>(StringComparer.Ordinal);
        ReadRows(contentRoot, "table_ServerTimeZoneTable.xml", "ServerTimeZoneData", row =>
        {
            if (row.Element("_country_code")?.Value.Trim() is { Length: > 0 } code)
                codes.Add(code);
        }, log, "country list", "any well-formed code is taken");
        return codes;
    }
}
