// A wanted NPC: its name, face and the campaign stage whose clearing unlocks it.

namespace Vorlinge.Data.Modes;

public class WantedNpcData : TableData
{
    public string _name = "";
    public string _faceIcon = "";
    public int _unlockStageID;
    public int _regenTime;
    public int _monster_1_ID;
    public int _monster_2_ID;
    public int _monster_3_ID;
    public int _monster_4_ID;
    public int _monster_5_ID;
    public int _monster_6_ID;
    public int _monster_7_ID;
    public int _monster_8_ID;
    public int _spellID;

    public override void CopyFrom(object source) => CopyByFields((WantedNpcData)source);

    [XmlIgnore] public string _Name => StringTable.GetText(_name);
}
