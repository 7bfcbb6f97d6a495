// One possessive effect: an account-wide bonus to one stat, for every monster or only for
// monsters of one or two attributes; its identifier is shared by its level rows and the player's rows.

namespace Vorlinge.Data.Units;

public class PossessiveEffectPassiveSetData : TableData
{
    public int _orderIndex;
    public string _icon = "";
    public string _name = "";
    public STAT_TYPE _type;
    public ATTRIBUTE_TYPE _attribute1;
    public ATTRIBUTE_TYPE _attribute2;

    [XmlIgnore] public string _Name => StringTable.GetText(_name);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
