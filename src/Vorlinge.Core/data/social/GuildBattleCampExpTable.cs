// The enemy bases of every war scale in file order.

namespace Vorlinge.Data.Social;

public class GuildBattleCampExpTable : TableList<GuildBattleCampExpData>
{
    [XmlIgnore] public Dictionary<int, List<GuildBattleCampExpData>> _DicDataList = [];

    public override void Replace()
    {
        _DicDataList.Clear();
        foreach (GuildBattleCampExpData row in _DataList ?? [])
        {
            if (row == null)
                continue;
            if (!_DicDataList.TryGetValue(row._GuildBattleScale, out List<GuildBattleCampExpData>? list))
                _DicDataList[row._GuildBattleScale] = list = [];
            list.Add(row);
        }
    }

    public List<GuildBattleCampExpData> GetCampDataList(int guildBattleScale) =>
        _DicDataList.TryGetValue(guildBattleScale, out List<GuildBattleCampExpData>? list) ? list : [];

    public GuildBattleCampExpData? GetCampData(int guildBattleScale, int index) =>
        GetCampDataList(guildBattleScale).Find(r => r._Index == index);

    public int GetCampTotalExp(int guildBattleScale) => GetCampDataList(guildBattleScale).Sum(r => r._CampExp);
}
