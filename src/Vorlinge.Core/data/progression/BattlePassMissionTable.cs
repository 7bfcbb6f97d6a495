// The battle-pass missions by identifier and by the mission number the server uses.

namespace Vorlinge.Data.Progression;

public class BattlePassMissionTable : TableList<BattlePassMissionData>
{
    /// <summary>
    /// Both getters read only these dictionaries, so a row added to _DataList is not found until
    /// Replace runs again.
    /// </summary>
    [XmlIgnore] public Dictionary<long, BattlePassMissionData> _DataDic = [];
    [XmlIgnore] public Dictionary<int, BattlePassMissionData> _DataDicNumber = [];

    /// <summary>
    /// Of rows sharing an identifier or a mission number, the first one stays in that lookup.
    /// </summary>
    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic, static row => row._ID);
        TableIndex.FirstRows(_DataList, _DataDicNumber, static row => row._bpMissionNumber);
    }

    public BattlePassMissionData? GetData(long id) => _DataDic.GetValueOrDefault(id);

    /// <summary>
    /// Returns null for a number without a row.
    /// </summary>
    public BattlePassMissionData? GetDataByNumber(int number) => _DataDicNumber.GetValueOrDefault(number);
}
