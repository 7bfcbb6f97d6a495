// One inn feature: a trait a monster is strong in and an enemy is weak to.

namespace Vorlinge.Data.Modes;

public class InnMonsterFeatureData : TableData
{
    public string _name = "";
    public string _desc = "";
    public string _icon = "";

    public override void CopyFrom(object source) => CopyByFields((InnMonsterFeatureData)source);

    [XmlIgnore] public string _Name => StringTable.GetText(_name);

    [XmlIgnore] public string _Desc => StringTable.GetText(_desc);
}
