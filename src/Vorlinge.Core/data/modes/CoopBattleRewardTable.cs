// The damage tiers of every co-op boss, grouped by boss in table order.

namespace Vorlinge.Data.Modes;

public class CoopBattleRewardTable : TableList<CoopBattleRewardData>
{
    [System.Xml.Serialization.XmlIgnore] public Dictionary<int, List<CoopBattleRewardData>> _coopReward_dic = [];

    /// <summary>Builds the boss lists anew; running it again gives the same lists (older ones stay detached).</summary>
    public override void Replace()
    {
        base.Replace();
        _coopReward_dic = [];
        _keptLists = null;
        foreach (CoopBattleRewardData row in PresentRows)
            AddToGroup(_coopReward_dic, row._bossId, row);
    }

    public List<CoopBattleRewardData>? GetBattleRewardList(int bossID) => _coopReward_dic.GetValueOrDefault(bossID);

    /// <summary>
    /// The first tier in table order holding the damage; past the last tier's top the last tier
    /// holds; below the first tier or in a gap between tiers, none.
    /// </summary>
    public CoopBattleRewardData? GetCoopRewardData(int bossID, int totalDamage)
    {
        // The boss side's stats are worked out every frame, each asking the tier of the damage dealt
        // so far, which moves only on a hit: the last answer is kept for the same boss, damage and
        // lists (only a replace builds them, and it drops the kept answer), searched afresh otherwise.
        // Kept in fields, not a fresh object per answer: the damage moves at every hit, and a frame
        // allocates nothing. A realm's tables are its own, asked on the one thread running it.
        Dictionary<int, List<CoopBattleRewardData>> dic = _coopReward_dic;
        if (ReferenceEquals(_keptLists, dic) && _keptBossID == bossID && _keptDamage == totalDamage)
            return _keptRow;
        CoopBattleRewardData? row = SearchCoopRewardData(bossID, totalDamage);
        (_keptLists, _keptBossID, _keptDamage, _keptRow) = (dic, bossID, totalDamage, row);
        return row;
    }

    // The lists the kept answer was searched in; none while nothing is kept.
    Dictionary<int, List<CoopBattleRewardData>>? _keptLists;
    int _keptBossID, _keptDamage;
    CoopBattleRewardData? _keptRow;

    /// <summary>The tier <see cref="GetCoopRewardData"/> answers, searched afresh.</summary>
    public CoopBattleRewardData? SearchCoopRewardData(int bossID, int totalDamage)
    {
        if (!_coopReward_dic.TryGetValue(bossID, out List<CoopBattleRewardData>? list) || list.Count == 0)
            return null;
        foreach (CoopBattleRewardData row in list)
        {
            if (row._bossDamageRangeMin <= totalDamage && totalDamage <= row._bossDamageRangeMax)
                return row;
        }
        CoopBattleRewardData last = list[^1];
        return totalDamage >= last._bossDamageRangeMax ? last : null;
    }

    /// <summary>The running co-op battle's tier from the game's table; none without the table or a tier.</summary>
    public static CoopBattleRewardData? Running(int bossID, int totalDamage) =>
        TableStore.CoopBattleRewardTableKept?.GetCoopRewardData(bossID, totalDamage);
}
