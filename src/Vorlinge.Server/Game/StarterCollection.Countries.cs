// The countries a player may choose: the codes of the content's time-zone table. Without the
// table the server takes any well-formed code, as it did before it knew the list.
using System.Xml.Linq;

namespace Vorlinge.Server.Game;

public sealed partial class StarterCollection
{
    /// <summary>The country codes of "Xmls/Tables/table_ServerTimeZoneTable.xml"; empty when it is missing or unreadable.</summary>
    public IReadOnlySet<string> CountryCodes { get; init; } = new HashSet<string>(StringComparer.Ordinal);

    static HashSet<string> LoadCountryCodes(string? contentRoot, Action<string>? log)
    {
        var codes = new HashSet<string>(StringComparer.Ordinal);
        if (contentRoot == null)
            return codes;
        try
        {
            XDocument doc = XDocument.Load(Path.Combine(contentRoot, "Xmls", "Tables", "table_ServerTimeZoneTable.xml"));
            foreach (XElement row in doc.Descendants("ServerTimeZoneData"))
                if (row.Element("_country_code")?.Value.Trim() is { Length: > 0 } code)
                    codes.Add(code);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Xml.XmlException)
        {
            log?.Invoke($"game server: country list unavailable ({e.GetType().Name}); any well-formed code is taken");
        }
        return codes;
    }
}
