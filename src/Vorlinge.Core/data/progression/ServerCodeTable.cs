// The server region by country code (first row of a code wins); a country without a row
// belongs to the global servers.

namespace Vorlinge.Data.Progression;

public class ServerCodeTable : TableList<ServerCodeData>
{
    public const string GlobalServer = "GLOBAL";

    [XmlIgnore]
    public Dictionary<string, ServerCodeData> _DataDic = [];

    public override void Replace() => TableIndex.FirstRows(_DataList, _DataDic, static row => row._countryCode ?? "");

    public string GetServerType(string countryCode) =>
        countryCode != null && _DataDic.TryGetValue(countryCode, out ServerCodeData? row) ? row._serverType : GlobalServer;
}
