// The dice board's rewards by kind and round; the board has as many cells as the last cell row's number plus one.

namespace Vorlinge.Data.Progression;

public class DiceEventRewardTable : TableList<DiceEventRewardData>
{
    [XmlIgnore] public Dictionary<int, DiceEventRewardData> _DataDic = [];
    [XmlIgnore] public Dictionary<DICE_REWARD_TYPE, List<DiceEventRewardData>> _DataListDic = [];

    public override void Replace()
    {
        TableIndex.FirstRows(_DataList, _DataDic, static row => GetDicID(row._diceRewardType, row._round));
        TableIndex.GroupRows(_DataList, _DataListDic, static row => row._diceRewardType);
    }

    public static int GetDicID(DICE_REWARD_TYPE type, int round) => (int)type * 1000 + round;

    public DiceEventRewardData? GetData(DICE_REWARD_TYPE type, int round) => _DataDic.GetValueOrDefault(GetDicID(type, round));

    public List<DiceEventRewardData> GetList(DICE_REWARD_TYPE type) => _DataListDic.GetValueOrDefault(type) ?? [];

    public DiceEventRewardData? GetFirst(DICE_REWARD_TYPE type) => GetList(type) is { Count: > 0 } rows ? rows[0] : null;

    public DiceEventRewardData? GetLast(DICE_REWARD_TYPE type) => GetList(type) is { Count: > 0 } rows ? rows[^1] : null;

    /// <summary>The richest lap reward: the greatest reward value, the first of equals.</summary>
    public DiceEventRewardData? GetBest_Cycle()
    {
        DiceEventRewardData? best = null;
        foreach (DiceEventRewardData row in GetList(DICE_REWARD_TYPE.CYCLE))
            if (best == null || row._rewardValue > best._rewardValue)
                best = row;
        return best;
    }

    public int GetCellCount() => GetLast(DICE_REWARD_TYPE.GRID) is { } last ? last._round + 1 : 0;

    /// <summary>The lap reward of a lap; a lap without its own row shows the first lap row.</summary>
    public DiceEventRewardData? GetCycleData(int lap) => GetData(DICE_REWARD_TYPE.CYCLE, lap) ?? GetFirst(DICE_REWARD_TYPE.CYCLE);
}
