// One line of a package's odds page: a grade heading or a single item with its percentage. Lines
// come from the table, which the content build works out from the package's weights; the arithmetic is
// single precision, left to right, so every device shows the same percentages.
using System.Globalization;

namespace Vorlinge.Data.Social;

public class RandItemSubData : TableData
{
    public int _packageId;
    public RAND_ITEM_SUB_DATA_TYPE _type;
    public string _desc = "";
    public string _percent = "";
    public int _itemValue;
    public int _itemCount;
    public string _display = "";
    public int _summonSet;
    public float _weight;
    public GRADE_TYPE _grade;

    public override void CopyFrom(object source) => CopyByFields((source as RandItemSubData)!);

    static readonly string[] HeadingKeys =
    [
        "Info_Probability_Monster_Legend", "Info_Probability_MonsterNSpell_Epic", "Info_Probability_MonsterNSpell_Rare", "Info_Probability_MonsterNSpell_Common",
        "Info_Probability_MonsterStone_Legend", "Info_Probability_MonsterStone_Epic", "Info_Probability_MonsterStone_Rare", "Info_Probability_MonsterStone_Common",
    ];

    public bool IsSubTitle() => _type is < RAND_ITEM_SUB_DATA_TYPE.MONSTER or > RAND_ITEM_SUB_DATA_TYPE.CUSTOM_SELECT_SKILLSTONE;

    public ITEM_TYPE GetItemType() => _type switch
    {
        RAND_ITEM_SUB_DATA_TYPE.MONSTER => ITEM_TYPE.MONSTER,
        RAND_ITEM_SUB_DATA_TYPE.SPELL => ITEM_TYPE.SKILLATK,
        RAND_ITEM_SUB_DATA_TYPE.STONE => ITEM_TYPE.MONSTER_STONE,
        _ => ITEM_TYPE.NONE,
    };

    public GRADE_TYPE GetGrade() => _type switch
    {
        RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_LEGEND or RAND_ITEM_SUB_DATA_TYPE.STONE_LEGEND => GRADE_TYPE.LEGEND,
        RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_EPIC or RAND_ITEM_SUB_DATA_TYPE.STONE_EPIC => GRADE_TYPE.EPIC,
        RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_RARE or RAND_ITEM_SUB_DATA_TYPE.STONE_RARE => GRADE_TYPE.RARE,
        RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_NORMAL or RAND_ITEM_SUB_DATA_TYPE.STONE_NORMAL => GRADE_TYPE.COMMON,
        _ => GRADE_TYPE.NONE,
    };

    public bool IsStone() => _type is not (RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_LEGEND or RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_EPIC
        or RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_RARE or RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_NORMAL);

    public void UpdatePercent(float share) => _percent = string.Format(CultureInfo.InvariantCulture, "{0:0.000}%", share * 100f);

    /// <summary>A grade heading: its key and the grade's share of the package.</summary>
    public void SetData(int id, int packageId, RAND_ITEM_SUB_DATA_TYPE type, float packageWeight, float packageTotalWeight)
    {
        _ID = id;
        _packageId = packageId;
        _type = type;
        _itemValue = 0;
        _itemCount = 0;
        if (type is >= RAND_ITEM_SUB_DATA_TYPE.MONSTER_SPELL_LEGEND and <= RAND_ITEM_SUB_DATA_TYPE.STONE_NORMAL)
            _desc = HeadingKeys[(int)type - 1];
        UpdatePercent(packageWeight / packageTotalWeight);
    }

    /// <summary>A custom-select line: the grade's share split evenly over the grade's choices, times the count's share.</summary>
    public void SetData(int id, int packageId, RAND_ITEM_SUB_DATA_TYPE type, int index, int itemCount, int gradeCount, float packageWeight,
        float packageTotalWeight, float itemCountWeight, float itemCountTotalWeight)
    {
        _itemValue = index + 1;
        _itemCount = itemCount;
        _packageId = packageId;
        _type = type;
        _ID = id;
        _desc = type == RAND_ITEM_SUB_DATA_TYPE.CUSTOM_SELECT_MONSTER ? "12551" : "12675";
        UpdatePercent(packageWeight / packageTotalWeight / gradeCount * itemCountWeight / itemCountTotalWeight);
    }

    /// <summary>An item line: the grade's share, the item's share within the grade and the count's share.</summary>
    public void SetData(int id, int packageId, RAND_ITEM_SUB_DATA_TYPE type, float packageWeight, float packageTotalWeight, int itemValue,
        float itemWeight, float itemTotalWeight, int itemCount, float itemCountWeight, float itemCountTotalWeight)
    {
        _ID = id;
        _packageId = packageId;
        _type = type;
        _itemValue = itemValue;
        _itemCount = itemCount;
        _desc = type switch
        {
            RAND_ITEM_SUB_DATA_TYPE.MONSTER => "11945",
            RAND_ITEM_SUB_DATA_TYPE.SPELL => "11946",
            _ => "11944",
        };
        _weight = packageWeight / packageTotalWeight * itemWeight * itemCountWeight / itemCountTotalWeight;
        UpdatePercent(packageWeight / packageTotalWeight * itemWeight / itemTotalWeight * itemCountWeight / itemCountTotalWeight);
    }

    /// <summary>The line's text; an item line whose monster, spell or stone is missing keeps the text it had.</summary>
    public override void Replace()
    {
        if (IsSubTitle())
        {
            _display = StringTable.GetText(_desc);
            return;
        }
        string format = StringManager.GetStringTable(stringx.ToInt(_desc));
        string count = _itemCount.ToString(CultureInfo.InvariantCulture);
        switch (_type)
        {
            case RAND_ITEM_SUB_DATA_TYPE.MONSTER when TableStore._MonsterTable?.FindAll(_itemValue) is { } monster:
                _display = Format(format, monster._Name, count);
                break;
            case RAND_ITEM_SUB_DATA_TYPE.SPELL when TableStore._BaseSkillTable?.FindAll(_itemValue) is { } skill:
                _display = Format(format, skill.GetSkillName(skill._initLevel), count);
                break;
            case RAND_ITEM_SUB_DATA_TYPE.STONE when TableStore._MonsterStoneTable?.FindAll(_itemValue) is { } stone
                                                   && TableStore._MonsterTable?.FindAll(stone._monsterID) is { } owner:
                _display = Format(format, stone._Name, owner._Name, count);
                break;
            case RAND_ITEM_SUB_DATA_TYPE.CUSTOM_SELECT_MONSTER or RAND_ITEM_SUB_DATA_TYPE.CUSTOM_SELECT_SKILLSTONE:
                _display = Format(format, _itemValue.ToString(CultureInfo.InvariantCulture), count);
                break;
        }
    }

    // A format from the string table is outside input: one that does not fit its arguments shows as it stands.
    static string Format(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format;
        }
    }
}
