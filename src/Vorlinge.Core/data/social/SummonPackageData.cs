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

    /// <summary>
    /// The mana an opening of a package of <paramref name="mana"/> gives: that much, spread by the
    /// mana reward ratio (parts per 10,000) either way, in whole numbers. Worked in long: a large
    /// pack's spread reaches past the int range, and the server pays mana from it.
    /// </summary>
    public static (long Low, long High) ManaRange(int mana, int ratio)
    {
        long d = (long)mana * ratio / 10000;
        return (mana - d, mana + d);
    }

    /// <summary>The card and skill-stone weight of one grade index (0 common to 3 legend); −1 for any other index.</summary>
    public int GetSumWeightByIndex(int i) => i switch
    {
        0 => _weight_CARD_COMMON + _weight_SKILLSTONE_COMMON,
        1 => _weight_CARD_RARE + _weight_SKILLSTONE_RARE,
        2 => _weight_CARD_EPIC + _weight_SKILLSTONE_EPIC,
        3 => _weight_CARD_LEGEND + _weight_SKILLSTONE_LEGEND,
        _ => -1,
    };

    public int GetWeights() => GetWeightByIndex(0) + GetWeightByIndex(1) + GetWeightByIndex(2) + GetWeightByIndex(3) + GetWeightByIndex(4);

    List<KeyValuePair<GRADE_TYPE, int>>? __FixedRewardInfo;
    bool __has_random_stone;

    /// <summary>The guaranteed cards: each grade with the number of fixed slots of that grade, in order of first appearance.</summary>
    [XmlIgnore] public List<KeyValuePair<GRADE_TYPE, int>> _FixedRewardInfo
    {
        get => __FixedRewardInfo ??= BuildFixedRewardInfo();
        set => __FixedRewardInfo = value;
    }

    /// <summary>A fixed slot holds a random skill stone; known once the guaranteed cards are worked out.</summary>
    [XmlIgnore] public bool _has_random_stone
    {
        get
        {
            _ = _FixedRewardInfo;
            return __has_random_stone;
        }
        set => __has_random_stone = value;
    }

    string? __FixedRewardInfoStr;

    // String ids of the guaranteed-cards line.
    public const int FixedHeaderText = 843941, FixedGradeText = 843942, FixedStoneText = 843943;

    /// <summary>
    /// The guaranteed cards in one line, worked out once: a header, then each grade from common to
    /// legend with its number of fixed slots, and a line for a random skill stone; empty when the
    /// package guarantees nothing.
    /// </summary>
    [XmlIgnore] public string _FixedRewardInfoStr => __FixedRewardInfoStr ??= BuildFixedRewardInfoStr();

    string BuildFixedRewardInfoStr()
    {
        var text = new System.Text.StringBuilder();
        string Header() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} ", StringManager.GetStringTable(FixedHeaderText), ":");
        for (GRADE_TYPE grade = GRADE_TYPE.COMMON; grade <= GRADE_TYPE.LEGEND; grade++)
        {
            int at = _FixedRewardInfo.FindIndex(c => c.Key == grade);
            if (at < 0) continue;
            text.Append(text.Length == 0 ? Header() : ", ");
            text.Append(string.Format(System.Globalization.CultureInfo.InvariantCulture, StringManager.GetStringTable(FixedGradeText),
                StringManager.GradeTypeStringClear(grade), _FixedRewardInfo[at].Value.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        if (_has_random_stone)
        {
            text.Append(text.Length == 0 ? Header() : "\n");
            text.Append(StringManager.GetStringTable(FixedStoneText));
        }
        return text.ToString();
    }

    /// <summary>The range rows the package draws from: its own range, or every range up to the player's summon grade.</summary>
    public List<SummonPackageRangeData> GetLists()
    {
        SummonPackageRangeTable? table = TableStore._SummonPackageRangeTable;
        if (table == null) return [];
        return _summonRange != 0 ? table.GetList(_summonRange) : table.GetLists(PlayerSession._UserTable?._UserInfoTable?._summon_grade ?? 1);
    }

    // The first row of a slot decides it; a stone row marks the random stone without taking the slot.
    List<KeyValuePair<GRADE_TYPE, int>> BuildFixedRewardInfo()
    {
        var slots = new Dictionary<int, GRADE_TYPE>();
        var counts = new List<KeyValuePair<GRADE_TYPE, int>>();
        foreach (SummonPackageRangeData row in GetLists())
        {
            if (row._fixedSlotIndex < 1 || slots.ContainsKey(row._fixedSlotIndex)) continue;
            GRADE_TYPE? grade = row._itemType switch
            {
                ITEM_TYPE.MONSTER_STONE => null,
                ITEM_TYPE.SKILLATK or ITEM_TYPE.MONSTER => SummonPackageRangeTable.GradeOf(row),
                _ => null,
            };
            if (row._itemType == ITEM_TYPE.MONSTER_STONE && SummonPackageRangeTable.GradeOf(row) != null) __has_random_stone = true;
            if (grade is not { } g) continue;
            slots[row._fixedSlotIndex] = g;
            int at = counts.FindIndex(c => c.Key == g);
            if (at < 0) counts.Add(new(g, 1));
            else counts[at] = new(g, counts[at].Value + 1);
        }
        return counts;
    }

    public bool IsMonsterStone() => _weight_CARD_COMMON == 0 && _weight_CARD_RARE == 0 && _weight_CARD_EPIC == 0 && _weight_CARD_LEGEND == 0;
}
