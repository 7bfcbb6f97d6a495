// The unlock rule of one content: the user level, best arena grade and finished tutorial it needs.

namespace Vorlinge.Data.Progression;

public partial class OpenContentsData : TableData
{
    public LOBBY_TYPE _lobby;
    public OPENCONTENTS_TYPE _openContents;
    public int _needUserLevel;
    public int _needArenaGrade;
    public int _needTutorialClear;
    public string _openGuideText = "";

    public override void CopyFrom(object source) => CopyByFields((source as OpenContentsData)!);
    public string _GuideText => StringTable.GetText(_openGuideText);}
