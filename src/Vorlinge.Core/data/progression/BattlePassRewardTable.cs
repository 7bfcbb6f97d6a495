// The battle-pass levels in file order; the level follows from the points.

namespace Vorlinge.Data.Progression;

public class BattlePassRewardTable : TableList<BattlePassRewardData>
{
    [XmlIgnore] public Dictionary<long, BattlePassRewardData> _DataDic = [];
    [XmlIgnore] public Dictionary<int, BattlePassRewardData> _DataDicLevel = [];

    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic, static row => row._ID);
        TableIndex.FirstRows(_DataList, _DataDicLevel, static row => row._bplevel);
    }

    public BattlePassRewardData? GetData(long id) => _DataDic.GetValueOrDefault(id);

    public BattlePassRewardData? GetDataByLevel(int level, int rewardSet) =>
        _DataList?.Find(r => r != null && r._rewardset == rewardSet && r._bplevel == level);

    /// <summary>The first row whose threshold lies above the points; past every threshold, the last row.</summary>
    public BattlePassRewardData? GetDataByExp(int exp)
    {
        List<BattlePassRewardData> rows = _DataList?.Where(r => r != null).ToList() ?? [];
        return rows.Find(r => r._bpEXP > exp) ?? rows.LastOrDefault();
    }

    public int GetMaxLevel() => _DataList?.Where(r => r != null).Select(r => r._bplevel).DefaultIfEmpty(-1).Max() ?? -1;
}
