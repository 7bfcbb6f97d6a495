// The probe servers of the last "RTTServerIndication" reply in the server's order, and the first
// row of each region, through which the measured times are read.
using System.Text.Json.Nodes;

namespace Vorlinge.Data.Network;

public class RTTServerIndicationTable : TableList<RTTServerIndication>
{
    public readonly Dictionary<string, RTTServerIndication> _DataDic = new(StringComparer.Ordinal);

    /// <summary>Refills the rows from the reply's "rtt_servers" array; anything but an array empties the table.</summary>
    public void FromJSON(JsonNode? node)
    {
        JsonArray servers = node as JsonArray ?? [];
        _DataList ??= new List<RTTServerIndication>();
        while (_DataList.Count > servers.Count)
            _DataList.RemoveAt(_DataList.Count - 1);
        while (_DataList.Count < servers.Count)
            _DataList.Add(new RTTServerIndication());
        for (int i = 0; i < servers.Count; i++)
            SetData(_DataList[i], i, servers[i]);
        Replace();
    }

    public static void SetData(RTTServerIndication row, int index, JsonNode? element)
    {
        row.Reset(index + 1);
        if (element is not JsonObject obj)
            return;
        row._hostname = Text(obj, "hostname") ?? row._hostname;
        row._address = Text(obj, "address") ?? row._address;
        row._region = Text(obj, "region") ?? row._region;
    }

    static string? Text(JsonObject obj, string key) =>
        obj[key] is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    /// <summary>Rebuilds the region look-up; the first row of a region wins.</summary>
    public override void Replace()
    {
        _DataDic.Clear();
        foreach (RTTServerIndication row in _DataList ?? [])
            _DataDic.TryAdd(row._region, row);
    }

    public RTTServerIndication? GetData(string region) => _DataDic.GetValueOrDefault(region);

    /// <summary>The region's measured time in milliseconds; -1 when there is no row or no positive time.</summary>
    public int GetMS(string region)
    {
        RTTServerIndication? row = GetData(region);
        if (row == null)
            return -1;
        int ms = row._rtt_in_ms_x;
        return ms < 1 ? -1 : ms;
    }
}
