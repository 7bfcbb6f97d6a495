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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _summonSet);
        s.Field(ref _tooltipIndex);
        s.Field(ref _tooltipSortIndex);
        s.Enum(ref _type);
        s.Field(ref _icon);
        s.Field(ref _stringBuffName);
        s.Field(ref _stringBuffTooltip);
        s.Field(ref _uiFxPrefab);
        s.Field(ref _grantAbilityFx);
        s.Field(ref _actingtypeAbilityFx);
        s.Field(ref _dispellActingtypeAbilityFx);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
