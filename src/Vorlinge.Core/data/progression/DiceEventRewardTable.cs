// The dice board's rewards by kind and round; the board has as many cells as the last cell row's number plus one.

namespace Vorlinge.Data.Progression;

public class DiceEventRewardTable : TableList<DiceEventRewardData>
{
    [XmlIgnore] public Dictionary<int, DiceEventRewardData> _DataDic = [];
    [XmlIgnore] public Dictionary<DICE_REWARD_TYPE, List<DiceEventRewardData>> _DataListDic = [];

    public override void Replace()
    {
        _DataDic.Clear();
        _DataListDic.Clear();
        foreach (DiceEventRewardData row in _DataList ?? [])
        {
            if (row == null)
                continue;
            _DataDic.TryAdd((int)row._diceRewardType * 1000 + row._round, row);
            if (!_DataListDic.TryGetValue(row._diceRewardType, out List<DiceEventRewardData>? list))
                _DataListDic[row._diceRewardType] = list = [];
            if (!list.Contains(row))
                list.Add(row);
        }
    }

    public DiceEventRewardData? GetData(DICE_REWARD_TYPE type, int round) => _DataDic.GetValueOrDefault((int)type * 1000 + round);

    public List<DiceEventRewardData> GetList(DICE_REWARD_TYPE type) => _DataListDic.GetValueOrDefault(type) ?? [];

    public int GetCellCount() => GetList(DICE_REWARD_TYPE.GRID) is { Count: > 0 } cells ? cells[^1]._round + 1 : 0;

    /// <summary>The lap reward of a lap; a lap without its own row shows the first lap row.</summary>
    public DiceEventRewardData? GetCycleData(int lap) => GetData(DICE_REWARD_TYPE.CYCLE, lap) ?? GetList(DICE_REWARD_TYPE.CYCLE).FirstOrDefault();
}
