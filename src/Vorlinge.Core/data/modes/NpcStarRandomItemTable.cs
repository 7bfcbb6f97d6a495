// The random items of the star rewards by group, in table order.

namespace Vorlinge.Data.Modes;

public class NpcStarRandomItemTable : TableList<NpcStarRandomItemData>
{
    [XmlIgnore] public Dictionary<int, List<NpcStarRandomItemData>> _dicDataList = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.GroupRows(_DataList, _dicDataList, static row => row._groupId);
    }

    /// <summary>The group's items; a new empty list for a group without rows.</summary>
    public List<NpcStarRandomItemData> GetDataListByGroupId(int groupId) => _dicDataList.TryGetValue(groupId, out var list) ? list : [];
}
