// An extra skill shown for a monster: its icon, the monster stone linked to it, the skill row
// and the label of its kind.

namespace Vorlinge.Data.Units;

public class ExtraSkillIconData : TableData
{
    public int _monsterID;
    public int _monsterStoneID;
    public string _extraIcon = "";
    public int _extraSkillID;
    public string _extraSkillTypeString = "";

    [XmlIgnore] public string ExtraSkillTypeString => StringTable.GetText(_extraSkillTypeString);

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
