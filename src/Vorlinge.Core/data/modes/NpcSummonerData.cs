// A campaign opponent's summoner: name texts, three summoner spells with levels, pictures and
// whether the summoner's spell-start rule applies in campaign battles.

namespace Vorlinge.Data.Modes;

public class NpcSummonerData : TableData
{
    public string _name = "";
    public string _desc = "";
    public string _message = "";
    public int _skill_1_ID;
    public int _skill_1_level;
    public int _skill_2_ID;
    public int _skill_2_level;
    public int _skill_3_ID;
    public int _skill_3_level;
    public string _faceIcon = "";
    public string _icon = "";
    public int _SpellStart;

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public string Name => StringTable.GetText(_name);
}
