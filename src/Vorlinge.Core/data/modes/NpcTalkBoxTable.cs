// The talk-scene lines, grouped by scene in cut order.

namespace Vorlinge.Data.Modes;

public class NpcTalkBoxTable : TableList<NpcTalkBoxData>
{
    [XmlIgnore]
    public Dictionary<int, List<NpcTalkBoxData>> dicData = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.GroupRows(_DataList, dicData, static row => row._talkSceneID, static (a, b) => a._cutNumber.CompareTo(b._cutNumber));
    }

    /// <summary>The scene's lines in cut order; none for a scene without lines.</summary>
    public List<NpcTalkBoxData>? GetList(int talkSceneId) => dicData.GetValueOrDefault(talkSceneId);
}
