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

    protected override void Fields(jSerializer s)
    {
        base.Fields(s);
        s.Field(ref _monsterID);
        s.Field(ref _monsterStoneID);
        s.Field(ref _extraIcon);
        s.Field(ref _extraSkillID);
        s.Field(ref _extraSkillTypeString);
    }

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);
}
