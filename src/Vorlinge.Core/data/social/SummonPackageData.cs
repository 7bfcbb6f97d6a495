// A summoning package: how many cards it draws, the weight of each grade, its count group and
// the summon range it draws from.

namespace Vorlinge.Data.Social;

public class SummonPackageData : TableData
{
    public string _name = "";
    public string _icon = "";
    public string _desc = "";
    public int _rewardResource;
    public int _mana;
    public int _summonRange;
    public int _summonType;
    public int _slot;
    public int _weight_CARD_COMMON;
    public int _weight_CARD_RARE;
    public int _weight_CARD_EPIC;
    public int _weight_CARD_LEGEND;
    public int _weight_SKILLSTONE_COMMON;
    public int _weight_SKILLSTONE_RARE;
    public int _weight_SKILLSTONE_EPIC;
    public int _weight_SKILLSTONE_LEGEND;
    public int _summonCountGroup;
    public int _specialMonsterID;
    public int _replacePackageID;
    public int _customNumber_EPIC;
    public int _customNumber_COMMON;
    public int _customNumber_LEGEND;
    public int _customNumber_RARE;
    public int _customNumber_LEGEND_STONE;

    public override void CopyFrom(object source) => CopyByFields((source as SummonPackageData)!);

    public string _Name => StringTable.GetText(_name);

    public string _Desc => StringTable.GetText(_desc);

    /// <summary>The cards one opening gives: the first count row of the package's group, 0 without one.</summary>
    public int _rewardItemCount => TableStore._SummonPackageCountTable?.GetFirstData(_summonCountGroup)?._count ?? 0;

    public int GetWeightByIndex(int i) => i switch
    {
        0 => _weight_CARD_COMMON,
        1 => _weight_CARD_RARE,
        2 => _weight_CARD_EPIC,
        3 => _weight_CARD_LEGEND,
        4 => _weight_SKILLSTONE_COMMON + _weight_SKILLSTONE_RARE + _weight_SKILLSTONE_EPIC + _weight_SKILLSTONE_LEGEND,
        _ => -1,
    };

    public int GetWeights() => GetWeightByIndex(0) + GetWeightByIndex(1) + GetWeightByIndex(2) + GetWeightByIndex(3) + GetWeightByIndex(4);

    public bool IsMonsterStone() => _weight_CARD_COMMON == 0 && _weight_CARD_RARE == 0 && _weight_CARD_EPIC == 0 && _weight_CARD_LEGEND == 0;
}
