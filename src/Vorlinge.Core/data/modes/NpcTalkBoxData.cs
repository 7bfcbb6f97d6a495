// One line of a campaign talk scene: its order, the speaker, the side they stand on and the text.

namespace Vorlinge.Data.Modes;

public class NpcTalkBoxData : TableData
{
    public int _talkSceneID;
    public int _cutNumber;
    public string _npcName = "";
    public string _npcFaceImage = "";
    public POSTION_TYPE _talkNpcPostion;
    public string _comment = "";

    public override void CopyFrom(object source) => CopyByFields((DataRecord)source);

    [XmlIgnore] public string Name => StringTable.GetText(_npcName);

    [XmlIgnore] public string Comment => StringTable.GetText(_comment);
}
