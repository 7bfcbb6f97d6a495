// The battle-pass missions by identifier and by the mission number the server uses.

namespace Vorlinge.Data.Progression;

public class BattlePassMissionTable : TableList<BattlePassMissionData>
{
    [XmlIgnore] public Dictionary<long, BattlePassMissionData> _DataDic = [];
    [XmlIgnore] public Dictionary<int, BattlePassMissionData> _DataDicNumber = [];

    public override void Replace()
    {
        _DataDic.Clear();
        _DataDicNumber.Clear();
        foreach (BattlePassMissionData row in PresentRows)
        {
            _DataDic.TryAdd(row._ID, row);
            _DataDicNumber.TryAdd(row._bpMissionNumber, row);
        }
    }

    public BattlePassMissionData? GetData(long id) => _DataDic.GetValueOrDefault(id);

    public BattlePassMissionData? GetDataByNumber(int number) => _DataDicNumber.GetValueOrDefault(number);
}
