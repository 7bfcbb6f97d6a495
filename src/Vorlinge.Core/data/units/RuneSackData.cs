// A reward item holding one rune: texts, the grade that frames its icon, the rune's slot, the
// weights of its grade and the set range its set comes from.
using System.Globalization;
using Vorlinge.Data.Social;

namespace Vorlinge.Data.Units;

public class RuneSackData : TableData
{
    public string _name = "";
    public string _desc = "";
    public string _icon = "";
    public int _rewardResource;
    public int _runeSlotNumber;
    public int _weight_COMMON;
    public int _weight_RARE;
    public int _weight_EPIC;
    public int _weight_LEGEND;
    public int _runeSetRange;

    [XmlIgnore]
    public List<RuneSackSetRangeData>? __RuneSackSetRangeList;

    [XmlIgnore]
    public RewardResourceData? __RewardResourceData;

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
    [XmlIgnore] public string _Desc => StringTable.GetText(_desc);

    /// <summary>The grade named (or numbered) by _icon; NONE for a text that is neither, which is a data error.</summary>
    [XmlIgnore]
    public GRADE_TYPE _Icon
    {
        get
        {
            if (int.TryParse(_icon, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                return (GRADE_TYPE)n;
            if (Enum.TryParse(_icon, ignoreCase: false, out GRADE_TYPE grade))
                return grade;
            DataLog.Error($"rune sack {_ID}: icon \"{_icon}\" names no grade");
            return GRADE_TYPE.NONE;
        }
    }

    /// <summary>The presentation row used when the sack is shown or opened; a miss is looked up again on the next read.</summary>
    [XmlIgnore]
    public RewardResourceData? _RewardResourceData =>
        __RewardResourceData ??= _rewardResource >= 1 ? TableStore._RewardResourceTable?.Find(_rewardResource) : null;

    [XmlIgnore]
    public List<RuneSackSetRangeData>? _RuneSackSetRangeList => __RuneSackSetRangeList ??= TableStore._RuneSackSetRangeTable?.GetList(_runeSetRange);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
