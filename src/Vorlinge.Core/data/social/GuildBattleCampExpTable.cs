// The enemy bases of every war scale in file order.

namespace Vorlinge.Data.Social;

/// <summary>
/// Groups the base rows by war scale in Replace, which has to run before the lookups, since they
/// read only the grouped dictionary and not the row list.
/// </summary>
public class GuildBattleCampExpTable : TableList<GuildBattleCampExpData>
{
    [XmlIgnore] public Dictionary<int, List<GuildBattleCampExpData>> _DicDataList = [];

    public override void Replace() => TableIndex.GroupRows(_DataList, _DicDataList, static row => row._GuildBattleScale);

    public List<GuildBattleCampExpData> GetCampDataList(int guildBattleScale) =>
        _DicDataList.TryGetValue(guildBattleScale, out List<GuildBattleCampExpData>? list) ? list : [];

    public GuildBattleCampExpData? GetCampData(int guildBattleScale, int index) =>
        GetCampDataList(guildBattleScale).Find(r => r._Index == index);

    /// <summary>
    /// A scale without rows sums an empty list and gives 0.
    /// </summary>
    public int GetCampTotalExp(int guildBattleScale) => GetCampDataList(guildBattleScale).Sum(r => r._CampExp);
}
