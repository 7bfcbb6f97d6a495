// One inn feature: a trait a monster is strong in and an enemy is weak to.

namespace Vorlinge.Data.Modes;

public class InnMonsterFeatureData : TableData
{
    public string _name = "";
    public string _desc = "";
    public string _icon = "";

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _name);
        s.Field(ref _desc);
        s.Field(ref _icon);
    }

    public override void CopyFrom(object source) => CopyByFields((InnMonsterFeatureData)source);

    [XmlIgnore] public string _Name => StringTable.GetText(_name);

    [XmlIgnore] public string _Desc => StringTable.GetText(_desc);
}
