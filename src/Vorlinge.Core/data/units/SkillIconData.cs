// The presentation of one ability type: buff icon, names, buff-help entry and the effect lists
// played when the ability is granted, while it acts and when it is dispelled.

namespace Vorlinge.Data.Units;

public class SkillIconData : TableData
{
    public int _summonSet;
    public int _tooltipIndex;
    public int _tooltipSortIndex;
    public ABILITY_TYPE _type;
    public string _icon = "";
    public string _stringBuffName = "";
    public string _stringBuffTooltip = "";
    public string _uiFxPrefab = "";
    public int _grantAbilityFx;
    public int _actingtypeAbilityFx;
    public int _dispellActingtypeAbilityFx;

    [XmlIgnore] public string _BuffName => StringTable.GetText(_stringBuffName);
    [XmlIgnore] public string _BuffTooltip => StringTable.GetText(_stringBuffTooltip);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
