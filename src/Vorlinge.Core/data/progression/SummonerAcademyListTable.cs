// The academy's quests, by group in index order.

namespace Vorlinge.Data.Progression;

public class SummonerAcademyListTable : TableList<SummonerAcademyListData>
{
    public SummonerAcademyListTable() => _DataList = [];

    /// <summary>
    /// Filled by Replace; before that every group id gives null.
    /// </summary>
    [XmlIgnore] public Dictionary<long, List<SummonerAcademyListData>> _dicData = [];

    public override void Replace()
    {
        base.Replace();
        TableIndex.GroupRows(_DataList, _dicData, static row => row._groupID, static (a, b) => a._index.CompareTo(b._index));
    }

    /// <summary>
    /// Null for a group without rows; otherwise the dictionary's own list, so a caller that sorts
    /// or edits it changes it for later callers too.
    /// </summary>
    public List<SummonerAcademyListData>? GetSummonerAcademyListByGroupId(long groupId) => _dicData.GetValueOrDefault(groupId);
}
