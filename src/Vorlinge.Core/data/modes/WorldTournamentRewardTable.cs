// The win-count rewards grouped by reward set and tier, each group by win count.

namespace Vorlinge.Data.Modes;

public class WorldTournamentRewardTable : TableList<WorldTournamentRewardData>
{
    [System.Xml.Serialization.XmlIgnore] public Dictionary<int, List<WorldTournamentRewardData>> _dicDataList = [];

    public static int GetKey(int rewardSet, int tier) => tier + rewardSet * 1000;

    public override void Replace()
    {
        base.Replace();
        _dicDataList = TierGroups.Build(_DataList, static r => GetKey(r._rewardSet, r._tier), WinCountSort);
    }

    public static int WinCountSort(WorldTournamentRewardData a, WorldTournamentRewardData b) => a._winCount.CompareTo(b._winCount);

    /// <summary>The group; a new empty list (not kept) when there is none.</summary>
    public List<WorldTournamentRewardData> GetRewardList(int rewardSet, int tier) =>
        _dicDataList.TryGetValue(GetKey(rewardSet, tier), out List<WorldTournamentRewardData>? list) ? list : [];
}
