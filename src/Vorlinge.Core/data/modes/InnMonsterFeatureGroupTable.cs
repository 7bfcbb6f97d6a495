// The inn profiles by monster (the first row of a monster wins) and the profiles of the current
// summon season, cached per season.

namespace Vorlinge.Data.Modes;

public class InnMonsterFeatureGroupTable : TableList<InnMonsterFeatureGroupData>
{
    [XmlIgnore] public long _curSeasonID = -1;
    [XmlIgnore] public Dictionary<int, InnMonsterFeatureGroupData> _DataDic = [];
    [XmlIgnore] public List<InnMonsterFeatureGroupData> _SeasonDataList = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.FirstRows(_DataList, _DataDic, static row => row._monsterID);
    }

    public InnMonsterFeatureGroupData? GetData(int monsterID) => _DataDic.GetValueOrDefault(monsterID);

    /// <summary>Every profile without a summon season; otherwise those whose season has come, rebuilt when the season changes.</summary>
    public List<InnMonsterFeatureGroupData> GetSeasonDataList()
    {
        long s = SkillIconTable.CurrentSummonSeason;
        if (s <= 0)
            return _DataList ?? [];
        if (s != _curSeasonID)
        {
            _curSeasonID = s;
            _SeasonDataList.Clear();
            foreach (InnMonsterFeatureGroupData? row in _DataList ?? [])
            {
                if (row != null && row._summonSet <= s)
                    _SeasonDataList.Add(row);
            }
        }
        return _SeasonDataList;
    }
}
