// The battles of one guild war, newest first.
using Vorlinge.Foundation;

namespace Vorlinge.Data.Social;

public class UserGuildWarBattleLogTable : TableList<UserGuildWarBattleLogData>
{
    public string _ReplayUrl = "";
    [System.Xml.Serialization.XmlIgnore] public bool _IsRequest { get; set; }

    public UserGuildWarBattleLogTable() => _DataList = [];

    public override void UnpackData(jSerializerReader sr)
    {
        // The rows are read first and the replay address after them, the same order PackData
        // writes; changing one method means changing the other.
        base.UnpackData(sr);
        _ReplayUrl = sr.ReadString();
    }

    public override void PackData(jSerializerWriter sw)
    {
        base.PackData(sw);
        // A null address is written as an empty string, so the reader still finds a string here.
        sw.Write(_ReplayUrl ?? "");
    }

    public override void CopyFrom(object source)
    {
        base.CopyFrom(source);
        // The base copy is followed by the address, which this class adds; the request flag is not
        // copied here.
        _ReplayUrl = ((UserGuildWarBattleLogTable)source)._ReplayUrl;
    }

    public void Reset()
    {
        (_DataList ??= []).Clear();
        _ReplayUrl = "";
        _IsRequest = false;
    }

    /// <summary>
    /// Comparing b with a gives descending order: times 100 and 300 end up as 300, 100.
    /// </summary>
    public void SortByTime() => _DataList.SortX(static (a, b) => b._CreateAt.CompareTo(a._CreateAt));
}
